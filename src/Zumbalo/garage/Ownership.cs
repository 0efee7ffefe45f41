using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage;

/// <summary>The ownership lists "buyracers" and "buycars": 0..14 cards collected, 15 or more owned, 50 newly
/// unlocked and not yet presented.</summary>
public static class Ownership
{
    public const int Owned = 15, NewlyUnlocked = 50;

    public static bool Owns(int[] list, int card) => card >= 0 && card < list.Length && list[card] > 14;

    /// <summary>The stored list; an empty or damaged one reads as its first-start default.</summary>
    public static int[] Read(TextPref key, IPrefStore prefs)
    {
        var text = key.Get(prefs);
        if (text.Length > 0 && SemiList.TryIntArrayParse(text, 11, out var list)) return list;
        return SemiList.IntArrayParse(key.Default, 11);
    }
}
