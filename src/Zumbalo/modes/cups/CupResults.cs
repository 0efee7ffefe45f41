using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Cups;

/// <summary>The best result (0 none, 1 to 3 stars) of every cup of one engine class, as stored in its
/// class key, and the locks that follow from it: cups unlock in order.</summary>
public sealed class CupResults
{
    public const string Fresh = "0;0;0;0;0;0;0;";

    /// <summary>Stars by cup id.</summary>
    public int[] Stars { get; }

    CupResults(int[] results) => Stars = results;

    /// <summary>Reads the class key, creating it with seven zeros when missing or empty. A damaged key
    /// (hand-edited) reads as no results and is left as it is, with a note in the log.</summary>
    public static CupResults Read(World world, int cupClass)
    {
        var key = PrefKeys.CupClass(cupClass);
        var text = key.Get(world.Prefs);
        if (text.Length == 0) { key.Set(world.Prefs, Fresh); text = Fresh; }
        var results = new int[Cups.Count];
        if (!SemiList.TryIntArrayParse(text, Cups.Count, out var stored) || Array.Exists(stored, r => r is < 0 or > 3))
            world.Log.Info($"the stored cup results \"{text}\" of \"{key.Name}\" are damaged; the cups show no results and the key is left as it is");
        else results = stored;
        return new CupResults(results);
    }

    public static CupResults Of(params int[] results) => new((int[])results.Clone());

    /// <summary>The first cup without a result; −1 when every cup has one.</summary>
    public int FirstUnfinished => Array.IndexOf(Stars, 0);

    /// <summary>A cup after the first one without a result; with every cup finished none is locked.</summary>
    public bool IsLocked(int cupId)
    {
        int first = FirstUnfinished;
        return first >= 0 && cupId > first;
    }
}
