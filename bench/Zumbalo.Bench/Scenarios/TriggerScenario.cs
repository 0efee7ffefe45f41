/*
 * Builds a road with pickups, wall boxes and six karts, then measures how long each world step
 * takes. Driver moves its kart along the road's centre points and casts its rays from Update,
 * while Counter, on the karts' side volumes, counts the callbacks that physics delivers. Both add
 * to static totals on Driver, which Run sets to zero after the warm-up, so the printed totals
 * cover the measured frames alone.
 */
using System.Diagnostics;
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Bench;

/// <summary>A race's physics load per logic frame: six karts (a body box, a blocker and three side
/// trigger volumes each) driving round the 200,000-triangle road through pickups and past wall boxes,
/// each casting ten probe rays a frame, with trigger callbacks counted.</summary>
public sealed class TriggerScenario : IScenario
{
    public string Name => "triggers";
    public string Description => "logic frame cost of six karts' triggers, contacts and probe rays on the road";

    const int Frames = 6000;

    sealed class Driver : Component
    {
        public RoadMesh Road = null!;
        /// <summary>
        /// Along is counted in centre points, not world units, and Speed in points per second. Lane
        /// is the sideways offset in world units.
        /// </summary>
        public float Lane, Along, Speed;
        /// <summary>
        /// Shared by all karts, and so reset by Run before it measures.
        /// </summary>
        public static long Callbacks, Rays;

        public override void Update()
        {
            // Along keeps growing and is wrapped when read. With 2000 points, 2001.25 gives seg
            // 1.25, so the kart stands a quarter of the way from point 1 to point 2. After the
            // last point the next one is point 0, which closes the loop.
            Along += Speed * World.Time.DeltaTime;
            int n = Road.Centre.Length;
            float seg = Along % n;
            int i = (int)seg;
            var (a, f) = Road.Centre[i];
            var (b, _) = Road.Centre[(i + 1) % n];
            var side = Vector3.Cross(Vector3.UnitY, f);
            // The pose is set outright each frame, not reached through forces, so every run
            // follows the same path.
            Transform.SetPositionAndRotation(Vector3.Lerp(a, b, seg - i) + side * Lane + new Vector3(0, 66, 0), MathX.LookRotation(f, Vector3.UnitY));
            var p = Transform.Position;
            var physics = World.Physics;
            // Four rays straight down from the corners, 40 to each side: k 0 and 1 in front, 2 and
            // 3 behind. Rays counts hits, not casts.
            for (int k = 0; k < 4; k++)
                if (physics.Raycast(p + Transform.Right * (k % 2 == 0 ? -40 : 40) + Transform.Forward * (k < 2 ? 60 : -60), -Vector3.UnitY, 512, out _, ignore: Owner)) Rays++;
            // Six rays fan out ahead, with sideways parts from -0.5 to 0.5 against a forward part
            // of 1, about 27 degrees to either side.
            for (int k = 0; k < 6; k++)
                if (physics.Raycast(p, Transform.TransformDirection(new Vector3((k - 2.5f) * 0.2f, 0, 1)), 512, out _, ignore: Owner)) Rays++;
        }
    }

    /// <summary>
    /// Sits on the three side volumes of each kart and lumps enter, stay, exit and collision calls
    /// into one total.
    /// </summary>
    sealed class Counter : Component
    {
        public override void OnTriggerEnter(Collider other) => Driver.Callbacks++;
        public override void OnTriggerStay(Collider other) => Driver.Callbacks++;
        public override void OnTriggerExit(Collider other) => Driver.Callbacks++;
        public override void OnCollisionEnter(Collider other) => Driver.Callbacks++;
    }

