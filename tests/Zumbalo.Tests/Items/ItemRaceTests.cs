/*
 * Runs one seeded autopilot race on each of scenes 1 to 4 and checks that items are fired, land,
 * and stay limited in number. Run sets up a host from saved preferences, steps it frame by frame
 * and returns its figures as a RaceFacts record. Those figures come from the game's own tally and
 * referee and from two logging components, whose handlers nothing here calls directly: they are
 * reached by message name, so renaming one would silently stop its count. Some checks apply to
 * each track, others only to the four races together.
 */
using Zumbalo.Items;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Xunit.Abstractions;
using Zumbalo.State;

namespace Zumbalo.Tests.Items;

/// <summary>Whole cup races on the four tracks under the autopilot, with the items in play.</summary>
public class ItemRaceTests
{
    readonly ITestOutputHelper output;
    public ItemRaceTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>What reaches one kart.</summary>
    sealed class HitLog : Component
    {
        public int shoted, shotedShielded, blowUps, iced, oiled;
        /// <summary>
        /// The tag test singles out the player, as "racer" starts with "ra" and "rival" does not.
        /// shildOn is one value shared by the world, so without the test a shot at a rival would
        /// count as shielded while the player's shield was up.
        /// </summary>
        void Shoted() { shoted++; if (Owner.Tag.StartsWith("ra") && World.Shared.Get<KartShared>().shildOn == 1) shotedShielded++; }
        void BlowUp() => blowUps++;
        void IceStarted() => iced++;
        void Oiled() => oiled++;
    }

    /// <summary>The race screen's hit confirmation, counted when the victim of the player's last attack is a rival.</summary>
    sealed class ConfirmLog : Component
    {
        public int confirmed;
        public ItemReferee? referee;
        /// <summary>
        /// iot is read at the moment the message arrives; below 1 it adds nothing.
        /// </summary>
        void Shood() { if (referee != null && referee.iot >= 1) confirmed++; }
    }

    sealed record RaceFacts(int Scene, int[] ByPlayer, int[] ByRivals, int[] Hits, int MaxLive, int LiveAtEnd, int Refused, int ShotShielded,
        int Iced, int BlownUp, int Shields, int Nitros, int PlayerHits, bool Finished);

    static RaceFacts Run(int scene, int seed)
    {
        var prefs = new MemoryPrefStore();
        prefs.SetString("raceinfo", "0;0;0;0;0;");
        prefs.SetString("idcurries", "2;4;1;0;");
        prefs.SetString("cupchars", "2;0;1;3;5;9;");
        prefs.SetString("cupracer", "0;1;2;3;5;");
        prefs.SetString("favor", "2;4;");
        using var host = new GameHost(seed: seed, prefs: prefs, settings: new GameSettings { Headless = true, Autopilot = true }).LoadScene(scene);
        var world = host.World;
        var step = new FrameStep(world);
        var kart = world.FindComponent<MainCarDrive>()!;
        var director = world.FindComponent<HotPoints>()!;
        var tally = director.GetComponent<ItemTally>()!;
        var confirm = world.FindDeep("cdUi")!.Find("insfx")!.AddComponent<ConfirmLog>();
        confirm.referee = director.GetComponent<ItemReferee>();
        List<HitLog>? logs = null;
        int maxLive = 0;
        long end = -1;
        // At most 9000 frames; a race that has not ended by then is returned with Finished false.
        for (int f = 0; f < 60 * 150; f++)
        {
            step.Run();
            // The logs go on once, when the race is first seen in state 2, so earlier hits are not
            // counted. Null racers are skipped, so an index in logs need not be a racer's slot.
            if (logs == null && world.Shared.Get<RaceShared>().raceState == 2)
                logs = director.racers.Where(r => r != null).Select(r => r!.AddComponent<HitLog>()).ToList();
            maxLive = Math.Max(maxLive, ProjectileCensus.Count(world));
            if (end < 0 && kart.theend == 1) end = f;
            // A few seconds after the finish every hazard has run out.
            if (end >= 0 && f - end > 60 * 6) break;
        }
        Assert.Empty(world.Log.Errors);
        // A race that never reached state 2 has no logs; the empty list makes its sums zero.
        logs ??= new();
        // The tally arrays are copied because the record outlives the host, which is disposed on
        // return.
        return new RaceFacts(scene, (int[])tally.byPlayer.Clone(), (int[])tally.byRivals.Clone(), tally.hits.Take(director.racers.Length).ToArray(),
            maxLive, ProjectileCensus.Count(world), confirm.referee!.shieldRefused, logs.Sum(l => l.shotedShielded),
            logs.Sum(l => l.iced), logs.Sum(l => l.blowUps), kart.ItemSlot.shieldsUsed, kart.ItemSlot.nitrosUsed, confirm.confirmed, end >= 0);
    }

    [Fact]
    public void Karts_fight_with_their_items_on_every_track_and_nothing_piles_up()
    {
        var all = new List<RaceFacts>();
        foreach (int scene in new[] { 1, 2, 3, 4 })
        {
            var r = Run(scene, seed: 3);
            all.Add(r);
            // Printed before the assertions, so a failing track still shows its figures.
            output.WriteLine($"scene {scene}: player used {string.Join(",", r.ByPlayer)} (rocket,fireball,butterfly,oil,ice,dyn) + {r.Shields} shields, {r.Nitros} nitros; " +
                $"rivals used {string.Join(",", r.ByRivals)}; hits per slot {string.Join(",", r.Hits)}; refused on shield {r.Refused}, shots on the shield {r.ShotShielded}; " +
                $"player hits {r.PlayerHits}; iced {r.Iced}, blown up {r.BlownUp}; live projectiles at most {r.MaxLive}, at the end {r.LiveAtEnd}; finished {r.Finished}");
            Assert.True(r.ByRivals.Sum() > 0, $"scene {scene}: the rivals fired nothing");
            Assert.True(r.Hits.Sum() > 0, $"scene {scene}: nobody was hit");
            Assert.InRange(r.MaxLive, 0, 12);
        }
        // Summed over all four races, since a single race may go by without one.
        Assert.True(all.Sum(r => r.PlayerHits) > 0, "the player hit nobody");
        // Whether a rival fires while the player's shield is up is down to the course of the race: the
        // blocks are printed above; the refusal itself is tested with the director.
        Assert.True(all.Sum(r => r.Iced) > 0, "no ice landed");
        Assert.True(all.Sum(r => r.BlownUp) > 0, "no dynamite landed");
    }
}
