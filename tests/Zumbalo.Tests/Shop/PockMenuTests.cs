/*
 * Plays the card pack and egg pages through messages, keys and pad buttons, running frames in
 * between so that the animations can move the page to its next state. A pack goes from its opening
 * press (pockState 1, one card a tap) to the summary (pockState 2), where the cards are credited;
 * the opening itself is counted in PockNo earlier, when the page appears. An egg goes from Open
 * through its flying gift to Collect, and only then can it be left. Most checks read the saved
 * prefs as well as the page, since both must agree.
 */
using Zumbalo.Garage.Packs;
using Zumbalo.Menu;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Shop;

/// <summary>The card pack and egg pages in the real menu, opened from the shop.</summary>
public class PockMenuTests
{
    static readonly DateTime Noon = new(2026, 4, 10, 12, 0, 0);

    /// <summary>
    /// Brings up the pack page for a pack type from 2 to 5, which PockNo counts in its slots 0 to
    /// 3. The type travels as the tag of "poc", so it is set before PockToShop, which deals and
    /// counts the pack.
    /// </summary>
    static SceneObject OpenPack(ShopRig rig, int type)
    {
        rig.OpenShop();
        var pock = rig.Page(MenuPages.Pock);
        pock.Find("poc")!.Tag = type.ToString();
        rig.World.FindComponent<MainUiManager>()!.PockToShop();
        rig.Host.RunFrames(3);
        return pock;
    }

    static void Tap(ShopRig rig, SceneObject pock) { pock.SendMessage(Msg.SetActivite, PockManager.Tap); rig.Host.RunFrames(2); }

    [Fact]
    public void The_first_red_racer_pack_reveals_one_card_a_tap_then_credits_its_four_groups()
    {
        using var rig = new ShopRig(Noon);
        // Slot 2 starts at 12 so that the pack's first group, five copies, runs past the cap of 15
        // and unlocks the card.
        PrefKeys.BuyRacers.Set(rig.World.Prefs, "15;15;12;0;0;0;0;0;0;0;0;");
        var pock = OpenPack(rig, 2);
        var manager = pock.GetComponent<PockManager>()!;
        Assert.Equal("1;0;0;0;", PrefKeys.PockNo.Get(rig.World.Prefs)); // counted as soon as it opens
        Assert.Equal([0, 0, 0, 0, 0, 2, 2, 3, 3, 1], manager.prizes);

        pock.SendMessage(Msg.PressedPoc);
        rig.Host.RunFrames(100);
        Assert.Equal(1, manager.pockState);
        Assert.True(rig.Shown(pock, "fgr"));
        var counts = new List<string> { rig.Text(pock, "gift/cnt") };
        // The opening press already shows the first card, so nine taps reach the tenth. The label
        // counts within a run of equal cards and goes back to x1 when the card changes.
        for (int i = 1; i < 10; i++) { Tap(rig, pock); counts.Add(rig.Text(pock, "gift/cnt")); }
        Assert.False(rig.Shown(pock, "fgr"));
        Assert.Equal(["x1", "x2", "x3", "x4", "x5", "x1", "x2", "x1", "x2", "x1"], counts);
        Assert.Equal("15;15;12;0;0;0;0;0;0;0;0;", PrefKeys.BuyRacers.Get(rig.World.Prefs)); // nothing yet

        // One more tap after the tenth card leads to the summary, and only this step writes the
        // credits.
        Tap(rig, pock);
        rig.Host.RunFrames(60);
        Assert.Equal(2, manager.pockState);
        Assert.Equal([15, 2, 2, 1], manager.shownCounts);
        Assert.Equal("15 / 15", rig.Text(pock, "ccs/0/cnt"));
        Assert.True(rig.Shown(pock, "ccs/3"));
        Assert.True(rig.Shown(pock, PockManager.Close));
        // Racer card n lands in slot n + 2. Five of card 0 take slot 2 from 12 past 15, stored as
        // 50; one of card 1 goes to slot 3, and two each of cards 2 and 3 to slots 4 and 5.
        Assert.Equal("15;15;50;1;2;2;0;0;0;0;0;", PrefKeys.BuyRacers.Get(rig.World.Prefs));

        pock.SendMessage(Msg.SetActivite, PockManager.Close);
        Assert.True(rig.Host.RunUntil(() => rig.Shop.ActiveSelf, 60));
    }

