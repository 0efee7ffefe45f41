/*
 * Simulates full laps on a generated ring and gathers rule breaches as text instead of stopping at
 * the first. The Lap constructor builds the ground, the paths and the rivals; Run starts the race,
 * steps the world and compares each driver with its values from the frame before. The tests then
 * read Faults, LapTime and Order, which are filled only by Run. Arrays are indexed by k from 0 to
 * 4, while LapTime is keyed by slot, k + 1.
 */
using System.Numerics;
using Zumbalo.Content.Rivals;
using Zumbalo.Platform;
using Zumbalo.State;
using Zumbalo.Race;
using Zumbalo.Rivals;

namespace Zumbalo.Tests.Rivals;

/// <summary>Five rivals on a 150,000-unit loop with their real bend scripts, for a whole lap: they stay on
/// their paths, never stay stopped, keep the speed rules, and the order they come round in varies by seed.</summary>
public class RivalLapTests
{
    const int Waypoints = 30;
    /// <summary>
    /// Gives a loop of 2π × 24,000, about 150,800 units, with waypoints some 5,000 apart.
    /// </summary>
    const float Radius = 24000f;

    sealed class Lap
    {
        public readonly World World;
        public readonly List<RivalManager> Drivers = new();
        public readonly Dictionary<int, double> LapTime = new();
        public readonly List<string> Faults = new();

        public Lap(int seed, int trackId)
        {
            World = new World { Random = new Rng(seed) };
            var ground = new SceneObject(World, "ground") { Tag = "road" };
            // The box is 20 thick and centred at -10, so its top lies at height 0; its sides of
            // 96,000 reach well past the widest ring.
            ground.Transform.Position = new Vector3(0, -10, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4 * Radius, 20, 4 * Radius);
            var paths = new SceneObject(World, "paths");
            var hots = new SceneObject(World, "hots");
            for (int k = 0; k < 5; k++)
            {
                var path = new SceneObject("Path" + k, paths);
                // Lanes lie 250 apart, from radius 23,500 for k = 0 to 24,500 for k = 4.
                float r = Radius + (k - 2) * 250f;
                for (int n = 0; n < Waypoints; n++)
                {
                    float a = n * MathF.Tau / Waypoints;
                    new SceneObject(n.ToString(), path).Transform.Position = new Vector3(r * MathF.Sin(a), 66, r * MathF.Cos(a));
                }
                var rival = RivalPrefabBuilder.Build(World, paths, path, k + 1, RivalScriptTables.NameFor(trackId, k), hots);
                Drivers.Add(rival.GetComponent<RivalManager>()!);
            }
        }

