/*
 * Times building and loading for each of four tracks, then the ray casts against them. Each load
 * uses a fresh World for the builder alone and a fresh GameHost for the whole scene, so nothing
 * built in one world carries over to the next. RayCosts then builds the track once more, prepares
 * its rays and hands them to Median, which times them one by one.
 */
using System.Diagnostics;
using System.Numerics;
using Zumbalo.Content.Tracks;
using Zumbalo.Platform;

namespace Zumbalo.Bench;

/// <summary>Loading each race scene: the track builder alone and the whole scene (track, karts, rivals,
/// HUD), first load and the median of later loads; then ray casts against the built road and walls.</summary>
public sealed class TrackLoadScenario : IScenario
{
    public string Name => "trackload";
    public string Description => "time to build each track and load its race scene; ray cast cost on the built tracks";

    /// <summary>
    /// The first load is reported apart, and the other six give the median.
    /// </summary>
    const int Loads = 7;
    const int Rays = 100_000;

    public void Run(TextWriter output)
    {
        for (int id = 0; id < 4; id++)
        {
            var build = new double[Loads];
            var scene = new double[Loads];
            int colliders = 0, triangles = 0, renderers = 0;
            for (int i = 0; i < Loads; i++)
            {
                var sw = Stopwatch.StartNew();
                var w = new World();
                var t = TrackBuilder.Build(w, id);
                build[i] = sw.Elapsed.TotalMilliseconds;
                // The build time is already stored and the stopwatch restarts later, so this
                // counting enters neither figure.
                if (i == 0)
                {
                    foreach (var c in t.Track.GetComponentsInChildren<MeshCollider>()) { colliders++; triangles += c.Mesh!.TriangleCount; }
                    renderers = t.Track.GetComponentsInChildren<MeshRenderer>().Count;
                }
                using var host = new Zumbalo.GameHost(1);
                // Restarting here leaves the host's construction out of the scene time, while the
                // one frame run after the load is included.
                sw.Restart();
                host.LoadScene(id + 1);
                host.RunFrames(1);
                scene[i] = sw.Elapsed.TotalMilliseconds;
            }
            double firstBuild = build[0], firstScene = scene[0];
            // Sorting from index 1 leaves the first load in place. The six later ones fill 1 to 6,
            // and index 1 + 6 / 2 = 4 is the upper of the two middle values.
            Array.Sort(build, 1, Loads - 1); Array.Sort(scene, 1, Loads - 1);
            output.WriteLine($"trackload: track={id} build_first_ms={firstBuild:F1} build_median_ms={build[1 + (Loads - 1) / 2]:F1} scene_first_ms={firstScene:F1} scene_median_ms={scene[1 + (Loads - 1) / 2]:F1} mesh_colliders={colliders} collider_triangles={triangles} renderers={renderers}");
        }
        for (int id = 0; id < 4; id++) RayCosts(output, id);
    }

    static void RayCosts(TextWriter output, int id)
    {
        var w = new World();
        var t = TrackBuilder.Build(w, id);
        for (int i = 0; i < 60; i++) w.Step(); // static colliders settle into the hierarchy
        // Seeding with the track id gives the same rays on every run, so results can be compared.
        var rng = new Random(id);
        var line = t.Centre;
        var down = new (Vector3 o, Vector3 d)[Rays];
        var fwd = new (Vector3 o, Vector3 d)[Rays];
        for (int i = 0; i < Rays; i++)
        {
            var f = line.At(rng.NextSingle() * line.Length);
            // Stays within 45% of the width on either side of the middle, for example ±1080 on a
            // width of 2400.
            float lat = (rng.NextSingle() - 0.5f) * f.Width * 0.9f;
            down[i] = (f.At(lat, 300), -Vector3.UnitY);
            // Turned about the vertical by up to 0.6 radians, about 34 degrees, to either side.
            fwd[i] = (f.At(lat, 70), Vector3.Transform(f.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (rng.NextSingle() - 0.5f) * 1.2f)));
        }
        double dm = Median(down, 1024, w), fm = Median(fwd, 512, w);
        output.WriteLine($"trackload: track={id} ray_down_median_us={dm:F3} ray_forward512_median_us={fm:F3}");
    }

    static double Median((Vector3 o, Vector3 d)[] rays, float max, World w)
    {
        // An untimed pass over the same rays first, so that compilation and cold caches do not
        // weigh on the samples.
        foreach (var (o, d) in rays) w.Physics.Raycast(o, d, max, out _);
        var us = new double[rays.Length];
        for (int i = 0; i < rays.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            w.Physics.Raycast(rays[i].o, rays[i].d, max, out _);
            us[i] = Stats.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0);
        }
        // Percentile needs ascending order.
        Array.Sort(us);
        return Stats.Percentile(us, 0.5);
    }
}
