using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zumbalo.Bench;

/// <summary>Our headless race against a peer kart racer's headless profile, side by side in the same
/// minutes. Ours: the best of three fresh processes of the game's headless one-race run (`--headless
/// --autopilot --scene 1 --bench`), race seconds per wall second from the racing frames' median (the
/// plain frames) and, beside it, from their mean (every frame, the autopilot's planning ones too). The
/// peer's: its command from ZUMBALO_PEER_CMD, race seconds its average lap (every number the pattern
/// in ZUMBALO_PEER_LAP_PATTERN captures in its output, averaged) over the command's wall time.</summary>
public sealed class PeerScenario : IScenario
{
    public string Name => "peer";
    public string Description => "our headless race against a peer's headless profile (ZUMBALO_PEER_CMD, ZUMBALO_PEER_LAP_PATTERN): race seconds per wall second and their ratio (goal >= 8)";

    const int Runs = 3;
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    /// <summary>The game's own command line, run in a fresh process of this bench (see Program).</summary>
    public const string GameVerb = "game";

    public void Run(TextWriter output)
    {
        double ours = 0, oursMean = 0;
        for (int i = 0; i < Runs; i++)
        {
            var (text, _) = Start(Environment.ProcessPath!, SelfArgs(GameVerb, "--headless", "--autopilot", "--scene", "1", "--seed", "1", "--frames", "7200", "--save", ":memory:", "--bench"));
            var median = Regex.Match(text, @"racing_frame_ms_median=([0-9.]+)");
            var mean = Regex.Match(text, @"racing_frame_ms_mean=([0-9.]+)");
            if (!median.Success || !mean.Success) { output.WriteLine("peer: our race printed no racing frames"); return; }
            ours = Math.Max(ours, RaceSecondsPerWallSecond(median));
            oursMean = Math.Max(oursMean, RaceSecondsPerWallSecond(mean));
        }
        string line = FormattableString.Invariant($"peer: ours_race_s_per_wall_s={ours:F0} ours_mean_race_s_per_wall_s={oursMean:F0}");

        var cmd = Environment.GetEnvironmentVariable("ZUMBALO_PEER_CMD");
        var pattern = Environment.GetEnvironmentVariable("ZUMBALO_PEER_LAP_PATTERN");
        if (string.IsNullOrWhiteSpace(cmd) || string.IsNullOrWhiteSpace(pattern))
        {
            output.WriteLine(line + " peer=unset (set ZUMBALO_PEER_CMD to its headless profile command and ZUMBALO_PEER_LAP_PATTERN to a pattern whose first group is a lap time in seconds)");
            return;
        }
        var words = Split(cmd);
        long t0 = Stopwatch.GetTimestamp();
        string peerText; int exit;
        try { (peerText, exit) = Start(words[0], words.Skip(1).ToArray()); }
        catch (System.ComponentModel.Win32Exception e)
        {
            output.WriteLine(line + $" peer=cannot_start (ZUMBALO_PEER_CMD: {words[0]}: {e.Message})");
            return;
        }
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        var laps = Regex.Matches(peerText, pattern).Select(x => double.TryParse(x.Groups[1].Value, CultureInfo.InvariantCulture, out var v) ? v : double.NaN)
            .Where(double.IsFinite).ToArray();
        if (laps.Length == 0) { output.WriteLine(line + $" peer=no_laps exit={exit} (its output matched no lap time)"); return; }
        double peer = laps.Average() / wall;
        output.WriteLine(line + FormattableString.Invariant($" peer_race_s_per_wall_s={peer:F1} peer_lap_s={laps.Average():F2} peer_wall_s={wall:F2} ratio={ours / peer:F2} ratio_mean={oursMean / peer:F2}"));
    }

    /// <summary>A frame is 1/60 s of race: race seconds per wall second from a frame time in ms.</summary>
    static double RaceSecondsPerWallSecond(Match frameMs) => 1000.0 / 60.0 / double.Parse(frameMs.Groups[1].Value, CultureInfo.InvariantCulture);

    static string[] SelfArgs(params string[] rest)
    {
        // Under `dotnet Zumbalo.Bench.dll` the process is dotnet and the dll comes first.
        var self = Environment.GetCommandLineArgs()[0];
        return self.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? rest.Prepend(self).ToArray() : rest;
    }

    static (string output, int exit) Start(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(Timeout)) { p.Kill(entireProcessTree: true); p.WaitForExit(); }
        return (text.Result + err.Result, p.ExitCode);
    }

    /// <summary>Words as a shell splits them: by spaces, with single or double quotes holding spaces.</summary>
    public static string[] Split(string command)
    {
        var words = new List<string>(); var w = new System.Text.StringBuilder(); char quote = '\0'; bool any = false;
        foreach (char c in command)
        {
            if (quote != '\0') { if (c == quote) quote = '\0'; else w.Append(c); }
            else if (c is '"' or '\'') { quote = c; any = true; }
            else if (char.IsWhiteSpace(c)) { if (any || w.Length > 0) { words.Add(w.ToString()); w.Clear(); any = false; } }
            else w.Append(c);
        }
        if (any || w.Length > 0) words.Add(w.ToString());
        return words.ToArray();
    }
}
