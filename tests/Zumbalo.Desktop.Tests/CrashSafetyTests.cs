using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Zumbalo.Platform;
using Xunit.Abstractions;
using Zumbalo.State;

namespace Zumbalo.Desktop.Tests;

/// <summary>Kills the real game (a separate process, SIGKILL) at database writes of a first start and of a
/// cup race, then checks the file: sound, holding exactly what was committed before the kill, and with
/// every first-run default once the game starts again.</summary>
public static class CrashSafetyTests
{
    const string Now = "2026-03-01T12:00:00Z";

    static readonly string[] FirstStartArgs = { "--headless", "--scene", "0", "--seed", "3", "--now", Now, "--frames", "120" };

    // A cup's first race from the start signal through the finish, the table and the next-race button,
    // to the menu that starts the second race at once.
    // The player finishes at about frame 5,500 with this seed; the tap opens the table after that.
    static readonly string[] CupRaceArgs = { "--headless", "--scene", "1", "--autopilot", "--seed", "7", "--now", Now, "--frames", "7700" };
    const string CupScript = "at 6600 tap 640 360\nat 7500 send cdUi/endUi SetActivite \"2\"\n";

    static void SeedCup(string path)
    {
        using var s = new SqlitePrefStore(path, TextWriter.Null);
        SaveDefaults.SaveDefaultInfo(s);
        s.Transaction(() =>
        {
            s.SetString("gems", "100;0;10;0;");
            s.SetString("raceinfo", "0;0;2;0;0;");
            s.SetString("trackor", "0;1;2;3;");
            s.SetString("cupchars", "2;0;1;3;4;5;");
            s.SetString("cupracer", "0;1;2;3;5;");
            s.SetString("favor", "1;2;");
        });
    }

    // Two classes, so the two runs go side by side.
    public class FirstStartKills(ITestOutputHelper output)
    {
        [Fact]
        public void Killed_at_any_write_it_keeps_a_sound_save_with_what_was_committed()
            => KillAtWrites(output, FirstStartArgs, seed: null, script: null, samples: int.MaxValue);
    }

    public class CupRaceKills(ITestOutputHelper output)
    {
        [Fact]
        public void Killed_at_its_writes_it_keeps_a_sound_save_with_what_was_committed()
            => KillAtWrites(output, CupRaceArgs, SeedCup, CupScript, samples: 16);
    }

    static void KillAtWrites(ITestOutputHelper output, string[] args, Action<string>? seed, string? script, int samples)
    {
        using var dir = new TempDir();
        string? scriptPath = null;
        if (script != null) File.WriteAllText(scriptPath = dir.File("run.txt"), script);
        string[] With(string save) => args.Concat(new[] { "--save", save }).Concat(scriptPath != null ? new[] { "--script", scriptPath } : []).ToArray();
        string Fresh(string name)
        {
            var path = dir.File(name);
            seed?.Invoke(path);
            return path;
        }

        // The reference run, in this process: what is committed at each write point.
        var refPath = Fresh("reference.db");
        var committed = new List<Dictionary<string, string>>();
        int code = Launcher.Run(With(refPath), TextWriter.Null, TextWriter.Null, null,
            store => store.BeforeWrite = _ => committed.Add(Contents(refPath)));
        Assert.Equal(0, code);
        int points = committed.Count;
        Assert.True(points >= 10, $"only {points} write points: does the race still finish before the script's tap?");

        // Kill points spread over the run, always including the first and the last.
        var chosen = Enumerable.Range(0, Math.Min(samples, points)).Select(i => 1 + (int)((long)i * (points - 1) / Math.Max(1, Math.Min(samples, points) - 1))).Distinct().ToList();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(chosen, new ParallelOptions { MaxDegreeOfParallelism = 4 }, at =>
        {
            var save = Fresh($"kill{at}.db");
            var (exit, stderr) = RunKilled(With(save), at);
            if (exit == 0) { failures.Add($"write {at}: the game was not killed"); return; }
            if (stderr.Contains("exception", StringComparison.OrdinalIgnoreCase)) { failures.Add($"write {at}: {stderr}"); return; }
            var check = IntegrityCheck(save);
            if (check != "ok") { failures.Add($"write {at}: integrity check says {check}"); return; }
            var got = Contents(save);
            var want = committed[at - 1];
            if (!got.OrderBy(p => p.Key).SequenceEqual(want.OrderBy(p => p.Key)))
                failures.Add($"write {at}: the save holds {Show(got)}, committed were {Show(want)}");
            // The next start finds every first-run default.
            var err = new StringWriter();
            using (var again = new SqlitePrefStore(save, err))
            {
                SaveDefaults.SaveDefaultInfo(again);
                foreach (var (key, _) in SaveDefaults.Values)
                    if (!again.HasKey(key.Name)) failures.Add($"write {at}: no {key.Name} after a restart");
            }
            if (err.ToString() != "") failures.Add($"write {at}: the restart said {err}");
        });
        output.WriteLine($"{points} write points, killed at {string.Join(",", chosen)}");
        Assert.True(failures.IsEmpty, $"{points} write points, killed at {string.Join(",", chosen)}:\n" + string.Join("\n", failures.OrderBy(f => f)));
    }

    static (int exit, string stderr) RunKilled(string[] args, int at)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zumbalo.Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment[Launcher.KillAtWriteEnv] = at.ToString();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); return (-1, "timed out"); }
        p.WaitForExit();
        return (p.ExitCode, stderr.GetAwaiter().GetResult());
    }

    static SqliteConnection Open(string path)
    {
        var c = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        c.Open();
        return c;
    }

    static string IntegrityCheck(string path)
    {
        using var c = Open(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        return (string)cmd.ExecuteScalar()!;
    }

    /// <summary>Every committed row as kind:value by key.</summary>
    static Dictionary<string, string> Contents(string path)
    {
        var d = new Dictionary<string, string>();
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return d;
        using var c = Open(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE name = 'prefs'";
        if (cmd.ExecuteScalar() == null) return d;
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read()) d[r.GetString(0)] = r.GetString(1) + ":" + Convert.ToString(r.GetValue(2), System.Globalization.CultureInfo.InvariantCulture);
        return d;
    }

    static string Show(Dictionary<string, string> d) => "{" + string.Join(", ", d.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value)) + "}";
}
