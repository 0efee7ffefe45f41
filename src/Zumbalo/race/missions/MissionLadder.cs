using Zumbalo.State;

namespace Zumbalo.Race.Missions;

/// <summary>The mission ladder on the save: which missions are open, the stars earned, and what a
/// finished mission records and pays.</summary>
public static class MissionLadder
{
    /// <summary>The highest mission index that can be chosen with <paramref name="completed"/> ("mompleted").</summary>
    public static int UnlockedLimit(int completed) => Math.Min(completed, MissionTable.LastUnlockable);

    public static bool IsPlayable(int m, int completed) => m >= 0 && m <= UnlockedLimit(completed);

    /// <summary>The stored stars ("stars"); a missing list is written as sixty zeros first. A damaged one
    /// reads as no stars and is left as it is.</summary>
    public static int[] ReadStars(Zumbalo.Platform.World world)
    {
        var prefs = world.Prefs;
        var text = PrefKeys.Stars.Get(prefs);
        if (text.Length == 0)
        {
            var zeros = new int[MissionTable.Count];
            PrefKeys.Stars.SetInts(prefs, zeros);
            return zeros;
        }
        var stars = new int[MissionTable.Count];
        for (int m = 0; m < stars.Length; m++) stars[m] = StarsAt(text, m);
        return stars;
    }

    /// <summary>The digit at character 2m of the list; 0 where the list is short or not a digit there.</summary>
    public static int StarsAt(string list, int m)
    {
        int at = 2 * m;
        return at >= 0 && at < list.Length && char.IsAsciiDigit(list[at]) ? list[at] - '0' : 0;
    }

    /// <summary>What a run with <paramref name="stars"/> (1 to 3) of mission <paramref name="m"/> writes into
    /// the star list and pays: the mission's own reward only for a first 3-star result, 100 coins otherwise.
    /// <paramref name="updated"/> is null when the stored stars are already as good.</summary>
    public static (int kind, int amount) Record(string list, int m, int stars, out string? updated)
    {
        updated = null;
        int old = StarsAt(list, m);
        if ((old > 0 && old >= stars) || m < 0 || m >= MissionTable.Count) return (MissionTable.Coins, MissionTable.RepeatCoins);
        // A cut-short list (an old or hand-edited save) is filled with zeros to all sixty missions; the
        // digit at 2m is replaced in place.
        int at = 2 * m;
        while (list.Length < 2 * MissionTable.Count) list += list.Length % 2 == 0 ? "0;" : ";";
        updated = list[..at] + stars + ";" + list[(at + 2)..];
        return stars == 3 ? MissionTable.Reward(m) : (MissionTable.Coins, MissionTable.RepeatCoins);
    }

    /// <summary>"mompleted" grows by one for the first success at the unlock frontier.</summary>
    public static int CompletedAfter(int completed, int m) => m >= completed ? completed + 1 : completed;
}
