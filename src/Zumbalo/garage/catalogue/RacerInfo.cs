/*
 * Holds the fixed table of the eleven racers, with a coin price computed from the id and a name
 * lookup for results. Rows are found by position, so a racer id doubles as the array index. The
 * price is 10000 for ids 0 and 1, then 10000 times the id, such as 50000 for racer 5.
 */
using System.Numerics;

namespace Zumbalo.Garage.Catalogue;

/// <summary>
/// Cars use these classes too, but the card ranges differ: Red is cards 3..6 for racers and 2..5
/// for cars.
/// </summary>
public enum CardClass { Start, Video, Red, Purple }

/// <summary>Fixed facts of one racer (character).</summary>
public sealed record RacerInfo(
    int Id, string Name, int CardIndex, string CardTitle, CardClass CardClass,
    float SeatedScale, Vector3 ChosenOffset, float CarScale, bool TallPlatform)
{
    /// <summary>Coins to buy the racer outright.</summary>
    public int CoinPrice => Id <= 1 ? 10000 : 10000 * Id;
}

public static class Racers
{
    public const int Count = 11;

    /// <summary>
    /// Row n must carry Id n, and its CardIndex must agree with racerIdToCard: racer 5 has card 10
    /// in both.
    /// </summary>
    public static readonly RacerInfo[] All =
    {
        new(0, "Leyla", 3, "METCHA\nDOG", CardClass.Red, 1f, new Vector3(0, 1, 0), 1f, false),
        new(1, "Spaydi", 2, "RABBIT\nGIRL", CardClass.Video, 0.94f, Vector3.Zero, 1.06f, false),
        new(2, "Monkey King", 0, "SCOUTBEAR\nCAPTINE", CardClass.Start, 0.92f, Vector3.Zero, 1.1f, true),
        new(3, "Little Star", 5, "GHOST\nSTAR", CardClass.Red, 1f, new Vector3(0, 1, 0), 1f, false),
        new(4, "Ninja Boy", 4, "BLACK\nPIRATE", CardClass.Red, 1f, new Vector3(0, 1, 0), 1f, false),
        new(5, "Robo", 10, "HAPPY\nBURGER", CardClass.Purple, 0.96f, new Vector3(0, 1, 0), 1.06f, false),
        new(6, "Baby", 7, "TRAVELLER\nSLUG", CardClass.Purple, 1f, new Vector3(2, 2, 0), 1f, false),
        new(7, "Berra", 1, "Dar\nKitty", CardClass.Start, 1f, Vector3.Zero, 1f, false),
        new(8, "Wooba", 6, "BIG\nDINO", CardClass.Red, 1f, new Vector3(0, 1, 0), 1f, false),
        new(9, "Ayu", 8, "ANGRY\nBEAR", CardClass.Purple, 0.82f, Vector3.Zero, 1.1f, true),
        new(10, "Rapido", 9, "LITTLE\nSORCERER", CardClass.Purple, 1f, Vector3.Zero, 1f, false),
    };

    /// <summary>The name shown in the race results; an id outside 0..10 shows "King".</summary>
    public static string ResultName(int racerId) => racerId >= 0 && racerId < Count ? All[racerId].Name : "King";
}
