namespace Zumbalo.Items;

/// <summary>How the coins of one coin mission are laid at one pickup point.</summary>
public enum CoinLayout { Single, Offset, Twin, Three, Fork }

/// <summary>One coin layout: [type, point, count, x offset, z offset] and how its rows are placed.</summary>
public readonly record struct CoinPattern(CoinLayout Layout, int Type, int Point, int Count, int Dx = 0, int Dz = 0);

/// <summary>One balloon (or a pair) at a pickup point, offset in the point's frame.</summary>
public readonly record struct BalloonSpot(int Point, int Dx, int Dz, bool Pair);

/// <summary>Where each track lays its pickups, by track id (0 Forest, 1 Candy, 2 Funny, 3 Egypt).</summary>
public static class PickupLayouts
{
    public static int[] GiftPoints(int track) => track switch
    {
        0 => new[] { 7, 17, 27, 32, 36 },
        1 => new[] { 3, 9, 21, 28, 33 },
        2 => new[] { 3, 11, 17, 22, 28 },
        3 => new[] { 1, 10, 19, 25, 33 },
        _ => Array.Empty<int>(),
    };

    public const int TutorialPoint = 34;

    static CoinPattern S(int type, int point, int count) => new(CoinLayout.Single, type, point, count);

    /// <summary>The coin mission's rows; the forest has its own for steering type 1.</summary>
    public static CoinPattern[] Coins(int track, int steeringType) => track switch
    {
        1 => new[] { S(3, 0, 18), S(2, 4, 50), S(5, 20, 25), S(3, 28, 18), S(7, 35, 49) },
        2 => new[]
        {
            S(3, 1, 12), S(3, 4, 9), S(3, 10, 9), S(3, 12, 12), S(3, 14, 15), S(3, 21, 21), S(4, 22, 40), S(4, 31, 28), S(5, 34, 35),
        },
        3 => new[]
        {
            S(2, 1, 10),
            new CoinPattern(CoinLayout.Three, 2, 10, 12, 400, 0),
            new CoinPattern(CoinLayout.Fork, 2, 16, 6, 0, 0),
            new CoinPattern(CoinLayout.Fork, 2, 24, 8, 300, 0),
            new CoinPattern(CoinLayout.Offset, 2, 25, 12, -200, 0),
            new CoinPattern(CoinLayout.Twin, 3, 33, 15, 400, 0),
            new CoinPattern(CoinLayout.Twin, 2, 34, 8, 400, 2000),
            S(7, 38, 35),
        },
        0 when steeringType == 1 => new[]
        {
            S(2, 1, 8), S(4, 6, 24), S(3, 9, 15), S(3, 13, 18), S(2, 18, 14), S(3, 27, 18), S(4, 31, 24), S(2, 32, 16), S(3, 33, 18), S(5, 38, 25),
        },
        0 => new[]
        {
            S(2, 1, 6),
            new CoinPattern(CoinLayout.Three, 2, 6, 10, 480, 3000),
            new CoinPattern(CoinLayout.Fork, 2, 9, 6, 0, 0),
            new CoinPattern(CoinLayout.Fork, 2, 13, 8, 300, 0),
            new CoinPattern(CoinLayout.Offset, 2, 18, 12, -200, 0),
            S(2, 27, 14),
            new CoinPattern(CoinLayout.Twin, 3, 31, 15, 400, -1024),
            S(2, 32, 12),
            new CoinPattern(CoinLayout.Twin, 2, 33, 8, 400, 2000),
            S(7, 38, 21),
        },
        _ => Array.Empty<CoinPattern>(),
    };

    static readonly int[] EgyptPairs = { 1, 5, 9, 10, 11, 16, 18, 24, 25, 28, 32, 34, 38 };

    public static BalloonSpot[] Balloons(int track) => track switch
    {
        1 => Array.Empty<BalloonSpot>(),
        3 => EgyptPairs.Select(p => new BalloonSpot(p, 128, -128, true)).Append(new BalloonSpot(33, 128, -128, false)).ToArray(),
        0 or 2 => new[]
        {
            new BalloonSpot(1, 0, 0, false), new BalloonSpot(3, 0, 0, false), new BalloonSpot(7, 160, 80, true), new BalloonSpot(8, -400, 900, true),
            new BalloonSpot(13, -400, 0, false), new BalloonSpot(17, 0, 0, false), new BalloonSpot(18, 0, -300, false), new BalloonSpot(19, 0, 0, false),
            new BalloonSpot(24, 0, 400, false), new BalloonSpot(26, 800, 0, false), new BalloonSpot(27, 60, 240, true), new BalloonSpot(31, 0, -200, false),
            new BalloonSpot(32, 0, 0, false), new BalloonSpot(33, 0, 200, false), new BalloonSpot(34, -200, -200, false), new BalloonSpot(38, 0, 0, false),
        },
        _ => Array.Empty<BalloonSpot>(),
    };

    /// <summary>Columns of a coin row by its type: 1 → 1, 2 → 2 (not centred), 5 → 5, 7 → 7, else 3.</summary>
    public static int[] CoinColumns(int type) => type switch
    {
        1 => new[] { 0 },
        2 => new[] { 0, 64 },
        5 => new[] { -128, -64, 0, 64, 128 },
        7 => new[] { -192, -128, -64, 0, 64, 128, 192 },
        _ => new[] { -64, 0, 64 },
    };

    /// <summary>Local (x, z) of coin i of a row: columns across, rows 384 apart, bent by a = curve / 4.</summary>
    public static (int x, int z) CoinSpot(int type, int curve, int i)
    {
        var cols = CoinColumns(type);
        int c = cols.Length, r = i / c, k = i % c;
        int a = curve / 4;
        return (cols[k] - a * r * r, 384 * r);
    }

    /// <summary>A point's angle: its local yaw truncated, folded so that above 180 becomes 360 minus it.</summary>
    public static int Angle(float localYaw)
    {
        int v = (int)localYaw;
        return v > 180 ? 360 - v : v;
    }
}
