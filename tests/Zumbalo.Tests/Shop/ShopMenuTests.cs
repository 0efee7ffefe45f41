/*
 * Drives the shop inside the real menu scene and checks what it shows, charges and opens. Most
 * tests build a ShopRig at a fixed UTC time, open the shop from home, pick a tab, set the wallet
 * in memory and press an item; they then read page visibility, labels, the live record and the
 * save. The last test runs the executable headless instead: TreeAt writes a save, plays a script
 * and returns a dump of the scene tree, which Active searches. Order matters, because an item
 * number means whatever the open tab puts there, and a clock change shows only after more frames
 * have run.
 */
using Zumbalo.Menu;
using Zumbalo.Modes.Shop;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Shop;

/// <summary>The shop inside the real menu: buying with exactly enough and one too few, the free packs and
/// the golden egg by their clocks, the badges.</summary>
public class ShopMenuTests
{
    static readonly DateTime Noon = new(2026, 4, 10, 12, 0, 0); // universal day 100

    /// <summary>
    /// Covers both sides of the 300 gem price: 299 must leave the record alone and raise the box,
    /// while 300 must go down to 0 in memory and in the save. Index 2 of the record holds gems and
    /// index 0 coins.
    /// </summary>
    [Fact]
    public void Exactly_300_gems_buy_a_pack_and_leave_0_while_299_show_the_diamond_box()
    {
        using var rig = new ShopRig(Noon);
        rig.OpenShop();
        rig.Wallet(0, 299);
        rig.Press(1);
        var box = rig.Shop.Find("warbox")!;
        Assert.True(box.ActiveSelf);
        Assert.Equal(WarboxManager.NoGemsCap, rig.Text(box, "all/box/upim/cap"));
        // The part at all/0 is the yes answer. It is shown here because missing gems can be had on
        // the gems page; the coin box in the next test hides it.
        Assert.True(rig.Shown(box, "all/0"));
        Assert.Equal(299, rig.Record[2]);
        Assert.False(rig.Page(MenuPages.Pock).ActiveSelf);

        box.SendMessage(Msg.SetActivite, "0"); // yes: to the gems page
        rig.Host.RunFrames(2);
        Assert.False(box.ActiveSelf);
        Assert.Equal(ShopPages.Gems, rig.Manager.pageId);

        // Answering yes moved the shop to the gems page, so the packs tab has to be chosen again
        // before item 3 means a pack.
        rig.Tab(ShopPages.Packs);
        rig.Wallet(0, 300);
        rig.Press(3);
        Assert.Equal(0, rig.Record[2]);
        Assert.Equal(0, rig.Stored[2]);
        var pock = rig.Page(MenuPages.Pock);
        Assert.True(pock.ActiveSelf);
        // The tag on poc tells which pack was opened: item 3 gives 5, while the first free pack,
        // item 0, gives 2 in a later test.
        Assert.Equal("5", pock.Find("poc")!.Tag);
        Assert.False(rig.Shop.ActiveSelf);
    }

    /// <summary>
    /// Same boundary for coins: 2499 is refused and kept whole, and 2500 leaves 0 in the save and
    /// opens the egg page.
    /// </summary>
    [Fact]
    public void Exactly_2500_coins_buy_the_golden_egg_and_2499_show_the_coin_box_without_yes()
    {
        using var rig = new ShopRig(Noon);
        rig.OpenShop();
        rig.Tab(ShopPages.Golden);
        // The price is written with a dot between the thousands, so 2500 reads 2.500.
        Assert.Equal("2.500", rig.Text(rig.Item(1), "price/txt"));
        Assert.False(rig.Item(2).ActiveSelf);
        // Its coin is the coin of every currency bar (the home's top bar, the shop's, the garage's).
        var coin = rig.Item(1).Find("price/icon")!.GetComponent<UiImage>()!.Sprite;
        Assert.NotNull(coin);
        // Inactive objects are included because the bars sit on different pages, and the home and
        // garage pages are not on show while the shop is open.
        var bars = rig.World.FindComponents<SetUps>(includeInactive: true);
        Assert.Equal(3, bars.Count);
        foreach (var bar in bars) Assert.Same(coin, bar.Owner.Find("coin/icon")!.GetComponent<UiImage>()!.Sprite);

        rig.Wallet(2499, 0);
        rig.Press(1);
        var box = rig.Shop.Find("warbox")!;
        Assert.Equal(WarboxManager.NoCoinsCap, rig.Text(box, "all/box/upim/cap"));
        Assert.False(rig.Shown(box, "all/0"));
        Assert.Equal(2499, rig.Record[0]);
        // Answer 1 dismisses the box and stays in the shop, so the next press reaches the item.
        box.SendMessage(Msg.SetActivite, "1");
        rig.Host.RunFrames(2);

        rig.Wallet(2500, 0);
        rig.Press(1);
        Assert.Equal(0, rig.Stored[0]);
        Assert.True(rig.Page(MenuPages.Egg).ActiveSelf);
        // The shop notes that it was left for the egg page, which tells this exit apart from a
        // plain return home.
        Assert.Equal(ShopPages.LeftForEgg, rig.Manager.gonePage);
    }

