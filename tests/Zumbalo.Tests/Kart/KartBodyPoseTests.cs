using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Kart;

public class KartBodyPoseTests
{
    /// <summary>A road along +Z with its wall faces 1000 either side of its centre (and an island of the given half width).</summary>
    sealed class StraightRoad(float island, float centre = 0, float bank = 0) : IRoadSides
    {
        public readonly Vector3 Up = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bank * MathX.Deg2Rad));
        public bool TryGet(Vector3 p, out RoadSides sides) { sides = new RoadSides(Vector3.UnitX, Up, p.X - centre, -1000, 1000, island); return true; }
    }

    static void Drawn(SceneObject o, Vector3 size)
    {
        var mb = new MeshBuilder();
        Shapes.Box(mb, size, Matrix4x4.Identity, Color.White);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.ToMesh(o.Name);
    }

    /// <summary>The drawn vertices' lowest and highest x (enabled renderers under the object).</summary>
    static (float min, float max) Across(SceneObject root)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.Mesh == null || r.Material.Transparent) continue;
            foreach (var v in r.Mesh.Vertices)
            {
                float x = Vector3.Transform(v, r.Transform.LocalToWorld).X;
                min = MathF.Min(min, x); max = MathF.Max(max, x);
            }
        }
        return (min, max);
    }

    /// <summary>The drawn parts of a kart as the race builds them: a 120-wide, 200-long car under cdCar/head/icar/body
    /// and four wheels (pivot, spinning hub, the mesh holder "wheel") reaching 70 to each side.</summary>
    sealed class Rig
    {
        public readonly World World = new();
        public readonly SceneObject Root, Head, Car, Body, Shadow;
        public readonly SceneObject[] Pivots = new SceneObject[4];

        public Rig(bool headless = false, float island = 0)
        {
            World.Headless = headless;
            Root = new SceneObject(World, "racer0");
            var cdCar = new SceneObject("cdCar", Root);
            Head = new SceneObject("head", cdCar);
            Shadow = new SceneObject("blob", new SceneObject("shadow", cdCar));
            Shadow.Transform.LocalPosition = new Vector3(0, -66, 0);
            Car = new SceneObject("icar", Head);
            Body = new SceneObject("body", Car);
            Drawn(Body, new Vector3(120, 40, 200));
            var wheels = new SceneObject("wheels", Head);
            for (int i = 0; i < 4; i++)
            {
                Pivots[i] = new SceneObject(KartWheels.Pivots[i], wheels);
                Pivots[i].Transform.LocalPosition = new Vector3(KartWheels.IsRight(i) ? 55 : -55, -40, i < 2 ? 70 : -70);
                var hub = new SceneObject(KartWheels.Hubs[i], Pivots[i]);
                Drawn(new SceneObject("wheel", hub), new Vector3(30, 50, 50));
            }
            var pose = Root.AddComponent<KartBodyPose>();
            pose.cdCar = cdCar;
            pose.roads = new StraightRoad(island);
        }

        public (float min, float max) Across() => KartBodyPoseTests.Across(Root);

        /// <summary>Each wheel mesh holder's place seen from the car's body.</summary>
        public Vector3[] WheelsOnCar() => Pivots.Select(p => Body.Transform.InverseTransformPoint(p.FindDeep("wheel")!.Transform.Position)).ToArray();
    }

    [Theory]
    // kart x, yaw, roll (degrees), island half width -> the drawn car's expected span is inside the faces
    [InlineData(960f, 0f, 0f, 0f)]      // pressed 30 into the right wall
    [InlineData(-975f, 0f, 0f, 0f)]     // pressed into the left wall
    [InlineData(930f, 25f, 0f, 0f)]     // turned against the wall: a front corner reaches furthest
    [InlineData(-985f, 30f, 0f, 0f)]    // bounced in deep: a corner some 90 into the face, the centre still on the road
    [InlineData(935f, 0f, 8f, 0f)]      // rolled with a banked road along the wall: the tyres' feet reach out
    [InlineData(935f, 0f, -8f, 0f)]     // rolled the other way: the car's top reaches out
    [InlineData(300f, 0f, 0f, 260f)]    // in the right lane of a split road, against the island
    [InlineData(-320f, -20f, 0f, 260f)] // in the left lane, turned
    public void A_kart_touching_a_wall_is_drawn_outside_its_face(float x, float yaw, float roll, float island)
    {
        var rig = new Rig(island: island);
        rig.Root.Transform.Position = new Vector3(x, 68, 0);
        rig.Root.Transform.LocalRotation = MathX.Euler(0, yaw, roll);
        var before = rig.Across();
        var wheelsOnCar = rig.WheelsOnCar();
        Vector3 carWas = rig.Body.Transform.Position, shadowWas = rig.Shadow.Transform.Position;
        rig.World.Step();
        var (min, max) = rig.Across();
        float lo = island > 0 && x > 0 ? island : -1000, hi = island > 0 && x < 0 ? -island : 1000;
        // Drawn whole: each wheel where it was on the car (a wheel pushed along its axle alone drifted off a turned car).
        foreach (var (was, now) in wheelsOnCar.Zip(rig.WheelsOnCar()))
            Assert.True(Vector3.Distance(was, now) < 0.5f, $"a wheel moved {Vector3.Distance(was, now):F1} on the car");
        Assert.True(before.min < lo || before.max > hi, $"the case does not touch a face: {before}");
        Assert.True(min >= lo - 0.5f && max <= hi + 0.5f, $"drawn {min}..{max}, faces at {lo} and {hi}");
        // The shadow goes with the car across the road and stays on the ground.
        var shadowBy = rig.Shadow.Transform.Position - shadowWas;
        Assert.Equal(rig.Body.Transform.Position.X - carWas.X, shadowBy.X, 2);
        Assert.Equal(0f, shadowBy.Y, 3);
        // The kart itself and the wheel pivots (the wheel probe casts from them) stay where the driving put them.
        Assert.Equal(x, rig.Root.Transform.Position.X, 3);
        Assert.Equal(KartWheels.IsRight(0) ? 55f : -55f, rig.Pivots[0].Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(500f)]   // free on the road
    [InlineData(1100f)]  // far past the face: over a gap or thrown over the wall, not a touch
    public void A_kart_clear_of_the_walls_or_far_past_one_is_drawn_where_it_is(float x)
    {
        var rig = new Rig();
        rig.Root.Transform.Position = new Vector3(x, 68, 0);
        var before = rig.Across();
        rig.World.Step();
        Assert.Equal(before, rig.Across());
    }

    [Theory]
    // head shake, car lean (degrees) -> drawn roll of the body
    [InlineData(3f, 2f, 5f)]
    [InlineData(-8f, -10f, -8f)]
    [InlineData(10f, 10f, 8f)]
    public void The_car_leans_at_most_eight_degrees_whatever_the_shake_and_the_steering_add(float shake, float lean, float drawn)
    {
        var rig = new Rig();
        rig.Head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, shake * MathX.Deg2Rad);
        rig.Car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * MathX.Deg2Rad);
        rig.World.Step();
        var right = rig.Body.Transform.Right;
        Assert.Equal(drawn, MathF.Atan2(right.Y, right.X) * MathX.Rad2Deg, 2);
    }

    /// <summary>A rival of the real prefab builder with a car and wheels as the garage fits them: under the head, the
    /// car dropped to the rival's ride; a hub in each stand-in pivot holding its wheel.</summary>
    static (Zumbalo.Tests.Rivals.RivalFixture fx, SceneObject rival, SceneObject head) FittedRival(IRoadSides road)
    {
        var fx = new Zumbalo.Tests.Rivals.RivalFixture();
        var rival = fx.AddRival();
        rival.GetComponent<KartBodyPose>()!.roads = road;
        var head = rival.FindDeep("cdCar")!.Find("head")!;
        var car = head.Find("icar")!;
        car.Transform.LocalPosition = new Vector3(0, Zumbalo.Garage.GarageManager.RivalRide, 0);
        Drawn(new SceneObject("body", car), new Vector3(120, 40, 200));
        var wheels = head.Find("wheels")!;
        for (int i = 0; i < 4; i++)
        {
            var pivot = wheels.Find(KartWheels.Pivots[i])!;
            pivot.GetComponent<MeshRenderer>()!.Enabled = false;
            Drawn(new SceneObject("wheel", new SceneObject(KartWheels.Hubs[i], pivot)), new Vector3(30, 50, 50));
        }
        return (fx, rival, head);
    }

    [Fact]
    public void A_rival_is_drawn_outside_the_face_it_rides_against_as_the_player_is()
    {
        // Its path runs along x = 0; the road's right face stands at x = 30, turned 20 degrees toward it.
        var (fx, rival, head) = FittedRival(new StraightRoad(0, centre: -970));
        rival.Transform.LocalRotation = MathX.Euler(0, 20, 0);
        var pivot0 = head.Find("wheels")!.Find(KartWheels.Pivots[0])!;
        var pivotAt = pivot0.Transform.Position;
        Assert.True(Across(head).max > 31, "the case does not touch the face");
        fx.Frames(1);
        Assert.True(Across(head).max <= 30.5f, $"drawn to {Across(head).max}, the face at 30");
        Assert.Equal(pivotAt, pivot0.Transform.Position);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(-8f)]
    public void A_rival_riding_its_path_level_is_drawn_sitting_on_the_banked_road(float bank)
    {
        var road = new StraightRoad(0, bank: bank);
        var (fx, rival, head) = FittedRival(road);
        var pivot0 = head.Find("wheels")!.Find(KartWheels.Pivots[0])!;
        var pivotAt = pivot0.Transform.Position;
        // Held over a second: the bank is set afresh each frame, never added up.
        fx.Frames(60);
        // The car's axle line lies along the road's surface, and the four tyres' lowest points on one plane of it.
        var body = head.Find("icar/body")!.Transform;
        Assert.True(MathF.Abs(Vector3.Dot(body.Right, road.Up)) < 0.01f, $"the car leans {MathF.Asin(Vector3.Dot(body.Right, road.Up)) * MathX.Rad2Deg:F1} degrees off the road");
        var feet = head.Find("wheels")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Owner.Name == "wheel")
            .Select(r => r.Mesh!.Vertices.Min(v => Vector3.Dot(Vector3.Transform(v, r.Transform.LocalToWorld), road.Up))).ToList();
        Assert.Equal(4, feet.Count);
        Assert.True(feet.Max() - feet.Min() < 1f, $"the tyres stand {feet.Max() - feet.Min():F1} apart across the road");
        // The pivots the balance casts from stay where the driving put them.
        Assert.Equal(pivotAt, pivot0.Transform.Position);
    }

    [Fact]
    public void A_car_the_garage_puts_in_later_is_the_one_drawn_clear_of_the_wall()
    {
        var rig = new Rig();
        rig.Root.Transform.Position = new Vector3(900, 68, 0);
        rig.World.Step();   // the first car, 120 wide, is clear of the face
        // As the garage swaps a car: the old one renamed and switched off, then destroyed; a 240-wide one in its place.
        rig.Car.Name = "old-icar";
        rig.Car.SetActive(false);
        rig.World.Destroy(rig.Car);
        var wide = new SceneObject("body", new SceneObject("icar", rig.Head));
        Drawn(wide, new Vector3(240, 40, 200));
        rig.World.Step();
        rig.World.Step();
        var (_, max) = KartBodyPoseTests.Across(wide.Parent!);
        Assert.True(max <= 1000.5f, $"the new car drawn to {max}, the face at 1000");
    }

    [Fact]
    public void A_headless_run_draws_nothing_and_poses_nothing()
    {
        var rig = new Rig(headless: true);
        rig.Root.Transform.Position = new Vector3(960, 68, 0);
        rig.Car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20 * MathX.Deg2Rad);
        var before = rig.Across();
        rig.World.Step();
        Assert.Equal(before, rig.Across());
    }
}
