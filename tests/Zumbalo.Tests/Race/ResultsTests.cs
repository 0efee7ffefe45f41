/*
 * Checks cup scoring and the results screens at two levels. The rules tests call CupScoring
 * directly with small arrays and lists; the screen tests mostly build a ResultsRig, which seeds
 * the save and loads a race scene, then set the finish order, show the results root and go through
 * the panels. Finish orders list slots by place, while points are saved by racer id, so
 * expectations go through the rig's cupchars order 2, 0, 1, 3, 4, 5. The last tests build a bare
 * world instead and cover prize credits, currency limits and the racers bar.
 */
using Zumbalo.Menu.Prize;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Race.Results;
using Zumbalo.State;

namespace Zumbalo.Tests.Race;

public class ResultsRulesTests
{
    /// <summary>
    /// ThisRace turns places into points by slot. The array 1, 3, 0, 5, 4, 2 puts slot 1 first for
    /// 15, slot 3 second for 10 and slot 0 third for 8, so the result starts 8, 15. ByTotal takes
    /// totals by slot and returns the slots, highest total first.
    /// </summary>
    [Fact]
    public void Points_by_place_and_the_total_order_with_ties_to_the_lower_slot()
    {
        Assert.Equal(new[] { 8, 15, 1, 10, 2, 5 }, CupScoring.ThisRace(new[] { 1, 3, 0, 5, 4, 2 }, 6));
        // Slots 0 and 2 tie on 30, slots 1 and 5 on 12.
        Assert.Equal(new[] { 0, 2, 1, 5, 3, 4 }, CupScoring.ByTotal(new[] { 30, 12, 30, 5, 0, 12 }));
    }

    /// <summary>
    /// The player is slot 0, and the result is 3 minus that slot's index in the order, held at 0:
    /// index 1 gives 2, and index 5 gives 0 rather than -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 3)]
    [InlineData(new[] { 1, 0, 2, 3, 4, 5 }, 2)]
    [InlineData(new[] { 1, 2, 0, 3, 4, 5 }, 1)]
    [InlineData(new[] { 1, 2, 3, 0, 4, 5 }, 0)]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 }, 0)]
    public void Cup_result_comes_from_the_players_place_in_the_total_order(int[] order, int result)
        => Assert.Equal(result, CupScoring.CupResult(order));

    /// <summary>
    /// The stored best decides what a gold pays: a result of 3 earns 5 gems while the stored value
    /// is below 3, and 250 coins once a 3 is stored. Results of 2 and 1 pay the 250 too.
    /// </summary>
    [Theory]
    // result, stored before, gems?, amount
    [InlineData(3, 0, true, 5)]
    [InlineData(3, 2, true, 5)]
    [InlineData(3, 3, false, 250)]
    [InlineData(2, 0, false, 250)]
    [InlineData(1, 3, false, 250)]
    public void Cup_reward_is_gems_only_for_the_first_gold(int result, int old, bool gems, int amount)
        => Assert.Equal((gems, amount), CupScoring.Gift(result, old));

    /// <summary>
    /// A better result rewrites the list, and a worse one leaves it alone, which the method signals
    /// with null. Equal results differ by value: 2 over 2 writes nothing, while 0 over 0 still
    /// hands back the full list.
    /// </summary>
    [Theory]
    // stored list, cup, stars, old returned, list written (null: nothing written)
    [InlineData("0;0;0;0;0;0;0;", 2, 2, 0, "0;0;2;0;0;0;0;")]
    [InlineData("0;0;2;0;0;0;0;", 2, 3, 2, "0;0;3;0;0;0;0;")]
    [InlineData("1;0;0;0;0;0;0;", 0, 3, 1, "3;0;0;0;0;0;0;")]   // a later three stars replace one
    [InlineData("3;0;0;0;0;0;0;", 0, 2, 3, null)]    // a later two after three do not
    [InlineData("0;0;3;0;0;0;0;", 2, 1, 3, null)]    // never lowered
    [InlineData("0;0;2;0;0;0;0;", 2, 2, 2, null)]
    [InlineData("0;0;0;0;0;0;0;", 0, 0, 0, "0;0;0;0;0;0;0;")]
    [InlineData("1;", 3, 1, 0, "1;0;0;1;0;0;0;")]     // a list cut short is filled to all seven cups
    [InlineData("", 0, 3, 0, "3;0;0;0;0;0;0;")]       // an absent key gets all seven places
    [InlineData("0;0;0;0;0;0;0;", 110, 3, 0, null)]  // no such cup: nothing written
    public void SetCupStar_keeps_the_best_result(string stored, int cup, int stars, int old, string? written)
    {
        Assert.Equal(old, CupScoring.SetCupStar(stored, cup, stars, out var updated));
        Assert.Equal(written, updated);
    }

    /// <summary>
    /// The index is cup times 3, plus 3 minus the stars: cup 2 with 3 stars gives 6 + 0 = 6, and
    /// with 1 star 6 + 2 = 8.
    /// </summary>
    [Fact]
    public void Trophy_pictures_are_three_per_cup_gold_first()
    {
        Assert.Equal(6, CupScoring.TrophyIndex(2, 3));
        Assert.Equal(7, CupScoring.TrophyIndex(2, 2));
        Assert.Equal(8, CupScoring.TrophyIndex(2, 1));
    }
}

