/*
 * Covers two parts of the menu's top bar: the login gift paid once per local day, and the
 * gift-video button that closes after enough videos. Rig stores the preferences, loads a scene
 * with both components on hidden objects, and lets the tests show them when ready. Showing the bar
 * makes DailyLoginGift compare the stored day with the local date, pay into the currency record
 * and mark the day. The button works from the Wavi and CurMin preferences instead.
 */
using Zumbalo.Modes.Daily;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Modes;

public class LoginGiftTests
{
    sealed class Rig : IDisposable
    {
        public readonly GameHost Host;
        public readonly StringWriter Log = new();
        public DailyLoginGift Gift = null!;
        public DailyGiftControll Button = null!;
        public World World => Host.World;

        public Rig(TimeZoneInfo zone, DateTimeOffset now, string? dailygift = null, string gems = "10;0;2;0;")
        {
            Host = new GameHost(now: now);
            World.Clock.Zone = zone;
            World.Log.Output = Log;
            if (dailygift != null) PrefKeys.DailyGift.Set(World.Prefs, dailygift);
            PrefKeys.Gems.Set(World.Prefs, gems);
            // Keeps the shared copy in step with the stored record, since a gift must change both.
            // A damaged text is skipped here, so the rig can still be built for the damage tests.
            if (SemiList.TryIntArrayParse(gems, 4, out var record)) World.Shared.Get<MenuShared>().gems = record;
            // A value other than 0, so that a reset by the gift can be told from no change.
            PrefKeys.Wavi.Set(World.Prefs, 3);
            World.Scenes.Register(200, "top bar test", w =>
            {
                var bar = new SceneObject(w, "bars");
                // Hidden before the component is added, so the gift is checked when a test calls
                // ShowBar and not while the scene loads.
                bar.SetActive(false);
                Gift = bar.AddComponent<DailyLoginGift>();
                var area = new SceneObject(w, "right");
                area.AddComponent<UiButton>();
                var button = new SceneObject("6", area);
                new SceneObject("0", button);
                button.SetActive(false);
                Button = button.AddComponent<DailyGiftControll>();
            });
            Host.LoadScene(200);
        }

        /// <summary>
        /// Switching off first makes the bar appear anew even if it was already showing, so
        /// repeated calls count as separate appearances.
        /// </summary>
        public void ShowBar() { Gift.Owner.SetActive(false); Gift.Owner.SetActive(true); }
        public int[] Record => PrefKeys.Gems.GetInts(World.Prefs);
        public void Dispose() => Host.Dispose();
    }

