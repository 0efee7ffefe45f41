/*
 * Checks how command line arguments and environment variables become an options record, and how
 * bad ones are reported. OptionParser.Parse takes the environment as a lookup function, so the
 * tests pass their own and do not depend on the machine's variables. Bad input is tried twice:
 * Parse must throw OptionError, and Launcher.Run must turn the same arguments into exit code 2 and
 * a single line on the error stream.
 */
using Zumbalo.Cli;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Cli;

public class OptionParserTests
{
    /// <summary>
    /// Null means that a variable is not set, so the parser falls back to its defaults.
    /// </summary>
    static readonly Func<string, string?> NoEnv = _ => null;

    [Fact]
    public void Every_option_lands_in_the_record()
    {
        using var dir = new TempDir();
        var script = dir.File("s.txt");
        // The file must exist before Parse runs, because Parse itself reads the script and returns
        // its commands in the record.
        File.WriteAllText(script, "at 5 quit\n");
        // Covers both ways to give a value, "--width=800" and "--height 600". The seed -7 shows
        // that a leading minus does not turn a value into an option.
        var o = OptionParser.Parse(new[]
        {
            "--save", ":memory:", "--scene", "2", "--headless", "--frames", "120", "--seed", "-7",
            "--now", "2026-03-01T12:00:00Z", "--script", script, "--autopilot", "--trace", dir.File("t.jsonl"),
            "--bench", "--gallery", "--width=800", "--height", "600", "--fullscreen", "--low-end", "--dev-keys",
            "--video", "instant", "--reach-url", "http://127.0.0.1:8080/ping",
        }, NoEnv);
        Assert.Equal(":memory:", o.SavePath);
        Assert.Equal((2, true, 120, -7), (o.Scene, o.Headless, o.Frames, o.Seed));
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero), o.Now);
        Assert.Equal(ScriptAction.Quit, Assert.Single(o.Script!.Commands).Action);
        Assert.True(o.Autopilot && o.Bench && o.Gallery && o.Fullscreen && o.LowEnd && o.DevKeys);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal(VideoAdMode.Instant, o.VideoMode);
        Assert.Equal("http://127.0.0.1:8080/ping", o.ReachabilityUrl);
        Assert.False(o.Help);
    }

    [Fact]
    public void Defaults_and_environment()
    {
        var d = OptionParser.Parse(Array.Empty<string>(), NoEnv);
        Assert.Equal((null, 0, false, 0, 1280, 720), (d.SavePath, d.Scene, d.Headless, d.Frames, d.Width, d.Height));
        Assert.Equal(VideoAdMode.Normal, d.VideoMode);
        Assert.Equal(ReachabilityCheck.DefaultAddress, d.ReachabilityUrl);

        var env = new Dictionary<string, string> { [OptionParser.VideoEnv] = "fail", [OptionParser.ReachabilityEnv] = "http://127.0.0.1:1/" };
        // GetValueOrDefault gives null for a name that is not in the dictionary, which matches the
        // contract of the lookup.
        var e = OptionParser.Parse(Array.Empty<string>(), k => env.GetValueOrDefault(k));
        Assert.Equal(VideoAdMode.Fail, e.VideoMode);
        Assert.Equal("http://127.0.0.1:1/", e.ReachabilityUrl);
        // The command line wins over the environment.
        Assert.Equal(VideoAdMode.Normal, OptionParser.Parse(new[] { "--video", "normal" }, k => env.GetValueOrDefault(k)).VideoMode);
    }

    [Theory]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames abc", "whole number")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--scene -1", "from 0")]
    [InlineData("--width 10", "from 160")]
    [InlineData("--seed 99999999999", "whole number")]
    [InlineData("--now yesterday", "date and time")]
    [InlineData("--video sometimes", "normal, instant or fail")]
    [InlineData("--reach-url ftp://x/", "http or https")]
    [InlineData("--save --headless", "--save needs a value")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--wat", "unknown option '--wat'")]
    [InlineData("extra", "unexpected argument 'extra'")]
    [InlineData("--script /nonexistent/zumbalo.txt", "cannot read the script '/nonexistent/zumbalo.txt': no such folder")]
    public void Bad_options_give_one_clear_line_and_exit_code_2(string args, string expected)
    {
        // Arguments are split at single spaces, so no value in the cases may contain one. The seed
        // 99999999999 is made of digits but exceeds the int range, and gets the same message as
        // text that is no number.
        var e = Assert.Throws<OptionError>(() => OptionParser.Parse(args.Split(' '), NoEnv));
        Assert.Contains(expected, e.Message);

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // For the case "--frames" the appended "--headless" lands where the value should be. The
        // message must still be "needs a value", so a following option name is not swallowed as a
        // value.
        Assert.Equal(2, Launcher.Run(args.Split(' ').Append("--headless").ToArray(), stdout, stderr));
        // Empty pieces are dropped, so the newline at the end of the message does not count as a
        // second line.
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
    }

    [Fact]
    public void Bad_environment_value_is_named()
    {
        // Only the video variable is bad, so the error can be tied to its name.
        Func<string, string?> bad = k => k == OptionParser.VideoEnv ? "maybe" : null;
        var e = Assert.Throws<OptionError>(() => OptionParser.Parse(Array.Empty<string>(), bad));
        Assert.Contains(OptionParser.VideoEnv, e.Message);
        // It neither blocks --help nor overrides --video.
        Assert.True(OptionParser.Parse(new[] { "--help" }, bad).Help);
        // Parse succeeds here, so the variable's value is not judged when the option has already
        // settled the mode.
        Assert.Equal(VideoAdMode.Instant, OptionParser.Parse(new[] { "--video", "instant" }, bad).VideoMode);
    }
}
