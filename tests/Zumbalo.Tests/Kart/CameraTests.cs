/*
 * Pins down how the cameras follow a vehicle and which keys work only with the developer setting.
 * The kart tests use a KartRig: they place or lift a finger, run frames, then read the transforms
 * the camera code has moved. The finger is set again before each frame while it is held. The
 * follower and physics-car tests need no kart; they put single components in an empty World, move
 * the target by hand and call Step. Expected values are tied to frame counts, so changing a number
 * of frames usually means changing a range too.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Kart.Camera;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Kart;

public class CameraTests
{
    [Fact]
    public void Holding_left_swings_the_reference_to_10_degrees_and_the_target_to_64_then_release_snaps_back()
    {
        var rig = new KartRig();
        rig.Frames(1);
        var camRef = rig.Kart.Root.FindDeep("camRef")!;
        var spot = rig.Kart.Root.FindDeep("camSpot")!;
        // A finger at x = 100 steers left, and 100 frames are enough to reach the limits. The
        // ranges below let the swing end slightly past them: up to 1.5 degrees beyond 10 and 2
        // units beyond 64.
        for (int i = 0; i < 100; i++) { rig.Finger(100); rig.Frames(1); }
        float yaw = StraightPull.SignedLocalYaw(camRef.Transform);
        Assert.InRange(yaw, -11.5f, -10f);
        Assert.InRange(spot.Transform.LocalPosition.X, -64f - 2f, -64f);
        rig.NoFinger();
        rig.Frames(1);
        // One frame after the release both are exactly at rest, so the way back is a reset and not
        // a gradual return.
        Assert.Equal(Quaternion.Identity, camRef.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, spot.Transform.LocalPosition);
    }

    /// <summary>
    /// The rows sit on the edges of the bands: 11 still gives its square, 121; 12 and 23 give their
    /// double, 24 and 46; 24 to 127 give a flat 4; from 128 the growth is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)] [InlineData(11, 121)] [InlineData(12, 24)] [InlineData(23, 46)] [InlineData(24, 4)] [InlineData(127, 4)] [InlineData(128, 0)]
    public void Follow_rate_growth_by_steering_frames(int tt, int k) => Assert.Equal(k, CdRacerTurner.Growth(tt));

    [Fact]
    public void The_chase_view_swings_into_a_turn_and_springs_back_behind_the_kart()
    {
        var rig = new KartRig(routePoints: Array.Empty<Vector3>());   // open ground: no wrong-way respawn
        rig.Kart.Camera.SetActive(true);
        rig.Frames(90);
        var cam = rig.Kart.Camera.Transform;
        var kart = rig.Root;
        // Both offsets are projected on the kart's own axes, so they stay comparable while the
        // kart turns: Behind is positive with the camera at the back, Side with the camera to the
        // right.
        float Behind() => Vector3.Dot(kart.Position - cam.Position, kart.Forward);
        float Side() => Vector3.Dot(cam.Position - kart.Position, kart.Right);
        Assert.InRange(Behind(), 400f, 1000f);
        Assert.InRange(Side(), -20f, 20f);
        for (int i = 0; i < 60; i++) { rig.Finger(1200); rig.Frames(1); }
        // Only the size of the swing is checked, not its direction; it must leave the 20 units
        // allowed when driving straight.
        Assert.True(MathF.Abs(Side()) > 40f, $"camera side offset {Side()}");
        rig.NoFinger();
        rig.Frames(240);
        Assert.InRange(Side(), -30f, 30f);
        Assert.InRange(Behind(), 400f, 1000f);
    }

    [Fact]
    public void Race_camera_of_the_physics_car_trails_its_heading_at_its_distance()
    {
        var w = new World();
        var car = new SceneObject(w, "car");
        var camObj = new SceneObject(w, "cam");
        camObj.AddComponent<Zumbalo.Platform.Camera>();
        var cam = camObj.AddComponent<CdRaceCamera>();
        cam.car = car; cam.distance = 6; cam.height = 2; cam.rotationSpeed = 3; cam.heightSpeed = 2; cam.zoomRate = 0.1f; cam.DefaultFOV = 60;
        car.Transform.Rotation = MathX.Euler(0, 90, 0);
        // A yaw of 90 degrees makes forward +X, so a camera that has settled behind the heading
        // shows its whole distance of 6 in back.X. The 300 frames give the smoothing time to
        // settle.
        for (int i = 0; i < 300; i++) { car.Transform.Position += car.Transform.Forward * 0.2f; w.Step(); }
        var back = car.Transform.Position - camObj.Transform.Position;
        Assert.Equal(6f, new Vector2(back.X, back.Z).Length(), 1);
        Assert.True(back.X > 5.9f);
        Assert.Equal(2f, -back.Y, 1);
        // The view must be wider than the default 60 because the car is moving.
        Assert.True(camObj.GetComponent<Zumbalo.Platform.Camera>()!.FieldOfView > 60f);
    }

    [Fact]
    public void Chase_camera_of_the_physics_car_sits_behind_the_smoothed_travel()
    {
        var w = new World();
        var car = new SceneObject(w, "car");
        var camObj = new SceneObject(w, "cam");
        var cam = camObj.AddComponent<CarCamera>();
        cam.target = car;
        for (int i = 0; i < 300; i++) { car.Transform.Position += new Vector3(0, 0, 0.5f); w.Step(); }
        var back = car.Transform.Position - camObj.Transform.Position;
        Assert.True(back.Z > 6f && back.Z < 7.6f, $"back {back}");
        Assert.Equal(-1f, back.Y, 2);
    }
}

public class DevKeyTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.16f)]   // 10 frames of 0.02, less the one frame the new gesture starts without steering
    public void Camera_swing_keys_count_only_with_the_developer_keys(bool devKeys, float mux)
    {
        var rig = new KartRig(settings: new GameSettings { Headless = true, DevKeys = devKeys });
        rig.Frames(1);
        var swing = rig.Kart.Root.FindDeep("camArm")!.GetComponent<Zumbalo.Kart.Camera.iCameraController>()!;
        rig.World.Input.SetKey(Zumbalo.Platform.Key.D, true);
        for (int i = 0; i < 10; i++) { rig.Finger(1200); rig.Frames(1); }
        // A negative value is read as 0, so the row without developer keys asks only that the key
        // adds no positive swing.
        Assert.Equal(mux, MathF.Max(0, swing.mux), 3);
    }

    /// <summary>
    /// Stands in the kart's root to count ClickedRocket messages, which reach the private method by
    /// name; renaming the method would leave the count at 0.
    /// </summary>
    sealed class RocketProbe : Zumbalo.Platform.Component
    {
        public int Fired;
        void ClickedRocket() => Fired++;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Space_fires_the_free_rocket_only_with_the_developer_keys(bool devKeys, int fired)
    {
        var rig = new KartRig(settings: new GameSettings { Headless = true, DevKeys = devKeys });
        var probe = rig.Kart.Root.AddComponent<RocketProbe>();
        rig.Frames(1);
        // The key stays down for three frames but one shot is expected, so holding it must not
        // fire again.
        rig.World.Input.SetKey(Zumbalo.Platform.Key.Space, true);
        rig.Frames(3);
        Assert.Equal(fired, probe.Fired);
    }
}

public class CameraFollowerTests
{
    [Theory]
    [InlineData(1, 128f / 60f)]   // steering: turns fast
    [InlineData(0, 4f / 60f)]     // otherwise: creeps
    public void Head_follower_turns_toward_its_target_at_a_capped_rate(int steering, float degrees)
    {
        var w = new World();
        var tar = new SceneObject(w, "tar");
        tar.Transform.Rotation = MathX.Euler(0, 90, 0);
        var head = new SceneObject(w, "head").AddComponent<Zumbalo.Kart.Camera.iCamHeadController>();
        head.tar = tar;
        // The first step runs before steering is set, so the angle taken below is a settled
        // starting point and the second step alone is measured. At 128 degrees per second one
        // frame turns 2.13 degrees, at 4 only 0.07.
        w.Step();
        w.Shared.Get<SteeringShared>().noTounch = steering;
        float before = head.Transform.EulerAngles.Y;
        w.Step();
        Assert.Equal(degrees, head.Transform.EulerAngles.Y - before, 2);
    }

    [Fact]
    public void Eye_follower_and_looker_keep_on_their_targets()
    {
        var w = new World();
        var target = new SceneObject(w, "t");
        target.Transform.Position = new Vector3(100, 0, 0);
        var eyer = new SceneObject(w, "eyer").AddComponent<Zumbalo.Kart.Camera.CdCamEyer>();
        eyer.cdTarget = target;
        var looker = new SceneObject(w, "looker").AddComponent<Zumbalo.Kart.Camera.Looker>();
        looker.cdeye = target;
        w.Step();
        // The target jumps 500 units between two steps, so a follower that lagged would be caught.
        // The looker stays at the origin and must turn to atan2(100, 500), about 11.3 degrees.
        target.Transform.Position = new Vector3(100, 0, 500);
        w.Step();
        Assert.Equal(target.Transform.Position, eyer.Transform.Position);   // 128 × dt is above 1: it keeps up in one frame
        Assert.Equal(MathF.Atan2(100, 500) * MathX.Rad2Deg, looker.Transform.EulerAngles.Y, 1);
    }
}
