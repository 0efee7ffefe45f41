using System.Diagnostics;
using Zumbalo.Harness;

namespace Zumbalo.Bench;

/// <summary>Whole one-lap races, headless, six karts with items under the autopilot, one per track after a
/// warm-up race: how many race seconds are simulated per wall-clock second (goal ≥ 500), the bytes the
/// main thread allocates per racing frame (goal 0 median) and the collections during the lap (goal 0),
/// the time to build the track scene (goal ≤ 0.5 s) and the process's peak working set.</summary>
public sealed class RaceScenario : IScenario
{
    public string Name => "race";
    public string Description => "one-lap headless races with six karts and items: race seconds per wall second (goal >= 500), bytes and collections per racing frame, scene build time";

    /// <summary>Racing stops here if a racer never finishes: three minutes of game time.</summary>
    const int MaxFrames = 60 * 200;

    public void Run(TextWriter output)
    {
        Race(0, 99, null);
        for (int track = 0; track < 4; track++) Race(track, 5, output);
        output.WriteLine(FormattableString.Invariant($"race: peak_ws_mb={Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1}"));
    }

    static void Race(int track, int seed, TextWriter? output)
    {
        GC.Collect();
        long load0 = Stopwatch.GetTimestamp();
        using var run = new RaceRun(track, seed);
        double loadMs = Stopwatch.GetElapsedTime(load0).TotalMilliseconds;

        long wall0 = Stopwatch.GetTimestamp();
        while (run.RacingFrame < 0 && run.Frames < MaxFrames) run.Step();
        double introS = Stopwatch.GetElapsedTime(wall0).TotalSeconds;

        var bytes = new List<long>(8000);
        int gc0 = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        long race0 = Stopwatch.GetTimestamp();
        while (!run.EveryoneFinished && run.Frames < MaxFrames)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - a);
        }
        double raceWall = Stopwatch.GetElapsedTime(race0).TotalSeconds;
        int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gc0;
        double raceS = run.RaceSeconds();
        if (output == null) return;
        bytes.Sort();
        long median = bytes.Count == 0 ? 0 : bytes[(bytes.Count - 1) / 2];
        double whole = Stopwatch.GetElapsedTime(wall0).TotalSeconds;
        output.WriteLine(FormattableString.Invariant(
            $"race: track={track} seed={seed} finished={(run.EveryoneFinished ? 6 : run.FinishFrame.Count(f => f >= 0))}/6 race_s={raceS:F1} wall_s={raceWall:F3} race_s_per_wall_s={raceS / raceWall:F0} ") + FormattableString.Invariant(
            $"with_intro_game_s_per_wall_s={run.Frames / 60.0 / whole:F0} intro_wall_s={introS:F3} alloc_bytes_per_frame_median={median} alloc_bytes_per_frame_max={(bytes.Count == 0 ? 0 : bytes[^1])} gc_during_race={gcs} scene_build_ms={loadMs:F1}"));
    }
}
