/*
 * Covers the race clock, the star rule for timed missions and the pause panel. The pure cases call
 * RaceTimer directly, and the others use a RaceFlowRig that runs a scene to the countdown or the
 * race and then taps buttons or presses keys. Pausing sets the time scale to 0 while frames keep
 * running, so the tests advance host frames and compare the clock and game time before and after.
 */
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Race;

public class TimerAndPauseTests
{
    /// <summary>
    /// Minutes get a 0 in front whatever their length, so 600 seconds reads 010; seconds are filled
    /// to two digits, so 65 splits into 1 and 5 and reads 01 : 05.
    /// </summary>
    [Theory]
    [InlineData(0, "00 : 00")]
    [InlineData(9, "00 : 09")]
    [InlineData(65, "01 : 05")]
    [InlineData(600, "010 : 00")]
    [InlineData(3599, "059 : 59")]
    public void The_time_text_pads_only_the_seconds(int sec, string text) => Assert.Equal(text, RaceTimer.TimeText(sec));

    /// <summary>
    /// Stars depend on the seconds past the goal: none over gives 3 stars, 1 or 2 give 2, 3 to 6
    /// give 1, and 7 or more give 0.
    /// </summary>
    [Theory]
    [InlineData(40, 3)]
    [InlineData(58, 3)]
    [InlineData(59, 2)]
    [InlineData(60, 2)]
    [InlineData(61, 1)]
    [InlineData(64, 1)]
    [InlineData(65, 0)]
    [InlineData(200, 0)]
    public void A_time_mission_with_goal_58_gives_stars_by_the_seconds_over(int sec, int stars)
    {
        var world = new World();
        var timer = new SceneObject(world, "time").AddComponent<RaceTimer>();
        timer.sec = sec;
        // The goal sits in field 3. Field 4 starts at 9, which no case expects, so a result that
        // was not written cannot pass.
        world.Shared.Get<RaceShared>().raceInfo = new[] { 1, 0, 0, 58, 9 };
        timer.HowStar();
        Assert.Equal(stars, world.Shared.Get<RaceShared>().raceInfo[4]);
    }

    static RaceTimer TimeMission(RaceFlowRig rig) => rig.Hud("onGame/time/sec").GetComponent<RaceTimer>()!;

    [Fact]
    public void The_clock_counts_whole_seconds_of_racing_only()
    {
        using var rig = new RaceFlowRig("1;0;0;58;0;");
        var timer = TimeMission(rig);
        rig.RunToRacing();
        Assert.Equal(0, timer.sec);
        Assert.Equal("00 : 00", timer.GetComponent<UiText>()!.Text);
        rig.Host.RunFrames(60 * 10);
        Assert.InRange(timer.sec, 9, 10);
        Assert.Equal(RaceTimer.TimeText(timer.sec), timer.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Pausing_freezes_time_and_resuming_counts_on_once()
    {
        using var rig = new RaceFlowRig("1;0;0;58;0;");
        var timer = TimeMission(rig);
        rig.RunToRacing();
        rig.Host.RunFrames(185);
        rig.Tap(rig.CentreOf("onGame/77/pause"));
        Assert.False(rig.Shown("onGame"));
        Assert.True(rig.Shown("pui"));
        rig.Host.RunFrames(30);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(rig.World.Audio.Paused);
        int frozen = timer.sec;
        double gameTime = rig.World.Time.Time;
        // Thirty seconds' worth of frames at time scale 0: neither the clock nor game time may
        // move.
        rig.Host.RunFrames(60 * 30);
        Assert.Equal(frozen, timer.sec);
        Assert.Equal(gameTime, rig.World.Time.Time);
        Assert.Equal(2, rig.Race.raceState);

        rig.Tap(rig.CentreOf("pui/card/up/0"));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.World.Audio.Paused);
        Assert.True(rig.Host.RunUntil(() => rig.Shown("onGame"), 60));
        Assert.False(rig.Shown("pui"));
        rig.Host.RunFrames(60 * 10);
        // Resuming must start a single count: two running together would add about 20 in these ten
        // seconds.
        Assert.InRange(timer.sec - frozen, 9, 10);
    }

    [Fact]
    public void With_audio_muted_resuming_keeps_audio_paused()
    {
        using var rig = new RaceFlowRig(prefs: s => s.SetInt("audiomute", 1));
        rig.Host.RunFrames(1);
        Assert.True(rig.World.Audio.Paused);
        rig.RunToRacing();
        rig.Tap(rig.CentreOf("onGame/77/pause"));
        rig.Host.RunFrames(30);
        // The mute setting has paused audio from the start, so resuming must restore the time
        // scale without lifting that pause.
        rig.Tap(rig.CentreOf("pui/card/up/0"));
        rig.Host.RunFrames(30);
        Assert.True(rig.Shown("onGame"));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.World.Audio.Paused);
    }

