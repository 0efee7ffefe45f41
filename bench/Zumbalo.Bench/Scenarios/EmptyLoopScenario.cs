using System.Diagnostics;
using Zumbalo.Platform;

namespace Zumbalo.Bench;

/// <summary>What the frame loop itself costs: World.Step() on a scene with one empty object, timed per
/// frame, and the bytes a steady-state frame allocates. A bare engine world and the game's world (with
/// its services and frame systems) are measured apart.</summary>
public sealed class EmptyLoopScenario : IScenario
{
    public string Name => "empty-loop";
    public string Description => "per-frame overhead of World.Step() on an empty scene (goal <= 20 us) and bytes allocated per steady-state frame (goal 0)";

    const int EmptyScene = 999;
    const int Warmup = 20_000, Frames = 200_000;

    public void Run(TextWriter output)
    {
        Measure(output, "bare", new World());
        // The game's own world: its services and frame systems, with an empty scene loaded.
        Measure(output, "game", Zumbalo.GameSetup.CreateWorld(1, new MemoryPrefStore()));
    }

    static void Measure(TextWriter output, string label, World world)
    {
        world.Scenes.Register(EmptyScene, "empty", w => new SceneObject(w, "empty"));
        world.LoadSceneNow(EmptyScene);
        for (int i = 0; i < Warmup; i++) world.Step();

        var ticks = new long[Frames];
        long gc0 = GC.CollectionCount(0);
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step();
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        long total = Stopwatch.GetTimestamp() - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        int gcs = (int)(GC.CollectionCount(0) - gc0);

        var us = ticks.Select(t => Stats.TicksToMicroseconds(t)).Order().ToArray();
        output.WriteLine(FormattableString.Invariant(
            $"empty-loop: world={label} frames={Frames} step_us_median={Stats.Percentile(us, 0.5):F3} step_us_p95={Stats.Percentile(us, 0.95):F3} step_us_p99={Stats.Percentile(us, 0.99):F3} step_us_mean={Stats.TicksToMicroseconds(total) / Frames:F3} alloc_bytes_per_frame={(double)bytes / Frames:F2} gc_count={gcs}"));
    }
}