    [Fact]
    public void The_keys_alone_open_a_pack_reveal_its_cards_and_collect_them()
    {
        using var rig = new ShopRig(Noon);
        var pock = OpenPack(rig, 3);
        var manager = pock.GetComponent<PockManager>()!;
        // Holds the key for two frames, then lets it go and runs twenty more for the page to
        // react. The local function hides the enum's name, so key values are written Platform.Key
        // in this test.
        void Key(Key key) { rig.World.Input.SetKey(key, true); rig.Host.RunFrames(2); rig.World.Input.SetKey(key, false); rig.Host.RunFrames(20); }
        Key(Platform.Key.Down); // shows the focus, on the pack in the middle
        Assert.Equal("poc", rig.World.FindComponent<MenuFocus>()!.Focused?.Name);
        Key(Platform.Key.Enter);
        rig.Host.RunFrames(60);
        Assert.Equal(1, manager.pockState);
        // Down is needed just once, to bring the focus onto the card page; after that Enter alone
        // turns the cards. The bound of 12 leaves room for ten cards and ends the loop if the
        // state never changes.
        for (int i = 0; i < 12 && manager.pockState == 1; i++) { if (i == 0) Key(Platform.Key.Down); Key(Platform.Key.Enter); }
        Assert.Equal(2, manager.pockState);
        Assert.True(rig.Host.RunUntil(() => rig.Shown(pock, PockManager.Close), 60));
        Key(Platform.Key.Escape);
        Assert.True(rig.Host.RunUntil(() => rig.Shop.ActiveSelf, 60));
        Assert.NotEqual(PrefKeys.BuyRacers.Default, PrefKeys.BuyRacers.Get(rig.World.Prefs));
    }

    [Fact]
    public void A_pack_left_before_its_cards_is_counted_credits_nothing_and_the_next_follows_the_next_template()
    {
        using var rig = new ShopRig(Noon);
        var pock = OpenPack(rig, 4);
        var before = PrefKeys.BuyCars.Get(rig.World.Prefs);
        pock.SendMessage(Msg.SetActivite, PockManager.Leave);
        Assert.True(rig.Host.RunUntil(() => rig.Shop.ActiveSelf, 60));
        // Type 4 is counted in the third slot, and leaving does not take the count back.
        Assert.Equal("0;0;1;0;", PrefKeys.PockNo.Get(rig.World.Prefs));
        Assert.Equal(before, PrefKeys.BuyCars.Get(rig.World.Prefs));

        pock = OpenPack(rig, 4);
        // With one pack counted, the second template is dealt: six of card 0, three of card 4 and
        // one of card 2.
        Assert.Equal([0, 0, 0, 0, 0, 0, 4, 4, 4, 2], pock.GetComponent<PockManager>()!.prizes);
        Assert.Equal("0;0;2;0;", PrefKeys.PockNo.Get(rig.World.Prefs));
    }

    [Fact]
    public void The_purple_car_pack_after_seven_is_ten_of_car_card_10_with_one_summary_card()
    {
        // Seven purple car packs already counted select the template with ten of card 9, which is
        // slot 10 of BuyCars.
        using var rig = new ShopRig(Noon, save: p => PrefKeys.PockNo.Set(p, "0;0;0;7;"));
        var pock = OpenPack(rig, 5);
        pock.SendMessage(Msg.PressedPoc);
        rig.Host.RunFrames(60);
        // Nine taps show the remaining cards and the tenth moves on to the summary.
        for (int i = 0; i < 10; i++) Tap(rig, pock);
        rig.Host.RunFrames(60);
        Assert.True(rig.Shown(pock, "ccs/0"));
        Assert.False(rig.Shown(pock, "ccs/1"));
        Assert.Equal(10, PrefKeys.BuyCars.GetInts(rig.World.Prefs)[10]);
        Assert.Equal("0;0;0;8;", PrefKeys.PockNo.Get(rig.World.Prefs));
    }

