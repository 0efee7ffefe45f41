/*
 * Tests of the race director: standing, shown position, finish order, mission stars, the
 * last-place countdown and hit effects. Most build a DirectorFixture, call Start, move racers with
 * Place, Reach and Finishes, step frames and read the director, its Finish part, the HUD or the
 * messages the racers got. The live standing changes at once but the HUD follows after a debounce,
 * so tests of the shown position must run more than DebounceSteps frames first. Slot 0 is the
 * player. DirectorSceneTests checks the same wiring in the loaded race scene.
 */
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Race.Director;
using Zumbalo.State;

namespace Zumbalo.Tests.Race;

public class DirectorTests
{
    [Theory]
    // tour, hots, diss of A then B; is A ahead of B?
    [InlineData(1, 0, 9000, 0, 4, 10, true)]     // a lap more beats any hot point
    [InlineData(0, 3, 9000, 0, 2, 10, true)]     // same lap: the later hot point
    [InlineData(0, 2, 500, 0, 2, 501, true)]     // same hot point: the smaller distance
    [InlineData(0, 2, 501, 0, 2, 500, false)]
    [InlineData(0, 2, 500, 0, 2, 500, false)]    // an exact tie is not ahead
    public void Standing_rule(int tA, int hA, int dA, int tB, int hB, int dB, bool ahead)
    {
        // The arrays are indexed by slot, with A in slot 0 and B in slot 1. A lower rule counts
        // only when the ones above it are equal.
        int[] tour = { tA, tB }, hots = { hA, hB }, diss = { dA, dB };
        Assert.Equal(ahead, Standing.IsAhead(0, 1, tour, hots, diss));
    }