    /// <summary>
    /// Follows the first free pack through a whole cycle. Its counter holds the videos still to
    /// watch: 3 at the start, 1 after two presses, and back to 3 when the third one opens the pack
    /// and stores universal day 100 as the day it was taken.
    /// </summary>
    [Fact]
    public void The_third_video_of_the_first_free_pack_opens_a_red_racer_pack_and_takes_todays_pack()
    {
        using var rig = new ShopRig(Noon);
        rig.OpenShop();
        var first = rig.Item(0);
        Assert.True(rig.Shown(first, "free"));
        Assert.Equal("Free x3", rig.Text(first, "vid"));
        // Both free packs are waiting, so the packs tab counts 2; it drops to 1 once the first is
        // taken.
        Assert.Equal("2", rig.Text(rig.Shop, "tabs/0/cbg/cnt"));

        rig.Press(0);
        rig.Press(0);
        Assert.Equal("Free x1", rig.Text(first, "vid"));
        Assert.Equal(1, PrefKeys.MultiP1.Get(rig.World.Prefs));
        Assert.False(rig.Page(MenuPages.Pock).ActiveSelf);

        rig.Press(0);
        var pock = rig.Page(MenuPages.Pock);
        Assert.True(pock.ActiveSelf);
        Assert.Equal("2", pock.Find("poc")!.Tag);
        Assert.Equal(100, PrefKeys.PackFUtc.Get(rig.World.Prefs));
        Assert.Equal(3, PrefKeys.MultiP1.Get(rig.World.Prefs));
        Assert.Equal(0, rig.Record[2]); // free: no gems spent

        // Leaving the pack page brings the shop back after some frames, so the test waits for it,
        // up to 60 frames, before reading the labels.
        pock.SendMessage(Msg.SetActivite, Zumbalo.Garage.Packs.PockManager.Leave);
        rig.Host.RunUntil(() => rig.Shop.ActiveSelf, 60);
        Assert.True(rig.Shop.ActiveSelf);
        Assert.False(rig.Shown(first, "free"));
        Assert.Equal("300", rig.Text(first, "price/txt"));
        Assert.Equal("1", rig.Text(rig.Shop, "tabs/0/cbg/cnt"));
        Assert.True(rig.Shown(rig.Item(2), "free"));

        // The next universal day the pack is free again, its counter back at three videos.
        rig.Shop.SendMessage(Msg.SetActivite, ShopPages.Back);
        rig.Host.RunFrames(5);
        // The clock moves from day 100 to day 101 while the shop is closed. The stored day then
        // differs from today, and reopening the shop draws the pack as free.
        rig.World.Clock.Advance(TimeSpan.FromDays(1));
        rig.OpenShop();
        Assert.True(rig.Shown(first, "free"));
        Assert.Equal("Free x3", rig.Text(first, "vid"));
    }

