/*
 * Runs the launcher in process, headless, and checks what it leaves on disk: the save database and
 * the trace. The save test starts the game twice on one file and compares the stored entries
 * through Read. The trace test reduces the frame-by-frame JSON lines to changes of race state with
 * StateChanges, first for an untouched start and then for one with a scripted tap.
 */
using System.Text.Json;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Race;

/// <summary>The executable, headless, as a player or a script starts it.</summary>
public class RaceStartRunTests
{
    [Fact]
    public void A_new_save_holds_the_first_run_defaults_and_a_cleared_record_and_a_second_start_adds_nothing()
    {
        using var dir = new TempDir();
        var save = dir.File("s.db");
        Assert.Equal(0, Zumbalo.Launcher.Run(new[] { "--headless", "--frames", "5", "--save", save }, TextWriter.Null, TextWriter.Null));
        var expected = new Dictionary<string, object>
        {
            ["currentCarId"] = 4, ["curryCharId"] = 2, ["definfo"] = 1,
            ["buycars"] = "15;0;0;0;0;0;0;0;0;0;0;", ["buyracers"] = "15;15;0;0;0;0;0;0;0;0;0;",
            ["idcurries"] = "2;4;0;0;", ["gems"] = "100;0;0;0;", ["flagid"] = 400, ["wavi"] = 0,
            ["raceinfo"] = "0;0;0;0;0;", ["endState"] = 0,
        };
        var first = Read(save);
        // The menu's top bar made up the player's name.
        Assert.Matches("^Player10[1-9][0-9][0-9]$", (string)first["nick"]);
        // The name is made up anew for a new save, so it is checked by pattern and then copied in,
        // which lets the whole save be compared at once.
        expected["nick"] = first["nick"];
        // The top bar's first appearance of the day gave the first login gift (100 coins).
        Assert.Matches("^1;0;0;0;0;0;0;[1-9][0-9]*;$", (string)first["dailygift"]);
        expected["dailygift"] = first["dailygift"];
        // Sorting by key makes the comparison independent of storage order; a missing or an extra
        // entry fails it.
        Assert.Equal(expected.OrderBy(p => p.Key), first.OrderBy(p => p.Key));

        // Changes one value between the starts: a second start that wrote the defaults again would
        // put it back to 4. The using closes the store before the launcher opens the file.
        using (var s = new SqlitePrefStore(save, TextWriter.Null)) s.SetInt("currentCarId", 8);
        Assert.Equal(0, Zumbalo.Launcher.Run(new[] { "--headless", "--frames", "5", "--save", save }, TextWriter.Null, TextWriter.Null));
        var second = Read(save);
        Assert.Equal(8, second["currentCarId"]);
        Assert.Equal(expected.Count, second.Count);
    }

    static Dictionary<string, object> Read(string save)
    {
        using var s = new SqlitePrefStore(save, TextWriter.Null);
        // Whole numbers come back as long, but the expected values are boxed ints, and a boxed
        // long never equals a boxed int.
        return s.Snapshot().ToDictionary(p => p.Key, p => p.Value is long l ? (object)(int)l : p.Value);
    }

    /// <summary>Frames at which the traced race state changes, with the new state.</summary>
    static List<(long frame, int state)> StateChanges(string trace)
    {
        var changes = new List<(long, int)>();
        // No state read from the trace is expected to be -1, so the first line counts as a change:
        // states 0, 0, 2 give two entries.
        int last = -1;
        foreach (var line in File.ReadLines(trace))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            Assert.Equal(1, root.GetProperty("scene").GetInt32());
            int state = root.GetProperty("race").GetProperty("raceState").GetInt32();
            if (state != last) { changes.Add((root.GetProperty("frame").GetInt64(), state)); last = state; }
        }
        return changes;
    }

    [Fact]
    public void A_traced_race_is_in_state_0_through_flyover_and_countdown_then_2_and_a_tap_starts_it_sooner()
    {
        using var dir = new TempDir();
        var trace = dir.File("t.jsonl");
        // The in-memory save keeps the two runs independent of each other, and 1500 frames leave
        // room beyond the latest start allowed, 1100.
        var args = new List<string> { "--scene", "1", "--headless", "--save", ":memory:", "--trace", trace, "--frames", "1500" };
        Assert.Equal(0, Zumbalo.Launcher.Run(args.ToArray(), TextWriter.Null, TextWriter.Null));
        var plain = StateChanges(trace);
        Assert.Equal(2, plain.Count);
        Assert.Equal((0L, 0), plain[0]);
        Assert.Equal(2, plain[1].state);
        // Four stages of about 14 s and a 3.5 s countdown.
        Assert.InRange(plain[1].frame, 1000, 1100);

        var script = dir.File("tap.txt");
        File.WriteAllText(script, "at 10 tap 640 360\n");
        // The second run writes to the same trace path, so the first run's changes must have been
        // read by now.
        args.AddRange(new[] { "--script", script });
        Assert.Equal(0, Zumbalo.Launcher.Run(args.ToArray(), TextWriter.Null, TextWriter.Null));
        var skipped = StateChanges(trace);
        Assert.Equal(2, skipped.Count);
        // The tap jumps to the last stage after 0.5 s: 10 + 30 frames, then its 3 s and the countdown.
        Assert.InRange(skipped[1].frame, 400, 460);
    }
}
