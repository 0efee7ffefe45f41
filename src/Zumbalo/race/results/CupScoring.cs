using Zumbalo.Race.Director;

namespace Zumbalo.Race.Results;

/// <summary>Cup points, the cup result and the cup reward: the rules, apart from the screens that show them.</summary>
public static class CupScoring
{
    /// <summary>Points by finishing place 1 to 6.</summary>
    public static readonly int[] Points = { 15, 10, 8, 5, 2, 1 };

    public const int RewardGems = 5, RewardCoins = 250;

    /// <summary>Cups per class: the places of a class key.</summary>
    public const int CupCount = 7;

    /// <summary>This race's points by slot from the finish order (slot at each place).</summary>
    public static int[] ThisRace(int[] finishOrder, int slots)
    {
        var result = new int[slots];
        for (int k = 0; k < finishOrder.Length && k < Points.Length; k++)
        {
            int slot = finishOrder[k];
            if (slot >= 0 && slot < slots) result[slot] = Points[k];
        }
        return result;
    }

    /// <summary>Slots by total, the largest first, the lower slot first on equal totals.</summary>
    public static int[] ByTotal(int[] totals) => Standing.OrderByTotal(totals);

    /// <summary>3 for the player's slot first in the total order, 2 second, 1 third, else 0.</summary>
    public static int CupResult(int[] totalOrder)
    {
        int place = Array.IndexOf(totalOrder, 0);
        return place is >= 0 and <= 2 ? 3 - place : 0;
    }

    /// <summary>Trophy picture for a won cup: three per cup number, for the results 3, 2 and 1 in that order.</summary>
    public static int TrophyIndex(int cupNumber, int result) => 3 * cupNumber + (3 - result);

    /// <summary>Gems only for the first 3-star result of the cup; coins for everything else.</summary>
    public static (bool gems, int amount) Gift(int result, int old)
        => result == 3 && old < 3 ? (true, RewardGems) : (false, RewardCoins);

    /// <summary>Writes <paramref name="stars"/> into element <paramref name="cup"/> of a best-results list
    /// unless the stored result is already as good; returns the old digit. <paramref name="updated"/> is
    /// null when nothing is to be written.</summary>
    public static int SetCupStar(string value, int cup, int stars, out string? updated)
    {
        updated = null;
        int at = 2 * cup;
        int old = at >= 0 && at < value.Length && char.IsAsciiDigit(value[at]) ? value[at] - '0' : 0;
        if (old > 0 && old >= stars) return old;
        // Only the seven cups have a place in the list.
        if (cup < 0 || cup >= CupCount) return old;
        // An absent or cut-short list (an old or hand-edited save) is filled with zero results to all seven cups.
        while (value.Length < 2 * CupCount) value += value.Length % 2 == 0 ? "0;" : ";";
        updated = value[..at] + stars + ";" + value[(at + 2)..];
        return old;
    }
}