    /// <summary>
    /// Shows the two limits around six hours. An egg taken at 12:00:00 is 21590 s old at 17:59:50
    /// and still locked, 21591 s old at 17:59:51 and free, and 21601 s old at 18:00:01, when the
    /// home badge counts it too.
    /// </summary>
    [Fact]
    public void The_golden_egg_taken_at_noon_is_free_at_17_59_51_and_counted_by_the_home_badge_from_18_00_01()
    {
        // The save is filled before the scene loads. Both packs are marked as taken on day 100, so
        // the egg alone can raise the home badge, and the rig's zone is UTC, so the stored noon
        // and the clock agree.
        static ShopRig At(int h, int m, int s) => new(Noon.Date + new TimeSpan(h, m, s), save: p =>
        {
            PrefKeys.GoldenUtc.Set(p, "2026;4;10;12;0;0;");
            PrefKeys.PackFUtc.Set(p, 100);
            PrefKeys.PackSUtc.Set(p, 100);
        });

        using (var rig = At(17, 59, 50))
        {
            rig.OpenShop();
            rig.Tab(ShopPages.Golden);
            var egg = rig.Item(0);
            Assert.False(rig.Shown(egg, "free"));
            Assert.True(rig.Shown(egg, "time"));
            Assert.False(egg.GetComponent<UiButton>()!.Interactable);
            Assert.False(rig.Shown(rig.Shop, "tabs/2/cbg"));
        }
        using (var rig = At(17, 59, 51))
        {
            // The home badge is read before the shop opens, after half a second of frames in which
            // it can update.
            rig.Host.RunFrames(30);
            Assert.False(rig.Shown(rig.Page(MenuPages.HomeLeft), "shop/cbg"));
            rig.OpenShop();
            rig.Tab(ShopPages.Golden);
            Assert.True(rig.Shown(rig.Item(0), "free"));
            // The shop's own tab badge follows the earlier limit, so it is lit while the home
            // badge is still hidden.
            Assert.True(rig.Shown(rig.Shop, "tabs/2/cbg"));
        }
        using (var rig = At(18, 0, 1))
        {
            rig.Host.RunFrames(30);
            Assert.True(rig.Shown(rig.Page(MenuPages.HomeLeft), "shop/cbg"));
            Assert.Equal("1", rig.Text(rig.Page(MenuPages.HomeLeft), "shop/cbg/cnt"));
        }
    }

    /// <summary>
    /// The countdown runs to 21590 s, not to a full six hours. One minute after the egg, 21530 s
    /// remain, which is 5h 58m 50s and reads 5h 58m; two hours later 14330 s remain and it reads 3h
    /// 58m.
    /// </summary>
    [Fact]
    public void The_countdown_reads_hours_and_minutes_and_follows_the_clock()
    {
        using var rig = new ShopRig(Noon.AddMinutes(1), save: p => PrefKeys.GoldenUtc.Set(p, "2026;4;10;12;0;0;"));
        rig.OpenShop();
        rig.Tab(ShopPages.Golden);
        Assert.Equal("5h 58m", rig.Text(rig.Item(0), "time"));
        rig.World.Clock.Advance(TimeSpan.FromHours(2));
        // The label is redrawn at intervals, so one frame more than the interval must pass before
        // the new time can be read.
        rig.Host.RunFrames(ShopManager.RefreshFrames + 1);
        Assert.Equal("3h 58m", rig.Text(rig.Item(0), "time"));
    }

