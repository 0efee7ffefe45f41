using Zumbalo.Platform;

namespace Zumbalo.Garage.Packs;

/// <summary>The gems of the egg prize cycle by "eggcnt": 10, 5, 3, 5, 2, 3, 5, then three draws of 2..4.</summary>
public static class EggPrizes
{
    public const int Cycle = 10;
    static readonly int[] fixedGems = [10, 5, 3, 5, 2, 3, 5];

    public static int Gems(int eggcnt, Rng rng)
        => eggcnt is >= 0 and < 7 ? fixedGems[eggcnt] : rng.Range(2, 5);

    /// <summary>The next position; a stored value outside the cycle starts it over.</summary>
    public static int Next(int eggcnt) => eggcnt is >= 0 and < Cycle - 1 ? eggcnt + 1 : 0;
}
