using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Daily;

/// <summary>The stored 30-day calendar ("dlyprzs"): a taken flag per day, then the local day of the year
/// on which the last gift was taken.</summary>
public sealed class DailyCalendar
{
    public const int LastTakenField = DailyGifts.CalendarDays;
    const int DayOfYearJump = 180;

    public readonly int[] taked;

    DailyCalendar(int[] fields) => taked = fields;

    /// <summary>The stored calendar; null (and the reason in <paramref name="error"/>) when it is damaged.</summary>
    public static DailyCalendar? Read(IPrefStore prefs, out string error)
    {
        var text = PrefKeys.DlyPrzs.Get(prefs);
        error = "";
        if (SemiList.TryIntArrayParse(text, LastTakenField + 1, out var fields)) return new DailyCalendar(fields);
        error = $"the stored daily calendar \"{text}\" is damaged; it is left as it is";
        return null;
    }

    public void Write(IPrefStore prefs) => PrefKeys.DlyPrzs.SetInts(prefs, taked);

    public int LastTakenDay => taked[LastTakenField];

    /// <summary>A gift can be taken today: the last one was taken on an earlier day, or so far ahead that it
    /// must have been last year (a gift on day 365 makes day 1 a new gift day).</summary>
    public bool IsNewGiftDay(int today) => LastTakenDay < today || LastTakenDay > today + DayOfYearJump;

    /// <summary>The home screen opens the calendar by itself only when the last gift was earlier this year.</summary>
    public bool OpensByItself(int today) => LastTakenDay < today;

    /// <summary>The first day not yet taken; -1 when every day is (a calendar edited by hand).</summary>
    public int FirstUntaken()
    {
        for (int d = 0; d < DailyGifts.CalendarDays; d++) if (taked[d] == 0) return d;
        return -1;
    }

    public bool IsTaken(int day) => taked[day] != 0;

    /// <summary>A calendar with every day taken (only a hand edit leaves one) starts over as the 30th gift would.</summary>
    public void RestartIfFull()
    {
        if (FirstUntaken() < 0) Array.Clear(taked);
    }

    /// <summary>Takes <paramref name="day"/> today; the 30th gift starts the calendar over, with day 0 ready at once.</summary>
    public void Collect(int day, int today)
    {
        taked[day] = 1;
        taked[LastTakenField] = today;
        if (taked[DailyGifts.CalendarDays - 1] != 0) Array.Clear(taked);
    }

    /// <summary>The time left until local midnight, as hours "h " minutes "m".</summary>
    public static string Countdown(DateTime localNow)
    {
        int left = Math.Max(0, 86400 - (int)localNow.TimeOfDay.TotalSeconds);
        return $"{left / 3600}h {left % 3600 / 60}m";
    }
}
