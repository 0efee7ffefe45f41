using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Rivals;
using Zumbalo.State;

namespace Zumbalo.Tests.Rivals;

/// <summary>Whole race scenes, headless, with the player under the autopilot: the five rivals of each track
/// ride their paths round the lap, keep the speed rules and never stay stopped.</summary>
public class RivalRaceTests
{
    /// <param name="OffRoadShare">Per rival, the share of frames with no road under the body at its ride height:
    /// where the path's spline leaves the road between waypoints the kart rides on at its height.</param>
    sealed record Result(Dictionary<int, double> LapSeconds, Dictionary<int, double> FinishSeconds, Dictionary<int, double> OffRoadShare, List<string> Faults, int Rivals, int Lowered)
    {
        /// <summary>Per rival, when its lap was done: told by the race director, or else back at its path's start.</summary>
        public Dictionary<int, double> Done => LapSeconds.Keys.Union(FinishSeconds.Keys)
            .ToDictionary(k => k, k => FinishSeconds.TryGetValue(k, out var f) ? f : LapSeconds[k]);
    }

    static Result Race(int trackId, int seed)
    {
        using var host = new GameHost(seed, settings: new GameSettings { Headless = true, Autopilot = true });
        host.World.Prefs.SetString("raceinfo", "0;0;0;0;0;");   // a cup race
        host.LoadScene(trackId + 1);
        host.RunFrames(2);
        var w = host.World;
        Assert.True(host.RunUntil(() => host.World.Shared.Get<RaceShared>().raceState == 2, 60 * 60), "the race never started");
        var drivers = RivalManager.Live(w).ToList();
        var faults = new List<string>();
        var laps = new Dictionary<int, double>();
        var finish = new Dictionary<int, double>();
        var frames = new int[drivers.Count];
        var initialTop = drivers.Select(d => d.upLimit).ToArray();
        var lowered = new HashSet<int>();
        var offRoad = new int[drivers.Count];
        double start = w.Time.Time;
        var prev = drivers.Select(d => d.currySpeed).ToArray();
        var stoppedSince = new double[drivers.Count];
        var last = drivers.Select(d => d.cdSpline!.CurrentWaypoint).ToArray();
        for (int f = 0; f < 60 * 120 && (laps.Count < drivers.Count || finish.Count < drivers.Count); f++)
        {
            host.RunFrames(1);
            for (int k = 0; k < drivers.Count; k++)
            {
                var d = drivers[k];
                float step = d.currySpeed - prev[k];
                if (f == 0 && step != d.upLimit / 96) faults.Add($"rival {d.ownId}: first step {step}, not {d.upLimit / 96}");
                prev[k] = d.currySpeed;
                if (d.cdRaceState >= 2 && !finish.ContainsKey(d.ownId)) finish[d.ownId] = w.Time.Time - start;
                if (d.currySpeed < 1 && d.cdRaceState < 2) { if (stoppedSince[k] == 0) stoppedSince[k] = w.Time.Time; }
                else stoppedSince[k] = 0;
                if (stoppedSince[k] > 0 && w.Time.Time - stoppedSince[k] > 3) faults.Add($"rival {d.ownId} stopped since {stoppedSince[k] - start:F1} s");
                // The kart rides its root: the ground follow only lifts or lowers it onto the road under the path
                // (on a slope the pitched root tilts that offset a little).
                var cdCar = d.Owner.Find("rivalCar/cdCar")!;
                var body = cdCar.Transform.Position;
                var root = d.Transform.Position;
                if (Vector2.Distance(new(body.X, body.Z), new(root.X, root.Z)) > 60 || MathF.Abs(body.Y - root.Y) > 600)
                    faults.Add($"rival {d.ownId}: body {body} off its path at {root} frame {f}");
                frames[k]++;
                // The race director's nudges switch the top speed between the two fixed values, never further.
                if (d.upLimit == d.fdlimit) lowered.Add(d.ownId);
                if (d.upLimit != initialTop[k] && d.upLimit != d.fulimit && d.upLimit != d.fdlimit)
                    faults.Add($"rival {d.ownId}: top speed {d.upLimit} drifted from {initialTop[k]}");
                var gh = d.Owner.Find("rivalCar")!.GetComponent<RivalCarController>()!.gHeight;
                if (!RivalLinks.RaycastOthers(w, d.Owner, body, -Vector3.UnitY, 1024, out var hit) || !hit.Object.Tag.StartsWith("road") || MathF.Abs(hit.Distance - gh) > 40)
                    offRoad[k]++;
                int wp = d.cdSpline!.CurrentWaypoint;
                if (wp == 0 && last[k] > 0 && !laps.ContainsKey(d.ownId)) laps[d.ownId] = w.Time.Time - start;
                last[k] = wp;
            }
            if (faults.Count > 10) break;
        }
        var offRoadShare = drivers.Select((d, k) => (d.ownId, share: frames[k] == 0 ? 0 : (double)offRoad[k] / frames[k])).ToDictionary(x => x.ownId, x => x.share);
        faults.AddRange(w.Log.Errors);

        return new Result(laps, finish, offRoadShare, faults, drivers.Count, lowered.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void All_five_rivals_ride_their_paths_round_the_lap(int trackId)
    {
        var r = Race(trackId, seed: 3);
        Console.WriteLine($"track {trackId} rival laps: " + string.Join(", ", r.LapSeconds.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={kv.Value:F1}s"))
            + "; finished: " + string.Join(", ", r.FinishSeconds.OrderBy(kv => kv.Value).Select(kv => $"{kv.Key}={kv.Value:F1}s"))
            + "; off the road: " + string.Join(", ", r.OffRoadShare.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={kv.Value:P1}")));
        foreach (var x in r.Faults.Take(5)) Console.WriteLine("fault: " + x);
        Assert.Equal(5, r.Rivals);
        Assert.Empty(r.Faults);
        Assert.Equal(5, r.Done.Count);
        Assert.True(r.Lowered > 0, "no rival ahead of the player was ever slowed by the race director");
        Assert.All(r.Done.Values, t => Assert.InRange(t, 30, 110));
        // Every rival the race director told its race is over has slowed to a stop after it (no fault above).
    }

    [Fact]
    public void The_order_the_rivals_come_round_in_varies_with_the_seed()
    {
        var orders = new HashSet<string>();
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            var r = Race(0, seed);
            orders.Add(string.Join(",", r.Done.OrderBy(kv => kv.Value).Select(kv => kv.Key)));
        }
        Assert.True(orders.Count >= 2, "one order for every seed: " + string.Join(" | ", orders));
    }

    [Fact]
    public void The_tutorial_rival_rides_its_own_path_with_the_tutorial_profile_and_stops_for_the_rocket()
    {
        using var host = new GameHost(3, settings: new GameSettings { Headless = true, Autopilot = true });
        host.World.Prefs.SetString("raceinfo", "8;0;0;0;0;");
        host.LoadScene(3);
        host.RunFrames(60 * 30);
        host.World.Find("RaceController")!.SendMessage("DisTutorial");   // the first-run steering choice closes
        Assert.True(host.RunUntil(() => host.World.Shared.Get<RaceShared>().raceState == 2, 60 * 60));
        var d = Assert.Single(RivalManager.Live(host.World));
        Assert.Equal("rival8", d.Owner.Name);
        Assert.Equal("Rival28", d.Owner.GetComponent<RivalEventScript>()!.scriptName);
        Assert.Equal((2800, d.upLimit, d.upLimit), (d.downLimit, d.fulimit, d.fdlimit));
        float lowest = float.MaxValue;
        for (int f = 0; f < 60 * 60; f++)
        {
            host.RunFrames(1);
            if (d.cdSpline!.CurrentWaypoint >= 12) lowest = Math.Min(lowest, d.currySpeed);
        }
        Assert.InRange(lowest, 0, 64);
        Assert.Empty(host.World.Log.Errors);
    }

    [Fact]
    public void In_a_cup_the_favoured_rivals_set_up_with_the_faster_profile()
    {
        using var host = new GameHost(5, settings: new GameSettings { Headless = true, Autopilot = true });
        host.World.Prefs.SetString("raceinfo", "0;0;0;0;0;");
        host.World.Prefs.SetString("favor", "1;3;");
        host.LoadScene(1);
        host.RunFrames(30);
        var drivers = RivalManager.Live(host.World).ToDictionary(d => d.ownId);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, drivers.Keys.OrderBy(k => k));
        foreach (var (slot, d) in drivers)
        {
            bool favoured = slot is 1 or 3;
            Assert.Equal(favoured ? 1 : 0, d.ifavor);
            if (favoured) Assert.InRange(d.upLimit, 3300, 3399); else Assert.InRange(d.upLimit, 3000, 3199);
            Assert.Equal(favoured ? 2800 : 2400, d.downLimit);
        }
        Assert.Empty(host.World.Log.Errors);
    }

    sealed class BumpProbe : Component
    {
        public readonly List<int> Speeds = new();
        void CdCrashedCar(int speed) => Speeds.Add(speed);
    }

    [Fact]
    public void A_rival_that_runs_into_the_players_kart_is_slowed_by_it_as_by_another_rival()
    {
        using var host = new GameHost(7, settings: new GameSettings { Headless = true });
        host.World.Prefs.SetString("raceinfo", "0;0;0;0;0;");
        host.LoadScene(1);
        host.RunFrames(2);
        var race = host.World.Shared.Get<RaceShared>();
        Assert.True(host.RunUntil(() => race.raceState == 2, 60 * 60), "the race never started");
        host.RunFrames(240);
        var director = race.LiveDirector!;
        // A rival on a straight stretch: in a bend or a spin its body, and the front rays' origins with it, turn away.
        static bool Straight(RivalManager d) => Vector3.Dot(d.Owner.Find("rivalCar/cdCar/head")!.Transform.Forward, d.Transform.Forward) > 0.99f;
        bool Ready(RivalManager d) => d.cdRaceState == 1 && director.diss[d.ownId] > 4000 && Straight(d);
        Assert.True(host.RunUntil(() => RivalManager.Live(host.World).Any(Ready), 1200), "no rival on a straight");
        var rival = RivalManager.Live(host.World).First(Ready);
        var probe = rival.Owner.AddComponent<BumpProbe>();
        float before = rival.currySpeed;

        // The player's kart just ahead of the rival, on its way to the same hot point.
        var kart = director.racers[0]!;
        var rivalCar = rival.Owner.Find("rivalCar")!.Transform;
        kart.Transform.SetPositionAndRotation(rivalCar.Position + rival.Transform.Forward * 250 - new Vector3(0, 91 - 68, 0), rival.Transform.Rotation);
        director.hots[0] = director.hots[rival.ownId];
        host.RunFrames(2);

        // The player's kart is in front: it tells the rival its speed, and the rival drops below it.
        int playerSpeed = Assert.Single(probe.Speeds);
        Assert.InRange(playerSpeed, 256, 2816);
        Assert.Equal(Math.Max(playerSpeed - 256, 0), rival.currySpeed);
        Assert.True(before > rival.currySpeed);
    }
}
