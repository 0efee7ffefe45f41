using Zumbalo.Platform;

namespace Zumbalo.Race;

/// <summary>The race scene controller; only the race-wide values the kart reads so far (this class grows with its owner, the race flow).</summary>
public sealed class RaceController : Component
{
    /// <summary>0 before the start signal, 2 while racing.</summary>
    public static int raceState;
    public static int[] raceInfo = new int[5];
    public static int pistId;
}
