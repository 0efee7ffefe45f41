/*
 * Times the player kart's probes and the cost of its trigger volumes. Run measures each road
 * twice, with the kart's box colliders on and then off, and takes the difference of the median
 * frame times as the volumes' cost. Measure builds a fresh world each time, warms it up, then
 * times every frame and, straight after it, a second round of the same probe calls. Distance and
 * respawns come back through two static fields, which the next call of Measure overwrites.
 */
using System.Diagnostics;
using System.Numerics;
using Zumbalo.Content.Karts;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.State;
using Zumbalo.Race;

namespace Zumbalo.Bench;

/// <summary>The player kart's per-frame probes (4 ground rays, 2 forward probe rays, 2 wall rays,
/// 2 gap rays) and its trigger volumes, driving under the autopilot round each track (built alone, without
/// rivals or pickups) and round a 200,000-triangle road.</summary>
public sealed class KartProbesScenario : IScenario
{
    public string Name => "kart";
    public string Description => "player kart probes and volumes per frame on each of the four tracks and a 200,000-triangle road (goal <= 40 us median)";

    /// <summary>
    /// Set at the end of Measure, beside its out values; they hold the figures of the latest call
    /// only.
    /// </summary>
    static float lastDistance;
    static int lastRespawns;

    const int Warmup = 600, Frames = 12_000;

    public void Run(TextWriter output)
    {
        // -1 picks the generated road; 0 to 3 are the tracks.
        for (int track = -1; track < 4; track++)
        {
            string where = track < 0 ? "road" : "track" + track;
            var probes = Measure(track, volumes: true, out var withVolumes, out var alloc);
            // Copied before the second Measure, so the line reports the run with volumes on.
            var travelled = lastDistance; var respawns = lastRespawns;
            Measure(track, volumes: false, out var withoutVolumes, out _);
            // Medians of 50 and 42 us give 8 us for the volumes. The two runs are timed apart, so
            // noise can turn a small difference negative; it is then shown as 0.
            double volumeCost = Math.Max(0, Stats.Percentile(withVolumes, 0.5) - Stats.Percentile(withoutVolumes, 0.5));
            output.WriteLine(FormattableString.Invariant(
                $"kart: on={where} frames={Frames} drove_k={travelled / 1000:F0} respawns={respawns} probes_us_median={Stats.Percentile(probes, 0.5):F2} probes_us_p95={Stats.Percentile(probes, 0.95):F2} volumes_us_median={volumeCost:F2} probes_plus_volumes_us_median={Stats.Percentile(probes, 0.5) + volumeCost:F2} step_us_median={Stats.Percentile(withVolumes, 0.5):F2} alloc_bytes_per_frame={alloc:F1}"));
        }
    }

    /// <summary>
    /// Both arrays come back sorted for the percentiles, so their order no longer follows the
    /// frames.
    /// </summary>
    static double[] Measure(int trackId, bool volumes, out double[] stepUs, out double allocPerFrame)
    {
        var world = new World();
        var race = world.Shared.Get<RaceShared>();
        race.raceState = 2;
        race.pistId = 3;
        world.Services.Set(new Zumbalo.GameSettings { Headless = true, Autopilot = true });
        Zumbalo.Content.Karts.PlayerKart kart;
        if (trackId >= 0)
        {
            // The track alone (no rivals or pickups): only the kart's own work is in the frame.
            race.pistId = trackId;
            var track = Zumbalo.Content.Tracks.TrackBuilder.Build(world, trackId);
            kart = PlayerKartBuilder.Build(world, track);
        }
        else
        {
            var road = new RoadMesh(segments: 2000, across: 48);
            var roadObj = new SceneObject(world, "road") { Tag = "road" };
            roadObj.AddComponent<MeshCollider>().Mesh = road.Mesh;
            var route = new SceneObject(world, "route");
            // Every 25th centre point becomes a route point, named by its own running number k (0,
            // 1, 2) and not by the point's index.
            for (int i = 0, k = 0; i < road.Centre.Length; i += 25, k++)
                new SceneObject(k.ToString(), route).Transform.Position = road.Centre[i].p + new Vector3(0, 66, 0);
            var (p0, f0) = road.Centre[0];
            kart = PlayerKartBuilder.Build(world, route, p0 + new Vector3(0, 66, 0), MathX.LookRotation(f0, Vector3.UnitY));
        }
        // Switched off before the first step, so the warm-up runs under the same conditions as the
        // timed frames.
        if (!volumes)
            foreach (var c in kart.Root.GetComponentsInChildren<BoxCollider>()) c.Enabled = false;
        var step = new FrameStep(world);
        var drive = kart.Drive;
        var head = kart.Root.Find("cdCar/head")!;
        var racerHead = head.GetComponent<CdRacerHead>()!;
        var blocker = head.Find("blocker")!.GetComponent<CdBlocker>()!;
        var gap = head.Find("gap")!.GetComponent<BlockCheck>()!;

        for (int i = 0; i < Warmup; i++) step.Run();
        var probe = new double[Frames];
        stepUs = new double[Frames];
        float travelled = 0;
        var last = kart.Root.Transform.Position;
        // Read after the result arrays are made, which keeps them out of the bytes per frame.
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step.Run();
            long t1 = Stopwatch.GetTimestamp();
            // The same probe calls the frame just made, timed on their own.
            drive.CdCheckGravity();
            // These calls come on top of the ones inside the step, so stepUs holds one round of
            // probes and probe the other. The bytes per frame cover both rounds.
            racerHead.Update();
            blocker.Update();
            gap.Update();
            long t2 = Stopwatch.GetTimestamp();
            var pos = kart.Root.Transform.Position;
            // Adds up movement in all three axes, including any jump from a respawn.
            travelled += Vector3.Distance(pos, last);
            last = pos;
            stepUs[i] = Stats.TicksToMicroseconds(t1 - t0);
            probe[i] = Stats.TicksToMicroseconds(t2 - t1);
        }
        lastDistance = travelled;
        lastRespawns = drive.Contacts.RespawnCount;
        allocPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - alloc0) / Frames;
        Array.Sort(stepUs);
        Array.Sort(probe);
        return probe;
    }
}