/// <summary>
/// Panels here appear after animations, so the tests run frames until a condition holds and fail at
/// a frame limit; a longer animation may need a higher limit.
/// </summary>
public class ResultsScreenTests
{
    /// <summary>
    /// Slots by finishing place: slot 0, the player, stands at index 2, which is third place and
    /// worth 8 points.
    /// </summary>
    static readonly int[] PlayerThird = { 1, 3, 0, 5, 4, 2 };

    [Fact]
    public void The_cup_table_runs_its_steps_in_order_and_stores_the_totals_and_the_record()
    {
        using var rig = new ResultsRig("0;0;2;1;0;", s =>
        {
            // Racer ids 2 (the player), 0, 1, 3, 4, 5 by slot; after race 1 the player and racer 0 tie.
            s.SetInt("c2rp", 10); s.SetInt("c0rp", 10); s.SetInt("c1rp", 15);
        });
        // The three logs sit on different objects but write to one shared list, so message order
        // can be compared across objects. They must be in place before the results are shown, or
        // early messages are missed.
        rig.EndUi.AddComponent<FlowLog>();
        rig.Ui("board").AddComponent<FlowLog>();
        rig.World.Find("cdUi")!.AddComponent<FlowLog>();
        rig.ShowResults(PlayerThird, new[] { 0, 0, 2, 1, 0 });

        Assert.Equal(2, rig.Race.raceInfo[3]);          // one more race run
        Assert.True(rig.Shown("frank"));
        rig.ThroughTheTable();

        // (The board's log hears "SetRankBoard" after the table has handled it, so the advert it sends comes first.)
        Assert.Equal(new[] { "CdShowAd", "SetRankBoard", "SetOrder", "GetTotalResult" }, rig.World.Shared.Get<FlowLog.Heard>().messages);
        Assert.True(rig.Shown("buttons"));
        Assert.False(rig.Shown("cui"));
        // The music was faded down to just under 0.15, in steps of 0.01.
        Assert.InRange(rig.World.Find("cdUi/outsfx")!.GetComponent<AudioSource>()!.Volume, 0.135f, 0.15f);
        // This race: slot 1 (racer 0) 15, slot 3 (racer 3) 10, the player 8, slot 5 5, slot 4 2, slot 2 1.
        Assert.Equal(18, rig.CupPoints(2));
        // Totals are stored points plus this race's: racer 2 has 10 + 8 = 18, racer 0 has 10 + 15
        // = 25 and racer 1 has 15 + 1 = 16. Racer 3 had no key, which counts as 0, so it ends on
        // 10.
        Assert.Equal(25, rig.CupPoints(0));
        Assert.Equal(16, rig.CupPoints(1));
        Assert.Equal(10, rig.CupPoints(3));
        Assert.Equal("0;0;2;2;0;", rig.Store.GetString("raceinfo"));
        // The table shows the totals re-sorted: racer 0, the player, racer 1, ...
        Assert.Equal(new[] { "Leyla", "Monkey King", "Spaydi", "Little Star", "Robo", "Ninja Boy" },
            Enumerable.Range(0, 6).Select(i => rig.Text($"board/table/{i}/name")));
        // Row 1 is the player after sorting. Its "last" column holds the new total of 18, not the
        // 10 from before the race, and the highlight colour follows the racer to this row.
        Assert.Equal("18", rig.Text("board/table/1/last"));
        Assert.Equal("+8", rig.Text("board/table/1/this"));
        Assert.Equal(SetFrank.PlayerRow, rig.Ui("board/table/1").GetComponent<UiImage>()!.Color);
        rig.AssertNoErrors();
    }

