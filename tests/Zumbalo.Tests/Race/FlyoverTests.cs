/*
 * Runs whole races in a RaceFlowRig and checks the flyover that comes before the countdown: the
 * order of its stages, how a tap or key cuts it short, the tutorial's own stage and what the HUD
 * shows meanwhile. Each test builds its own rig, steps it frame by frame until a stage name or HUD
 * element turns up, then reads the state at that frame. Delays are therefore measured as
 * differences of the world's FrameCount, not in real time.
 */
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Race;

public class FlyoverTests
{
    [Fact]
    public void The_stages_play_in_order_and_hand_over_to_the_countdown()
    {
        using var rig = new RaceFlowRig();
        var seen = new List<string>();
        bool raceCamOnAtEnd = false;
        string readyHeardIn = "";
        // The condition doubles as a recorder. A stage is added only when it differs from the last
        // one noted, so a stage lasting many frames appears once, while a return to an earlier one
        // would show up as an extra entry. The camera flag is set only once raceTxt shows, so a
        // run that never gets there fails on it below.
        rig.Host.RunUntil(() =>
        {
            if (rig.Stage != "" && (seen.Count == 0 || seen[^1] != rig.Stage)) seen.Add(rig.Stage);
            if (readyHeardIn == "" && rig.Host.Find("ActCam")?.GetComponent<Zumbalo.Platform.AudioSource>() is { IsPlaying: true }) readyHeardIn = rig.Stage;
            if (rig.Shown("raceTxt")) raceCamOnAtEnd = rig.World.FindComponent<RaceController>()!.racerCam!.ActiveSelf;
            return rig.Shown("raceTxt");
        }, 2000);
        Assert.Equal(new[] { "vision0", "vision1", "vision2", "vision3" }, seen);
        Assert.Equal("vision3", readyHeardIn);   // the flyover's own sound, not the race music
        Assert.True(raceCamOnAtEnd);
        Assert.Null(rig.Host.Find("ActCam"));
        Assert.Equal(0, rig.Race.raceState);
        rig.RunToRacing(400);
        Assert.Empty(rig.World.Log.Errors);
    }

    [Theory]
    [InlineData("vision0")]
    [InlineData("vision1")]
    [InlineData("vision2")]
    public void A_tap_in_the_first_three_stages_jumps_to_stage_3_half_a_second_later(string stage)
    {
        using var rig = new RaceFlowRig();
        Assert.True(rig.Host.RunUntil(() => rig.Stage == stage, 1000));
        rig.Host.RunFrames(5);
        // The tap counts from the frame about to run: with FrameCount at 100 it belongs to frame
        // 101, and vision3 must be first seen in frames 130 to 132.
        long tapFrame = rig.World.Time.FrameCount + 1;
        rig.Tap();
        Assert.True(rig.Host.RunUntil(() => rig.Stage == "vision3", 60));
        long jumped = rig.World.Time.FrameCount;
        Assert.InRange(jumped - tapFrame, 29, 31);
        Assert.Equal(3, rig.Host.Find("ActCam")!.GetComponent<ActCam>()!.animId);
    }

    [Fact]
    public void A_tap_in_stage_3_changes_nothing()
    {
        using var rig = new RaceFlowRig();
        Assert.True(rig.Host.RunUntil(() => rig.Stage == "vision3", 1000));
        rig.Host.RunFrames(10);
        var anim = rig.IntroAnimator!;
        float before = anim.NormalizedTime;
        rig.Tap();
        // 40 frames outlast the skip's delay of about 30, so a jump set off by this tap would have
        // happened before the checks.
        rig.Host.RunFrames(40);
        Assert.Equal("vision3", rig.Stage);
        Assert.True(anim.NormalizedTime > before);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_tutorial_plays_stage_8_and_cannot_be_skipped(int progress)
    {
        using var rig = new RaceFlowRig("8;0;0;0;0;", scene: 3, prefs: s => s.SetInt("itutorial", progress));
        rig.Host.RunFrames(2);
        Assert.Equal("vision8", rig.Stage);
        rig.Tap();
        rig.Host.RunFrames(60);
        Assert.Equal("vision8", rig.Stage);
        var cam = rig.Host.Find("ActCam")!.GetComponent<ActCam>()!;
        Assert.Equal(progress, cam.it);
        // A stage that asks for stage 3 gets stage 8 while the tutorial is due.
        cam.EndVision(3);
        Assert.Equal("vision8", rig.Stage);
        // Only the request for stage 3 is turned into 8; stage 2 is played as asked even with the
        // tutorial due.
        cam.EndVision(2);
        Assert.Equal("vision2", rig.Stage);
        // The end of the tutorial's flyover shows the tutorial overlay, not the countdown.
        cam.EnableGameCam();
        rig.Host.RunFrames(1);
        Assert.True(rig.Shown("tut"));
        Assert.False(rig.Shown("raceTxt"));
        Assert.False(rig.Shown("onGame/77"));
        // Nor the race panels behind the chooser: they come with the countdown.
        Assert.False(rig.Shown("onGame/order"));
        Assert.False(rig.Shown("onGame/lap"));
    }

    [Fact]
    public void Skipping_starts_the_race_sooner()
    {
        using var plain = new RaceFlowRig();
        plain.RunToRacing();
        long normal = plain.World.Time.FrameCount;

        using var skipped = new RaceFlowRig();
        skipped.Host.RunFrames(10);
        skipped.Tap();
        skipped.RunToRacing();
        // Both counts run to the start of racing, and the skipped one includes its 10 frames
        // before the tap.
        Assert.True(skipped.World.Time.FrameCount < normal - 400, $"{skipped.World.Time.FrameCount} vs {normal}");
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadSouth)]
    public void Space_Enter_and_the_south_button_skip_as_a_tap_does(Key key)
    {
        using var rig = new RaceFlowRig();
        Assert.True(rig.Host.RunUntil(() => rig.Stage == "vision1", 1000));
        long pressFrame = rig.World.Time.FrameCount + 1;
        rig.World.Input.SetKey(key, true);
        // The key must stay down for a frame before its release, or no frame would run with it
        // pressed.
        rig.Host.RunFrames(1);
        rig.World.Input.SetKey(key, false);
        Assert.True(rig.Host.RunUntil(() => rig.Stage == "vision3", 60));
        Assert.InRange(rig.World.Time.FrameCount - pressFrame, 29, 31);
    }

    [Fact]
    public void The_flyover_shows_none_of_the_race_huds_panels_and_buttons_and_the_countdown_all_of_them()
    {
        using var rig = new RaceFlowRig(prefs: s => s.SetString("cupchars", "3;1;4;5;6;7;"));
        Assert.True(rig.Host.RunUntil(() => rig.Stage == "vision1", 1000));
        Assert.All(GameUiManager.HiddenInFlyover.Append("77"), name => Assert.False(rig.Shown("onGame/" + name), name));
        rig.RunToCountdown();
        // The same names must now be visible, so a name that never shows cannot pass on the hidden
        // check alone.
        Assert.All(GameUiManager.HiddenInFlyover.Append("77"), name => Assert.True(rig.Shown("onGame/" + name), name));
    }
}
