using System.Diagnostics;
using Zumbalo.Harness;

namespace Zumbalo.Bench;

/// <summary>The long monkey runs: 20 minutes of game time per seed of random input over the menu and the races
/// it leads to, with the monkey test's checks; prints each seed's figures and exits non-zero on a fault.</summary>
public sealed class MonkeyScenario : IScenario
{
    public string Name => "monkey";
    public string Description => "random taps, drags, keys and pad presses for 20 game minutes per seed (ZUMBALO_MONKEY_SEEDS, default 1-5)";

    const int Frames = 60 * 60 * 20;
    public int Failures { get; private set; }

    public void Run(TextWriter output)
    {
        var seeds = (Environment.GetEnvironmentVariable("ZUMBALO_MONKEY_SEEDS") ?? "1,2,3,4,5").Split(',').Select(int.Parse);
        foreach (int seed in seeds)
        {
            var sw = Stopwatch.StartNew();
            var run = MonkeyRun.Run(seed, Frames);
            double wall = sw.Elapsed.TotalSeconds;
            output.WriteLine($"monkey: seed={seed} frames={run.Frames} race_frames={run.RaceFrames} scene_changes={run.SceneChanges} pages={string.Join("/", run.PagesSeen.OrderBy(p => p))} faults={run.Faults.Count} wall_s={wall:0.0} frames_per_s={run.Frames / wall:0}");
            foreach (var f in run.Faults.Take(5)) output.WriteLine("monkey:   " + f);
            if (run.Faults.Count > 0) Failures++;
        }
    }
}
