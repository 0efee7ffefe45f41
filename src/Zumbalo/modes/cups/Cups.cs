using Zumbalo.State;

namespace Zumbalo.Modes.Cups;

/// <summary>The seven cups: each runs the four tracks in its own order.</summary>
public static class Cups
{
    public const int Count = 7;
    public const int RacesPerCup = 4;

    static readonly int[][] TrackOrders =
    {
        new[] { 0, 2, 1, 3 },
        new[] { 1, 3, 0, 2 },
        new[] { 2, 0, 3, 1 },
        new[] { 3, 1, 2, 0 },
        new[] { 0, 3, 1, 2 },
        new[] { 1, 2, 3, 0 },
        new[] { 0, 3, 2, 1 },
    };

    /// <summary>The cup's track ids in race order; an unknown cup runs cup 0's order.</summary>
    public static int[] TrackOrder(int cupId) => (int[])TrackOrders[cupId is >= 0 and < Count ? cupId : 0].Clone();

    /// <summary>A track's name on the cup page; any id other than 1..3 reads as the first track's.</summary>
    public static string TrackName(int trackId) => TrackNames.Cup[trackId is >= 1 and <= 3 ? trackId : 0];
}
