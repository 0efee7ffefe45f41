namespace Zumbalo.Modes.Events;

/// <summary>The rules of the event days, on universal dates.</summary>
public static class EventDays
{
    public const int MaxPeriod = 4;

    /// <summary>The period after day <paramref name="doyForEvent"/>: when it is over, a new one runs
    /// <paramref name="r"/> (1..4) days from <paramref name="today"/>, or to day 1 when that would reach day 366,
    /// and the event type switches between 1 and 2.</summary>
    public static (int doyForEvent, int ietype) Advance(int today, int doyForEvent, int ietype, int r)
    {
        if (doyForEvent >= today) return (doyForEvent, ietype);
        int d = today + r >= 366 ? 1 : today + r;
        return (d, ietype == 1 ? 2 : 1);
    }

    public static bool IsActive(int today, int doyForEvent) => doyForEvent >= today;

    /// <summary>Days from today to the date in <paramref name="date"/> (day in characters 0..1, month in 3..4):
    /// a date in the next month (not from December to January) counts this month's length on top;
    /// null when the text holds no such date.</summary>
    public static int? CheckMonth(string date, DateTime utcNow)
    {
        if (date.Length < 5
            || !State.SemiList.TryStrictInt(date.AsSpan(0, 2), out int day)
            || !State.SemiList.TryStrictInt(date.AsSpan(3, 2), out int month)) return null;
        if (month == utcNow.Month + 1) day += MonthLength(utcNow.Month);
        return day - utcNow.Day;
    }

    /// <summary>February counts 28 days, leap year or not.</summary>
    public static int MonthLength(int month) => month switch
    {
        2 => 28,
        4 or 6 or 9 or 11 => 30,
        _ => 31,
    };
}
