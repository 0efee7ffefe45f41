/*
 * Steps bare worlds by hand to check rival drivers, an eye point and a pickup blocker without
 * loading a scene. PhysicsRival lays out ground, route points and a kart; Run advances the world
 * frame by frame, with 60 frames taken as a second; RunUntilFrames does the same until a condition
 * holds. The driving tests use fixed random seeds to keep runs repeatable, and the other
 * components are driven by messages or direct calls.
 */
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Rivals;
using Zumbalo.State;

namespace Zumbalo.Tests.Rivals;

/// <summary>The drivers no scene uses: the physics-driven rival with its small car, the eye-chasing rival,
/// the eye point and the pickup blocker.</summary>
public class RivalAlternativeDriverTests
{
    static (World w, RivalCarManager m, RivalPhysicsCar car, SceneObject points) PhysicsRival(params (Vector3 p, string tag)[] route)
    {
        var w = new World { Random = new Rng(3) };
        var ground = new SceneObject(w, "ground") { Tag = "road" };
        // The box is 20 high and centred at -10, so its top lies at height 0 and the kart starts
        // 66 above it.
        ground.Transform.Position = new Vector3(0, -10, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100000, 20, 100000);
        var points = new SceneObject(w, "ipoints");
        for (int i = 0; i < route.Length; i++)
        {
            var p = new SceneObject((i + 1).ToString(), points) { Tag = route[i].tag };
            p.Transform.Position = route[i].p + new Vector3(0, 66, 0);   // route points sit at kart height
        }
        var kart = new SceneObject(w, "rival1");
        kart.Transform.Position = new Vector3(0, 66, 0);
        var car = kart.AddComponent<RivalPhysicsCar>();
        var m = kart.AddComponent<RivalCarManager>();
        m.ipoints = points;
        return (w, m, car, points);
    }

    static void Run(World w, int frames) { for (int i = 0; i < frames; i++) w.Step(); }

