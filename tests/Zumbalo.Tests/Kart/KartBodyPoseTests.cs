using System.Numerics;
using Zumbalo.Content.Meshes;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Kart;

public class KartBodyPoseTests
{
    /// <summary>A road along +Z with its wall faces at x = ±1000 (and an island of the given half width).</summary>
    sealed class StraightRoad(float island) : IRoadSides
    {
        public bool TryGet(Vector3 p, out RoadSides sides) { sides = new RoadSides(Vector3.UnitX, Vector3.UnitY, p.X, -1000, 1000, island); return true; }
    }

    /// <summary>The drawn parts of a kart as the race builds them: a 120-wide, 200-long car under cdCar/head/icar/body
    /// and four wheels (pivot, spinning hub, the mesh holder "wheel") reaching 70 to each side.</summary>
    sealed class Rig
    {
        public readonly World World = new();
        public readonly SceneObject Root, Head, Car, Body;
        public readonly SceneObject[] Pivots = new SceneObject[4];

        public Rig(bool headless = false, float island = 0)
        {
            World.Services.Set(new GameSettings { Headless = headless });
            Root = new SceneObject(World, "racer0");
            var cdCar = new SceneObject("cdCar", Root);
            Head = new SceneObject("head", cdCar);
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

        static void Drawn(SceneObject o, Vector3 size)
        {
            var mb = new MeshBuilder();
            Shapes.Box(mb, size, Matrix4x4.Identity, Color.White);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mb.ToMesh(o.Name);
        }

        /// <summary>The drawn vertices' lowest and highest x.</summary>
        public (float min, float max) Across()
        {
            float min = float.MaxValue, max = float.MinValue;
            foreach (var r in Root.GetComponentsInChildren<MeshRenderer>())
                foreach (var v in r.Mesh!.Vertices)
                {
                    float x = Vector3.Transform(v, r.Transform.LocalToWorld).X;
                    min = MathF.Min(min, x); max = MathF.Max(max, x);
                }
            return (min, max);
        }
    }

    [Theory]
    // kart x, yaw (degrees), island half width -> the drawn car's expected span is inside the faces
    [InlineData(960f, 0f, 0f)]      // pressed 30 into the right wall
    [InlineData(-975f, 0f, 0f)]     // pressed into the left wall
    [InlineData(930f, 25f, 0f)]     // turned against the wall: a front corner reaches furthest
    [InlineData(300f, 0f, 260f)]    // in the right lane of a split road, against the island
    [InlineData(-320f, -20f, 260f)] // in the left lane, turned
    public void A_kart_touching_a_wall_is_drawn_outside_its_face(float x, float yaw, float island)
    {
        var rig = new Rig(island: island);
        rig.Root.Transform.Position = new Vector3(x, 68, 0);
        rig.Root.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        var before = rig.Across();
        rig.World.Step();
        var (min, max) = rig.Across();
        float lo = island > 0 && x > 0 ? island : -1000, hi = island > 0 && x < 0 ? -island : 1000;
        Assert.True(before.min < lo || before.max > hi, $"the case does not touch a face: {before}");
        Assert.True(min >= lo - 0.5f && max <= hi + 0.5f, $"drawn {min}..{max}, faces at {lo} and {hi}");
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
