/*
 * Runs the launcher in process against a save in a temporary directory and checks its exit code,
 * its error text and what is left on disk. One test covers a headless run that succeeds with 0.
 * The others cover refusals, which return 2: a save already open, an unknown scene, no display,
 * and an output path that would land on the save or the script. The output cases come from a table
 * of functions, because their paths can only be built once the test has its directory.
 */
using Zumbalo.Platform;

namespace Zumbalo.Tests.Harness;

public class ProgramTests
{
    [Fact]
    public void A_headless_run_keeps_its_save_and_prints_the_bench_line()
    {
        using var dir = new TempDir();
        var save = dir.File("x.db");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, Zumbalo.Launcher.Run(new[] { "--headless", "--frames", "120", "--save", save, "--bench" }, stdout, stderr));
        Assert.Equal("", stderr.ToString());
        // The bench line has to start stdout, so nothing may be printed before it. The racing_
        // pairs are optional and may repeat, which lets the line carry more or fewer of them
        // without failing here.
        Assert.Matches(@"^bench: frames=120 logic_ms_median=\d+\.\d+ logic_ms_p95=\d+\.\d+ logic_ms_p99=\d+\.\d+ frame_ms_median=\d+\.\d+ frame_ms_p95=\d+\.\d+ frame_ms_p99=\d+\.\d+ alloc_bytes_per_frame_median=\d+ gc_count=\d+ wall_s=\d+\.\d+( racing_[a-z_0-9]+=\d+(\.\d+)?)* peak_ws_mb=\d+\.\d+\r?\n$", stdout.ToString());
        Assert.True(File.Exists(save));
        // The run let go of its save.
        new SqlitePrefStore(save, TextWriter.Null).Dispose();
    }

    [Fact]
    public void A_save_in_use_stops_the_second_copy_with_exit_code_2()
    {
        using var dir = new TempDir();
        var save = dir.File("x.db");
        // This store stays open until the test ends, so the launcher meets a save that is held for
        // the whole of its run.
        using var running = new SqlitePrefStore(save, TextWriter.Null);
        var stderr = new StringWriter();
        Assert.Equal(2, Zumbalo.Launcher.Run(new[] { "--headless", "--frames", "1", "--save", save }, TextWriter.Null, stderr));
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use by another running copy", line);
    }

    [Fact]
    public void A_missing_scene_or_display_is_refused()
    {
        using var dir = new TempDir();
        var save = dir.File("untouched.db");
        var stderr = new StringWriter();
        Assert.Equal(2, Zumbalo.Launcher.Run(new[] { "--headless", "--save", save, "--scene", "999" }, TextWriter.Null, stderr));
        Assert.Contains("--scene 999", stderr.ToString());
        // The refusal has to come before the save is opened, since opening it would leave a new
        // file behind.
        Assert.False(File.Exists(save));

        // The environment belongs to the whole process, so the old value is kept and put back in
        // the finally block even when an assertion throws. Setting null removes the variable.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            stderr = new StringWriter();
            Assert.Equal(2, Zumbalo.Launcher.Run(new[] { "--save", ":memory:" }, TextWriter.Null, stderr));
            Assert.Equal(Zumbalo.Launcher.NoDisplayMessage, stderr.ToString().Trim());
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", display); }
    }

    /// <summary>
    /// The first value is the text expected after "would overwrite", the second builds the
    /// arguments from the save path and the directory. The rows reach the save by its own name, its
    /// -wal companion, a hard link, a symbolic link, and a screenshot or tree command inside a
    /// script; the last row traces onto the script itself.
    /// </summary>
    public static TheoryData<string, Func<string, string, string[]>> OutputsOverTheSave => new()
    {
        { "the save", (save, dir) => new[] { "--trace", save } },
        { "a file of the save", (save, dir) => new[] { "--trace", save + "-wal" } },
        { "the save", (save, dir) => { var link = Path.Combine(dir, "hard.db"); Link("ln", save, link); return new[] { "--trace", link }; } },
        { "the save", (save, dir) => { var link = Path.Combine(dir, "soft.db"); File.CreateSymbolicLink(link, save); return new[] { "--trace", link }; } },
        { "the save", (save, dir) => { var s = Path.Combine(dir, "shot.txt"); File.WriteAllText(s, $"at 1 screenshot {save}\n"); return new[] { "--script", s }; } },
        { "a file of the save", (save, dir) => { var s = Path.Combine(dir, "tree.txt"); File.WriteAllText(s, $"at 1 tree {save}-wal\n"); return new[] { "--script", s }; } },
        { "the --script file", (save, dir) => { var s = Path.Combine(dir, "run.txt"); File.WriteAllText(s, "at 1 quit\n"); return new[] { "--script", s, "--trace", s }; } },
    };

    /// <summary>
    /// Makes the hard link with the command-line tool and waits for it to exit, so the link is
    /// there before the launcher looks at the path.
    /// </summary>
    static void Link(string tool, string from, string to)
    {
        using var p = System.Diagnostics.Process.Start(tool, new[] { from, to });
        p.WaitForExit();
    }

    [Theory]
    [MemberData(nameof(OutputsOverTheSave))]
    public void An_output_that_would_overwrite_the_save_or_the_script_is_refused(string what, Func<string, string, string[]> args)
    {
        using var dir = new TempDir();
        var save = dir.File("save.db");
        // The store is disposed at once, so the save is closed and holds real content before its
        // bytes are taken for the comparison at the end.
        using (var s = new SqlitePrefStore(save, TextWriter.Null)) s.SetString("gems", "900;0;40;0;");
        File.WriteAllBytes(save + "-wal", Array.Empty<byte>());
        var before = File.ReadAllBytes(save);
        var stderr = new StringWriter();
        // The row's function runs here, after the save and its -wal file exist, because the link
        // rows need something to link to.
        Assert.Equal(2, Zumbalo.Launcher.Run(new[] { "--headless", "--frames", "3", "--save", save }.Concat(args(save, dir.Path)).ToArray(), TextWriter.Null, stderr));
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("would overwrite " + what, line);
        Assert.Equal(before, File.ReadAllBytes(save));
    }
}
