/*
 * Checks the rival scripts, which tie waypoint numbers to driving records, and the parser that
 * reads their text tables. Make puts a RivalEventScript and a Listener on one object in a bare
 * World. CheckEvent then looks a waypoint up and sends its record to that object, where the
 * Listener writes it down as text. No frames are run, since sending happens within the call.
 */
using Zumbalo.Platform;
using Zumbalo.Rivals;

namespace Zumbalo.Tests.Rivals;

public class RivalEventScriptTests
{
    sealed class Listener : Component
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// The texts use the tables' own notation, so expected values can be compared with a table
        /// entry directly. E leaves out the middle of its three values.
        /// </summary>
        void EventValues(int[] v) => Got.Add($"V({v[0]},{v[1]},{v[2]})");
        void EventNoSmoke(int d) => Got.Add($"N({d})");
        void EventEndSmoke(int[] v) => Got.Add($"E({v[0]},{v[2]})");
        void StopForTutRoc() => Got.Add("Stop");
    }

    static (RivalEventScript script, Listener l) Make(string name)
    {
        var w = new World();
        var o = new SceneObject(w, "rival1");
        var l = o.AddComponent<Listener>();
        // The name must be set before AddComponent, because the script is looked up during that
        // call and an unknown name is logged there. The empty error log proves that the name was
        // found.
        var s = new RivalEventScript { scriptName = name };
        o.AddComponent(s);
        Assert.Empty(w.Log.Errors);
        return (s, l);
    }

    [Fact]
    public void All_21_scripts_parse_with_their_entry_counts()
    {
        var expected = new Dictionary<string, int>
        {
            ["Rival00"] = 10, ["Rival01"] = 10, ["Rival02"] = 10, ["Rival03"] = 10, ["Rival04"] = 10,
            ["Rival10"] = 22, ["Rival11"] = 23, ["Rival12"] = 23, ["Rival13"] = 23, ["Rival14"] = 23,
            ["Rival20"] = 12, ["Rival21"] = 12, ["Rival22"] = 12, ["Rival23"] = 12, ["Rival24"] = 12,
            ["Rival28"] = 5,
            ["Rival30"] = 10, ["Rival31"] = 10, ["Rival32"] = 10, ["Rival33"] = 10, ["Rival34"] = 10,
        };
        // Comparing the sorted key lists catches a missing script as well as an extra one, which
        // the count loop alone would not notice.
        Assert.Equal(expected.Keys.OrderBy(k => k), RivalScriptTables.Source.Keys.OrderBy(k => k));
        foreach (var (name, n) in expected) Assert.Equal(n, RivalScriptTables.Get(name)!.Count);
    }

    [Theory]
    [InlineData("Rival00", 1, "V(-1,6,32)")]
    [InlineData("Rival00", 22, "V(1,4,24)")]
    [InlineData("Rival10", 0, "V(-1,24,24)")]
    [InlineData("Rival10", 13, "N(1)")]
    [InlineData("Rival10", 19, "E(-1,8)")]
    [InlineData("Rival11", 33, "V(1,6,128)")]
    [InlineData("Rival14", 36, "E(-1,28)")]
    [InlineData("Rival24", 31, "V(-1,18,20)")]
    [InlineData("Rival28", 12, "Stop")]
    [InlineData("Rival34", 17, "V(-1,14,41)")]
    public void A_listed_waypoint_sends_its_record(string name, int waypoint, string record)
    {
        var (s, l) = Make(name);
        s.CheckEvent(waypoint);
        Assert.Equal(new[] { record }, l.Got);
    }

    [Fact]
    public void Unlisted_waypoints_send_nothing_and_one_array_is_reused()
    {
        var (s, l) = Make("Rival00");
        // Goes through -1 to 39 and leaves out the ten waypoints that Rival00 lists, so numbers
        // below and beyond the table are covered too.
        for (int n = -1; n < 40; n++) if (n is not (1 or 5 or 6 or 9 or 11 or 13 or 14 or 17 or 20 or 22)) s.CheckEvent(n);
        Assert.Empty(l.Got);
        var arr = s.values;
        s.CheckEvent(1); s.CheckEvent(5);
        // The second record overwrites the first in place, so a receiver that keeps the array
        // would see its values change at the next event.
        Assert.Same(arr, s.values);
        Assert.Equal(new[] { 1, 6, 16 }, s.values);
    }

    [Fact]
    public void An_unknown_script_name_is_reported_and_sends_nothing()
    {
        var w = new World();
        var o = new SceneObject(w, "rival1");
        var l = o.AddComponent<Listener>();
        var s = new RivalEventScript { scriptName = "Rival99" };
        o.AddComponent(s);
        Assert.Contains("Rival99", Assert.Single(w.Log.Errors));
        s.CheckEvent(1);
        Assert.Empty(l.Got);
    }

    /// <summary>
    /// The rows stand for an unknown record letter, a V with two values instead of three, an entry
    /// without a waypoint, and a waypoint listed twice.
    /// </summary>
    [Theory]
    [InlineData("1: X(1,2,3)")]
    [InlineData("1: V(1,2)")]
    [InlineData("V(1,2,3)")]
    [InlineData("1: V(1,2,3); 1: N(1)")]
    public void Malformed_tables_are_refused(string text)
        => Assert.Throws<FormatException>(() => RivalScriptEvent.ParseTable(text));
}
