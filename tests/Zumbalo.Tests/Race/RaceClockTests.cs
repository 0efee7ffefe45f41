/*
 * Checks the text form of race times and the HUD clock that displays them, including that race
 * time stops with the time scale.
 */
using Zumbalo.Race;

namespace Zumbalo.Tests.Race;

public class RaceClockTests
{
    /// <summary>
    /// Digits are cut off, not rounded: 9.96 with one decimal reads 0:09.9. Minutes are split off,
    /// so 754.5 is 12 * 60 + 34.5, and a negative time reads as a dash.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, "0:00.0")]
    [InlineData(9.96f, 1, "0:09.9")]
    [InlineData(59.996f, 2, "0:59.99")]
    [InlineData(60f, 2, "1:00.00")]
    [InlineData(65.43f, 2, "1:05.43")]
    [InlineData(754.5f, 1, "12:34.5")]
    [InlineData(-1f, 2, "-")]
    public void Times_read_as_a_stopwatch_shows_them(float seconds, int decimals, string text)
        => Assert.Equal(text, RaceClock.Format(seconds, decimals));

    [Fact]
    public void The_hud_clock_runs_from_the_start_signal_and_stands_still_while_paused()
    {
        using var rig = new RaceFlowRig();
        var clock = rig.Hud("onGame/clock/txt").GetComponent<Zumbalo.Platform.UiText>()!;
        rig.RunToRacing();
        Assert.Equal("0:00.0", clock.Text);
        // 153 frames of 1/60 s are 2.55 s, which the clock cuts to 2.5.
        rig.Host.RunFrames(153);
        Assert.InRange(rig.Race.raceTime, 2.54f, 2.56f);
        Assert.Equal("0:02.5", clock.Text);

        rig.Host.Find("cdUi")!.SendMessage("SetActivite", GameUiManager.PauseId.ToString());
        rig.World.Time.TimeScale = 0;
        // Two seconds' worth of frames, which would take the time to about 4.55 s if it still ran.
        rig.Host.RunFrames(120);
        Assert.InRange(rig.Race.raceTime, 2.54f, 2.56f);
        Assert.All(rig.Race.finishTimes, t => Assert.True(t < 0));
    }
}
