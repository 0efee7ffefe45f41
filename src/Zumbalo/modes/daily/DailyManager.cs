/*
 * Runs the daily page from opening to closing, with DailyCalendar holding the rules and the stored
 * data. Open reads the calendar, draws the days, then either arms one day in gotday or starts the
 * countdown. Presses arrive at SetActivite by id; collecting marks the day, saves the calendar and
 * messages the gift to the menu root. Update polls the back key and redraws the countdown. Leaving
 * plays the closing animation first and only then sends the root the return id.
 */
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Daily;

/// <summary>The daily calendar page ("daily"): 30 days in five rows "p0".."p4", today's gift ready to
/// collect, or the countdown to local midnight on the next day once today's is taken.</summary>
public sealed class DailyManager : Component
{
    public const string Collect = "4", Close = "1", CloseToo = "111";
    public const string ShellReturn = "1040";
    public const string ReadyState = "ready", IdleState = "idle", GoState = "go";
    public const int RefreshFrames = 360;
    /// <summary>How long the page's "go" animation takes before the page is gone.</summary>
    public const float GoSeconds = 0.25f;
    public static readonly Color Highlight = new(1, 0.62f, 0, 1);
    public static readonly Color Dimmed = new(1, 1, 1, 0.2f);

    /// <summary>
    /// After a successful Open this is the calendar's own array, so collecting changes it in place;
    /// the extra last field holds the day of the year of the last gift.
    /// </summary>
    public int[] taked = new int[DailyGifts.CalendarDays + 1];
    public int gotday = -1, nextday = -1;
    public UiText? cdtxt;
    public bool cdtimeon;
    public int wt = RefreshFrames;
    public SceneObject? getbtn;
    /// <summary>The line in place of the collect button while the countdown runs.</summary>
    public SceneObject? comeback;

    DailyCalendar? calendar;
    bool leaving;

    public override void OnEnable() => Open();

    /// <summary>Shows the stored calendar: today's gift when today is a new gift day, else the countdown.</summary>
    public void Open()
    {
        leaving = false;
        World.Shared.Get<MenuShared>().uiType = MenuPages.DailyType;
        getbtn?.SetActive(false);
        comeback?.SetActive(false);
        gotday = nextday = -1;
        cdtimeon = false;
        cdtxt = null;
        calendar = DailyCalendar.Read(World.Prefs, out var error);
        if (calendar == null) { World.Log.Info(error); return; }
        // A full calendar is cleared together with its last-taken day, so the search below finds
        // day 0 instead of -1 and today counts as a new gift day. The store sees this only once a
        // gift is collected.
        calendar.RestartIfFull();
        taked = calendar.taked;

        int today = World.Clock.Now.DayOfYear;
        int d = calendar.FirstUntaken();
        // Must run before the branch below: ShowDay resets animation, caption and picture button,
        // and would wipe the highlight of the ready or next day.
        for (int day = 0; day < DailyGifts.CalendarDays; day++) ShowDay(day, calendar.IsTaken(day));
        if (calendar.IsNewGiftDay(today)) MakeReady(d);
        else StartCountdown(d);
    }

    void MakeReady(int d)
    {
        gotday = d;
        Day(d)?.GetComponent<Animator>()?.Play(ReadyState);
        SetCaption(d, "Get Now", Highlight);
        SetPictureButton(d, true);
        getbtn?.SetActive(true);
    }

    void StartCountdown(int d)
    {
        nextday = d;
        cdtxt = Day(d)?.Find("cap")?.GetComponent<UiText>();
        if (cdtxt != null) cdtxt.Color = Highlight;
        cdtimeon = true;
        comeback?.SetActive(true);
        RefreshCountdown();
    }

    void ShowDay(int d, bool taken)
    {
        var day = Day(d);
        if (day == null) return;
        var look = taken ? Dimmed : Color.White;
        Settle(d, look);
        var picture = day.Find("imge");
        if (picture?.GetComponent<UiImage>() is { } image) image.Color = look;
        foreach (var name in new[] { "coin", "gem" })
            if (picture?.Find(name)?.GetComponent<UiText>() is { } text) text.Color = look;
        day.Find("tick")?.SetActive(taken);
    }

    public override void Update()
    {
        if (World.Shared.Get<MenuShared>().uiType == MenuPages.DailyType && MenuBackKey.Take(World)) { Leave(); return; }
        // The frame counter runs only during a countdown; RefreshCountdown sets it back to 360.
        if (!cdtimeon || --wt > 0) return;
        RefreshCountdown();
    }

    void RefreshCountdown()
    {
        wt = RefreshFrames;
        if (cdtxt != null) cdtxt.Text = DailyCalendar.Countdown(World.Clock.Now);
    }

    public void SetActivite(string id)
    {
        switch (id)
        {
            case Collect: CollectGift(); break;
            case Close: case CloseToo: Leave(); break;
        }
    }

    void CollectGift()
    {
        // No day is armed while the countdown runs, after a damaged read or once the gift is
        // collected, so a repeated press gives nothing.
        if (calendar == null || gotday < 0) return;
        int d = gotday;
        gotday = -1;
        // The date is read at the press, so a page left open past midnight stores the new day.
        calendar.Collect(d, World.Clock.Now.DayOfYear);
        calendar.Write(World.Prefs);
        Settle(d, Color.White);
        getbtn?.SetActive(false);
        var (kind, amount) = DailyGifts.Calendar[d];
        World.Find(MenuPages.Root)?.SendMessage(Msg.SetDailyGift, new[] { kind, amount });
    }

    void Leave()
    {
        if (leaving) return;
        leaving = true;
        cdtimeon = false;
        GetComponent<Animator>()?.Play(GoState);
        // The leaving flag keeps a second close press from starting this sequence twice.
        StartSequence(HideAfterGo());
    }

    /// <summary>The router hides the page when it hears the id.</summary>
    System.Collections.IEnumerator HideAfterGo()
    {
        yield return Wait.Seconds(GoSeconds);
        leaving = false;
        World.Find(MenuPages.Root)?.SendMessage(Msg.SetActivite, ShellReturn);
    }

    /// <summary>A day at rest: no "ready" swell, its caption "Day" and its number, its picture no button.</summary>
    void Settle(int d, Color caption)
    {
        if (Day(d) is { } day)
        {
            day.GetComponent<Animator>()?.Play(IdleState);
            day.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        SetCaption(d, "Day " + (d + 1), caption);
        SetPictureButton(d, false);
    }

    /// <summary>
    /// Rows hold six days, and a day keeps its full number as its name: day 13 is child "13" of
    /// "p2".
    /// </summary>
    SceneObject? Day(int d) => Owner.FindDeep("p" + d / 6)?.Find(d.ToString());

    void SetCaption(int d, string text, Color color)
    {
        if (Day(d)?.Find("cap")?.GetComponent<UiText>() is not { } cap) return;
        cap.Text = text;
        cap.Color = color;
    }

    void SetPictureButton(int d, bool on)
    {
        if (Day(d)?.Find("imge")?.GetComponent<UiButton>() is { } button) button.Interactable = on;
    }
}
