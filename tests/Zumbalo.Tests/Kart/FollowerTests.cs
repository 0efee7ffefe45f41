/*
 * Checks the objects that steer by a list of route points: the car's collider manager, the
 * steering reference and the route follower. Each test builds its own world, moves objects by
 * hand, advances the world with Step and then reads positions, yaw or state numbers. Timings are
 * counted in steps of a sixtieth of a second. Path supplies the route points for the tests that
 * need them.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Kart;

public class FollowerTests
{
    /// <summary>
    /// The points become children of "ipoints" in argument order and are named by index, so a
    /// point's child index is also its place on the route.
    /// </summary>
    static SceneObject Path(World w, params Vector3[] pts)
    {
        var p = new SceneObject(w, "ipoints");
        for (int i = 0; i < pts.Length; i++) new SceneObject(i.ToString(), p).Transform.Position = pts[i];
        return p;
    }

    [Fact]
    public void Physics_car_hitting_a_road_side_jumps_to_its_nearest_path_point_facing_the_next()
    {
        var w = new World();
        var car = new SceneObject(w, "car");
        car.AddComponent<PhysicsBody>();
        car.AddComponent<SphereCollider>();
        var mgr = car.AddComponent<CarColliderManager>();
        var middle = car.AddComponent<MiddleProbe>();
        // From (300, 0, 900) point 1 is about 316 away and point 2 about 1304, so point 1 is the
        // nearest. The next point lies (1000, 0, 1000) further on, which gives the expected yaw of
        // 45.
        mgr.ipoints = Path(w, new(0, 0, 0), new(0, 0, 1000), new(1000, 0, 2000), new(9000, 0, 9000));
        car.Transform.Position = new Vector3(300, 0, 900);
        // The car starts rolled and facing nearly backwards, so the expected heading can't be left
        // over from its start.
        car.Transform.Rotation = MathX.Euler(0, 170, 20);
        var side = new SceneObject(w, "wall") { Tag = "sides" };
        side.Transform.Position = car.Transform.Position;
        side.AddComponent<BoxCollider>().Size = new Vector3(50, 50, 50);
        w.Step(); w.Step(); w.Step();
        Assert.True(mgr.rotationFrozen);
        Assert.Equal(new Vector3(0, 0, 1000), car.Transform.Position);
        Assert.Equal(45f, car.Transform.EulerAngles.Y, 2);
        Assert.Equal(1, middle.Calls);
    }

    sealed class MiddleProbe : Component
    {
        public int Calls;
        /// <summary>
        /// Nothing here calls this method directly. The count of 1 requires a single call over the
        /// three steps, even though the wall started out overlapping the car.
        /// </summary>
        void SetCarMiddle() => Calls++;
    }

    [Fact]
    public void Drift_request_slides_for_half_a_second_then_rests_two_seconds_before_another()
    {
        var w = new World();
        var car = new SceneObject(w, "car");
        var mgr = car.AddComponent<CarColliderManager>();
        mgr.ipoints = Path(w, new(0, 0, 0), new(-500, 0, 1000), new(-1000, 0, 2000));
        w.Step();
        mgr.SetDriftLerp();
        Assert.Equal(1, mgr.driftState);
        var x0 = car.Transform.Position.X;
        w.Step();
        Assert.Equal(0.15f, car.Transform.Position.X - x0, 4);   // the next point lies at smaller x: direction −1
        // With the step above this makes 32 steps, just past the 30 that fill half a second. The
        // 121 steps further down pass the 120 of the two-second rest in the same way.
        for (int i = 0; i < 31; i++) w.Step();
        Assert.Equal(2, mgr.driftState);
        // A request during the rest must change nothing, so the state stays 2.
        mgr.SetDriftLerp();
        Assert.Equal(2, mgr.driftState);
        for (int i = 0; i < 121; i++) w.Step();
        Assert.Equal(0, mgr.driftState);
    }

    [Fact]
    public void Steering_reference_turns_a_degree_a_frame_to_its_limit_and_snaps_back()
    {
        var rig = new KartRig();
        var o = new SceneObject(rig.World, "ref");
        var r = o.AddComponent<CDRotationReferans>();
        rig.Frames(1);
        // 60 frames would reach the limit at a degree a frame. The other 20 show that the yaw
        // stays there.
        for (int i = 0; i < 80; i++) { rig.Finger(100); rig.Frames(1); }
        Assert.Equal(-60f, StraightPull.SignedLocalYaw(o.Transform), 2);
        rig.NoFinger();
        rig.Frames(1);
        Assert.Equal(0f, StraightPull.SignedLocalYaw(o.Transform), 3);
        Assert.Equal(4f, r.rootTurnY);
    }

    [Fact]
    public void Route_follower_reaims_within_512_of_its_next_point()
    {
        var w = new World();
        var route = Path(w, new(0, 0, 1000), new(1000, 0, 1000));
        var o = new SceneObject(w, "f");
        var refPoint = new SceneObject(w, "ref");
        var f = o.AddComponent<FollowRoute>();
        f.routes = route; f.refPoint = refPoint;
        w.Step();
        Assert.Equal(0f, refPoint.Transform.EulerAngles.Y, 2);
        o.Transform.Position = new Vector3(0, 0, 488);   // 512 away: not yet
        w.Step();
        Assert.Equal(0, f.index);
        // The point at z = 1000 is now 511 away, so the index moves on. The yaw to (1000, 0, 1000)
        // is then atan(1000 / 511), about 62.9 degrees.
        o.Transform.Position = new Vector3(0, 0, 489);
        w.Step();
        Assert.Equal(1, f.index);
        Assert.Equal(new Vector3(0, 0, 489), refPoint.Transform.Position);
        Assert.Equal(62.9f, refPoint.Transform.EulerAngles.Y, 1);
    }
}