    [Fact]
    public void Equal_totals_list_the_lower_slot_first()
    {
        // The player (slot 0) and slot 1 end on the same total: the player is listed first.
        using var rig = new ResultsRig("0;0;2;1;0;", s => { s.SetInt("c2rp", 10); s.SetInt("c0rp", 15); });
        // Racer 2 goes from 10 to 25 by winning and racer 0 from 15 to 25 by coming second, so
        // slot alone breaks the tie.
        rig.ShowResults(new[] { 0, 1, 2, 3, 4, 5 }, new[] { 0, 0, 2, 1, 0 });
        rig.ThroughTheTable();
        Assert.Equal(25, rig.CupPoints(2));
        Assert.Equal(25, rig.CupPoints(0));
        Assert.Equal("Monkey King", rig.Text("board/table/0/name"));
        Assert.Equal("Leyla", rig.Text("board/table/1/name"));
    }

    [Fact]
    public void A_tap_during_the_opening_hurries_the_table_along()
    {
        using var rig = new ResultsRig();
        rig.ShowResults(PlayerThird, new[] { 0, 0, 2, 0, 0 });
        rig.Tap(rig.ScreenCenter);
        rig.Host.RunFrames(10);
        var anim = rig.Ui("board/table").GetComponent<Animator>()!;
        Assert.True(anim.IsInState("openui"));
        // This tap lands while the opening still plays. The state is checked straight after it, so
        // that the opening's own end is not mistaken for the effect of the tap.
        rig.Tap(rig.ScreenCenter);
        Assert.True(anim.IsInState("turnui"));
        Assert.True(rig.RunUntil(() => rig.Shown("buttons"), 60 * 5));
    }

