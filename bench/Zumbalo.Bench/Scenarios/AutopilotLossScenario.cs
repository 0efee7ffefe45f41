/*
 * Breaks the autopilot's races down into where time is lost. For each track, Run steps one seeded
 * race at a time to its start, takes the bot's road and a racing line shared by the track's races,
 * and hands both to Race. Race steps to the finish, compares each frame with the one before, and
 * adds what it sees to the track's Sums. Print then turns those sums into figures per race and per
 * stretch, so it must come after the track's last race. StretchOf ties the two together, placing
 * karts and the line in the same 24 parts of the lap.
 */
using System.Numerics;
using Zumbalo.Harness;
using Zumbalo.Items;
using Zumbalo.Kart;
using Zumbalo.Kart.Autopilot;
using Zumbalo.Rivals;
using Zumbalo.State;

namespace Zumbalo.Bench;

/// <summary>Where the autopilot's lap goes, on the races of the autopilot bench (the same seed and track settings):
/// per race, the seconds lost below the top speed by what set the kart back (the start, wall contacts, bumps into
/// karts, hits, ice, the wall probes' braking) and won by nitro; the ground covered against the centre line and
/// against the racing line; the bumps (when, how hard) and what knocked the kart out; the items taken and used
/// and the hits on rivals they led to; and per stretch of the lap, how far off its line the kart drove and the
/// speed of the player and of the rivals. ZUMBALO_AUTOPILOT_ALONE=1 takes the rivals off the road at the start:
/// the lap the bot's line gives on its own.</summary>
public sealed class AutopilotLossScenario : IScenario
{
    public string Name => "autopilot-losses";
    public string Description => "where the autopilot's lap goes: seconds lost by cause, bumps, hits, items, per stretch";

    /// <summary>
    /// StuckFrames is 180 seconds at 60 steps a second; it bounds both the wait for the start and
    /// the race itself, so a stuck kart cannot hang the bench.
    /// </summary>
    const int Seeds = 20, StuckFrames = 60 * 180, Stretches = 24;
    const double Top = MainCarDrive.TopSpeed, Dt = 1.0 / 60;
    /// <summary>
    /// The values index Sums.Lost, and Print writes their names as keys, so renaming one changes
    /// the output.
    /// </summary>
    enum Cause { Start, Wall, Bump, Hit, Ice, ProbeBrake, Clean, Nitro }
    /// <summary>
    /// Indexed by the item slot's actionType. Entry 0 is a filler, since a slot of 0 or less counts
    /// as empty and Print reads 1 to 7.
    /// </summary>
    static readonly string[] ItemNames = { "", "rocket", "shield", "nitro", "oil", "ice", "dynamite", "fireball" };

    static readonly bool Alone = Environment.GetEnvironmentVariable("ZUMBALO_AUTOPILOT_ALONE") == "1";

    /// <summary>The sums over a track's races.</summary>
    sealed class Sums
    {
        /// <summary>
        /// Totals over the races that were measured; Print divides them by Races, so a race skipped
        /// for want of a road does not water down the means.
        /// </summary>
        public int Races, Wins, TopThree, PlaceSum, Bumps, Knockouts;
        public double Lap, Driven, BumpDrop;
        public readonly double[] Lost = new double[Enum.GetValues<Cause>().Length];
        /// <summary>
        /// The last bucket of each is open-ended: bumps from 70 s on, and speed drops of 2500 or
        /// more.
        /// </summary>
        public readonly int[] BumpsBy10s = new int[8], BumpsByDrop = new int[6];
        public readonly SortedDictionary<string, int> KnockedBy = new();
        public readonly List<string> Walls = new(), Places = new();
        public readonly int[] Taken = new int[8], Used = new int[8], Landed = new int[8];
        /// <summary>
        /// Sums per stretch. Speed and Off are divided by SpeedN, and RivalSpeed by RivalSpeedN,
        /// while DrivenIn is divided by the number of races.
        /// </summary>
        public readonly double[] Speed = new double[Stretches], RivalSpeed = new double[Stretches], Off = new double[Stretches], DrivenIn = new double[Stretches];
        public readonly int[] SpeedN = new int[Stretches], RivalSpeedN = new int[Stretches];
    }

