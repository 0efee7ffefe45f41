namespace Zumbalo.Kart;

/// <summary>How tight each section of a track is, by the index of the route point ahead (20 outside
/// the listed stretch). Higher pitch: the eye and the body catch up faster, the kart turns sharper.</summary>
public static class PitchTables
{
    public const int Default = 20;

    static readonly int[] Forest = { 40, 40, 40, 40, 80, 40, 100, 100, 40, 80, 40, 20, 20, 30, 30, 160, 160, 40 };
    static readonly int[] Candy = { 80, 80, 60, 240, 240, 320, 400, 400, 400, 400, 240, 80, 80, 80, 240, 240, 240, 240, 240 };
    static readonly int[] Funny = { 60, 60, 20, 60, 100, 60, 20, 60, 20, 60, 20, 80, 60, 80, 20, 100, 20, 60 };
    static readonly int[] Egypt = { 40, 40, 40, 40, 40, 80, 80, 80, 40, 80, 120, 20, 60, 60, 20, 20, 20, 40 };

    /// <summary>Track id 1 candy, 2 funny, 3 egypt, anything else the forest.</summary>
    public static int Pitch(int trackId, int index)
    {
        var (table, first) = trackId switch
        {
            1 => (Candy, 1),
            2 => (Funny, 2),
            3 => (Egypt, 2),
            _ => (Forest, 5),
        };
        int i = index - first;
        return i >= 0 && i < table.Length ? table[i] : Default;
    }
}
