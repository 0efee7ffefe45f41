using Zumbalo.Harness;
using Zumbalo.Kart;
using Zumbalo.State;

namespace Zumbalo.Bench;

/// <summary>How well the autopilot drives: 20 seeded one-lap cup races per track with items, the player's
/// wins, top-three places and wall contacts per lap.</summary>
public sealed class AutopilotScenario : IScenario
{
    public string Name => "autopilot";
    public string Description => "20 seeded autopilot cup races per track with items: wins, top three, wall contacts per lap";

    const int Seeds = 20;
    const int StuckFrames = 60 * 180;

    public void Run(TextWriter output)
    {
        for (int track = 0; track < 4; track++)
        {
            int wins = 0, topThree = 0, contacts = 0, laps = 0;
            for (int seed = 1; seed <= Seeds; seed++)
            {
                using var run = new RaceRun(track, seed);
                run.World.Log.Output = TextWriter.Null;
                while (run.RacingFrame < 0 && run.Frames < StuckFrames) run.Step();
                int limit = Math.Max(run.RacingFrame, 0) + StuckFrames;
                while (run.FinishFrame[0] < 0 && run.Frames < limit) run.Step();
                int place = Array.IndexOf(run.World.Shared.Get<RaceShared>().ranks, 0) + 1;
                if (place == 1) wins++;
                if (place is >= 1 and <= 3) topThree++;
                contacts += run.World.FindComponent<KartContacts>()?.WallContacts ?? 0;
                laps += run.LapLimit;
            }
            output.WriteLine($"autopilot: track={track} races={Seeds} wins={wins} top3={topThree} wall_contacts_per_lap={(double)contacts / Math.Max(laps, 1):0.0}");
        }
    }
}
