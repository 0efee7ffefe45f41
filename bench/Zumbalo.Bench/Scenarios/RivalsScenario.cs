using System.Diagnostics;
using System.Numerics;
using Zumbalo.Content.Rivals;
using Zumbalo.Platform;
using Zumbalo.State;
using Zumbalo.Rivals;
using Zumbalo.Race;

namespace Zumbalo.Bench;

/// <summary>Five rivals racing on a 200,000-triangle road with gift boxes: the median cost of a logic frame
/// with the rivals, less the same world's frame without them. Twice: with a race camera behind the pack
/// (rivals out of view switch their wheel balance off, as in a race), and with every rival on screen
/// (no camera), the dearest case.</summary>
public sealed class RivalsScenario : IScenario
{
    public string Name => "rivals";
    public string Description => "median per-frame cost of five path-riding rivals (driver, scripts, body, turner, sensors) on a race-sized road";

    const int Warmup = 1200, Frames = 20000, Rounds = 10;

    public void Run(TextWriter output)
    {
        // A first pass only to get every method to its optimised tier before anything is measured.
        Once(TextWriter.Null, "warm-up", camera: true);
        Once(output, "rivals", camera: true);
        Once(output, "rivals_all_on_screen", camera: false);
    }

    static void Once(TextWriter output, string label, bool camera)
    {
        var (baseWorld, _) = MakeWorld(rivals: false, camera);
        var (rivalWorld, drivers) = MakeWorld(rivals: true, camera);
        var baseUs = Measure(baseWorld);
        var rivalUs = Measure(rivalWorld);
        double b = Stats.Percentile(baseUs, 0.5), r = Stats.Percentile(rivalUs, 0.5);
        int seen = rivalWorld.FindComponents<RivalVisible>().Count(v => v.done == 1);
        output.WriteLine($"{label}: frames={Frames} on_screen={seen} base_median_us={b:F2} with_rivals_median_us={r:F2} rivals_median_us={r - b:F2} with_rivals_p95_us={Stats.Percentile(rivalUs, 0.95):F2}");
        Breakdown(output, rivalWorld);
        output.WriteLine($"{label}: speeds={string.Join(",", drivers.Select(d => (int)d.currySpeed))} states={string.Join(",", drivers.Select(d => d.cdRaceState))} errors={rivalWorld.Log.Errors.Count}");
    }

    sealed class Follow : Component
    {
        public SceneObject? target;
        public override void LateUpdate()
        {
            if (target == null) return;
            var t = target.Transform;
            Transform.Position = t.Position - t.Forward * 900 + new Vector3(0, 320, 0);
            Transform.LookAt(t.Position + t.Forward * 800);
        }
    }

    /// <summary>Each rival component type's Update on its own (all five rivals' instances per sample).</summary>
    static void Breakdown(TextWriter output, World w)
    {
        var byType = w.FindComponents<Component>(includeInactive: false)
            .Where(c => c.Owner.Root.Name.StartsWith("rival", StringComparison.Ordinal))
            .GroupBy(c => c.GetType().Name);
        var parts = new List<string>();
        foreach (var g in byType)
        {
            var comps = g.ToArray();
            var us = new double[400];
            for (int i = 0; i < us.Length; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                foreach (var c in comps) c.Update();
                us[i] = Stats.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0);
            }
            Array.Sort(us);
            double m = Stats.Percentile(us, 0.5);
            if (m >= 0.2) parts.Add($"{g.Key}={m:F2}");
        }
        output.WriteLine("  update_breakdown_us: " + string.Join(" ", parts));
    }

    /// <summary>Frame times of the quietest of several rounds (other work on the machine only adds time).</summary>
    static double[] Measure(World w)
    {
        for (int i = 0; i < Warmup; i++) w.Step();
        double[]? best = null;
        for (int round = 0; round < Rounds; round++)
        {
            var us = new double[Frames / Rounds];
            for (int i = 0; i < us.Length; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                w.Step();
                us[i] = Stats.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0);
            }
            Array.Sort(us);
            if (best == null || Stats.Percentile(us, 0.5) < Stats.Percentile(best, 0.5)) best = us;
        }
        return best!;
    }

    static (World, List<RivalManager>) MakeWorld(bool rivals, bool camera)
    {
        var road = new RoadMesh(segments: 2000, across: 48);
        var world = new World { Random = new Rng(1) };
        var obj = new SceneObject(world, "road") { Tag = "road" };
        obj.AddComponent<MeshCollider>().Mesh = road.Mesh;
        var rng = new Random(1);
        for (int i = 0; i < 300; i++)
        {
            var (p, f) = road.Centre[rng.Next(road.Centre.Length)];
            var box = new SceneObject(world, "gif" + i) { Tag = "gif" };
            box.Transform.Position = p + new Vector3(0, 64, 0) + Vector3.Cross(Vector3.UnitY, f) * (rng.NextSingle() - 0.5f) * road.Width;
            var bc = box.AddComponent<BoxCollider>();
            bc.Size = new Vector3(128, 128, 128); bc.IsTrigger = true;
        }
        var paths = new SceneObject(world, "paths");
        var hots = new SceneObject(world, "hots");
        var drivers = new List<RivalManager>();
        for (int k = 0; k < 5 && rivals; k++)
        {
            var path = new SceneObject("Path" + k, paths);
            float lane = (k - 2) * 300f;
            for (int n = 0; n < 50; n++)
            {
                var (p, f) = road.Centre[n * 40];
                new SceneObject(n.ToString(), path).Transform.Position = p + Vector3.Cross(Vector3.UnitY, f) * lane + new Vector3(0, 66, 0);
            }
            var r = RivalPrefabBuilder.Build(world, paths, path, k + 1, RivalScriptTables.NameFor(0, k), hots);
            drivers.Add(r.GetComponent<RivalManager>()!);
        }
        if (camera)
        {
            // A race camera behind the pack, following the middle rival as the race camera follows the player.
            var cam = new SceneObject(world, "racerCam").AddComponent<Camera>();
            if (drivers.Count > 0) cam.Owner.AddComponent<Follow>().target = drivers[2].Owner;
        }
        for (int i = 0; i < 60; i++) world.Step();
        world.Shared.Get<RaceShared>().raceState = 2;
        return (world, drivers);
    }
}
