/*
 * Runs the kart inside the full race scene instead of a bare rig. Both tests load scene 1, run 20
 * frames, send VisionEnd to the race controller and wait until raceState is 2, the start signal.
 * They then read the speed from the shared state, or watch the camera's lens while it shakes.
 */
using Zumbalo.Kart;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Kart;

public class RaceSceneKartTests
{
    [Fact]
    public void The_race_scene_puts_the_kart_on_slot_0_and_it_takes_off_with_the_start_signal()
    {
        using var host = new GameHost().LoadScene(1);
        var controller = host.World.FindComponent<RaceController>()!;
        var kart = host.World.FindComponent<MainCarDrive>()!;
        Assert.Same(kart.Owner, controller.racer);
        Assert.Same(kart.cdCamera, controller.racerCam);
        Assert.EndsWith("0", kart.Owner.Name);
        Assert.StartsWith("ra", kart.Owner.Tag);
        host.RunFrames(20);
        controller.Owner.SendMessage("VisionEnd");
        Assert.True(host.RunUntil(() => host.World.Shared.Get<RaceShared>().raceState == 2, 600));
        Assert.Equal(256, host.World.Shared.Get<KartShared>().carSpeed);
        var speeds = new List<int>();
        for (int i = 0; i < 81; i++) { host.RunFrames(1); speeds.Add(host.World.Shared.Get<KartShared>().carSpeed); }
        // Index 79 is the value after 80 frames: 256 plus 80 gains of 32 on average makes 2816.
        Assert.Equal(2816, speeds[79]);
        Assert.Equal(1, kart.cdRaceState);
        Assert.Empty(host.World.Log.Errors);
    }

    [Fact]
    public void A_hard_wall_hit_shakes_the_race_camera_briefly()
    {
        using var host = new GameHost().LoadScene(1);
        var controller = host.World.FindComponent<RaceController>()!;
        var kart = host.World.FindComponent<MainCarDrive>()!;
        host.RunFrames(20);
        controller.Owner.SendMessage("VisionEnd");
        Assert.True(host.RunUntil(() => host.World.Shared.Get<RaceShared>().raceState == 2, 600));
        Assert.True(host.RunUntil(() => host.World.Shared.Get<KartShared>().carSpeed > 1024, 120));
        Assert.True(kart.cdCamera!.GetComponent<Zumbalo.Platform.Animator>()?.HasState("crashed") == true, "the race camera has no crash state");
        var lens = kart.cdCamera.Find("lens")!;
        Assert.NotNull(lens.GetComponent<Zumbalo.Platform.Camera>());

        // The array has the same layout the forward probe sends: two distances and the wall side.
        // No frame runs before the next check, so the speed must fall to 256 within the message
        // itself.
        kart.Owner.SendMessage("iCrashedSide", new[] { 40, 0, 1 });
        Assert.Equal(256, host.World.Shared.Get<KartShared>().carSpeed);
        float moved = 0;
        // The largest offset is kept because a shaking lens can pass back through its rest
        // position. Measuring in local space leaves out the camera's own travel with the kart.
        for (int i = 0; i < 20; i++) { host.RunFrames(1); moved = MathF.Max(moved, lens.Transform.LocalPosition.Length()); }
        Assert.InRange(moved, 5f, 40f);
        host.RunFrames(30);
        Assert.Equal(System.Numerics.Vector3.Zero, lens.Transform.LocalPosition);
        Assert.Equal(0f, lens.Transform.LocalEulerAngles.Z, 3);
        Assert.Empty(host.World.Log.Errors);
    }
}