        public void Run(int maxFrames, Action<int>? onFrame = null)
        {
            // Lets the rivals finish their set-up, so that the speeds and rates copied below are
            // the drawn ones and not zero.
            for (int i = 0; i < 10; i++) World.Step();
            World.Shared.Get<RaceShared>().raceState = 2;
            var prevSpeed = Drivers.Select(d => d.currySpeed).ToArray();
            var prevRate = Drivers.Select(d => d.speedRate).ToArray();
            var stoppedSince = new long[5];
            var lastWaypoint = new int[5];
            bool[] sawBend = new bool[5];
            for (int f = 0; f < maxFrames && LapTime.Count < 5; f++)
            {
                // Called before the step, so it sees the state the last frame left, and a message
                // it sends acts on the coming step.
                onFrame?.Invoke(f);
                World.Step();
                for (int k = 0; k < 5; k++)
                {
                    var d = Drivers[k];
                    float step = d.currySpeed - prevSpeed[k];
                    // Integer division: a top speed of 3100 gives a first step of 32.
                    if (f == 0 && step != d.upLimit / 96) Faults.Add($"rival {k + 1}: first step {step}, not {d.upLimit / 96}");
                    // After the first bend the per-frame steps are 2 (24 after a crash restart, until the next bend).
                    // The update steps by the rate it had when it ran; a record later in the frame may change it.
                    bool driving = d.cdRaceState == 1 && prevSpeed[k] != 0 && step != 0 && d.currySpeed != 512;
                    if (sawBend[k] && driving && MathF.Abs(step) != prevRate[k] && MathF.Abs(step) != d.speedRate)
                        Faults.Add($"rival {k + 1} frame {f}: step {step} with rate {prevRate[k]}");
                    if (sawBend[k] && driving && prevRate[k] != 2 && prevRate[k] != 24)
                        Faults.Add($"rival {k + 1} frame {f}: rate {prevRate[k]} after the first bend");
                    // Set after the checks above, so they apply from the next frame, and never
                    // cleared again.
                    if (d.speedRate == 2) sawBend[k] = true;
                    prevRate[k] = d.speedRate;
                    if (d.currySpeed < 1) { if (stoppedSince[k] == 0) stoppedSince[k] = f; }
                    else stoppedSince[k] = 0;
                    // 180 frames are 3 s; a hit rival may stand still for less than that.
                    if (stoppedSince[k] != 0 && f - stoppedSince[k] > 180) Faults.Add($"rival {k + 1} stopped since frame {stoppedSince[k]}");
                    var body = d.Owner.Find("rivalCar")!.Transform.Position;
                    var root = d.Transform.Position;
                    // Measured in the ground plane only, so a difference in height does not count.
                    if (Vector2.Distance(new(body.X, body.Z), new(root.X, root.Z)) > 1) Faults.Add($"rival {k + 1} body left its path at frame {f}");
                    float ringR = new Vector2(root.X, root.Z).Length();
                    // Even a straight chord between two waypoints dips only about 131 inside the
                    // ring (24,000 × (1 - cos 6°)), so 200 leaves room for the curve between them.
                    if (MathF.Abs(ringR - (Radius + (k - 2) * 250f)) > 200) Faults.Add($"rival {k + 1} off its path (radius {ringR}) at frame {f}");
                    int wp = d.cdSpline!.CurrentWaypoint;
                    // A lap counts on the change from waypoint 29 to 0. Standing at 0 before the
                    // start does not match, as the last waypoint is then 0 too, and the key check
                    // keeps the first passing.
                    if (wp == 0 && lastWaypoint[k] == Waypoints - 1 && !LapTime.ContainsKey(k + 1)) LapTime[k + 1] = World.Time.Time;
                    lastWaypoint[k] = wp;
                    prevSpeed[k] = d.currySpeed;
                }
                // A broken rule can add a line each frame, so the run ends early once the list is
                // long enough to read.
                if (Faults.Count > 20) break;
            }
        }

        public int[] Order => LapTime.OrderBy(kv => kv.Value).Select(kv => kv.Key).ToArray();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Five_rivals_come_round_a_lap_on_their_paths_keeping_the_speed_rules(int trackId)
    {
        var lap = new Lap(seed: 11 + trackId, trackId);
        // 7,200 frames, or two minutes, is the ceiling; Run returns sooner once all five have a
        // lap time.
        lap.Run(60 * 120);
        Assert.Empty(lap.Faults);
        Assert.Equal(5, lap.LapTime.Count);
        Assert.All(lap.LapTime.Values, t => Assert.InRange(t, 40, 90));
        Assert.Empty(lap.World.Log.Errors);
    }

    [Fact]
    public void Hit_rivals_restart_from_512_and_none_stays_stopped()
    {
        var lap = new Lap(seed: 5, trackId: 0);
        var restarts = new List<(int k, float speed, float rate)>();
        lap.Run(60 * 120, f =>
        {
            // The target moves on with each hit: frame 400 sends BlowUp to index 1, frame 800
            // sends Shoted to index 2, and so on round the five.
            if (f > 0 && f % 400 == 0) lap.Drivers[(f / 400) % 5].Owner.SendMessage(f % 800 == 0 ? "Shoted" : "BlowUp");
            foreach (var d in lap.Drivers)
                if (d.speedRate == 24 && d.currySpeed == 512) restarts.Add((d.ownId, d.currySpeed, d.speedRate));
        });
        Assert.Empty(lap.Faults);
        Assert.Equal(5, lap.LapTime.Count);
        Assert.True(restarts.Count >= 5, $"{restarts.Count} restarts");
    }

    [Fact]
    public void The_order_they_come_round_in_varies_with_the_seed()
    {
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 5; seed++)
        {
            // The track stays the same, so only the seed can change the order.
            var lap = new Lap(seed, trackId: 1);
            lap.Run(60 * 120);
            Assert.Equal(5, lap.LapTime.Count);
            orders.Add(string.Join(",", lap.Order));
        }
        Assert.True(orders.Count >= 2, "same order for every seed: " + string.Join(" | ", orders));
    }
}
