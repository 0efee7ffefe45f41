namespace Zumbalo.Modes.Cups;

/// <summary>Which pictures of "Graphics/altcupsmg" a cup shows for its result: four cup pictures per cup
/// (3, 2, 1 stars, none) from the cup's base index, the earned stars in the result's colour, empty ones
/// in the other places.</summary>
public static class CupPictures
{
    public const string Sheet = "Graphics/altcupsmg";
    public const string TrackSheet = "Graphics/mek";
    public const int EmptyStar = 28, FirstStar = 29;

    static readonly int[] BaseIndex = { 0, 24, 8, 4, 16, 20, 12 };

    public static int Base(int cupId) => BaseIndex[cupId is >= 0 and < Cups.Count ? cupId : 0];

    /// <summary>The cup picture: base + 0 for 3 stars, + 1 for 2, + 2 for 1, + 3 with no result.</summary>
    public static int Cup(int cupId, int stars) => Base(cupId) + (stars is >= 1 and <= 3 ? 3 - stars : 3);

    /// <summary>Star place 0..2: picture 29 for each of three stars, 30 for two, 31 for one, else empty.</summary>
    public static int Star(int stars, int place) => stars is >= 1 and <= 3 && place < stars ? FirstStar + 3 - stars : EmptyStar;
}