    /// <summary>
    /// The player gains 8 points here. With 100 stored, the total of 108 wins the cup. With 5
    /// stored it is 13, behind racer 0 on 115 and racer 1 on 101, which means third place, result 1
    /// and trophy 2 * 3 + 2 = 8.
    /// </summary>
    [Theory]
    // points before the last race (player, racer 0, racer 1), stars stored, result, trophy, earned star tags, gems, coins
    [InlineData(100, 0, 0, "0;0;0;0;0;0;0;", 3, 6, "1;1;1", 5, 0)]
    [InlineData(100, 0, 0, "0;0;3;0;0;0;0;", 3, 6, "1;1;1", 0, 250)]
    [InlineData(5, 100, 100, "0;0;0;0;0;0;0;", 1, 8, "1;0;0", 0, 250)]
    public void The_fourth_race_ends_the_cup_with_trophy_stars_best_result_and_reward(int player, int r0, int r1, string best, int result, int trophy, string tags, int gems, int coins)
    {
        using var rig = new ResultsRig("0;0;2;3;0;", s =>
        {
            s.SetInt("c2rp", player); s.SetInt("c0rp", r0); s.SetInt("c1rp", r1);
            s.SetString("50hp", best);
        });
        rig.EndUi.AddComponent<FlowLog>();
        rig.ShowResults(PlayerThird, new[] { 0, 0, 2, 3, 0 });
        rig.ThroughTheTable();

        Assert.Equal(result, rig.Race.raceInfo[4]);
        Assert.True(rig.Shown("cui"));
        Assert.Equal($"Graphics/cups/{trophy}", rig.Sprite("cui/caps/imge"));
        Assert.Equal(tags, string.Join(";", Enumerable.Range(0, 3).Select(k => rig.Ui($"cui/right/starts/{k}").Tag)));
        Assert.Equal(result == 1 ? "Graphics/cstar/6" : "Graphics/cstar/0", rig.Sprite("cui/right/starts/0"));
        Assert.Equal(100 + coins, rig.Gems[0]);
        Assert.Equal(10 + gems, rig.Gems[2]);
        Assert.Equal("x" + (gems > 0 ? gems : coins), rig.Text("cui/right/r0/txt"));
        // Index 4 of the text is cup 2's digit, since each cup takes one digit and a semicolon.
        // The larger of the old and new results must be stored.
        Assert.Equal(Math.Max(result, best[4] - '0'), rig.Store.GetString("50hp")[4] - '0');
        Assert.Equal($"0;0;2;4;{result};", rig.Store.GetString("raceinfo"));
        // Confetti on the kart, and the buttons after the stars.
        var confetti = rig.World.FindDeep("confetti")!;
        Assert.True(confetti.ActiveInHierarchy);
        Assert.Equal("racer0", confetti.Parent!.Name);
        Assert.All(confetti.GetComponentsInChildren<ParticleEmitter>(), e => Assert.True(e.IsPlaying));
        Assert.True(rig.RunUntil(() => rig.Shown("buttons"), 200));
        Assert.Equal(new[] { "CupBarUi", "ShowCui", "ShowBui" }, rig.World.Shared.Get<FlowLog.Heard>().messages);
        Assert.Equal("6", rig.Ui("buttons/next").Tag);    // no next race after the fourth
        rig.AssertNoErrors();
    }

    [Theory]
    [InlineData("")]              // a fresh save and --scene N: no cup record at all
    [InlineData("0;0;2;4;3;")]    // a finished cup's record, left when the window closed at its results
    public void A_race_outside_a_cup_pays_and_decides_nothing_of_a_cup(string raceinfo)
    {
        using var rig = new ResultsRig(raceinfo, s => { s.SetString("50hp", "0;0;3;0;0;0;0;"); s.SetInt("c2rp", 60); });
        // Copied before the results run; comparing with the live array would pass even if its
        // elements had been changed in place.
        var record = (int[])rig.Race.raceInfo.Clone();
        // No record is passed, so the race keeps what the scene loaded from the store. The table
        // still shows +15 for the win, but the saved points stay at 60.
        rig.ShowResults(new[] { 0, 1, 2, 3, 4, 5 });
        rig.ThroughTheTable();

        Assert.True(rig.Shown("buttons"));
        Assert.False(rig.Shown("cui"));
        Assert.Equal("+15", rig.Text("board/table/0/this"));
        Assert.Equal("CONTINUE", rig.Text("buttons/next/face/txt"));
        Assert.Equal("6", rig.Ui("buttons/next").Tag);
        Assert.Equal(record, rig.Race.raceInfo);
        Assert.Equal("0;0;3;0;0;0;0;", rig.Store.GetString("50hp"));
        Assert.Equal(new[] { 100, 0, 10, 0 }, rig.Gems);
        Assert.Equal(60, rig.CupPoints(2));
        rig.AssertNoErrors();
    }