    [Fact]
    public void An_egg_bought_in_the_shop_opens_to_the_cycles_gems_and_its_gift_box_saved_with_the_record_and_returns_to_the_shop()
    {
        // Position 9 is the last of the egg cycle: it gives 2 to 4 gems, and the position then
        // wraps to 0.
        using var rig = new ShopRig(Noon, save: p => PrefKeys.EggCnt.Set(p, 9));
        rig.OpenShop();
        rig.Tab(Zumbalo.Modes.Shop.ShopPages.Golden);
        rig.Wallet(2500, 0);
        rig.Press(1);
        var egg = rig.Page(MenuPages.Egg);
        Assert.True(egg.ActiveSelf);
        void Back() { rig.World.Input.SetKey(Key.Escape, true); rig.Host.RunFrames(2); rig.World.Input.SetKey(Key.Escape, false); rig.Host.RunFrames(5); }
        Back(); // an unopened egg is not given up by the back key
        Assert.True(egg.ActiveSelf);

        egg.SendMessage(Msg.SetActivite, EggController.Open);
        var body = egg.Find("body")!.GetComponent<SetEggBody>()!;
        var gift = egg.Find("ui/coins")!;
        // The gems show first; the gift box is still flying to its card, and till it lands nothing leaves the page.
        Assert.True(rig.Host.RunUntil(() => body.opened, 120));
        Assert.True(body.GiftsFlying);
        Assert.False(rig.Shown(gift, "card"));
        Assert.False(rig.Shown(egg, EggController.Collect));
        Back();
        Assert.True(egg.ActiveSelf);
        // The egg took the whole 2500, and the gift's coins are not saved while its box is in the
        // air.
        Assert.Equal(0, rig.Stored[0]);

        Assert.True(rig.Host.RunUntil(() => rig.Shown(egg, EggController.Collect), 120));
        Assert.InRange(body.takens[1], 2, 4);
        Assert.Equal(0, PrefKeys.EggCnt.Get(rig.World.Prefs));
        Assert.Equal("x" + body.takens[1], rig.Text(egg, "prize/count"));
        Assert.True(rig.Shown(gift, "card"));
        Assert.Equal("x" + Zumbalo.Content.Menu.Pages.EggPageBuilder.GiftCoins, rig.Text(gift, "card/cnt"));
        // Field 1 is blanked because it is not under test here. The coins are the gift alone, the
        // gems are the egg's prize, and field 3 at 0 shows that no egg is left over.
        Assert.Equal(new[] { Zumbalo.Content.Menu.Pages.EggPageBuilder.GiftCoins, 0, body.takens[1], 0 }, rig.Stored.Select((v, i) => i == 1 ? 0 : v).ToArray());
        Assert.Single(egg.Find("ui")!.Children, c => c.GetComponent<EggGiftAnim>() != null); // the copy removed itself

        // The same key that was ignored twice above now leaves the page, because the gift has
        // landed.
        Back();
        Assert.True(rig.Host.RunUntil(() => rig.Shop.ActiveSelf, 60));
        Assert.False(egg.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Down, Key.Enter)]
    [InlineData(Key.PadDown, Key.PadSouth)]
    public void The_keys_alone_open_an_egg_and_collect_it_the_gold_frame_on_each_button(Key move, Key press)
    {
        using var rig = new ShopRig(Noon);
        rig.OpenShop();
        rig.Tab(Zumbalo.Modes.Shop.ShopPages.Golden);
        rig.Wallet(2500, 0);
        rig.Press(1);
        var egg = rig.Page(MenuPages.Egg);
        var focus = rig.World.FindComponent<MenuFocus>()!;
        void Key(Key key) { rig.World.Input.SetKey(key, true); rig.Host.RunFrames(2); rig.World.Input.SetKey(key, false); rig.Host.RunFrames(20); }
        // Checks both the focused object and the visible ring, as the focus can sit on a button
        // without its frame being drawn.
        void Framed(string button)
        {
            Assert.Same(egg.Find(button), focus.Focused);
            Assert.True(focus.ring!.ActiveInHierarchy, "no focus frame on " + button);
        }
        Key(move);
        Framed(EggController.Open);
        Key(press);
        // COLLECT comes once the gift has landed, and takes the focus (and its frame) by itself.
        Assert.True(rig.Host.RunUntil(() => rig.Shown(egg, EggController.Collect), 240));
        rig.Host.RunFrames(2);
        Framed(EggController.Collect);
        // No move key comes before this press, so it works only if the focus went to Collect by
        // itself.
        Key(press);
        Assert.True(rig.Host.RunUntil(() => rig.Shop.ActiveSelf, 60));
        Assert.False(egg.ActiveSelf);
    }