    public void Run(TextWriter output)
    {
        // 2000 segments of 48 quads make 192,000 triangles, and the two walls add 8,000.
        var road = new RoadMesh(segments: 2000, across: 48);
        var world = new World();
        var track = new SceneObject(world, "track");
        new SceneObject("road", track) { Tag = "road" }.AddComponent<MeshCollider>().Mesh = road.Mesh;
        var rng = new Random(3);
        // Pickups across the road every few segments, wall boxes along the edges.
        for (int s = 0; s < road.Centre.Length; s += 4)
        {
            // Every fourth of the 2000 points gets five pickups and every eighth two wall boxes,
            // 2500 and 500 in all.
            var (p, f) = road.Centre[s];
            var side = Vector3.Cross(Vector3.UnitY, f);
            for (int k = -2; k <= 2; k++)
            {
                var pick = new SceneObject("coin" + s + k, track) { Tag = "coi" };
                pick.Transform.Position = p + side * (k * 300) + new Vector3(0, 64, 0);
                var bc = pick.AddComponent<BoxCollider>();
                bc.Size = new Vector3(64, 64, 64); bc.IsTrigger = true;
            }
            if (s % 8 == 0)
                for (int k = -1; k <= 1; k += 2)
                {
                    var wall = new SceneObject("colwall" + s + k, track);
                    // The centre is raised by half the box's height of 300, so the box stands on
                    // the road's edge instead of sinking into it.
                    wall.Transform.SetPositionAndRotation(p + side * (k * road.Width * 0.5f) + new Vector3(0, 150, 0), MathX.LookRotation(f, Vector3.UnitY));
                    wall.AddComponent<BoxCollider>().Size = new Vector3(40, 300, 500);
                }
        }
        for (int i = 0; i < 6; i++)
        {
            var kart = new SceneObject(world, "kart" + i) { Tag = i == 0 ? "ra" : "ri" };
            kart.AddComponent<PhysicsBody>();
            var d = kart.AddComponent<Driver>();
            // Lanes run from -625 to 625 in steps of 250. Speeds run from 0.9 to 1.1 times about
            // 22.3 points per second, so the karts drift apart and meet the pickups at different
            // times.
            d.Road = road; d.Lane = (i - 2.5f) * 250; d.Along = i * 3; d.Speed = 2816f / 126f * (0.9f + 0.04f * i); // segments per second
            new SceneObject("body", kart) { Tag = "r" }.AddComponent<BoxCollider>().Size = new Vector3(120, 60, 200);
            var blo = new SceneObject("blocker", kart).AddComponent<BoxCollider>();
            blo.Size = new Vector3(130, 60, 60); blo.Center = new Vector3(0, 0, 100);
            // Left, right and rear volumes. As children of the kart they move with it.
            foreach (var (name, x, z) in new[] { ("leCheck", -80f, 0f), ("riCheck", 80f, 0f), ("reCheck", 0f, -130f) })
            {
                var vol = new SceneObject(name, kart);
                vol.Transform.LocalPosition = new Vector3(x, 0, z);
                var c = vol.AddComponent<BoxCollider>();
                c.Size = new Vector3(60, 60, 120); c.IsTrigger = true;
                vol.AddComponent<Counter>();
            }
        }
        for (int f = 0; f < 600; f++) world.Step(); // warm up and settle

        var ms = new double[Frames];
        // Totals and baselines are taken after the warm-up, so its callbacks, steps and
        // allocations stay out of the result.
        Driver.Callbacks = 0; Driver.Rays = 0;
        int steps0 = world.Time.PhysicsStepCount;
        long gc0 = GC.CollectionCount(0);
        // Counts what this thread allocates, which takes in the loop below but not work on other
        // threads.
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step();
            ms[f] = Stats.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0);
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Array.Sort(ms);
        // The scene above creates 3,031 colliders: the road, 2500 pickups, 500 walls and five on
        // each of the six karts.
        output.WriteLine(FormattableString.Invariant(
            $"triggers: colliders={world.Physics.ColliderCount} frames={Frames} physics_steps={world.Time.PhysicsStepCount - steps0} callbacks={Driver.Callbacks} rays_hit={Driver.Rays} frame_us_median={Stats.Percentile(ms, 0.5):F1} frame_us_p95={Stats.Percentile(ms, 0.95):F1} frame_us_p99={Stats.Percentile(ms, 0.99):F1} alloc_bytes_per_frame={(double)alloc / Frames:F1} gc0={GC.CollectionCount(0) - gc0}"));
        if (world.Log.Errors.Count > 0) output.WriteLine("triggers: errors: " + string.Join(" | ", world.Log.Errors.Take(3)));
    }
}
