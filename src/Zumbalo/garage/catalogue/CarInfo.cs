/*
 * Holds the fixed table of the eleven cars and looks up a car's seat pose in it. The table is
 * static and built once, and its rows are found by position, so a car id doubles as an array
 * index. A joint index passed to SeatFor is read as such an id.
 */
using System.Numerics;

namespace Zumbalo.Garage.Catalogue;

/// <summary>Fixed facts of one car (kart body). GemPrice is null for a car that cannot be bought.</summary>
public sealed record CarInfo(
    int Id, int CardIndex, string Name, string FeatureSet, int Bar1, int Bar2, int Bar3, CardClass CardClass,
    int? GemPrice, bool Paintable, bool OnlineRival, bool LargeSpot, Vector3 SeatPosition, Vector3 SeatRotation);

public static class Cars
{
    /// <summary>
    /// Bounds the lookup in All, so it must equal the number of rows there.
    /// </summary>
    public const int Count = 11;
    public const int DefaultCarId = 4;

    /// <summary>
    /// Row n must carry Id n, because SeatFor indexes by position. CardIndex must agree with the
    /// carIdToCard table: car 5 has card 7 in both. Card offsets of the packs rely on card 1 being
    /// Video, 2..5 Red and 6..10 Purple.
    /// </summary>
    public static readonly CarInfo[] All =
    {
        new(0, 2, "HighSpeedy Car", "Formula", 5, 2, 4, CardClass.Red, 50, true, true, false, new(-24.84f, -7f, 0f), new(0, 90, 0)),
        new(1, 3, "Candy Car", "CandyCar", 3, 4, 3, CardClass.Red, 100, false, false, false, new(-32f, -8.4f, 0f), new(0, 90, 0)),
        new(2, 6, "Woodworm Car", "WoodCar", 4, 4, 4, CardClass.Purple, 750, false, true, false, new(0f, -5.4f, -31f), Vector3.Zero),
        new(3, 1, "Sport Car", "Ferrari", 4, 2, 3, CardClass.Video, 25, true, true, false, new(0f, -2.8f, -9.6f), Vector3.Zero),
        new(4, 0, "Magnum Car", "Magnum", 2, 1, 3, CardClass.Start, 100, true, true, false, new(0f, -3.4f, -0.8f), Vector3.Zero),
        new(5, 7, "Camarocci Car", "Camaro", 6, 4, 6, CardClass.Purple, 1000, true, true, false, new(0f, -1.4f, -5.6f), Vector3.Zero),
        new(6, 8, "EggOsby Car", "EggCar", 4, 4, 4, CardClass.Purple, 2000, false, false, true, new(0f, 26.8f, -3.8f), Vector3.Zero),
        new(7, 5, "LandMonster Car", "AtvCar", 5, 3, 5, CardClass.Red, null, false, false, false, new(0f, 12.4f, -10.4f), Vector3.Zero),
        new(8, 4, "MiniMax Car", "MiniCar", 5, 3, 5, CardClass.Red, 200, true, true, false, new(0f, 2.6f, -10.2f), Vector3.Zero),
        new(9, 9, "Ladybug Car", "LuckyCar", 4, 3, 6, CardClass.Purple, 5000, false, true, true, new(0f, 10.6f, -4.8f), Vector3.Zero),
        new(10, 10, "WhiteWhale Car", "FishCar", 3, 6, 3, CardClass.Purple, 10000, false, false, true, new(0f, 13.6f, -1.4f), Vector3.Zero),
    };

    /// <summary>Seat pose of a joint: one entry per car id; joints past the eleventh take car 0's entry.</summary>
    public static (Vector3 position, Vector3 rotation) SeatFor(int jointIndex)
    {
        // A negative index takes car 0's entry too, so no joint index throws.
        var c = jointIndex >= 0 && jointIndex < Count ? All[jointIndex] : All[0];
        return (c.SeatPosition, c.SeatRotation);
    }
}
