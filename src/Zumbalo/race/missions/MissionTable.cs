namespace Zumbalo.Race.Missions;

/// <summary>The sixty missions: each one's goal type, goal, track, description and reward.</summary>
public static class MissionTable
{
    public const int Count = 60, PageSize = 15, Pages = 4;
    /// <summary>Only the first ten missions can ever be unlocked.</summary>
    public const int LastUnlockable = 9;

    public const int Time = 0, BeforeRival = 1, TopThree = 2, Collect = 3, Hit = 4, NotLast = 5;

    /// <summary>Reward kinds, as the reward pictures number them.</summary>
    public const int Coins = 2, Egg = 3, Gems = 4, CardPack = 5;

    /// <summary>Every successful run that is not a first 3-star one pays this many coins.</summary>
    public const int RepeatCoins = 100;

    static readonly int[] Tracks = { 2, 0, 1, 3, 0, 3, 0, 1, 2, 0, 0, 0, 0, 0, 0, 1, 3, 2, 3, 2, 1, 2, 0, 0, 1, 3 };

    public static int Type(int m) => m switch
    {
        1 or 13 or 17 or 23 or 27 or 5 => Time,
        10 or 18 or 22 or 24 or 28 => BeforeRival,
        2 or 9 or 14 or 16 or 20 or 26 or 30 => Collect,
        4 or 7 => Hit,
        998 or 999 => NotLast,
        _ => TopThree,
    };

    /// <summary>Seconds, coins, balloons or 5; 0 for the goals without a number.</summary>
    public static int Goal(int m) => m switch
    {
        1 or 13 or 17 or 23 or 27 => 58,
        5 => 52,
        2 => 50,
        9 => 80,
        14 or 16 or 20 or 26 or 30 => 150,
        4 => 10,
        7 => 14,
        998 or 999 => 5,
        _ => 0,
    };

    /// <summary>Types 1 and 2 carry no goal in the race record.</summary>
    public static bool HasGoal(int type) => type is Time or Collect or Hit or NotLast;

    public static string Description(int m) => Type(m) switch
    {
        Time => "FINISH IN 00:" + Goal(m) + " TIME",
        BeforeRival => "FINISH BEFORE RIVAL",
        Collect => "COLLECT " + Goal(m) + " GOLDS",
        Hit => "IMPACT " + Goal(m) + " BALLOONS",
        NotLast => "DON'T BE LAST FOR 5 SC",
        _ => "FINISH IN THE 3 RACERS",
    };

    /// <summary>Track id: the m-th of a fixed list for missions 1 to 26, track 0 otherwise.</summary>
    public static int Track(int m) => m >= 1 && m <= Tracks.Length ? Tracks[m - 1] : 0;

    public static (int kind, int amount) Reward(int m) => m switch
    {
        0 or 3 or 5 or 8 => (Gems, 5),
        1 or 4 or 6 or 9 => (Egg, 1),
        2 => (CardPack, 1),
        7 => (Coins, 1000),
        _ => (Gems, 2),
    };

    /// <summary>The reward's picture in "Graphics/gre": the kind's own, but the coins are drawn at 0 there.</summary>
    public static int RewardPicture(int kind) => kind == Coins ? 0 : kind;

    /// <summary>The info page's type icon ("Graphics/micn").</summary>
    public static int InfoIcon(int type) => type switch { Time => 2, BeforeRival or TopThree => 3, Collect => 1, Hit => 0, _ => 3 };

    /// <summary>The result panel's type icon ("Graphics/micn").</summary>
    public static int ResultIcon(int type) => type switch { Time => 6, Collect => 5, Hit => 4, _ => 7 };

    /// <summary>Types 1 and 2 are about places: the info page reads "1st :" for them.</summary>
    public static string GoalLabel(int type) => type is BeforeRival or TopThree ? "1st :" : "Goal :";
}
