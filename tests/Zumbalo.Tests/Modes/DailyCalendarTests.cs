using Zumbalo.Modes.Daily;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Modes;

public class DailyCalendarTests
{
    // 2026-03-01 is day 60 of its year.
    [Theory]
    [InlineData("UTC")]
    [InlineData("+14")]
    [InlineData("-11")]
    public void First_opening_offers_day_0_and_after_collecting_day_1_counts_down_to_local_midnight(string zone)
    {
        using var rig = new DailyRig(Zones.ByName(zone), new DateTime(2026, 3, 1, 20, 30, 0));
        rig.Open();
        Assert.Equal((0, -1), (rig.Manager.gotday, rig.Manager.nextday));
        Assert.Equal("Get Now", rig.Caption(0));
        Assert.True(rig.CollectShown);
        Assert.True(rig.Day(0).GetComponent<Animator>()!.IsInState(DailyManager.ReadyState));

        rig.Press(DailyManager.Collect);
        Assert.Equal(new[] { 2, 0 }, Assert.Single(rig.Shell.gifts)); // card pack 2
        Assert.Equal(SemiList.Write(Enumerable.Range(0, 30).Select(d => d == 0 ? 1 : 0).Append(60)), PrefKeys.DlyPrzs.Get(rig.World.Prefs));
        Assert.Equal("Day 1", rig.Caption(0));
        Assert.False(rig.CollectShown);

        rig.Open(); // the shell shows the calendar again after the prize page
        Assert.Equal((-1, 1), (rig.Manager.gotday, rig.Manager.nextday));
        Assert.Equal("3h 30m", rig.Caption(1));
        Assert.True(rig.Ticked(0));
        Assert.Equal(DailyManager.Dimmed, rig.Day(0).Find("imge")!.GetComponent<UiImage>()!.Color);
        Assert.False(rig.CollectShown);

        // The countdown refreshes every 360 frames, not in between.
        rig.World.Clock.Advance(TimeSpan.FromMinutes(10));
        rig.Host.RunFrames(DailyManager.RefreshFrames - 2);
        Assert.Equal("3h 30m", rig.Caption(1));
        rig.Host.RunFrames(2);
        Assert.Equal("3h 20m", rig.Caption(1));
        Assert.Single(rig.Shell.gifts);
    }

    [Fact]
    public void Collecting_day_29_clears_the_calendar_and_day_0_is_ready_at_once()
    {
        using var rig = new DailyRig(Zones.Utc, new DateTime(2026, 4, 11, 9, 0, 0), DailyRig.Calendar(29, 100));
        rig.Open();
        Assert.Equal(29, rig.Manager.gotday);
        rig.Press(DailyManager.Collect);
        Assert.Equal(new[] { 3, 0 }, Assert.Single(rig.Shell.gifts)); // card pack 3
        Assert.Equal(new int[31], rig.Stored);
        rig.Open();
        Assert.Equal((0, -1), (rig.Manager.gotday, rig.Manager.nextday));
        Assert.False(rig.Ticked(0));
        Assert.False(rig.Ticked(28));
    }

    /// <summary>The calendar's day rule and the home screen's, which has no turn-of-year rule.</summary>
    [Theory]
    [InlineData(365, 1, 5, true, false)]   // a gift on the last day of last year: offered, not opened by itself
    [InlineData(10, 200, 5, true, true)]   // a long absence: the next untaken day
    [InlineData(200, 200, 5, false, false)] // taken today: the countdown
    [InlineData(150, 200, 0, true, true)]
    [InlineData(201, 200, 5, false, false)] // a day ahead (a clock turned back): no gift yet
    public void Day_rules_of_the_calendar_and_the_home_screen(int stored, int today, int taken, bool offered, bool opensByItself)
    {
        var local = new DateTime(2026, 1, 1, 12, 0, 0).AddDays(today - 1);
        using var rig = new DailyRig(Zones.FarEast, local, DailyRig.Calendar(taken, stored));
        rig.Open();
        Assert.Equal(offered ? (taken, -1) : (-1, taken), (rig.Manager.gotday, rig.Manager.nextday));
        rig.Page.SetActive(false);
        rig.World.Shared.Get<MenuShared>().uiType = 0; // back on the home page
        rig.Host.RunFrames(70); // the home screen looks a second after it starts
        Assert.Equal(opensByItself ? new[] { DailyOnHome.OpenCalendar } : [], rig.Shell.ids);
    }

    [Theory]
    [InlineData(0, 0)]   // before the first start is through
    [InlineData(1, 11)]  // the player left home for the missions within that second
    public void The_home_screen_leaves_the_calendar_closed(int steertype, int page)
    {
        using var rig = new DailyRig(Zones.Utc, new DateTime(2026, 5, 1, 12, 0, 0), steertype: steertype);
        rig.World.Shared.Get<MenuShared>().uiType = page;
        rig.Host.RunFrames(70);
        Assert.Empty(rig.Shell.ids);
    }

    [Theory]
    [InlineData("1;1;x;")]
    [InlineData("0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;0;")]
    public void A_damaged_calendar_offers_nothing_keeps_the_stored_text_and_says_so_once(string stored)
    {
        using var rig = new DailyRig(Zones.Utc, new DateTime(2026, 5, 1, 12, 0, 0), stored);
        rig.Open();
        rig.Press(DailyManager.Collect);
        rig.Host.RunFrames(70);
        Assert.Equal((-1, -1), (rig.Manager.gotday, rig.Manager.nextday));
        Assert.Empty(rig.Shell.gifts);
        Assert.Empty(rig.Shell.ids);
        Assert.Equal(stored, PrefKeys.DlyPrzs.Get(rig.World.Prefs));
        Assert.Equal(2, rig.LoggedLines); // the page's opening and the home screen's check
        Assert.Contains("damaged", rig.Log.ToString());
    }

    [Fact]
    public void A_calendar_with_every_day_taken_starts_over()
    {
        using var rig = new DailyRig(Zones.Utc, new DateTime(2026, 5, 1, 12, 0, 0), DailyRig.Calendar(30, 100));
        rig.Open();
        Assert.Equal(0, rig.Manager.gotday);
        Assert.False(rig.Ticked(29));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("111")]
    [InlineData("back key")]
    public void Closing_tells_the_shell_once_after_the_go_animation(string how)
    {
        using var rig = new DailyRig(Zones.Utc, new DateTime(2026, 5, 1, 12, 0, 0));
        rig.Open();
        if (how == "back key") rig.World.Input.SetKey(Key.Escape, true);
        else { rig.Press(how); rig.Press(how); }
        rig.Host.RunFrames(5);
        Assert.Empty(rig.Shell.ids);
        rig.Host.RunFrames(25);
        Assert.Equal(new[] { DailyManager.ShellReturn }, rig.Shell.ids);
    }

    [Theory]
    [InlineData(0, 0, 0, "24h 0m")]
    [InlineData(20, 30, 0, "3h 30m")]
    [InlineData(23, 59, 59, "0h 0m")]
    [InlineData(12, 0, 59, "11h 59m")]
    public void Countdown_to_local_midnight(int h, int m, int s, string shown)
        => Assert.Equal(shown, DailyCalendar.Countdown(new DateTime(2026, 6, 1, h, m, s)));
}
