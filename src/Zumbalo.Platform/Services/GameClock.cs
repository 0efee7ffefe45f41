namespace Zumbalo.Platform;

/// <summary>Local and universal date and time; tests and --now fix it, after which it runs on from there.</summary>
public sealed class GameClock
{
    DateTimeOffset? fixedStart;
    System.Diagnostics.Stopwatch sinceFixed = new();
    TimeSpan advanced;
    bool frozen;

    /// <summary>Pins the clock to <paramref name="start"/>; with <paramref name="freeze"/> it stands still until advanced.</summary>
    public void Set(DateTimeOffset start, bool freeze = false)
    {
        fixedStart = start; frozen = freeze; advanced = TimeSpan.Zero; sinceFixed.Restart();
    }

    public void Advance(TimeSpan by) => advanced += by;

    public DateTimeOffset NowOffset =>
        fixedStart is { } s ? s + advanced + (frozen ? TimeSpan.Zero : sinceFixed.Elapsed) : DateTimeOffset.Now + advanced;

    /// <summary>The zone of the local date and time: the machine's, unless a test fixes one.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    public DateTime Now => TimeZoneInfo.ConvertTime(NowOffset, Zone).DateTime;
    public DateTime UtcNow => NowOffset.UtcDateTime;
    public int DayOfYearUtc => UtcNow.DayOfYear;
}
