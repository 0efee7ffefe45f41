// Stand-in until the race controller lands; deleted then.
using Zumbalo.Platform;

namespace Zumbalo.Rivals;

public static class RivalRaceStandIn
{
    public static int raceState;
    public static int[] raceInfo = new int[5];
}