    public void Run(TextWriter output)
    {
        // The upper bound keeps firstSeed + Seeds from overflowing. The track's fallback of -1
        // lies outside its allowed range on purpose: it means all four tracks.
        int firstSeed = BenchSetting.Int("ZUMBALO_AUTOPILOT_FIRST_SEED", 1, 1, int.MaxValue - Seeds), onlyTrack = BenchSetting.Int("ZUMBALO_AUTOPILOT_TRACK", -1, 0, 3);
        for (int track = 0; track < 4; track++)
        {
            if (onlyTrack >= 0 && track != onlyTrack) continue;
            var sum = new Sums();
            KartRoad? road = null;
            RacingLine? line = null;
            for (int seed = firstSeed; seed < firstSeed + Seeds; seed++)
            {
                using var run = new RaceRun(track, seed);
                run.World.Log.Output = TextWriter.Null;
                while (run.RacingFrame < 0 && run.Frames < StuckFrames) run.Step();
                // Looked up only after the stepping above; a race whose bot has no road by then is
                // left out of the sums.
                var bot = run.World.FindComponent<KartAutopilot>();
                if (bot?.road == null) continue;
                road = bot.road;
                // Worked out once per track and then read with the roads of later races, so a
                // section index must mean the same place in each of them.
                line ??= RacingLine.Of(road, bot.LineMargin);
                Race(run, bot, road, line, sum);
            }
            if (road == null || line == null) continue;
            Print(output, track, firstSeed, sum, road, line);
        }
    }

    static void Race(RaceRun run, KartAutopilot bot, KartRoad road, RacingLine line, Sums sum)
    {
        var drive = run.World.FindComponent<MainCarDrive>()!;
        var tally = run.World.FindComponent<ItemTally>()!;
        var kart = run.World.Shared.Get<KartShared>();
        var rivals = RivalManager.Live(run.World).ToList();
        // Clearing the list as well keeps the parked karts out of the rival speeds below.
        if (Alone) { foreach (var r in rivals) r.Owner.Root.SetActive(false); rivals.Clear(); }
        var rivalLast = rivals.Select(r => r.Transform.Position).ToArray();
        var wing = drive.acBtns?.Parent?.Find("wing");
        int limit = run.RacingFrame + StuckFrames;
        var last = bot.Transform.Position;
        int nearest = road.Nearest(new(last.X, last.Z), -1);
        // Slow driving is booked to the start until one of the tests in the loop first matches.
        var cause = Cause.Start;
        // Speed and state begin at their present values, so the first step shows only real
        // changes. A prevSlot of -1 makes an item already held count as taken, and wingAt lies far
        // enough back to count as no warning.
        int prevSpeed = kart.carSpeed, prevSlot = -1, prevWalls = 0, prevState = drive.cdRaceState;
        int lastUse = -1, usedAt = 0, hitsBefore = 0, wingAt = -9999;
        bool prevPause = false;
        string wingKind = "";
        double driven = 0;
        while (run.FinishFrame[0] < 0 && run.Frames < limit)
        {
            run.Step();
            var q = bot.Transform.Position;
            var flat = new Vector2(q.X, q.Z);
            // Measured on the ground plane; height is left out, as it is for the road and the
            // line.
            float d = Vector2.Distance(flat, new(last.X, last.Z));
            last = q;
            int v = kart.carSpeed, walls = drive.Contacts.WallContacts;
            // What set the speed back: kept until the kart is at its top speed again.
            bool pause = drive.spdUpTime == 1 && kart.shildOn == 0;
            // The first match wins, so a knocked-out kart that also touches a wall is booked as
            // Hit. When nothing matches, the cause stays, which books the whole recovery to what
            // began it. A state other than 1 in the first second is not taken for a hit.
            if (drive.cdRaceState != 1 && run.RaceSeconds() > 1) cause = Cause.Hit;
            else if (drive.spdUpTime == 1 && kart.shildOn == 1) cause = Cause.Ice;
            else if (walls > prevWalls || kart.setBack == 1 || kart.deepId == 1 || kart.fricId == 1) cause = Cause.Wall;
            else if (v < prevSpeed - 40 && drive.extraBrake > 0) cause = Cause.ProbeBrake;
            else if (pause && !prevPause)
            {
                // A bump: the acceleration pause the kart behind gets.
                cause = Cause.Bump;
                sum.Bumps++;
                sum.BumpDrop += prevSpeed - v;
                // A bump at 34 s that takes the speed from 2600 to 1900 goes into time bucket 3
                // and, with a drop of 700, into drop bucket 1. A speed that did not fall lands in
                // drop bucket 0.
                sum.BumpsBy10s[Math.Min((int)(run.RaceSeconds() / 10), 7)]++;
                sum.BumpsByDrop[Math.Clamp((prevSpeed - v) / 500, 0, 5)]++;
            }
            else if (v > Top) cause = Cause.Nitro;
            else if (v >= Top) cause = Cause.Clean;
            // Updated only after the tests above, which need the last frame's values.
            prevPause = pause; prevWalls = walls; prevSpeed = v;
            // The share of this frame not covered at top speed: at half of Top a frame loses 1/120
            // s, so 60 of them lose 0.5 s. Above Top the term is negative, which is how nitro
            // shows as time won.
            sum.Lost[(int)cause] += (1 - v / Top) * Dt;

            // What knocked the kart out: the power icon's warning, if one was up.
            if (wing is { ActiveSelf: true }) { wingKind = wing.Find("0")?.Tag ?? "?"; wingAt = run.Frames; }
            // Counts the change from 1 to 0, so a knockout lasting many frames is counted once.
            if (drive.cdRaceState == 0 && prevState == 1)
            {
                sum.Knockouts++;
                // A warning seen within the last 60 frames, one second, is taken as the cause.
                string kind = run.Frames - wingAt < 60 ? ItemWarning(wingKind) : "no warning";
                sum.KnockedBy[kind] = sum.KnockedBy.GetValueOrDefault(kind) + 1;
            }
            prevState = drive.cdRaceState;

            // 600 in one frame would be 36,000 a second, so it is a respawn's jump and not
            // driving. It is kept out of the sums, and the section is searched afresh instead of
            // followed from the old one.
            bool moved = d < 600f;
            nearest = moved ? road.Follow(flat, nearest) : road.Nearest(flat, -1);
            int stretch = StretchOf(road, nearest);
            if (moved)
            {
                driven += d;
                // Speed comes from the ground covered, not from carSpeed, so that it compares with
                // the rivals' speed, which is measured the same way.
                sum.Speed[stretch] += d / Dt; sum.SpeedN[stretch]++;
                sum.DrivenIn[stretch] += d;
                sum.Off[stretch] += MathF.Abs(road.Place(flat, nearest).lateral - line[nearest]);
            }
            for (int i = 0; i < rivals.Count; i++)
            {
                var rp = rivals[i].Transform.Position;
                float rd = Vector2.Distance(new(rp.X, rp.Z), new(rivalLast[i].X, rivalLast[i].Z));
                // Stored before the skip below; otherwise a skipped frame's movement would be
                // added to the next one.
                rivalLast[i] = rp;
                // Leaves out jumps, rivals that are practically standing (under 60 a second) and
                // those already over the finish.
                if (rd > 600f || rd < 1f || run.FinishFrame[rivals[i].ownId] >= 0) continue;
                int rs = StretchOf(road, road.Nearest(new(rp.X, rp.Z), -1));
                sum.RivalSpeed[rs] += rd / Dt; sum.RivalSpeedN[rs]++;
            }

            // Items: what the slot got, what the button used, and whether a rival was hit within 3 s of a use.
            int slot = drive.ItemSlot.actionType;
            if (slot > 0 && prevSlot <= 0) sum.Taken[slot]++;
            // A slot that empties counts as a use. Only the latest use is followed: another one
            // within three seconds takes its place.
            if (slot <= 0 && prevSlot > 0) { sum.Used[prevSlot]++; lastUse = prevSlot; usedAt = run.Frames; hitsBefore = tally.HitsOnRivals; }
            prevSlot = slot;
            // Settled exactly 180 frames after the use; a race that ends sooner leaves the use
            // without a landed hit.
            if (lastUse > 0 && run.Frames - usedAt == 180)
            {
                if (tally.HitsOnRivals > hitsBefore) sum.Landed[lastUse]++;
                lastUse = -1;
            }
        }
        // The player is racer 0; a rank list without it gives place 0, which counts neither as a
        // win nor as a top three.
        int place = Array.IndexOf(run.World.Shared.Get<RaceShared>().ranks, 0) + 1;
        sum.Races++;
        sum.PlaceSum += place;
        if (place == 1) sum.Wins++;
        if (place is >= 1 and <= 3) sum.TopThree++;
        sum.Lap += run.RaceSeconds(run.FinishFrame[0]);
        sum.Driven += driven;
        sum.Walls.Add($"{run.World.FindComponent<KartContacts>()?.WallContacts ?? 0}");
        sum.Places.Add(place.ToString());
    }

