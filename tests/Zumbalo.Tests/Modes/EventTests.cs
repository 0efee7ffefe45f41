/*
 * Covers the timed event: reading its text resource for a language, showing it on the menu banner,
 * and the day arithmetic that starts, ends and switches event periods. The nested Rig loads a
 * small scene with the banner and its manager, which fills EventShared and keeps the period's end
 * day and type in the preferences. Tests of the banner run frames on that scene, while those of
 * EventDays call its functions with plain numbers and dates. Days are counted as days of the year,
 * so the turn of the year needs its own rule.
 */
using Zumbalo.Content.Menu.Pages;
using Zumbalo.Content.Sprites;
using Zumbalo.Modes.Events;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Modes;

public class EventTests
{
    /// <summary>
    /// Banner and Manager stay null until LoadScene in the constructor runs the registered builder.
    /// The log is captured so that tests can count its lines.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly GameHost Host;
        public readonly StringWriter Log = new();
        public CdFileManager Manager = null!;
        public SceneObject Banner = null!;
        public World World => Host.World;
        public EventShared Event => World.Shared.Get<EventShared>();

        /// <summary>A menu root with the event manager and the banner; <paramref name="resource"/> replaces the shipped file.</summary>
        public Rig(DateTimeOffset now, int lisanid = 0, bool replace = false, string? resource = null, int seed = 1)
        {
            Host = new GameHost(seed, now: now);
            World.Log.Output = Log;
            PrefKeys.LisanId.Set(World.Prefs, lisanid);
            // The separate flag is needed because a null resource is itself a case: it means the
            // file is missing, not that the shipped one should stay.
            if (replace) World.Services.Require<TextResources>().Replace(EventResource.Path, resource);
            World.Scenes.Register(200, "event test", w =>
            {
                var root = new SceneObject(w, "CarSelect");
                Banner = EventBannerBuilder.Build(root, GameSprites.Library, new(0, 0.5f), new(40, 0));
                Manager = root.AddComponent<CdFileManager>();
                // The manager has to be given the banner here, while the scene is being built, as
                // it shows and tags it later.
                Manager.avents = Banner;
            });
            Host.LoadScene(200);
        }

