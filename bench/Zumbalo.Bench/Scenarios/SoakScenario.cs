/*
 * Runs fifty seeded races one after another, each in its own RaceRun that is disposed before the
 * heap is measured. A race is stepped to its start signal, then to its finish and results, then a
 * little further, and its log and counts are read while the run still exists. One line per race
 * goes to the output, and a last line compares the heap of the first ten races with that of the
 * last ten. Failures holds the number of races whose verdict was not ok.
 */
using System.Diagnostics;
using Zumbalo.Harness;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Bench;

/// <summary>Fifty headless races back to back on random tracks and seeds, under the autopilot with items:
/// each must log no exception and no error, and every racer must finish within three minutes of game time
/// from the start signal. The managed heap after each race (after a full collection) shows any growth.</summary>
public sealed class SoakScenario : IScenario
{
    public string Name => "soak";
    public string Description => "50 headless autopilot races on random tracks and seeds: exceptions, errors, stuck races, memory growth";

    const int Races = 50;
    /// <summary>
    /// Three minutes at 60 frames a second, 10,800 frames. It bounds the wait for the start and,
    /// counted afresh, the race itself.
    /// </summary>
    const int StuckFrames = 60 * 180;

    public int Failures { get; private set; }

    public void Run(TextWriter output)
    {
        // One generator picks the tracks and seeds, so the same seed repeats the same list of
        // races. An unset or unparsable variable gives 2026.
        var pick = new Random(Environment.GetEnvironmentVariable("ZUMBALO_SOAK_SEED") is { } s && int.TryParse(s, out int v) ? v : 2026);
        var heaps = new List<double>();
        var sw = Stopwatch.StartNew();
        int stuck = 0, withExceptions = 0, withErrors = 0;
        for (int i = 0; i < Races; i++)
        {
            int track = pick.Next(4), seed = pick.Next(1, 1_000_000);
            string verdict;
            LiveCounts counts;
            int exceptions, errors;
            string firstError;
            double raceS;
            int[] finish;
            using (var run = new RaceRun(track, seed))
            {
                run.World.Log.Output = TextWriter.Null;
                while (run.RacingFrame < 0 && run.Frames < StuckFrames) run.Step();
                // A start at frame 300 gives a limit of 11,100. If the start never came,
                // RacingFrame is negative and the limit is 10,800, which the run has already
                // reached, so the next loop ends at once.
                int limit = Math.Max(run.RacingFrame, 0) + StuckFrames;
                while (!(run.EveryoneFinished && run.ResultsShown) && run.Frames < limit) run.Step();
                // Errors logged after the finish count too. Because done is worked out after this,
                // a race that completes during the extra run is not called stuck.
                run.RunFor(120);
                exceptions = run.World.Log.ExceptionCount;
                errors = run.World.Log.Errors.Count;
                firstError = errors > 0 ? run.World.Log.Errors[0] : "";
                counts = run.Counts();
                raceS = run.RaceSeconds(run.FinishFrame.Max());
                finish = (int[])run.World.Shared.Get<RaceShared>().ranks.Clone();
                bool done = run.EveryoneFinished && run.ResultsShown;
                if (!done) stuck++;
                if (exceptions > 0) withExceptions++;
                if (errors > 0) withErrors++;
                verdict = done && exceptions == 0 && errors == 0 ? "ok" : "FAIL";
                if (!done) verdict += " stuck(finished " + string.Join(",", Enumerable.Range(0, 6).Where(k => run.FinishFrame[k] >= 0)) + (run.ResultsShown ? "; results shown" : "; no results") + ")";
            }
            // The second collection frees objects whose finalizers ran after the first, so the
            // figure shows what is still referenced.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            double heapMb = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
            heaps.Add(heapMb);
            if (!verdict.StartsWith("ok")) Failures++;
            output.WriteLine(FormattableString.Invariant(
                $"soak: race={i + 1} track={track} seed={seed} {verdict} race_s={raceS:F1} order={string.Join("", finish)} exceptions={exceptions} errors={errors} objects={counts.Objects} components={counts.Components} colliders={counts.Colliders} sequences={counts.Sequences} heap_mb={heapMb:F1}") +
                (errors > 0 ? " first_error=\"" + firstError.Replace('"', '\'') + "\"" : ""));
        }
        // Averages over ten races smooth out the differences between tracks, and a clearly
        // positive difference points to growth.
        double firstTen = heaps.Take(10).Average(), lastTen = heaps.Skip(heaps.Count - 10).Average();
        output.WriteLine(FormattableString.Invariant(
            $"soak: races={Races} failed={Failures} stuck={stuck} with_exceptions={withExceptions} with_errors={withErrors} heap_mb_first10={firstTen:F1} heap_mb_last10={lastTen:F1} heap_growth_mb={lastTen - firstTen:F1} peak_ws_mb={Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1} wall_s={sw.Elapsed.TotalSeconds:F0}"));
    }
}
