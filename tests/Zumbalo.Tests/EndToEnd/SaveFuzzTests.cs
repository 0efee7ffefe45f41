using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.EndToEnd;

/// <summary>Every key of the save set to hand-edited, extreme and malformed values, one at a time, then a
/// menu start, a garage visit, the shop and a cup start: nothing throws, nothing logs an error, and every list
/// the game keeps is still well formed or left exactly as the player wrote it.</summary>
public class SaveFuzzTests
{
    static readonly string[] TextValues =
    {
        "", "x", ";", ";;;;;;;;;;;;", "-1;", "99;99;99;99;99;99;99;99;99;99;99;", "2147483647;2147483647;2147483647;2147483647;",
        "-2147483648;", "1;2", "1;;3;", " 1; 2;", "１;", string.Concat(Enumerable.Repeat("7;", 5000)), "NaN;Infinity;", "\0;\n;",
    };
    static readonly int[] IntValues = { -1, 0, 1, 7, 50, 400, 999, int.MaxValue, int.MinValue };

    public static IEnumerable<object[]> Keys() => PrefKeys.All.Select(k => new object[] { k.Name });

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_hand_edited_key_breaks_nothing(string name)
    {
        var key = PrefKeys.All.Single(k => k.Name == name);
        if (key.Kind == PrefKind.Int) foreach (var v in IntValues) Check(key, store => store.SetInt(name, v), v.ToString());
        else foreach (var v in TextValues) Check(key, store => store.SetString(name, v), v.Length > 20 ? v[..20] + "…" : v);
        // The wrong kind: a text where a number is kept and the other way round.
        if (key.Kind == PrefKind.Int) Check(key, store => store.SetString(name, "12"), "text 12");
        else Check(key, store => store.SetInt(name, 3), "int 3");
    }

    /// <summary>The keys a race scene reads as it starts, each hand-edited, then the race up to the start signal.</summary>
    [Theory]
    [InlineData("raceinfo")] [InlineData("idcurries")] [InlineData("cupchars")] [InlineData("cupracer")] [InlineData("favor")]
    [InlineData("trackor")] [InlineData("onnick")] [InlineData("stars")] [InlineData("steertype")] [InlineData("itutorial")]
    public void A_race_starts_on_a_hand_edited_key(string name)
    {
        var key = PrefKeys.All.Single(k => k.Name == name);
        var values = key.Kind == PrefKind.Int ? IntValues.Select(v => (object)v) : TextValues.Take(9).Select(v => (object)v).Append("2;0;0;0;0;").Append("8;0;0;0;0;");
        foreach (var v in values)
        {
            using var host = new GameHost(5);
            var store = host.World.Prefs;
            host.World.Log.Output = TextWriter.Null;
            SaveDefaults.SaveDefaultInfo(store);
            if (v is int i) store.SetInt(name, i); else store.SetString(name, (string)v);
            host.LoadScene(3);
            host.RunFrames(20);
            host.Find("cdUi")?.SendMessage("VisionEnd");
            host.RunFrames(400);
            Assert.True(host.World.Log.ExceptionCount == 0, $"\"{name}\" = {v}: {host.World.Log.ExceptionCount} exception(s)");
            Assert.True(host.World.Log.Errors.Count == 0, $"\"{name}\" = {v}: {string.Join("; ", host.World.Log.Errors)}");
        }
    }

    static void Check(PrefKey key, Action<IPrefStore> edit, string what)
    {
        using var host = new GameHost(5);
        var store = host.World.Prefs;
        host.World.Log.Output = TextWriter.Null;
        SaveDefaults.SaveDefaultInfo(store);
        PrefKeys.ITutorial.Set(store, 40);
        edit(store);
        host.LoadScene(0);
        host.RunFrames(90);
        var root = host.World.Find("CarSelect")!;
        root.SendMessage("MainGone", 2);      // the garage
        host.RunFrames(40);
        root.SendMessage("SetActivite", "1012");
        host.RunFrames(40);
        root.SendMessage("MainGone", 5);      // the shop
        host.RunFrames(40);
        root.SendMessage("SetActivite", "1070");
        host.RunFrames(40);
        root.SendMessage("MainGone", 0);      // the cup pages, and a cup start if the page offers one
        host.RunFrames(40);
        var where = $"\"{key.Name}\" = {what}";
        Assert.True(host.World.Log.ExceptionCount == 0, $"{where}: {host.World.Log.ExceptionCount} exception(s)");
        Assert.True(host.World.Log.Errors.Count == 0, $"{where}: {string.Join("; ", host.World.Log.Errors)}");
        foreach (var list in PrefKeys.All.OfType<TextPref>().Where(k => k.ListLength > 0 && k != key))
        {
            var text = list.Get(store);
            if (text.Length == 0) continue;
            try { SemiList.StringArrayParse(text, list.ListLength); }
            catch (MalformedListException) { Assert.Fail($"{where}: \"{list.Name}\" became \"{text}\""); }
        }
    }
}