    [Fact]
    public void Ordering_by_count_puts_the_leader_first_and_the_higher_slot_first_on_equal_counts()
    {
        // The smallest count comes first: slot 2 with 0, then slots 3 and 1 with 1 each, the
        // higher slot leading, then slot 0 with 3.
        Assert.Equal(new[] { 2, 3, 1, 0 }, Standing.OrderByCount(new[] { 3, 1, 0, 1 }));
        Assert.Equal(new[] { 0, 3, 1, 2 }, Standing.OrderByTotal(new[] { 40, 20, 20, 30 }).Take(1).Concat(new[] { 3, 1, 2 }).ToArray());
        // Here the largest total comes first and equal totals keep the lower slot in front, the
        // opposite of OrderByCount: slots 1 and 2 both have 20.
        Assert.Equal(new[] { 0, 3, 1, 2 }, Standing.OrderByTotal(new[] { 40, 20, 20, 30 }));
        // An infinite distance has no int value and must come out as int.MinValue. The next line
        // shows that fractions are cut off, not rounded.
        Assert.Equal(int.MinValue, Standing.Distance(Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0)));
        Assert.Equal(2047, Standing.Distance(Vector3.Zero, new Vector3(2047.9f, 0, 0)));
    }

    [Fact]
    public void Initialisation_shows_the_field_and_the_player_last_and_makes_the_finish_order()
    {
        var f = new DirectorFixture(racers: 4);
        // The empty place in the line-up must not count as a racer: five entries, but a field of
        // four.
        f.Director.racers = new[] { f.Racers[0], null, f.Racers[1], f.Racers[2], f.Racers[3] };
        f.Start();
        Assert.Equal(4, f.Director.rotal);
        Assert.Equal(4, f.Director.irank);
        Assert.Equal("L4", f.ShownPosition);
        Assert.Equal("s4", f.Hud.Find("onGame/order/box/all")!.GetComponent<Zumbalo.Platform.UiImage>()!.Sprite!.Name);
        Assert.Equal("s1", f.Hud.Find("onGame/lap/tour")!.GetComponent<Zumbalo.Platform.UiImage>()!.Sprite!.Name);
        Assert.Equal("L1", f.ShownLap);
        Assert.Equal(new int[4], f.Race.ranks);
        // With one lap of five hot points, each gets 180 of the 900 pixels.
        Assert.Equal(900 / 5, f.Director.ofx);
    }

    [Fact]
    public void Equal_distances_leave_the_player_ahead_and_the_hud_follows_after_the_debounce()
    {
        var f = new DirectorFixture(racers: 2);
        f.Start();
        f.Place(0, 0, 5000); f.Place(1, 0, 5000);
        f.Frames(2);
        // iranking is the live place and has changed already, while the HUD still shows the start
        // value.
        Assert.Equal(1, f.Race.iranking);
        Assert.Equal("L2", f.ShownPosition);   // still pending
        f.Frames(HotPoints.DebounceSteps + 2);
        Assert.Equal("L1", f.ShownPosition);
        Assert.Equal(1, f.Director.irank);

        f.Place(1, 0, 4999);                    // one unit nearer: the rival leads
        f.Frames(HotPoints.DebounceSteps + 3);
        Assert.Equal(2, f.Director.irank);
        Assert.Equal(new[] { 1 }, f.Director.ranks);
        f.AssertNoErrors();
    }

    [Fact]
    public void A_position_change_that_reverts_within_the_debounce_leaves_the_hud_alone()
    {
        var f = new DirectorFixture(racers: 2);
        f.Start();
        f.Place(0, 0, 6000); f.Place(1, 0, 5000);
        f.Frames(HotPoints.DebounceSteps + 5);
        Assert.Equal("L2", f.ShownPosition);
        // The player takes the lead for 10 frames, too short for the debounce to pass the change
        // on.
        f.Place(0, 0, 4000);                    // ahead for a few frames
        f.Frames(10);
        f.Place(0, 0, 6000);                    // and back
        f.Frames(HotPoints.DebounceSteps + 5);
        Assert.Equal("L2", f.ShownPosition);
        Assert.Equal(2, f.Director.irank);
    }

    [Fact]
    public void Laps_and_the_finish_order_of_a_cup_race()
    {
        var f = new DirectorFixture(mode: 0);
        f.Start();
        // Start sets race state 2 after the set-up, so one frame is run under it before anyone is
        // moved.
        f.Frames(1);
        f.Finishes(3);
        f.Finishes(5);
        Assert.Equal(new[] { "TheEnd" }, f.Logs[3].Got);
        Assert.Equal(2, f.Director.Finish.matchId);
        // The two finishers drive on into the next lap; the others are spread out behind.
        f.Reach(3); f.Reach(5);
        f.Place(1, 3); f.Place(2, 1); f.Place(4, 2);
        // Four hot points bring the player to the last one, index 4, which is the finish line. The
        // next Reach ends the lap.
        for (int k = 0; k < 4; k++) f.Reach(0);
        Assert.False(f.Director.Finish.PlayerRaceOver);
        Assert.True(f.Hud.Find("onGame")!.ActiveSelf);
        f.Frames(2 * HotPoints.DebounceSteps + 3);    // a change still pending shows first, then the new one
        Assert.Equal(3, f.Director.irank);
        f.Reach(0);                             // the finish line

        // Slots 3 and 5 finished before the player. The rest are filled in by their standing at
        // that moment: slot 1 heads for hot point 3, slot 4 for 2 and slot 2 for 1.
        Assert.Equal(new[] { 3, 5, 0, 1, 4, 2 }, f.Finish);
        Assert.Equal(6, f.Director.Finish.matchId);
        Assert.Equal("3", f.Director.Finish.frank!.Text);
        Assert.Equal("L1", f.ShownLap);          // lap limit 1: the shown lap stays 1
        Assert.False(f.Hud.Find("onGame")!.ActiveSelf);
        Assert.True(f.Director.endUi!.ActiveSelf);
        Assert.Equal(1, f.Logs[0].Count("TheEnd"));

        // The others are still followed, and their own finish only ends their race.
        f.Finishes(1);
        Assert.Equal(1, f.Logs[1].Count("TheEnd"));
        Assert.Equal(new[] { 3, 5, 0, 1, 4, 2 }, f.Finish);
        f.AssertNoErrors();
    }

    [Fact]
    public void Passed_just_before_the_line_the_finish_screen_shows_the_place_of_the_finish_order()
    {
        var f = new DirectorFixture(mode: 0);
        f.Start();
        f.Frames(1);
        f.Finishes(1);
        f.Finishes(2);
        // The finishers move on past hot point 0 of their next lap, so they stay ahead of the
        // player in the standing.
        f.Reach(1); f.Reach(2);
        f.Place(0, 4, 3000);
        // Rival 3 starts 500 units behind the player, so the HUD settles on place 3 for the player
        // before it is overtaken.
        f.Place(3, 4, 3500);
        f.Place(4, 2); f.Place(5, 1);
        f.Frames(2 * HotPoints.DebounceSteps + 3);
        Assert.Equal(3, f.Director.irank);
        f.Finishes(3);                          // passes the player on the last metres
        // Three frames are too few for the debounce: the HUD keeps place 3 while the finish order
        // makes the player fourth.
        f.Frames(3);
        f.Reach(0);
        Assert.Equal(3, f.Director.irank);     // the HUD has not caught up
        Assert.Equal(new[] { 1, 2, 3, 0, 4, 5 }, f.Finish);
        Assert.Equal("4", f.Director.Finish.frank!.Text);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Online_win_goes_by_finish_order(bool playerFirst, int won)
    {
        var f = new DirectorFixture(mode: 2, racers: 2);
        f.Start();
        f.Frames(1);
        // Both racers are left with just the finish line to reach. The player then stands 2,500
        // past hot point 3, 7,500 short of the line, so a rival 2,100 short leads the last
        // standing and the player must still win by crossing first.
        for (int k = 0; k < 4; k++) { f.Reach(0); f.Reach(1); }
        if (!playerFirst) f.Reach(1);
        else f.Racers[1].Transform.Position = DirectorFixture.PointPosition(4) - new Vector3(0, 0, 2100); // closer than the player a frame before
        f.Reach(0);
        Assert.True(f.Director.Finish.PlayerRaceOver);
        Assert.Equal(won, f.Race.raceInfo[4]);
        Assert.True(f.Director.endUi!.ActiveSelf);
    }

    /// <summary>
    /// A gap of exactly 8000 or 4000 belongs to the lower step: 8001 gives three stars, 8000 two
    /// and 4000 one.
    /// </summary>
    [Theory]
    [InlineData(false, 9000, 3)]
    [InlineData(false, 8001, 3)]
    [InlineData(false, 8000, 2)]
    [InlineData(false, 4001, 2)]
    [InlineData(false, 4000, 1)]
    [InlineData(true, 20000, 0)]    // the rival was first: nothing, whatever the gap
    public void Mission_before_the_rival(bool rivalFirst, int gap, int stars)
    {
        var f = new DirectorFixture(mode: 1, missionType: 1, racers: 2);
        f.Start();
        f.Frames(1);
        for (int k = 0; k < 4; k++) f.Reach(0);
        if (rivalFirst) f.Finishes(1);
        // The rival sits straight behind the finish line by the gap.
        f.Racers[1].Transform.Position = DirectorFixture.PointPosition(4) - new Vector3(0, 0, gap);
        // The player's finish is when the gap is scored, so the rival has to be in place before
        // this step.
        f.Reach(0);
        Assert.Equal(stars, f.Race.raceInfo[4]);
    }

    /// <summary>
    /// TopThree gives 4 minus the place for places 1 to 3. NotLast gives 3 down to place 3, then 2,
    /// and 1 for place 6. A matchId of 7 stands for a last-place countdown that ran out and gives
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 1, 3)]
    [InlineData(4, 0, 2)]
    [InlineData(5, 0, 2)]
    [InlineData(6, 0, 1)]
    [InlineData(7, 0, 0)]
    [InlineData(0, 1, 1)]
    public void Mission_places(int matchId, int topThree, int notLast)
    {
        Assert.Equal(topThree, MissionStars.TopThree(matchId));
        Assert.Equal(notLast, MissionStars.NotLast(matchId));
    }

    [Fact]
    public void Mission_top_three_scores_the_players_place()
    {
        var f = new DirectorFixture(mode: 1, missionType: 2);
        f.Start();
        f.Frames(1);
        f.Finishes(2);
        f.Finishes(4);
        f.Finishes(0);
        Assert.Equal(3, f.Director.Finish.matchId);
        Assert.Equal(1, f.Race.raceInfo[4]);
        // Slots 2 and 4 are followed by the player's own slot 0. The zeros after it are untouched
        // entries of the array.
        Assert.Equal(new[] { 2, 4, 0, 0, 0, 0 }, f.Finish);   // missions leave the rest unplaced
    }

    /// <summary>The countdown starts when the shown position becomes last (the player starts there).</summary>
    static void FromFrontToLast(DirectorFixture f)
    {
        // The player has to be shown first before falling back, because a shown place that is last
        // from the start brings no change.
        f.Place(0, 0, 2500);
        f.Frames(HotPoints.DebounceSteps + 3);
        Assert.Equal(1, f.Director.irank);
        // Hot point 0 lies at 10,000, so this puts the player at -10,000, behind rival 5, who
        // starts at -3,000.
        f.Racers[0].Transform.Position = DirectorFixture.PointPosition(0) - new Vector3(0, 0, 20000);
        f.Frames(HotPoints.DebounceSteps + 3);
        Assert.Equal(6, f.Director.irank);
    }

    [Fact]
    public void Mission_not_last_staying_last_for_the_countdown_ends_the_race_with_no_star()
    {
        var f = new DirectorFixture(mode: 1, missionType: 5);
        f.Start();
        FromFrontToLast(f);
        // The clock stays hidden for its first second, so 70 frames are enough to see it. Six more
        // seconds let it run out.
        f.Frames(70);
        Assert.True(f.Director.Finish.txtime!.Owner.ActiveSelf);
        f.Frames(6 * 60);
        Assert.True(f.Director.Finish.PlayerRaceOver);
        Assert.Equal(7, f.Director.Finish.matchId);
        Assert.Equal(0, f.Race.raceInfo[4]);
        Assert.Equal(1, f.Logs[0].Count("TheEnd"));

        // A finish after that does not end the race again.
        f.Finishes(0);
        // The countdown has ended the player's race already, so crossing the line later must not
        // send "TheEnd" again.
        Assert.Equal(1, f.Logs[0].Count("TheEnd"));
        f.AssertNoErrors();
    }

    [Fact]
    public void After_the_last_place_countdown_the_trace_keeps_the_finish_order_as_recorded()
    {
        var f = new DirectorFixture(mode: 1, missionType: 5);
        f.Start();
        f.Frames(1);
        f.Finishes(3);
        f.Place(0, 0, 2500);
        f.Frames(2 * HotPoints.DebounceSteps + 3);
        Assert.Equal(2, f.Director.irank);
        f.Racers[0].Transform.Position = DirectorFixture.PointPosition(0) - new Vector3(0, 0, 20000);
        f.Frames(HotPoints.DebounceSteps + 3);
        Assert.Equal(6, f.Director.irank);
        f.Frames(8 * 60);
        // matchId jumps to 7 although one racer has finished, so it cannot serve as the number of
        // recorded places. The trace must list slot 3 alone.
        Assert.Equal(7, f.Director.Finish.matchId);
        Assert.Equal("[3]", TracedFinish(f));
    }

    static string TracedFinish(DirectorFixture f)
    {
        var buffer = new System.IO.MemoryStream();
        // The writer must be disposed before the buffer is read, or the text it still holds would
        // be missing. DirectorTrace.Write adds properties to an open object, so the test opens and
        // closes that object itself.
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            DirectorTrace.Write(f.World, w);
            w.WriteEndObject();
        }
        return System.Text.Json.JsonDocument.Parse(buffer.ToArray()).RootElement.GetProperty("finish").GetRawText();
    }

    /// <summary>Frames spent last before leaving: while the clock counts, and within its first second,
    /// before it has come up at all.</summary>
    [Theory]
    [InlineData(150)]
    [InlineData(5)]
    public void Mission_not_last_leaving_last_place_stops_and_hides_the_countdown(int framesLast)
    {
        var f = new DirectorFixture(mode: 1, missionType: 5);
        f.Start();
        FromFrontToLast(f);
        f.Frames(framesLast);
        f.Place(0, 0, 100);                       // past everyone
        var clock = f.Director.Finish.txtime!.Owner;
        // Ten seconds is longer than the whole countdown, so a clock that kept running out of
        // sight would end the race within the loop.
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            f.Frames(1);
            // The first frames are left out because the countdown follows the shown place, which
            // changes after the debounce.
            if (frame >= HotPoints.DebounceSteps + 3) Assert.False(clock.ActiveSelf, $"clock on {frame} frames after leaving");
        }
        Assert.False(f.Director.Finish.PlayerRaceOver);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(1, 0)]
    public void Rubber_band_every_257_racing_frames_except_in_missions(int mode, int checks)
    {
        var f = new DirectorFixture(mode: mode);
        f.Start();
        f.Place(0, 1, 3000);            // the player leads rivals 1 to 4...
        f.Place(5, 2, 3000);            // ...and rival 5 leads the player
        for (int s = 1; s < 5; s++) f.Place(s, 0, 3000 + s * 100);
        // 524 frames, plus the three spent in Place, cover the checks at 257 and 514 but not the
        // one at 771. A rival behind the player gets "UpSet" and one ahead gets "DownSet".
        f.Frames(257 * 2 + 10);
        for (int s = 1; s < 5; s++) Assert.Equal(checks, f.Logs[s].Count("UpSet"));
        Assert.Equal(checks, f.Logs[5].Count("DownSet"));
        Assert.Equal(0, f.Logs[5].Count("UpSet"));
    }

    [Fact]
    public void Progress_icon_walks_a_pixel_per_share_of_the_approach_towards_the_next_hot_point()
    {
        var f = new DirectorFixture(racers: 2);
        f.Start();
        var icon = f.Director.oline[0]!;
        Assert.Equal(50, icon.AnchoredPosition.X);
        f.Reach(0);
        // 10,000 units to hot point 1, which sits at 50 + 180 x 3 = 590 px: 18 units a pixel.
        Assert.Equal(10000 / 540, f.Director.ddis[0]);
        f.Place(0, 1, 5000);
        f.Frames(400);
        // Half of the 10,000 units is covered, and 5000 / 18 = 277 pixels, so the icon should rest
        // near 327. The 400 frames give it time to walk there a pixel at a time.
        Assert.InRange(icon.AnchoredPosition.X, 50 + 5000 / 18 - 2, 50 + 5000 / 18 + 1);
    }

    [Fact]
    public void Progress_icons_show_the_racer_seated_in_each_kart_from_the_start_and_after_each_hot_point()
    {
        var f = new DirectorFixture(racers: 3);
        var tex = new Texture(1, 1);
        Sprite Face(int slot) => new(tex, 0, 0, 1, 1, "face" + slot);
        var faces = new SceneObject[3];
        for (int slot = 0; slot < 3; slot++)
        {
            // The face sits on a child of the racer, so the director has to search below the racer
            // object for it.
            faces[slot] = new SceneObject("driver", f.Racers[slot]);
            faces[slot].AddComponent<Zumbalo.Kart.CdCharacterManager>().icon = Face(slot);
        }
        string Shown(int slot) => f.Director.oline[slot]!.GetComponent<UiImage>()!.Sprite?.Name ?? "";
        f.Start();
        Assert.Equal(new[] { "face0", "face1", "face2" }, Enumerable.Range(0, 3).Select(Shown));

        // Another racer in rival 2's kart (a line-up that no longer matches): the next hot point shows it.
        faces[2].GetComponent<Zumbalo.Kart.CdCharacterManager>()!.icon = Face(7);
        f.Reach(1);
        // Rival 1's hot point refreshes rival 1's icon alone. Rival 2 shows the new face after
        // reaching a hot point of its own.
        Assert.Equal("face2", Shown(2));
        f.Reach(2);
        Assert.Equal("face7", Shown(2));
        Assert.Equal("face1", Shown(1));
    }

    [Fact]
    public void Collision_arbitration_tells_the_kart_in_front()
    {
        var f = new DirectorFixture(mode: 0, racers: 3);
        f.Start();
        f.Place(1, 0, 5000); f.Place(2, 0, 5200);
        f.Frames(1);
        // Rival 1 is 200 units ahead and gets the message, with the other kart as its argument.
        // The trailing kart is named first, so the result comes from the standing and not from the
        // order of the pair.
        f.Director.WhichOnForward(new[] { 2, 1 });
        Assert.Equal(new[] { "CdCrashedOther:rival2" }, f.Logs[1].Got);
        f.Director.WhichOnForward(new[] { 1, 9 });   // not a racer
        f.Director.CrashAfterEnd(new[] { 2 });
        Assert.Equal(new[] { "CrashAfterEnd" }, f.Logs[2].Got);

        f.Race.raceInfo[0] = 2;             // online races arbitrate nothing
        f.Director.WhichOnForward(new[] { 2, 1 });
        // Still the one message from the first collision: neither the pair with slot 9 nor the
        // online one added any.
        Assert.Single(f.Logs[1].Got);
    }

    [Fact]
    public void A_hit_shows_a_copy_of_the_hit_effect_at_the_kart()
    {
        var f = new DirectorFixture(racers: 3);
        var body = new SceneObject("rivalCar", f.Racers[2]);
        body.Transform.LocalPosition = new Vector3(0, 40, 0);
        var template = new SceneObject(f.World, "hitFx");
        template.SetActive(false);
        f.Referee.rystem = new SceneObject?[] { null, null, template };
        f.Start();
        f.Referee.DeSign(2);
        f.Referee.DeSign(0);
        f.Referee.DeSign(7);                      // not a racer: nothing
        // The copies keep the template's name as a prefix, so the template itself has to be left
        // out of the count.
        var copies = f.World.Roots.Where(o => o.Name.StartsWith("hitFx") && o != template).ToList();
        Assert.Equal(2, copies.Count);
        // Rival 2 has a car body, and its copy appears there, 40 units above the racer. The player
        // has none, so the copy appears at the racer itself.
        Assert.Contains(copies, c => c.Transform.Position == body.Transform.Position && c.ActiveSelf);
        Assert.Contains(copies, c => c.Transform.Position == f.Racers[0].Transform.Position);
    }

    [Fact]
    public void Connection_down_hides_the_hud_and_stops_the_player_without_a_finish()
    {
        var f = new DirectorFixture(mode: 2, racers: 2);
        f.Start();
        f.Frames(2);
        f.Director.Finish.ConnectionDown();
        Assert.False(f.Hud.Find("onGame")!.ActiveSelf);
        Assert.Equal(new[] { "TheEnd" }, f.Logs[0].Got);
        // The player was stopped, but no finish was counted.
        Assert.Equal(0, f.Director.Finish.matchId);
    }

    [Fact]
    public void Sign_marks_last_four_seconds_for_a_rival_and_eight_for_the_player_unless_shielded()
    {
        var f = new DirectorFixture(racers: 3);
        f.Start();
        f.Kart.shildOn = 0;
        f.Referee.SetRacerSign(1);
        f.Referee.SetRacerSign(0);
        // 242 frames are just over four seconds: the rival's mark has gone and the player's stays.
        // Another 242 take it past eight seconds.
        f.Frames(4 * 60 + 2);
        Assert.Equal(new[] { 1, 0, 0 }, f.Director.signed);
        f.Frames(4 * 60 + 2);
        Assert.Equal(new[] { 0, 0, 0 }, f.Director.signed);
        f.Kart.shildOn = 1;
        f.Referee.SetRacerSign(0);
        Assert.Equal(0, f.Director.signed[0]);
        f.Kart.shildOn = 0;
    }
}

public class DirectorSceneTests
{
    [Fact]
    public void The_race_scene_puts_the_director_on_the_hot_points_with_the_racers_and_the_hud()
    {
        var store = new Zumbalo.Platform.MemoryPrefStore();
        // Mode 0 is stored before the scene loads, so that the race starts from a known record.
        store.SetString("raceinfo", "0;0;0;0;0;");
        using var host = new GameHost(1, store);
        host.LoadScene(1);
        host.RunFrames(30);
        var d = host.World.FindComponent<HotPoints>()!;
        Assert.NotNull(d);
        Assert.Equal("racer0", d.racers[0]!.Name);
        Assert.NotNull(d.lap);
        Assert.NotNull(d.order);
        Assert.NotNull(d.endUi);
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }
}