    /// <summary>
    /// An unknown or non-numeric tag is kept in the text, so "?" is reported as "kind ?" and not
    /// lost.
    /// </summary>
    static string ItemWarning(string kind) => !int.TryParse(kind, out int k) ? "kind " + kind : k switch
    {
        ItemReferee.PowerRocket => "rocket",
        ItemReferee.PowerFireball => "fireball",
        ItemReferee.PowerDynamite => "dynamite",
        _ => "kind " + kind,
    };

    /// <summary>
    /// A section a quarter of the way round falls in stretch 6 of 24; the remainder wraps an arc
    /// equal to the full length back to 0.
    /// </summary>
    static int StretchOf(KartRoad road, int section) => (int)(road[section].Arc / road.Length * Stretches) % Stretches;

    static void Print(TextWriter output, int track, int firstSeed, Sums s, KartRoad road, RacingLine line)
    {
        // At least 1 against division by zero, and a double so that the integer sums divide with
        // fractions.
        double r = Math.Max(s.Races, 1);
        var lineIn = new double[Stretches];
        var turn = new double[Stretches];
        double lineLength = 0;
        for (int i = 0; i < road.Count; i++)
        {
            // The last pass asks for section Count, and the yaw loop below reaches further still,
            // so road and line must both accept indexes past their end.
            var a = road[i].Centre + road[i].RightDir * line[i];
            var b = road[i + 1].Centre + road[i + 1].RightDir * line[i + 1];
            float seg = Vector2.Distance(a, b);
            lineLength += seg;
            lineIn[StretchOf(road, i)] += seg;
            var f0 = road[i].Forward; var f1 = road[i + 1].Forward;
            // Absolute angles between neighbouring headings are added, so a bend of 30 degrees
            // left and then 30 right counts as 60, not 0.
            turn[StretchOf(road, i)] += MathF.Abs(MathF.Atan2(f0.X * f1.Y - f0.Y * f1.X, Vector2.Dot(f0, f1))) * 180 / MathF.PI;
        }
        // The line's sharpest turn per stretch, as the yaw rate it asks for at top speed (degrees per second over 1500 of road).
        var sharpest = new double[Stretches];
        // How many sections make up about 1500 of road: with sections 100 long on average, 15.
        int span = Math.Max(1, (int)(1500f / (road.Length / road.Count)));
        Vector2 LineAt(int i) => road[i].Centre + road[i].RightDir * line[i];
        for (int i = 0; i < road.Count; i++)
        {
            // Compares the directions of two chords in a row, each about 1500 long, which smooths
            // out kinks between single sections.
            var d0 = Vector2.Normalize(LineAt(i + span) - LineAt(i)); var d1 = Vector2.Normalize(LineAt(i + 2 * span) - LineAt(i + span));
            double deg = Math.Abs(Math.Atan2(d0.X * d1.Y - d0.Y * d1.X, Vector2.Dot(d0, d1))) * 180 / Math.PI;
            int st = StretchOf(road, i);
            // The angle over the time 1500 takes at top speed: were Top 3000, 30 degrees in 0.5 s
            // would be 60 degrees a second.
            sharpest[st] = Math.Max(sharpest[st], deg / (1500.0 / Top));
        }
        output.WriteLine("  the line's sharpest yaw rate at top speed per stretch (deg/s): " + string.Join(" ", sharpest.Select((v, i) => $"{i}:{v:0}")));
        double centre = Zumbalo.Content.Tracks.CentreLine.Resolve(Zumbalo.Content.Tracks.TrackTheme.For(track).Plan()).Length;
        output.WriteLine($"losses: track={track} seeds={firstSeed}-{firstSeed + Seeds - 1}{(Alone ? " alone" : "")} wins={s.Wins} top3={s.TopThree} mean_place={s.PlaceSum / r:0.00}"
            + $" lap_s={s.Lap / r:0.00} centre_line_at_top_speed_s={centre / Top:0.00} racing_line_at_top_speed_s={lineLength / Top:0.00} driven_at_top_speed_s={s.Driven / r / Top:0.00}");
        output.WriteLine("  lost_s: " + string.Join(" ", Enum.GetValues<Cause>().Where(c => c != Cause.Clean).Select(c => $"{c}={s.Lost[(int)c] / r:0.00}")));
        output.WriteLine($"  places race by race: {string.Join(",", s.Places)}; wall contacts race by race: {string.Join(",", s.Walls)}");
        output.WriteLine($"  bumps per race={s.Bumps / r:0.00} mean speed drop={s.BumpDrop / Math.Max(s.Bumps, 1):0} by 10 s of race={string.Join(",", s.BumpsBy10s)} by drop per 500={string.Join(",", s.BumpsByDrop)}");
        output.WriteLine($"  knocked out per race={s.Knockouts / r:0.00}: " + string.Join(" ", s.KnockedBy.Select(k => $"{k.Key}={k.Value}")));
        output.WriteLine("  items per race, taken/used/a rival hit within 3 s: " + string.Join(" ", Enumerable.Range(1, 7).Select(i => $"{ItemNames[i]}={s.Taken[i] / r:0.00}/{s.Used[i] / r:0.00}/{s.Landed[i] / r:0.00}")));
        // Ground driven per race less the line's length in that stretch, so a positive figure is a
        // detour. The floors of 1 let a stretch without samples print 0.
        output.WriteLine("  per stretch (turn deg: driven less line, mean off line; player speed/rivals' speed): " + string.Join(" ", Enumerable.Range(0, Stretches).Select(i =>
            $"{i}({turn[i]:0}): {s.DrivenIn[i] / r - lineIn[i]:0},{s.Off[i] / Math.Max(s.SpeedN[i], 1):0}; {s.Speed[i] / Math.Max(s.SpeedN[i], 1):0}/{s.RivalSpeed[i] / Math.Max(s.RivalSpeedN[i], 1):0}")));
    }
}
