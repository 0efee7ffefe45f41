/*
 * Checks the script language that drives a run: lines of the form "at FRAME COMMAND" become a list
 * of commands ordered by frame. One test parses a script with the different commands and compares
 * the fields that each fills in. The others feed bad lines straight to ScriptParser.Parse, which
 * must throw OptionError with the source name, line number and reason, or pass unusable files
 * through Launcher.Run, which must end with code 2 and one line of error text.
 */
using System.Numerics;
using Zumbalo.Cli;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Cli;

public class ScriptParserTests
{
    [Fact]
    public void Every_command_kind_parses()
    {
        var s = ScriptParser.Parse("""
            # warm up
            at 30 send HotPoints SetValues
            at 10 key down Left      # steer
            at 10 key up space
            at 12 tap 640 360
            at 13 touch down 0 719
            at 14 touch up 1 2
            at 20 send CarSelect/ui0 SetActivite "12"
            at 20 send a Go -3
            at 20 send a Bend 1,-20,35
            at 20 send a Say "two words, \"quoted\""
            at 40 screenshot shots/a.png
            at 50 quit
            """);
        var c = s.Commands;
        // The script's first command is for frame 30 but ends up tenth, so the list is sorted by
        // frame. Commands for the same frame keep their order in the file, on which the indexes
        // below rely.
        Assert.Equal(new[] { 10, 10, 12, 13, 14, 20, 20, 20, 20, 30, 40, 50 }, c.Select(x => x.Frame));
        Assert.Equal((Key.Left, true), (c[0].Key, c[0].Down));
        // The script says "space" in lower case, so key names are matched without regard to case.
        Assert.Equal((Key.Space, false), (c[1].Key, c[1].Down));
        Assert.Equal(new Vector2(640, 360), c[2].Position);
        Assert.Equal((true, new Vector2(0, 719)), (c[3].Down, c[3].Position));
        Assert.False(c[4].Down);
        // The quotes decide the type: "12" stays a string, whereas a bare -3 becomes an int and
        // 1,-20,35 an int array.
        Assert.Equal(("CarSelect/ui0", "SetActivite", (object?)"12"), (c[5].Path, c[5].Message, c[5].Argument));
        Assert.Equal(-3, c[6].Argument);
        Assert.Equal(new[] { 1, -20, 35 }, c[7].Argument);
        Assert.Equal("two words, \"quoted\"", c[8].Argument);
        Assert.Equal(("HotPoints", "SetValues", (object?)null), (c[9].Path, c[9].Message, c[9].Argument));
        Assert.Equal(Path.GetFullPath("shots/a.png"), c[10].File);
        Assert.Equal(ScriptAction.Quit, c[11].Action);
        Assert.Equal(2, c[9].Line);
    }

    [Theory]
    [InlineData("wait 5 quit", 1, "starts with 'at FRAME'")]
    [InlineData("at", 1, "expected 'at FRAME COMMAND")]
    [InlineData("at x quit", 1, "frame must be a whole number")]
    [InlineData("at -1 quit", 1, "frame must be a whole number")]
    [InlineData("# ok\n\nat 5 jump", 3, "unknown command 'jump'")]
    [InlineData("at 5 key press Left", 1, "expected down or up")]
    [InlineData("at 5 key down Shift", 1, "unknown key 'Shift'")]
    [InlineData("at 5 key down 3", 1, "unknown key '3'")]
    [InlineData("at 5 key down", 1, "expected 'key down|up KEY'")]
    [InlineData("at 5 tap 10", 1, "expected 'tap X Y'")]
    [InlineData("at 5 tap 10 -4", 1, "whole window pixels")]
    [InlineData("at 5 touch 10 4", 1, "expected 'touch down|up X Y'")]
    [InlineData("at 5 send Obj", 1, "expected 'send PATH MESSAGE [ARG]'")]
    [InlineData("at 5 send Obj Msg 1 2", 1, "expected 'send PATH MESSAGE [ARG]'")]
    [InlineData("at 5 send Obj Msg abc", 1, "must be an int, a text in double quotes")]
    [InlineData("at 5 send Obj Msg 1,x,3", 1, "bad element 'x'")]
    [InlineData("at 5 send Obj Msg \"open", 1, "not closed")]
    [InlineData("at 5 send Obj 9lives", 1, "not a message name")]
    [InlineData("at 5 screenshot", 1, "expected 'screenshot FILE'")]
    [InlineData("at 5 quit now", 1, "expected 'quit'")]
    [InlineData("at 5 screenshot \"\"", 1, "screenshot needs a file name")]
    [InlineData("at 5 screenshot a\0b.png", 1, "control character")]
    [InlineData("at 5 key down +3", 1, "unknown key '+3'")]
    [InlineData("at 5 key down Left,Right", 1, "unknown key 'Left,Right'")]
    [InlineData("at 5 key down -1", 1, "unknown key '-1'")]
    public void Bad_lines_name_the_line_and_the_reason(string text, int line, string reason)
    {
        var e = Assert.Throws<OptionError>(() => ScriptParser.Parse(text, "run.txt"));
        Assert.StartsWith($"run.txt:{line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Echoed_tokens_are_quoted_without_raw_control_bytes_and_cut_when_huge()
    {
        var e = Assert.Throws<OptionError>(() => ScriptParser.Parse("at 5 jump\u001b[31mred"));
        Assert.Contains("'jump\\x1b[31mred'", e.Message);
        // Control characters include line breaks, so this also proves that the message stays on
        // one line.
        Assert.DoesNotContain(e.Message, char.IsControl);

        // A token of ten million characters must be cut, yet the message still states its full
        // length.
        e = Assert.Throws<OptionError>(() => ScriptParser.Parse("at 5 " + new string('w', 10_000_000)));
        Assert.True(e.Message.Length < 200, e.Message.Length.ToString());
        Assert.Contains("(10000000 characters)", e.Message);
    }

    /// <summary>
    /// The paths are made by functions because the temporary folder exists only while a test runs.
    /// The big file holds 120,000 lines of 10 characters, 1.2 million in all, and its lines are
    /// valid, so its size is the sole reason to refuse it. /dev/zero never ends, so reading it to
    /// the end would hang; the case needs a Unix system.
    /// </summary>
    public static TheoryData<string, Func<TempDir, string>> UnreadableScripts => new()
    {
        { "it is a folder", d => d.Path },
        { "it is not a regular file", _ => "/dev/zero" },
        { "it is larger than 1 MB", d => { var f = d.File("big.txt"); File.WriteAllText(f, string.Concat(Enumerable.Repeat("at 1 quit\n", 120_000))); return f; } },
        { "no such file", d => d.File("missing.txt") },
    };

    [Theory]
    [MemberData(nameof(UnreadableScripts))]
    public void A_script_that_is_no_small_regular_file_is_refused_with_one_line(string reason, Func<TempDir, string> make)
    {
        using var dir = new TempDir();
        var path = make(dir);
        var stderr = new StringWriter();
        Assert.Equal(2, Launcher.Run(new[] { "--headless", "--save", ":memory:", "--script", path }, TextWriter.Null, stderr));
        // Assert.Single also returns the element, so the count and the text are checked on the
        // same line.
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }
}