    static readonly DateTimeOffset Noon = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero); // day 60 in UTC, 61 at +14

    /// <summary>Each day of the week adds its gift to its field; after the seventh the week starts over.</summary>
    [Theory]
    [InlineData(null, 0, 100, "1;0;0;0;0;0;0;60;")]
    [InlineData("1;0;0;0;0;0;0;59;", 0, 250, "1;1;0;0;0;0;0;60;")]
    [InlineData("1;1;0;0;0;0;0;59;", 2, 1, "1;1;1;0;0;0;0;60;")]
    [InlineData("1;1;1;1;1;0;0;59;", 2, 5, "1;1;1;1;1;1;0;60;")]
    [InlineData("1;1;1;1;1;1;0;59;", 1, 1, "1;1;1;1;1;1;1;60;")]  // the seventh day: a token
    [InlineData("1;1;1;1;1;1;1;59;", 0, 100, "1;0;0;0;0;0;0;60;")]
    [InlineData("1;0;1;0;0;0;0;12;", 0, 250, "1;1;1;0;0;0;0;60;")] // the first day not given, a long absence
    public void The_first_appearance_of_the_day_gives_the_next_gift(string? stored, int field, int amount, string after)
    {
        // The gift is that of the first day still at 0, not the one after the last taken:
        // "1;0;1;..." fills the gap and pays 250. When all seven are 1, the week is cleared and
        // the first day is paid again.
        using var rig = new Rig(Zones.Utc, Noon, stored);
        rig.ShowBar();
        var expected = new[] { 10, 0, 2, 0 };
        expected[field] += amount;
        Assert.Equal(expected, rig.Record);
        Assert.Equal(expected, rig.World.Shared.Get<MenuShared>().gems);
        Assert.Equal(after, PrefKeys.DailyGift.Get(rig.World.Prefs));
        // A new day's gift also sets the count of videos back from 3 to 0.
        Assert.Equal(0, PrefKeys.Wavi.Get(rig.World.Prefs));
    }

    [Fact]
    public void A_second_time_on_the_same_local_day_does_nothing()
    {
        using var rig = new Rig(Zones.Utc, Noon);
        rig.ShowBar();
        // The first gift has just reset this to 0; with 2 in its place, another reset would be
        // noticed below.
        PrefKeys.Wavi.Set(rig.World.Prefs, 2);
        // Noon plus 11.9 hours is 23:54, still the same day; the further 0.2 hours below lead to
        // 00:06.
        rig.World.Clock.Advance(TimeSpan.FromHours(11.9));
        rig.ShowBar();
        rig.Gift.CheckDailyGift();
        Assert.Equal(new[] { 110, 0, 2, 0 }, rig.Record);
        Assert.Equal(2, PrefKeys.Wavi.Get(rig.World.Prefs));
        rig.World.Clock.Advance(TimeSpan.FromHours(0.2)); // past local midnight: the next day's gift
        rig.ShowBar();
        // The second day's gift comes on top of the first: 10 + 100 + 250 = 360.
        Assert.Equal(new[] { 360, 0, 2, 0 }, rig.Record);
    }

    [Fact]
    public void The_local_day_decides_not_the_universal_one()
    {
        // At noon UTC it is already day 61 fourteen hours east: a gift stored on day 60 is yesterday's there.
        using var east = new Rig(Zones.FarEast, Noon, "1;0;0;0;0;0;0;60;");
        east.ShowBar();
        Assert.Equal(new[] { 260, 0, 2, 0 }, east.Record);
        using var utc = new Rig(Zones.Utc, Noon, "1;0;0;0;0;0;0;60;");
        utc.ShowBar();
        Assert.Equal(new[] { 10, 0, 2, 0 }, utc.Record);
    }

    /// <summary>
    /// In the last row the days are valid and a gift is due, but it can't be paid. The day must
    /// then stay unmarked too, or the gift would be lost.
    /// </summary>
    [Theory]
    [InlineData("1;0;zz;", "10;0;2;0;")]
    [InlineData("0;0;0;0;0;0;0;0;0;", "10;0;2;0;")]
    [InlineData("1;0;0;0;0;0;0;59;", "10;x;2;0;")] // a damaged currency record is not written over
    public void Damaged_days_or_record_give_nothing_and_stay_as_they_are(string stored, string gems)
    {
        using var rig = new Rig(Zones.Utc, Noon, stored, gems);
        rig.ShowBar();
        Assert.Equal(gems, PrefKeys.Gems.Get(rig.World.Prefs));
        Assert.Equal(stored, PrefKeys.DailyGift.Get(rig.World.Prefs));
        Assert.Equal(3, PrefKeys.Wavi.Get(rig.World.Prefs));
        Assert.Single(rig.Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The gift-video button, at 10:20 UTC: its time stamp is 10 x 24 + 20 = 260.</summary>
    [Theory]
    [InlineData(4, 260, false)]
    [InlineData(5, 245, true)]
    [InlineData(5, 275, true)]
    [InlineData(5, 244, false)]
    [InlineData(7, 276, false)]
    public void The_gift_button_closes_after_the_days_videos_near_its_time_stamp(int wavi, int curmin, bool closes)
    {
        // The zone is 14 hours ahead, where the clock reads 00:20 and the stamp would be 20;
        // expecting 260 proves that universal time is used.
        using var rig = new Rig(Zones.FarEast, new DateTimeOffset(2026, 3, 1, 10, 20, 0, TimeSpan.Zero));
        PrefKeys.Wavi.Set(rig.World.Prefs, wavi);
        PrefKeys.CurMin.Set(rig.World.Prefs, curmin);
        rig.Button.Owner.SetActive(true);
        rig.Host.RunFrames(1);
        // Closing takes both five videos and a stored stamp within 15 of 260: 245 and 275 close
        // it, 244 and 276 don't, and four videos are too few even at 260.
        Assert.Equal(!closes, rig.Button.Owner.Find("0")!.ActiveSelf);
        Assert.Equal(!closes, rig.World.Find("right")!.GetComponent<UiButton>() != null);
        // Closing renews the stamp to the current one, while an open button leaves it alone.
        Assert.Equal(closes ? 260 : curmin, PrefKeys.CurMin.Get(rig.World.Prefs));
    }
}