    /// <summary>
    /// Runs the frames and appends the egg and pack clips to the caller's list, dropping other
    /// sounds. Draining after each single frame keeps the clips in the order they were played, so
    /// the steps under test must be run through here and not through RunFrames.
    /// </summary>
    static List<string> Sounds(ShopRig rig, List<string> heard, int frames)
    {
        var buffer = new (AudioClip clip, float volume, float pitch)[64];
        for (int f = 0; f < frames; f++)
        {
            rig.Host.RunFrames(1);
            int n = rig.World.Audio.DrainOneShots(buffer);
            for (int i = 0; i < n; i++)
                if (buffer[i].clip.Name.StartsWith("egg", StringComparison.Ordinal) || buffer[i].clip.Name.StartsWith("pack", StringComparison.Ordinal))
                    heard.Add(buffer[i].clip.Name);
        }
        return heard;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)] // the options' sound switch off: the pages keep quiet
    public void The_egg_and_the_pack_sound_their_steps_in_order(int sfxmute)
    {
        using var rig = new ShopRig(Noon, save: p => PrefKeys.SfxMute.Set(p, sfxmute));
        rig.OpenShop();
        var heard = new List<string>();
        rig.World.FindComponent<MainUiManager>()!.EggToShop();
        Sounds(rig, heard, 5);
        rig.Page(MenuPages.Egg).SendMessage(Msg.SetActivite, EggController.Open);
        Sounds(rig, heard, 150);
        string[] egg = sfxmute == 1 ? [] : ["eggPrize", "eggCharge", "eggBurst", "eggPrize"];
        Assert.Equal(egg, heard);

        heard.Clear();
        var pock = rig.Page(MenuPages.Pock);
        pock.Find("poc")!.Tag = "2";
        rig.Page(MenuPages.Egg).SetActive(false);
        rig.World.FindComponent<MainUiManager>()!.PockToShop();
        Sounds(rig, heard, 3);
        pock.SendMessage(Msg.PressedPoc);
        Sounds(rig, heard, 60);
        // The opening press and the first nine taps sound ten cards; the tenth tap brings the
        // summary, hence ten packCard and one packSummary.
        for (int i = 0; i < 10; i++) { pock.SendMessage(Msg.SetActivite, PockManager.Tap); Sounds(rig, heard, 2); }
        Sounds(rig, heard, 60);
        string[] pack = sfxmute == 1 ? [] : ["packArrive", .. Enumerable.Repeat("packCard", 10), "packSummary"];
        Assert.Equal(pack, heard);
    }
}