    [Fact]
    public void A_lost_cup_shows_the_loss_banner_and_a_replay_that_leads_home()
    {
        // Totals end at 115, 110 and 108 for racers 0, 1 and 3, at 5 and 2 for racers 4 and 5, and
        // at 1 for the player, who is sixth and gets result 0.
        using var rig = new ResultsRig("0;0;2;3;0;", s => { s.SetInt("c0rp", 100); s.SetInt("c1rp", 100); s.SetInt("c3rp", 100); });
        rig.ShowResults(new[] { 1, 2, 3, 4, 5, 0 }, new[] { 0, 0, 2, 3, 0 });
        rig.ThroughTheTable();
        Assert.Equal(0, rig.Race.raceInfo[4]);
        Assert.True(rig.Shown("cui"));
        Assert.False(rig.Shown("cui/right"));
        Assert.True(rig.Shown("buttons"));
        Assert.Equal("YOU LOSED!", rig.Text("cui/caps/cap"));
        Assert.Equal("Graphics/wlzem/0", rig.Sprite("cui/caps"));
        Assert.Null(rig.EndUi.Find("cui/caps/imge"));
        Assert.Equal("Replay", rig.Text("buttons/next/face/txt"));
        Assert.Equal("0;0;0;0;0;0;0;", rig.Store.GetString("50hp") is "" ? "0;0;0;0;0;0;0;" : rig.Store.GetString("50hp"));
        Assert.Equal(new[] { 100, 0, 10, 0 }, rig.Gems);
        rig.Tap("buttons/next");
        rig.Host.RunFrames(20);
        Assert.Equal("0;0;0;0;0;", rig.Store.GetString("raceinfo"));
        Assert.Equal(0, rig.World.CurrentSceneIndex);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Online_result_shows_the_name_bar_and_confetti_or_the_loss_banner(int won, bool confetti)
    {
        using var rig = new ResultsRig("2;0;0;0;0;", s =>
        {
            s.SetString("nick", "Ada"); s.SetString("onnick", "Bolt;7;1;");
        });
        var watcher = rig.World.FindComponent<Zumbalo.Modes.Online.EthernetControll>();
        Assert.NotNull(watcher);
        // The last field carries the outcome, 1 for a win. The online panel opens with a delay, so
        // it is checked as hidden after a few frames and as shown 90 frames later.
        rig.ShowResults(new[] { 0, 1, 0, 0, 0, 0 }, new[] { 2, 0, 0, 0, won });
        rig.Host.RunFrames(2);
        Assert.Null(rig.World.FindComponent<Zumbalo.Modes.Online.EthernetControll>());
        Assert.False(rig.Shown("oui"));
        rig.Host.RunFrames(90);
        Assert.True(rig.Shown("oui"));
        Assert.Equal("Ada", rig.Text("oui/ups/bar/ip/txt"));
        Assert.Equal("Bolt", rig.Text("oui/ups/bar/op/txt"));
        Assert.Equal(confetti, rig.World.FindDeep("confetti")!.ActiveInHierarchy);
        Assert.Equal(won == 1 ? "YOU WON!" : "YOU LOST!", rig.Text("oui/caps/cap"));
        rig.Tap("oui/next");
        rig.Host.RunFrames(20);
        Assert.Equal(0, rig.World.CurrentSceneIndex);
        // The menu acted on end state 7: the online area opened (no flag chosen yet: the flag chooser) and the value is cleared.
        Assert.True(rig.World.Find("CarSelect/flags")!.ActiveInHierarchy);
        Assert.Equal(0, rig.Store.GetInt("endState"));
    }

    [Theory]
    [InlineData("0", "TRAINING FAILED!", "REPLAY")]
    [InlineData("1", "TRAINING COMPLETE!", "CONTINUE")]
    public void Tutorial_result(string tag, string cap, string button)
    {
        using var rig = new ResultsRig("8;0;0;0;0;", scene: 3);
        // The tag carries the tutorial's outcome and is set before the results are shown, since
        // the caption and button text depend on it.
        rig.Ui("tui").Tag = tag;
        rig.ShowResults(new int[6], new[] { 8, 0, 0, 0, 0 });
        Assert.True(rig.Shown("tui"));
        Assert.Equal(cap, rig.Text("tui/caps/cap"));
        Assert.Equal(button, rig.Text("tui/caps/800/0/txt"));
    }

    [Theory]
    [InlineData("2", 0, 2, "0;0;2;1;0;")]    // the menu runs the next race at once: track 1 of "0;1;2;3;"
    [InlineData("7", 0, 0, "0;0;2;1;0;")]    // end state 7, which the menu's online routing then clears
    [InlineData("1", 0, 0, "0;0;0;0;0;")]
    [InlineData("x", -1, 1, "0;0;2;1;0;")]   // not an action: nothing happens
    public void Result_actions_leave_the_race_as_the_exits_say(string action, int endState, int scene, string record)
    {
        using var rig = new ResultsRig("0;0;2;1;0;");
        rig.ShowResults(new[] { 0, 1, 2, 3, 4, 5 }, new[] { 0, 0, 2, 0, 0 });
        // Minus one marks the key as untouched: starting from 0, a cleared end state and an
        // ignored action would look the same.
        rig.Store.SetInt("endState", -1);
        rig.EndUi.GetComponent<RaceEndUi>()!.SetActivite(action);
        rig.Host.RunFrames(20);
        Assert.Equal(endState, rig.Store.GetInt("endState"));
        Assert.Equal(scene, rig.World.CurrentSceneIndex);
        Assert.Equal(record, rig.Store.GetString("raceinfo"));
    }

    [Theory]
    [InlineData("2", "x120", new[] { 5, 0, 127, 0 }, "5;0;127;0;")]
    [InlineData("0", "x120", new[] { 125, 0, 7, 0 }, "125;0;7;0;")]
    [InlineData("2", "x12a", new[] { 5, 0, 7, 0 }, "")]   // not an amount: nothing credited or written
    public void Prize_page_credits_by_the_count_tag(string tag, string text, int[] gems, string stored)
    {
        var world = new World();
        world.Shared.Get<MenuShared>().gems = new[] { 5, 0, 7, 0 };
        var page = new SceneObject(world, "objs");
        // The page stays inactive while its child and component are added, so PrizeManager starts
        // with the count object already there. The tag picks the currency entry and the text gives
        // the amount: tag 2 with x120 turns 7 into 127.
        page.SetActive(false);
        var count = new SceneObject("count", page) { Tag = tag };
        count.AddComponent<UiText>().Text = text;
        page.AddComponent<PrizeManager>();
        page.SetActive(true);
        Assert.Equal(gems, world.Shared.Get<MenuShared>().gems);
        Assert.Equal(stored, world.Prefs.GetString("gems"));
    }

    [Fact]
    public void Currency_held_near_the_int_limit_saturates_instead_of_wrapping()
    {
        // This is 47 below int.MaxValue: adding 47 lands exactly on the limit, while adding 100
        // would pass it by 53 and must stop there.
        const int rich = 2147483600;
        var world = new World();
        world.Prefs.SetString("gems", $"{rich};0;{rich};0;");
        Assert.True(CurrencyCredit.SaveGems(world, 0, 100));
        Assert.True(CurrencyCredit.SaveGems(world, 2, 47));
        Assert.Equal($"{int.MaxValue};0;{int.MaxValue};0;", world.Prefs.GetString("gems"));

        world.Shared.Get<MenuShared>().gems = new[] { 5, 0, rich, 0 };
        var page = new SceneObject(world, "objs");
        page.SetActive(false);
        var count = new SceneObject("count", page) { Tag = "2" };
        count.AddComponent<UiText>().Text = "x120";
        page.AddComponent<PrizeManager>();
        page.SetActive(true);
        Assert.Equal(new[] { 5, 0, int.MaxValue, 0 }, world.Shared.Get<MenuShared>().gems);
        Assert.Equal(int.MinValue, Currency.Add(int.MinValue + 5, -10));
    }

    [Fact]
    public void Racers_bar_reports_the_button_last_released()
    {
        var world = new World();
        var target = new SceneObject(world, "page");
        var got = target.AddComponent<Got>();
        var bar = new SceneObject(world, "bar").AddComponent<RacersBar>();
        bar.sendup = target;
        // A release sets the id and ItemUp sends it: ChildUp leads to 22 and ThisUp to 21. The two
        // downs send nothing themselves, so two ids arrive.
        bar.ThisDown(); bar.ChildDown(); bar.ChildUp(); bar.ItemUp();
        bar.ThisUp(); bar.ItemUp();
        Assert.Equal(new[] { "22", "21" }, got.Ids);
    }

    sealed class Got : Component
    {
        public readonly List<string> Ids = new();
        public void SetActivite(string id) => Ids.Add(id);
    }
}
