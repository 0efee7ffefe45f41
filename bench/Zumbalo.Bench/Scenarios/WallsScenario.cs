using System.Numerics;
using Zumbalo.Harness;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.Bench;

/// <summary>How often a kart is drawn inside a wall: one-lap autopilot races run with the drawn poses on (as a
/// window runs them, without one), and each racing frame every kart's drawn car and wheels are measured against
/// the wall faces beside it. A frame counts as "inside" when a drawn part reaches more than 2 units past a face
/// while the kart's centre is still on the road, and as "through" when the kart's centre itself is past a face.
/// ZUMBALO_AUTOPILOT_TRACK=N runs one track; ZUMBALO_WALLS_VERBOSE=1 prints every such frame.</summary>
public sealed class WallsScenario : IScenario
{
    public string Name => "walls";
    public string Description => "drawn-inside-wall frames of the player and the rivals per track (seeds 7 and 1-4, one lap)";

    const float Tolerance = 2f;
    const int MaxFrames = 60 * 200;

    sealed class Kart
    {
        public SceneObject Root = null!;
        public readonly List<(MeshRenderer r, Vector3[] v)> Parts = new();
        public SceneObject? Car;
    }

    public void Run(TextWriter output)
    {
        int[] seeds = Environment.GetEnvironmentVariable("ZUMBALO_WALLS_SEEDS") is { Length: > 0 } list ? list.Split(',').Select(int.Parse).ToArray() : new[] { 7, 1, 2, 3, 4 };
        bool verbose = Environment.GetEnvironmentVariable("ZUMBALO_WALLS_VERBOSE") == "1";
        int onlyTrack = BenchSetting.Int("ZUMBALO_AUTOPILOT_TRACK", -1, 0, 3);
        for (int track = 0; track < 4; track++)
        {
            if (onlyTrack >= 0 && track != onlyTrack) continue;
            int frames = 0; int[] inside = new int[2], through = new int[2]; float[] deepest = new float[2];
            int seed7Inside = 0, seed7RivalInside = 0;
            foreach (int seed in seeds)
            {
                using var run = new RaceRun(track, seed, drawn: true);
                run.World.Log.Output = TextWriter.Null;
                while (run.RacingFrame < 0 && run.Frames < MaxFrames) run.Step();
                var roads = run.World.FindComponent<KartBodyPose>()?.roads;
                if (roads == null) { output.WriteLine($"walls: track={track} no drawn walls"); break; }
                var karts = new List<Kart>();
                foreach (var r in Racers(run.World)) karts.Add(new Kart { Root = r });
                while (run.FinishFrame[0] < 0 && run.Frames < MaxFrames)
                {
                    run.Step();
                    frames++;
                    foreach (var k in karts)
                    {
                        if (!k.Root.ActiveInHierarchy) continue;
                        int who = k.Root.Name.StartsWith("racer", StringComparison.Ordinal) ? 0 : 1;
                        var (depth, past) = Measure(k, roads);
                        if (past) { through[who]++; if (verbose) output.WriteLine($"  through track={track} seed={seed} frame={run.Frames} kart={k.Root.Name} at={k.Root.Transform.Position} {Sides(roads, k.Root.Transform.Position)} from_player={Vector3.Distance(k.Root.Transform.Position, karts[0].Root.Transform.Position):F0}"); }
                        else if (depth > Tolerance)
                        {
                            inside[who]++;
                            deepest[who] = MathF.Max(deepest[who], depth);
                            if (seed == 7) { if (who == 0) seed7Inside++; else seed7RivalInside++; }
                            if (verbose) output.WriteLine($"  inside track={track} seed={seed} frame={run.Frames} kart={k.Root.Name} depth={depth:F1} at={k.Root.Transform.Position} {Sides(roads, k.Root.Transform.Position)} fwd={k.Root.Transform.Forward} up={k.Root.Transform.Up}");
                        }
                    }
                }
            }
            output.WriteLine(FormattableString.Invariant(
                $"walls: track={track} seeds=7,1-4 frames={frames} player_inside={inside[0]} player_through={through[0]} player_deepest={deepest[0]:F0} rivals_inside={inside[1]} rivals_through={through[1]} rivals_deepest={deepest[1]:F0} seed7_player_inside={seed7Inside} seed7_rivals_inside={seed7RivalInside}"));
        }
    }

    static string Sides(IRoadSides roads, Vector3 at)
        => roads.TryGet(at, out var s) ? FormattableString.Invariant($"x={s.Lateral:F0} left={s.LeftWall:F0} right={s.RightWall:F0} island={s.IslandHalf:F0}") : "off";

    static IEnumerable<SceneObject> Racers(World world)
    {
        if (world.FindDeep("racer0") is { } player) yield return player;
        for (int slot = 1; slot <= 5; slot++)
            if (world.FindDeep("rival" + slot) is { } r) yield return r;
    }

    /// <summary>How far the kart's drawn car and wheels reach past the wall faces beside it, and whether its
    /// centre is past one.</summary>
    static (float depth, bool past) Measure(Kart k, IRoadSides roads)
    {
        var cdCar = k.Root.FindDeep("cdCar");
        var head = cdCar?.Find("head");
        var car = head?.Find("icar");
        if (head == null || car == null) return (0, false);
        if (k.Car != car)
        {
            k.Car = car; k.Parts.Clear();
            foreach (var part in new[] { car, head.Find("wheels") })
                if (part != null)
                    foreach (var r in part.GetComponentsInChildren<MeshRenderer>())
                        if (r.Mesh != null && !r.Material.Transparent) k.Parts.Add((r, r.Mesh.Vertices));
        }
        var at = k.Root.Transform.Position;
        if (!roads.TryGet(at, out var s)) return (0, false);
        float x = s.Lateral;
        bool past = x > s.RightWall || x < s.LeftWall || (s.IslandHalf > 0 && MathF.Abs(x) < s.IslandHalf);
        float depth = 0;
        foreach (var (r, verts) in k.Parts)
        {
            if (!r.IsActiveAndEnabled) continue;
            var m = r.Transform.LocalToWorld;
            foreach (var v in verts)
            {
                float lat = x + Vector3.Dot(Vector3.Transform(v, m) - at, s.Right);
                // A face that is not there (NaN) compares false.
                if (lat - s.RightWall > depth) depth = lat - s.RightWall;
                if (s.LeftWall - lat > depth) depth = s.LeftWall - lat;
                if (s.IslandHalf > 0 && (x > 0 ? s.IslandHalf - lat : lat + s.IslandHalf) is var d && d > depth) depth = d;
            }
        }
        return (depth, past);
    }
}