    [Fact]
    public void Leaving_from_the_pause_panel_forgets_the_race_and_opens_the_menu()
    {
        using var rig = new RaceFlowRig("0;1;2;2;0;", prefs: s => { s.SetInt("endState", 2); s.SetString("trackor", "0;1;2;3;"); s.SetInt("definfo", 1); });
        rig.RunToRacing();
        rig.Tap(rig.CentreOf("onGame/77/pause"));
        rig.Host.RunFrames(30);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        // Pressed without a release: the time scale and end state change on the press, while the
        // scene changes some frames later. The end state was seeded with 2, so reading 0 proves a
        // write.
        rig.World.Input.SetPointer(rig.CentreOf("pui/card/up/1"), true);
        rig.Host.RunFrames(1);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(0, rig.Store.GetInt("endState"));
        Assert.Equal("0;1;2;2;0;", rig.Store.GetString("raceinfo"));
        Assert.Equal(1, rig.World.CurrentSceneIndex);
        rig.Host.RunFrames(12);
        Assert.Equal(0, rig.World.CurrentSceneIndex);
        Assert.False(rig.World.Audio.Paused);
        // The menu's start then clears the abandoned cup.
        Assert.Equal("0;0;0;0;0;", rig.Store.GetString("raceinfo"));
    }

    [Fact]
    public void The_back_key_pauses_and_resumes()
    {
        using var rig = new RaceFlowRig();
        rig.RunToRacing();
        rig.World.Input.SetKey(Key.Escape, true);
        rig.Host.RunFrames(1);
        // Letting the key go makes the second Escape a new press, which is what closes the panel
        // again.
        rig.World.Input.SetKey(Key.Escape, false);
        rig.Host.RunFrames(30);
        Assert.True(rig.Shown("pui"));
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.World.Input.SetKey(Key.Escape, true);
        rig.Host.RunFrames(1);
        rig.World.Input.SetKey(Key.Escape, false);
        rig.Host.RunFrames(30);
        Assert.True(rig.Shown("onGame"));
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("pui/card/up/0", 1f, 1)]
    [InlineData("pui/card/up/1", 1f, 0)]
    public void Paused_during_the_countdown_the_panel_s_buttons_take_taps_in_their_middle(string button, float timeScale, int scene)
    {
        using var rig = new RaceFlowRig();
        rig.RunToCountdown();
        rig.Host.RunFrames(40);
        rig.Tap(rig.CentreOf("onGame/77/pause"));
        rig.Host.RunFrames(30);
        // The countdown text is still showing here, and taps in the middle of the buttons must get
        // through regardless.
        Assert.True(rig.Shown("raceTxt"));
        Assert.Equal(0f, rig.World.Time.TimeScale);

        rig.Tap(rig.CentreOf(button));
        rig.Host.RunFrames(15);
        Assert.Equal(timeScale, rig.World.Time.TimeScale);
        Assert.Equal(scene, rig.World.CurrentSceneIndex);
    }
}
