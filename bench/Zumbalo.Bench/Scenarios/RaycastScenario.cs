/*
 * Times single ray casts against a large road mesh with boxes scattered along it. Run builds the
 * scene, lets it settle, and makes two ray sets in advance so that no ray is computed inside a
 * timed loop. Report then casts a set through a delegate, which lets the same loop time the
 * physics world and the bare mesh collider. One seeded generator places the boxes and then the
 * down and forward rays, so changing the order or number of draws changes all later rays.
 */
using System.Diagnostics;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Bench;

/// <summary>Ray casts through the physics world against a 200,000-triangle road: downward ground
/// probes and forward probes at kart height, each ray timed on its own.</summary>
public sealed class RaycastScenario : IScenario
{
    public string Name => "raycast";
    public string Description => "median ray cast cost on a 200,000-triangle static road mesh (down and forward rays)";

    const int Rays = 200_000;

    public void Run(TextWriter output)
    {
        // 2000 segments × 48 cells × 2 triangles + 2 walls × 2000 × 2 = 200,000 triangles.
        var road = new RoadMesh(segments: 2000, across: 48);
        var world = new World();
        var obj = new SceneObject(world, "road") { Tag = "road" };
        var sw = Stopwatch.StartNew();
        var col = obj.AddComponent<MeshCollider>();
        col.Mesh = road.Mesh;
        _ = col.WorldBounds(); // builds the hierarchy
        double buildMs = sw.Elapsed.TotalMilliseconds;
        // A few karts' worth of other colliders, as in a race: gift boxes and coins along the road.
        var rng = new Random(1);
        // Each box is shifted sideways from a random centre point by up to half the road's width
        // either way.
        for (int i = 0; i < 300; i++)
        {
            var (p, f) = road.Centre[rng.Next(road.Centre.Length)];
            var box = new SceneObject(world, "gif" + i);
            box.Transform.Position = p + new Vector3(0, 64, 0) + Vector3.Cross(Vector3.UnitY, f) * (rng.NextSingle() - 0.5f) * road.Width;
            var bc = box.AddComponent<BoxCollider>();
            bc.Size = new Vector3(128, 128, 128); bc.IsTrigger = true;
        }
        for (int i = 0; i < 60; i++) world.Step(); // colliders settle into the static hierarchy

        output.WriteLine($"raycast: triangles={road.Mesh.TriangleCount} colliders={world.Physics.ColliderCount} build_ms={buildMs:F1}");
        var down = MakeRays(road, rng, forward: false);
        var fwd = MakeRays(road, rng, forward: true);
        Report(output, "down", down, 1024, (o, d, m) => world.Physics.Raycast(o, d, m, out _));
        Report(output, "forward", fwd, 4096, (o, d, m) => world.Physics.Raycast(o, d, m, out _));
        // The road's own collider alone, without the broad phase, to show what the world adds.
        Report(output, "down_mesh_only", down, 1024, (o, d, m) => col.Raycast(o, d, m, out _));
    }

    /// <summary>
    /// Picks random origins over the road. Down rays start 300 above the centre line's height;
    /// forward rays start 70 above it and are turned up to 0.6 radians to either side of the road's
    /// direction.
    /// </summary>
    static (Vector3 o, Vector3 d)[] MakeRays(RoadMesh road, Random rng, bool forward)
    {
        var rays = new (Vector3, Vector3)[Rays];
        for (int i = 0; i < Rays; i++)
        {
            var (p, f) = road.Centre[rng.Next(road.Centre.Length)];
            var side = Vector3.Cross(Vector3.UnitY, f);
            // The factor 0.9 keeps origins within 45% of the width from the centre, clear of the
            // road's edges.
            var o = p + side * (rng.NextSingle() - 0.5f) * road.Width * 0.9f + new Vector3(0, forward ? 70 : 300, 0);
            Vector3 d = forward
                ? Vector3.Transform(f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (rng.NextSingle() - 0.5f) * 1.2f))
                : -Vector3.UnitY;
            rays[i] = (o, d);
        }
        return rays;
    }

    delegate bool Cast(Vector3 origin, Vector3 direction, float max);

    static void Report(TextWriter output, string label, (Vector3 o, Vector3 d)[] rays, float max, Cast cast)
    {
        // Warm up so the measured code runs fully optimised.
        for (int r = 0; r < 3; r++) foreach (var (o, d) in rays) cast(o, d, max);
        // Made before the allocation count starts, so the array is not charged to the casts.
        var us = new double[rays.Length];
        int hits = 0;
        long gc0 = GC.CollectionCount(0);
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long timer = Stopwatch.GetTimestamp();
        // Times 1000 pairs of clock reads. Dividing by 1000 below gives the cost of one pair,
        // which is printed beside the results and not subtracted from them.
        for (int i = 0; i < 1000; i++) { long a = Stopwatch.GetTimestamp(); _ = Stopwatch.GetTimestamp() - a; }
        double timerUs = Stats.TicksToMicroseconds(Stopwatch.GetTimestamp() - timer) / 1000;
        // Holds the start time here and becomes the elapsed ticks after the loop. The mean comes
        // from it, so it also includes the clock reads and loop work that fall outside the single
        // samples.
        long total = Stopwatch.GetTimestamp();
        for (int i = 0; i < rays.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            if (cast(rays[i].o, rays[i].d, max)) hits++;
            us[i] = Stats.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0);
        }
        total = Stopwatch.GetTimestamp() - total;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // Sorted only after the total and the allocation count are taken, so the sort adds to
        // neither.
        Array.Sort(us);
        output.WriteLine(FormattableString.Invariant(
            $"raycast_{label}: rays={rays.Length} hit_ratio={(double)hits / rays.Length:F3} median_us={Stats.Percentile(us, 0.5):F3} p95_us={Stats.Percentile(us, 0.95):F3} p99_us={Stats.Percentile(us, 0.99):F3} mean_us={Stats.TicksToMicroseconds(total) / rays.Length:F3} timer_us={timerUs:F3} alloc_bytes={alloc} gc0={GC.CollectionCount(0) - gc0}"));
    }
}