    [Fact]
    public void Physics_rival_waits_5_s_then_drives_itself_through_its_route_points()
    {
        var (w, m, car, _) = PhysicsRival((new(0, 0, 3000), ""), (new(3000, 0, 6000), ""), (new(3000, 0, 12000), ""));
        // Runs 295 frames, just short of five seconds, and ten more follow below: the start must
        // fall between frames 295 and 305.
        Run(w, 60 * 5 - 5);
        Assert.Equal(0, w.Shared.Get<RivalShared>().gameState);
        Assert.False(car.autoDrive);
        Run(w, 10);
        Assert.Equal(1, w.Shared.Get<RivalShared>().gameState);
        Assert.True(car.autoDrive);
        Assert.Equal(1, m.nearcid);
        Assert.True(w.RunUntilFrames(() => m.nearcid == 3, 60 * 30));
        Run(w, 60 * 20);
        Assert.Null(m.nearChild);                       // past the last point: nothing more is selected
        Assert.True(car.speed > 0);
        Assert.InRange(m.Transform.Position.Y, 65, 67);  // kept on the ground at its ride height
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void A_bend_point_brakes_for_1_28_to_2_55_s_then_releases_the_brake()
    {
        // The first point is near and tagged as a bend; the second lies so far off that it does
        // not come into play while braking is measured.
        var (w, m, car, _) = PhysicsRival((new(0, 0, 200), "viraj"), (new(0, 0, 30000), ""));
        Run(w, 60 * 5 + 5);
        Assert.Equal(1, m.brakeId);
        float before = car.speed;
        // Thirty frames fall inside the shortest braking time of 1.28 s, about 77 frames. The
        // further wait of up to 160 outlasts the longest, 2.55 s or 153 frames.
        Run(w, 30);
        Assert.True(car.speed <= before + 1, "the car gathers no speed while braking");
        Assert.True(w.RunUntilFrames(() => m.brakeId == 0, 160));
        float released = car.speed;
        Run(w, 60);
        Assert.True(car.speed > released + 100);
    }

    [Fact]
    public void Eye_rival_chases_its_eye_gaining_speed_to_its_limit_and_slows_in_curves()
    {
        var w = new World { Random = new Rng(4) };
        var eye = new SceneObject(w, "eye");
        eye.Transform.Position = new Vector3(0, 0, 100000);
        var kart = new SceneObject(w, "rival2");
        var drive = kart.AddComponent<RivalCarDrive>();
        drive.ieye = eye;
        drive.head = new SceneObject("head", kart);
        Run(w, 2);
        Assert.InRange(drive.speedLmt, 44, 63);
        Assert.Equal(1.4f, drive.roSpeed);
        Run(w, 400);
        Assert.Equal(drive.speedLmt, drive.carSpeed, 0.3);
        Assert.True(kart.Transform.Position.Z > 0);
        kart.SendMessage("ThereCurve");
        float lowest = drive.carSpeed;
        // The minimum is tracked frame by frame because speed can recover between cuts; a single
        // reading at the end could miss the dip.
        for (int i = 0; i < 70; i++) { Run(w, 1); lowest = Math.Min(lowest, drive.carSpeed); }
        Assert.True(lowest < drive.speedLmt);          // the frame's gain of 0.2 nearly makes up for it
        kart.SendMessage("OnHollow");
        Assert.True(drive.carSpeed < drive.speedLmt / 2);
        kart.SendMessage("ThereSharp");
        Assert.Equal(1, drive.curveState);
        Assert.InRange(drive.skidTime, 16, 31);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Eye_point_runs_toward_its_target_at_most_2048_a_second()
    {
        var w = new World();
        var eye = new SceneObject(w, "casaEye").AddComponent<RivalEyeController>();
        var target = new SceneObject(w, "point");
        target.Transform.Position = new Vector3(10000, 0, 0);
        eye.Owner.SendMessage("CdSetPoint", target);
        Run(w, 60);
        // The target is 10,000 away, so one second at the limit covers 2048. Once the target moves
        // to 2100, 52 remain, and the eye must stop there without running past.
        Assert.Equal(2048, eye.Transform.Position.X, 0);
        target.Transform.Position = new Vector3(2100, 0, 0);
        Run(w, 60);
        Assert.Equal(2100, eye.Transform.Position.X, 1);
    }

    /// <summary>
    /// Counts pickups handed to the kart. The methods are private, so they are reached by message
    /// name; renaming one would leave its counter at 0.
    /// </summary>
    sealed class PickupProbe : Component
    {
        public int Nitro, Rocket;
        void CdAddNitro() => Nitro++;
        void CdAddRocket() => Rocket++;
    }

    [Fact]
    public void Blocker_removes_what_enters_and_hands_over_tagged_pickups()
    {
        var w = new World();
        var blocker = new SceneObject(w, "blo").AddComponent<RivalBlocker>();
        var kart = new SceneObject(w, "racer0");
        var probe = kart.AddComponent<PickupProbe>();
        BoxCollider Part(string tag) { var o = new SceneObject("p" + tag, kart) { Tag = tag }; return o.AddComponent<BoxCollider>(); }
        var nitro = Part("0n"); var rocket = Part("1r"); var other = Part("x");
        // Colliders are passed in directly, so no physics contact is needed. The tag x yields no
        // pickup, yet its object must be removed too.
        blocker.OnTriggerEnter(nitro); blocker.OnTriggerEnter(rocket); blocker.OnTriggerEnter(other);
        Run(w, 1);
        Assert.Equal((1, 1), (probe.Nitro, probe.Rocket));
        Assert.True(nitro.Owner.IsDestroyed && rocket.Owner.IsDestroyed && other.Owner.IsDestroyed);
    }
}

static class WorldRunExtensions
{
    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no step, and once
    /// more at the end, so success on the last step counts. It can run twice without a step
    /// between, so it should not change anything.
    /// </summary>
    public static bool RunUntilFrames(this World w, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) w.Step();
        return condition();
    }
}
