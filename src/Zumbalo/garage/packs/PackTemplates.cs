using Zumbalo.State;

namespace Zumbalo.Garage.Packs;

/// <summary>What the n-th card pack of each type holds: ten card values, equal ones side by side, by the
/// pack's counter before it is counted. The red packs hold the video card while it is not owned.</summary>
public static class PackTemplates
{
    /// <summary>Cards that unlock a racer or car; 50 marks one just unlocked.</summary>
    public const int Unlock = 15, JustUnlocked = 50;
    public const int RedRacers = 2, PurpleRacers = 3, RedCars = 4, PurpleCars = 5;

    const string RedDefault = "1;1;1;1;1;3;3;4;4;2;", RedDefaultWithVideo = "0;0;0;0;0;2;2;3;3;1;";
    const string PurpleDefault = "5;5;5;5;5;7;7;8;8;6;";

    static readonly string[] RedRacerOwned =
        ["1;1;1;1;1;1;4;4;4;3;", "1;1;1;1;2;2;2;2;4;4;", "3;3;3;3;3;4;4;4;4;4;", "2;2;2;2;3;3;3;3;4;4;", "2;2;2;2;2;2;3;3;4;4;", "2;2;3;3;3;4;4;4;4;4;", "1;1;1;1;4;4;4;4;4;4;"];
    static readonly string[] RedCarOwned =
        ["1;1;1;1;1;1;4;4;4;3;", "1;1;1;1;2;2;2;2;4;4;", "3;3;3;3;3;4;4;4;4;4;", "2;2;2;2;3;3;3;3;4;4;", "2;2;2;2;2;2;3;3;4;4;", "4;4;4;4;4;4;4;4;3;3;", "1;1;1;1;4;4;4;4;4;4;"];
    static readonly string[] RedNotOwned =
        ["0;0;0;0;0;0;4;4;4;2;", "0;0;0;0;1;1;1;1;3;3;", "2;2;2;2;2;3;3;3;4;4;", "1;1;1;1;2;2;2;2;3;3;", "1;1;1;1;1;1;2;2;3;3;", "4;4;4;4;4;3;3;3;3;2;", "4;4;4;4;4;4;4;4;4;4;"];
    static readonly string[] PurpleRacer =
        ["5;5;5;5;5;5;8;8;8;7;", "5;5;5;5;6;6;6;6;8;8;", "7;7;7;7;7;8;8;8;6;6;", "6;6;6;6;7;7;7;7;8;8;", "6;6;6;6;6;6;7;7;8;8;", "7;7;7;7;8;8;8;8;8;6;"];
    static readonly string[] PurpleCar =
        ["5;5;5;5;5;5;9;9;9;7;", "5;5;5;5;6;6;6;6;8;8;", "7;7;7;7;7;8;8;8;9;9;", "6;6;6;6;7;7;7;7;8;8;", "6;6;6;6;6;6;7;7;8;8;", "9;9;9;9;9;8;8;8;8;7;", "9;9;9;9;9;9;9;9;9;9;"];

    public static bool IsPackType(int type) => type is >= RedRacers and <= PurpleCars;
    public static bool IsRacerPack(int type) => type <= PurpleRacers;

    /// <summary>The ownership list a pack credits and the offset from a card value to its card index.</summary>
    public static TextPref Buys(int type) => IsRacerPack(type) ? PrefKeys.BuyRacers : PrefKeys.BuyCars;
    public static int CardOffset(int type) => IsRacerPack(type) ? 2 : 1;

    /// <summary>The template of the <paramref name="n"/>-th pack (0 = the first) of <paramref name="type"/>;
    /// <paramref name="videoCardOwned"/> matters to the red packs only.</summary>
    public static string Template(int type, int n, bool videoCardOwned)
    {
        if (!IsPackType(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "pack types are 2..5");
        switch (type)
        {
            case PurpleRacers: return n is >= 1 and <= 6 ? PurpleRacer[n - 1] : PurpleDefault;
            case PurpleCars: return n is >= 1 and <= 7 ? PurpleCar[n - 1] : PurpleDefault;
        }
        if (n is < 1 or > 7) return videoCardOwned ? RedDefault : RedDefaultWithVideo;
        if (!videoCardOwned) return RedNotOwned[n - 1];
        return (type == RedRacers ? RedRacerOwned : RedCarOwned)[n - 1];
    }

    /// <summary>The runs of equal values, in order: each one card group of the summary.</summary>
    public static (List<int> types, List<int> counts) Groups(IReadOnlyList<int> prizes)
    {
        var types = new List<int>();
        var counts = new List<int>();
        for (int i = 0; i < prizes.Count; i++)
        {
            if (i > 0 && prizes[i] == prizes[i - 1]) counts[^1]++;
            else { types.Add(prizes[i]); counts.Add(1); }
        }
        return (types, counts);
    }

    /// <summary>One group into the ownership list: at most 15 cards; a card reaching 15 is marked 50, which
    /// the garage's card page presents as newly unlocked. Returns the count to show ("n / ").</summary>
    public static int Credit(int[] buys, int cardIndex, int cards)
    {
        if (cardIndex < 0 || cardIndex >= buys.Length) return 0;
        int shown = Math.Min(Unlock, buys[cardIndex] + cards);
        buys[cardIndex] = shown >= Unlock ? JustUnlocked : shown;
        return shown;
    }
}