        public string Text(string path) => Banner.Find(path)!.GetComponent<UiText>()!.Text;
        public int LoggedLines => Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        public void Dispose() => Host.Dispose();
    }

    static readonly DateTimeOffset March10 = new(2026, 3, 10, 8, 0, 0, TimeSpan.Zero); // day 69

    [Theory]
    [InlineData(0, "Snowball Sprint", "Ends in")]
    [InlineData(1, "Schneeball-Sprint", "Endet in")]
    [InlineData(2, "Carrera Bola de Nieve", "Termina en")]
    public void The_shipped_event_shows_on_the_banner_a_second_after_the_menu_starts_in_the_chosen_language(int lisanid, string name, string time)
    {
        using var rig = new Rig(March10, lisanid);
        // Today is day 69, so an end on day 71 leaves 71 - 69 + 1 = 3 days, today included.
        // Storing a running period also keeps the random draw out of the expected text.
        PrefKeys.DoyForEvent.Set(rig.World.Prefs, 71);
        PrefKeys.IeType.Set(rig.World.Prefs, 2);
        // At 55 frames the banner must still be hidden and at 65 it must show, which brackets the
        // one-second wait without fixing the exact frame.
        rig.Host.RunFrames(55);
        Assert.False(rig.Banner.ActiveSelf);
        rig.Host.RunFrames(10);
        Assert.True(rig.Banner.ActiveSelf);
        Assert.Equal(CdFileManager.ActiveTag, rig.Banner.Tag);
        Assert.Equal(name, rig.Text("name"));
        Assert.Equal(time + " 3d", rig.Text("time")); // today, the 11th and the 12th
        Assert.Equal("x1500", rig.Text("gifts/coins/n"));
        Assert.False(rig.Banner.Find("gifts/eggs")!.ActiveSelf);
        Assert.Equal(new[] { 3, 1, 0, 0 }, rig.Event.elimits);
        Assert.Equal(new[] { 1500, 1, 5, 0 }, rig.Event.egifts);
        // This type comes from the resource and is separate from the stored period type, which
        // stays 2 below.
        Assert.Equal("1", rig.Event.eventTypes[0]);
        Assert.Equal(2, PrefKeys.IeType.Get(rig.World.Prefs)); // the running period is kept
        Assert.Equal(0, rig.LoggedLines);
    }

    /// <summary>
    /// Pairs a label, used as the assertion message, with the resource text. The lists for limits
    /// and gifts must hold four whole numbers, so "two" and a fifth gift are both refused; the
    /// entity case expects a document with a type declaration to be refused as well.
    /// </summary>
    public static TheoryData<string, string?> BrokenResources => new()
    {
        { "missing", null },
        { "not XML", "<event><en><tag>Half" },
        { "another root", "<events><en><tag>A</tag><time>B</time><limits>0;0;0;0;</limits><gifts>0;0;0;0;</gifts><type>1</type></en></events>" },
        { "too few entries", "<event><en><tag>A</tag><time>B</time></en></event>" },
        { "a bad list", "<event><en><tag>A</tag><time>B</time><limits>1;two;</limits><gifts>0;0;0;0;</gifts><type>1</type></en></event>" },
        { "a list too long", "<event><en><tag>A</tag><time>B</time><limits>0;0;0;0;</limits><gifts>0;0;0;0;0;</gifts><type>1</type></en></event>" },
        { "an entity", "<!DOCTYPE event [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><event><en><tag>&x;</tag><time>B</time><limits>0;0;0;0;</limits><gifts>0;0;0;0;</gifts><type>1</type></en></event>" },
    };

    [Theory]
    [MemberData(nameof(BrokenResources))]
    public void A_missing_or_damaged_resource_hides_the_banner_with_one_logged_line(string what, string? resource)
    {
        using var rig = new Rig(March10, replace: true, resource: resource);
        rig.Host.RunFrames(120);
        Assert.False(rig.Banner.ActiveSelf, what);
        Assert.Equal(1, rig.LoggedLines);
        Assert.Contains(EventResource.Path, rig.Log.ToString());
        Assert.Equal("", rig.Event.eventTags[0]);
        // The end day stays 0, so a resource that can't be read must not start a period.
        Assert.Equal(0, PrefKeys.DoyForEvent.Get(rig.World.Prefs));
    }

    [Fact]
    public void A_missing_language_leaves_empty_entries_and_zero_lists_and_the_banner_hidden()
    {
        // The resource has no entry for language 7. Its lists still come out with four zeros, so
        // code that indexes them keeps working.
        using var rig = new Rig(March10, lisanid: 7);
        rig.Host.RunFrames(120);
        Assert.Equal(("", "", ""), (rig.Event.eventTags[0], rig.Event.eventTimes[0], rig.Event.eventTypes[0]));
        Assert.Equal(new int[4], rig.Event.elimits);
        Assert.Equal(new int[4], rig.Event.egifts);
        Assert.Equal(new[] { "" }, rig.Manager.eventLimits);
        Assert.False(rig.Banner.ActiveSelf);
        Assert.Equal(1, rig.LoggedLines);
    }

    /// <summary>(today, stored end day, stored type, draw) -> (end day, type, active).</summary>
    [Theory]
    [InlineData(100, 102, 1, 3, 102, 1, true)]   // a period running: kept
    [InlineData(100, 100, 1, 3, 100, 1, true)]   // its last day
    [InlineData(100, 99, 1, 3, 103, 2, true)]    // over: a new one, the other type
    [InlineData(100, 99, 2, 1, 101, 1, true)]
    [InlineData(100, 0, 0, 4, 104, 1, true)]     // never run: any other type becomes 1
    [InlineData(362, 361, 1, 3, 365, 2, true)]
    [InlineData(362, 361, 1, 4, 1, 2, false)]    // would reach day 366: ends on day 1, off for the rest of the year
    [InlineData(365, 1, 2, 1, 1, 1, false)]
    [InlineData(1, 1, 1, 2, 1, 1, true)]         // day 1 of the new year: on
    [InlineData(366, 365, 1, 1, 1, 2, false)]    // the leap day at the end of a leap year
    public void Event_days(int today, int stored, int type, int draw, int end, int newType, bool active)
    {
        // A period is kept while today is not past its end. Otherwise the end becomes today plus
        // the draw and the type switches: on day 100 with end 99, type 1 and draw 3, that gives
        // day 103 and type 2. A sum above 365 becomes day 1 instead, as with 362 + 4 = 366.
        Assert.Equal((end, newType), EventDays.Advance(today, stored, type, draw));
        // Active means that today is not past the end day, which is why an end of 1 leaves day 362
        // off but day 1 itself on.
        Assert.Equal(active, EventDays.IsActive(today, end));
    }

    [Fact]
    public void A_simulated_year_day_by_day_runs_periods_of_one_to_four_days_switching_type_and_rests_only_at_the_years_end()
    {
        var start = new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero);
        using var rig = new Rig(start);
        var offDays = new List<int>();
        var types = new List<int>();
        for (int day = 0; day < 400; day++) // to the start of 2028: two turns of the year
        {
            // The clock is set to the same hour on successive days and frozen, so the day can't
            // shift during the check.
            rig.World.Clock.Set(start.AddDays(day), freeze: true);
            // Clears the mark left by the day before; without this, an off day would still look
            // active.
            rig.Banner.Tag = "0";
            types.Add(rig.Manager.CheckEventTime());
            int end = PrefKeys.DoyForEvent.Get(rig.World.Prefs), today = rig.World.Clock.UtcNow.DayOfYear;
            // An end of 1 is allowed on its own because it stands for a period cut off by the
            // year's end and is smaller than nearly every current day.
            Assert.True(end == 1 || (end >= today && end - today <= EventDays.MaxPeriod), $"day {today}: ends {end}");
            if (rig.Banner.Tag != CdFileManager.ActiveTag) offDays.Add(today);
        }
        // Only a period that would cross the year leaves days off, and only at the year's end.
        Assert.NotEmpty(offDays);
        // With periods of up to four days, 366 - 4 = 362 is the first day on which a draw can pass
        // 365; from day 361 the longest still ends on 365.
        Assert.All(offDays, d => Assert.True(d >= 366 - EventDays.MaxPeriod, $"day {d} is off"));
        // Each new period switches the type; a running one keeps it.
        for (int i = 1; i < types.Count; i++) Assert.True(types[i] == types[i - 1] || types[i] == 3 - types[i - 1]);
        // Guards the loop above, which would also pass if the type never changed.
        Assert.Equal(new[] { 1, 2 }, types.Distinct().Order());
    }

    /// <summary>On the 15th of each month: a date in this month, in the next (which counts this month's
    /// length, February 28 even in a leap year), and in the month before.</summary>
    [Theory]
    [InlineData(1, 31)] [InlineData(2, 28)] [InlineData(3, 31)] [InlineData(4, 30)]
    [InlineData(5, 31)] [InlineData(6, 30)] [InlineData(7, 31)] [InlineData(8, 31)]
    [InlineData(9, 30)] [InlineData(10, 31)] [InlineData(11, 30)] [InlineData(12, 31)]
    public void Days_left_in_a_month(int month, int length)
    {
        // 2028 is a leap year, so the February row shows that 28 is counted regardless.
        var today = new DateTime(2028, month, 15, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(5, EventDays.CheckMonth($"20.{month:00}", today));
        int next = month % 12 + 1;
        // From the 15th to the 10th of the next month is length - 15 + 10, so February gives 23.
        // December doesn't carry over into January: only the days are subtracted, 10 - 15 = -5.
        Assert.Equal(month == 12 ? -5 : length - 5, EventDays.CheckMonth($"10.{next:00}", today));
        int before = (month + 10) % 12 + 1;
        Assert.Equal(-5, EventDays.CheckMonth($"10.{before:00}", today));
    }

    /// <summary>
    /// None is null rather than 0, which could be mistaken for a date that is today. A day and
    /// month without leading zeros, as in "7.3", also count as no date.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("7.3")]
    [InlineData("ab.cd")]
    public void Days_left_of_a_text_without_a_date_is_none(string text)
        => Assert.Null(EventDays.CheckMonth(text, new DateTime(2026, 3, 15)));
}