    [Fact]
    public void Pressing_the_free_golden_egg_stores_the_time_and_a_watched_video_opens_the_egg_page()
    {
        using var rig = new ShopRig(Noon);
        rig.OpenShop();
        rig.Tab(ShopPages.Golden);
        rig.Press(0);
        // The stored text is the time of the press; the few frames run before it are too short to
        // move the seconds field.
        Assert.Equal("2026;4;10;12;0;0;", PrefKeys.GoldenUtc.Get(rig.World.Prefs));
        Assert.True(rig.Page(MenuPages.Egg).ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_warning_box_first_and_then_the_shop()
    {
        using var rig = new ShopRig(Noon);
        rig.OpenShop();
        // The wallet is empty, so pressing a priced pack raises the warning box.
        rig.Press(1);
        Assert.True(rig.Shown(rig.Shop, "warbox"));
        // The key goes down for two frames and up again, so two calls count as two separate
        // presses, and the 20 frames after it let the closing finish.
        void Back() { rig.World.Input.SetKey(Key.Escape, true); rig.Host.RunFrames(2); rig.World.Input.SetKey(Key.Escape, false); rig.Host.RunFrames(20); }
        Back();
        Assert.False(rig.Shown(rig.Shop, "warbox"));
        Assert.True(rig.Shop.ActiveSelf);
        Back();
        Assert.False(rig.Shop.ActiveSelf);
        Assert.Equal(MenuPages.HomeType, rig.World.Shared.Get<MenuShared>().uiType);
    }

    /// <summary>Runs the executable headless at a fixed clock on a save whose golden egg was taken
    /// <paramref name="takenAgo"/> seconds before that clock, and returns the scene tree after the script.</summary>
    static string[] TreeAt(DateTimeOffset now, int takenAgo, params string[] lines)
    {
        // The egg's time is local, as the game keeps it: the zone of this process is the game's too.
        var local = TimeZoneInfo.ConvertTime(now, TimeZoneInfo.Local).DateTime;
        using var dir = new TempDir();
        var save = dir.File("save.db");
        // The store is closed before the launcher runs, so the executable opens a finished save
        // file.
        using (var store = new SqlitePrefStore(save, TextWriter.Null))
        {
            PrefKeys.SteerType.Set(store, 2);
            PrefKeys.DlyPrzs.Set(store, Zumbalo.Tests.Modes.DailyRig.Calendar(1, local.DayOfYear));
            PrefKeys.GoldenUtc.Set(store, ShopRules.GoldenText(local.AddSeconds(-takenAgo)));
            PrefKeys.PackFUtc.Set(store, now.UtcDateTime.DayOfYear);
            PrefKeys.PackSUtc.Set(store, now.UtcDateTime.DayOfYear);
        }
        var tree = dir.File("tree.txt");
        var script = dir.File("script.txt");
        // The tree is written one frame after the callers' last command at frame 120, and the
        // program quits on the next.
        File.WriteAllLines(script, lines.Append($"at 121 tree {tree}").Append("at 122 quit"));
        var err = new StringWriter();
        int code = Zumbalo.Launcher.Run(["--headless", "--save", save, "--now", now.ToString("yyyy-MM-ddTHH:mm:ssZ"), "--script", script], TextWriter.Null, err);
        Assert.True(code == 0, err.ToString());
        return File.ReadAllLines(tree);
    }

    /// <summary>
    /// A tree line is split at tabs: the path comes first, then 1 for an active object. Single
    /// throws when the path is missing or appears twice, so a renamed object fails the test instead
    /// of reading as hidden.
    /// </summary>
    static bool Active(string[] tree, string path) => tree.Select(l => l.Split('\t')).Single(f => f[0] == path)[1] == "1";

    [Theory]
    [InlineData(5 * 3600 + 59 * 60 + 51, true, false)] // 17:59:51 after a noon egg: free in the shop, not yet on the home badge
    [InlineData(6 * 3600 + 1, true, true)]             // 18:00:01: counted on the badge too
    [InlineData(5 * 3600 + 59 * 60 + 50, false, false)]
    public void The_executable_at_a_fixed_now_frees_the_golden_egg_after_21590_seconds_and_badges_it_after_21600(int secondsSince, bool free, bool badge)
    {
        var now = new DateTimeOffset(2026, 4, 10, 18, 30, 0, TimeSpan.Zero);
        // The home badge counts within the first second; the shop's egg page is drawn at frame 120, two seconds on.
        var home = TreeAt(now, secondsSince);
        // The tree is dumped about two seconds in, which does not disturb the row at 21591 s: it
        // has reached only 21593 by then, still under 21600.
        Assert.Equal(badge, Active(home, "CarSelect/uim/shop/cbg"));
        // Two seconds are taken off the age because the egg page is drawn two seconds into the
        // run: 21591 is saved as 21589 and is 21591 again when the page looks.
        var shop = TreeAt(now, secondsSince - 2, "at 100 send CarSelect HomeToStore", "at 120 send CarSelect/shop SetActivite \"tab2\"");
        Assert.Equal(free, Active(shop, "CarSelect/shop/items/0/free"));
        Assert.Equal(!free, Active(shop, "CarSelect/shop/items/0/time"));
        Assert.Equal(free, Active(shop, "CarSelect/shop/tabs/2/cbg"));
    }
}
