using System.Numerics;
using Zumbalo.Harness;
using Zumbalo.Kart;
using Zumbalo.Kart.Autopilot;
using Zumbalo.State;

namespace Zumbalo.Bench;

/// <summary>How well the autopilot drives: 20 seeded one-lap cup races per track with items, the player's
/// wins, top-three places and wall contacts per lap; and the median lap times of the player, of the fastest
/// and of the third rival, beside the centre line's length at the player's top speed; and the ground the
/// player's kart covers per lap against the centre line's length.</summary>
public sealed class AutopilotScenario : IScenario
{
    public string Name => "autopilot";
    public string Description => "20 seeded autopilot cup races per track with items: wins, top three, wall contacts per lap";

    const int Seeds = 20;
    const int StuckFrames = 60 * 180;

    public void Run(TextWriter output)
    {
        // ZUMBALO_AUTOPILOT_FIRST_SEED moves the 20 seeds (a second set, to check a change is not fitted to seeds
        // 1-20); ZUMBALO_AUTOPILOT_TRACK runs one track only, so tracks can run side by side.
        int firstSeed = BenchSetting.Int("ZUMBALO_AUTOPILOT_FIRST_SEED", 1, 1, int.MaxValue - Seeds);
        int onlyTrack = BenchSetting.Int("ZUMBALO_AUTOPILOT_TRACK", -1, 0, 3);
        for (int track = 0; track < 4; track++)
        {
            if (onlyTrack >= 0 && track != onlyTrack) continue;
            int wins = 0, topThree = 0, contacts = 0, laps = 0;
            var player = new List<double>(); var fastestRival = new List<double>(); var thirdRival = new List<double>();
            double lapLength = 0, driven = 0;
            for (int seed = firstSeed; seed < firstSeed + Seeds; seed++)
            {
                using var run = new RaceRun(track, seed);
                run.World.Log.Output = TextWriter.Null;
                while (run.RacingFrame < 0 && run.Frames < StuckFrames) run.Step();
                int limit = Math.Max(run.RacingFrame, 0) + StuckFrames;
                // The ground the player's kart covers while racing (a respawn's jump left out).
                var kartAt = run.World.FindComponent<KartAutopilot>()?.Transform;
                var last = kartAt?.Position ?? default;
                while (run.FinishFrame[0] < 0 && run.Frames < limit)
                {
                    run.Step();
                    if (kartAt == null) continue;
                    var q = kartAt.Position;
                    float d = Vector2.Distance(new(q.X, q.Z), new(last.X, last.Z));
                    if (d < 600f && run.RacingFrame >= 0) driven += d;
                    last = q;
                }
                int place = Array.IndexOf(run.World.Shared.Get<RaceShared>().ranks, 0) + 1;
                if (place == 1) wins++;
                if (place is >= 1 and <= 3) topThree++;
                contacts += run.World.FindComponent<KartContacts>()?.WallContacts ?? 0;
                laps += run.LapLimit;
                // The rivals' times too, to see what a win takes: the race runs on until they are all in.
                int rivalsLimit = run.Frames + 60 * 40;
                while (!run.EveryoneFinished && run.Frames < rivalsLimit) run.Step();
                var rivals = run.FinishFrame.Skip(1).Where(f => f >= 0).Select(f => run.RaceSeconds(f)).OrderBy(t => t).ToList();
                if (run.FinishFrame[0] >= 0) player.Add(run.RaceSeconds(run.FinishFrame[0]));
                if (rivals.Count > 0) fastestRival.Add(rivals[0]);
                if (rivals.Count > 2) thirdRival.Add(rivals[2]);
                lapLength = LapLength(run);
            }
            output.WriteLine($"autopilot: track={track} seeds={firstSeed}-{firstSeed + Seeds - 1} races={Seeds} wins={wins} top3={topThree} wall_contacts_per_lap={(double)contacts / Math.Max(laps, 1):0.0}"
                + $" player_lap_s={Median(player):0.0} fastest_rival_s={Median(fastestRival):0.0} third_rival_s={Median(thirdRival):0.0} centre_line_at_top_speed_s={lapLength / 2816:0.0}"
                + $" driven_per_centre_line={driven / Math.Max(laps, 1) / Math.Max(lapLength, 1):0.000}");
        }
    }

    static double Median(List<double> v)
    {
        if (v.Count == 0) return 0;
        var o = v.OrderBy(x => x).ToList();
        return o.Count % 2 == 1 ? o[o.Count / 2] : (o[o.Count / 2 - 1] + o[o.Count / 2]) / 2;
    }

    static double LapLength(RaceRun run) => Zumbalo.Content.Tracks.CentreLine.Resolve(Zumbalo.Content.Tracks.TrackTheme.For(run.Track).Plan()).Length;
}
