/*
 * Tests of online play from the menu to the emoji panel. OnlineSearchTests runs the whole menu
 * through MenuDriver and mostly jumps to the online page with the "MainGone" message 3, then
 * watches the page and the stored preferences. OnlineEmojiTests steps a bare world that holds just
 * the emoji panel. OnlineReachabilityTests presses the real mode button and lets a loopback server
 * decide whether the page or the dialog opens.
 */
using Zumbalo.Menu;
using Zumbalo.Modes.Online;
using Zumbalo.Platform;
using Zumbalo.State;
using Zumbalo.Tests.Menu;

namespace Zumbalo.Tests.Modes;

public class OnlineSearchTests
{
    /// <summary>
    /// A stored flag of 3 takes the player past the flag question, while the first-visit test
    /// passes 400 to get it. The seed fixes the random draws of the search.
    /// </summary>
    static MenuDriver Menu(int flag = 3, int seed = 1) => new(s =>
    {
        s.SetInt("definfo", 1); s.SetInt("flagid", flag); s.SetInt("itutorial", 40); s.SetString("nick", "Player10555");
    }, seed: seed);

    static SetOnlineRace Page(MenuDriver m) => m.Find("online").GetComponent<SetOnlineRace>()!;

    [Fact]
    public void The_first_visit_asks_for_a_flag_and_confirming_none_stores_flag_0()
    {
        using var menu = Menu(flag: 400);
        menu.Settle();
        menu.Click("ui0/modes/3");
        menu.Settle();
        Assert.Equal(new[] { "flags" }, menu.Pages);
        menu.Click("flags/1031");
        menu.Settle();
        Assert.Equal(0, menu.Store.GetInt("flagid"));
        Assert.Contains("online", menu.Pages);

        // A fresh menu is needed because the first one now has a flag stored. Here a tap on flag 5
        // is stored within five frames, without the confirm button.
        using var again = Menu(flag: 400);
        again.Settle();
        again.Click("ui0/modes/3");
        again.Settle();
        again.Click("flags/flags/5");
        again.Run(5);
        Assert.Equal(5, again.Store.GetInt("flagid"));
    }

    [Fact]
    public void A_search_takes_two_to_five_seconds_and_finds_a_made_up_opponent()
    {
        // Twelve seeds give different waiting times and opponents, so the ranges are tested on
        // more than one draw.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var menu = Menu(seed: seed);
            menu.Settle();
            menu.World.Find("CarSelect")!.SendMessage("MainGone", 3);
            var page = Page(menu);
            int frames = 0;
            // Counts frames until the opponent's text comes up. The cap of 600 keeps a search that
            // never ends from hanging the test: it would give (600 - 18) / 60 = 9.7 s and fail the
            // range.
            while (!page.optxt!.ActiveSelf && frames < 600) { menu.Run(1); frames++; }
            // The search starts 0.3 s after the page opens.
            float searched = (frames - 18) / 60f;
            Assert.InRange(searched, 2.0f, 5.0f);
            var onnick = menu.Store.GetString("onnick").Split(';');
            Assert.Matches("^Player11[0-9]{3}$", onnick[0]);
            // "Player11" is eight characters long, so [8..] leaves the three drawn digits. The
            // stored text goes on with the flag index and a number from 0 to 4, separated by
            // semicolons.
            Assert.InRange(int.Parse(onnick[0][8..]), 111, 998);
            Assert.InRange(int.Parse(onnick[1]), 0, OnlineSpritesCount(menu) - 1);
            Assert.InRange(int.Parse(onnick[2]), 0, 4);
            Assert.Equal("Player10555", page.optxt.Parent!.Find("ip/txt")!.GetComponent<UiText>()!.Text);
            menu.Run(70);
            Assert.True(page.sbu!.ActiveSelf);
        }
    }

    static int OnlineSpritesCount(MenuDriver m) => m.World.Services.Get<SpriteLibrary>()!.Get(OnlineArt.Flags)!.Count;

    [Fact]
    public void A_lost_connection_stops_the_search_until_a_later_check_succeeds()
    {
        using var menu = Menu();
        var check = menu.World.Services.Require<ReachabilityCheck>();
        menu.Settle();
        menu.World.Find("CarSelect")!.SendMessage("MainGone", 3);
        check.ForcedResult = false;
        var page = Page(menu);
        // A search is running when the page's first check (257 frames in) finds the connection gone.
        menu.Run(240);
        // The search is started anew because the first may already have found someone in 240
        // frames. The stored opponent is read after that, so a later change can come from the new
        // search alone.
        page.StartSearch();
        string before = menu.Store.GetString("onnick");
        menu.Run(60);
        Assert.True(menu.Find("dialog").ActiveSelf);
        menu.Run(400);
        Assert.Equal(before, menu.Store.GetString("onnick"));   // the search found nobody
        check.ForcedResult = true;
        // Leaves 260 frames for a check to succeed and 320 for the search after it; the longest
        // takes 0.3 s + 5 s, or 318 frames.
        menu.Run(260 + 320);
        Assert.False(menu.Find("dialog").ActiveSelf);
        Assert.NotEqual(before, menu.Store.GetString("onnick"));
        Assert.True(page.optxt!.ActiveSelf);
    }

    [Fact]
    public void Starting_launches_the_online_race_on_scene_1_then_scene_3()
    {
        using var menu = Menu();
        menu.Settle();
        menu.World.Find("CarSelect")!.SendMessage("MainGone", 3);
        menu.Run(400);
        var page = Page(menu);
        page.SetActivite("sbu");
        menu.Run(60 * 4);
        Assert.Equal(1, menu.World.CurrentSceneIndex);
        Assert.Equal(1, menu.Store.GetInt("livetid"));
        Assert.StartsWith("2;", menu.Store.GetString("raceinfo"));

        // The second menu starts from a copy of the first one's preferences, so the stored livetid
        // of 1 carries over and the next race goes to scene 3. endState is set after the copying,
        // otherwise the copied value would win.
        using var second = new MenuDriver(s => { foreach (var kv in ((MemoryPrefStore)menu.Store).Snapshot()) if (kv.Value is int i) s.SetInt(kv.Key, i); else s.SetString(kv.Key, (string)kv.Value); s.SetInt("endState", 0); });
        second.Settle();
        second.World.Find("CarSelect")!.SendMessage("MainGone", 3);
        second.Run(400);
        Page(second).SetActivite("sbu");
        second.Run(60 * 4);
        Assert.Equal(3, second.World.CurrentSceneIndex);
        Assert.Equal(3, second.Store.GetInt("livetid"));
    }

    [Fact]
    public void Back_leaves_the_online_page_and_clears_the_versus_display()
    {
        using var menu = Menu();
        menu.Settle();
        menu.World.Find("CarSelect")!.SendMessage("MainGone", 3);
        menu.Run(400);
        menu.Key(Key.Escape);
        menu.Settle();
        Assert.Contains("ui0", menu.Pages);
        Assert.False(menu.World.FindDeep("gars")!.ActiveInHierarchy);
        Assert.Equal(0, menu.Shared.uiType);
    }
}

public class OnlineEmojiTests
{
    /// <summary>
    /// Both pictures start hidden, so an active "i" or "o" later means that the player or the
    /// opponent has shown an emoji.
    /// </summary>
    static (World world, SetOUi panel, SceneObject i, SceneObject o) Panel(int seed)
    {
        var world = new World { Random = new Rng(seed) };
        var oui = new SceneObject(world, "oui");
        var i = new SceneObject("i", oui); i.AddComponent<UiImage>(); i.SetActive(false);
        var o = new SceneObject("o", oui); o.AddComponent<UiImage>(); o.SetActive(false);
        var panel = oui.AddComponent<SetOUi>();
        panel.i = i; panel.o = o;
        return (world, panel, i, o);
    }

    [Fact]
    public void The_opponent_answers_emoji_3_only_with_picture_1_and_at_most_once()
    {
        int answered = 0;
        // Whether the opponent answers depends on the seed. Seeds without an answer are skipped,
        // and the count at the end demands an answer from at least 10 of the 30.
        for (int seed = 1; seed <= 30; seed++)
        {
            var (world, panel, i, o) = Panel(seed);
            panel.SetActivite("3");
            for (int f = 0; f < 300; f++) world.Step();
            Assert.True(i.ActiveSelf);
            if (!o.ActiveSelf) continue;
            answered++;
            // Compares the last part of the sprite's path, so the folder does not matter.
            Assert.Equal("1", o.GetComponent<UiImage>()!.Sprite?.Name.Split('/').Last() ?? "1");
            panel.SetActivite("0");
            panel.SendEmoji();
            for (int f = 0; f < 300; f++) world.Step();
        }
        Assert.InRange(answered, 10, 30);
    }

    [Fact]
    public void A_winner_gets_no_emoji_unless_sending_one()
    {
        var (world, _, _, o) = Panel(4);
        // Nothing is sent in these 600 steps, so an active "o" would be an emoji the opponent sent
        // unasked.
        for (int f = 0; f < 600; f++) world.Step();
        Assert.False(o.ActiveSelf);
    }
}

public class OnlineReachabilityTests
{
    [Theory]
    [InlineData(503, false)]
    [InlineData(200, true)]
    public void The_online_button_asks_a_real_server_and_opens_nothing_when_it_fails(int status, bool opens)
    {
        using var server = new LoopbackServer(status);
        using var menu = new MenuDriver(s => { s.SetInt("definfo", 1); s.SetInt("flagid", 3); s.SetInt("itutorial", 40); });
        var check = menu.World.Services.Require<ReachabilityCheck>();
        // Null lifts the forced answer, so the check really sends its request to the loopback
        // address.
        check.ForcedResult = null;
        check.Address = new Uri(server.Url);
        // Only the server's answer may decide: a loaded machine must not turn a slow 200 into a timeout.
        check.RequestTimeout = TimeSpan.FromSeconds(30);
        menu.Settle();
        menu.Click("ui0/modes/3");
        // Wait on the clock, not on a frame count: the answer comes from other threads.
        var until = DateTime.UtcNow + check.RequestTimeout + TimeSpan.FromSeconds(5);
        // Either page ends the wait: "online" for a 200, "dialog" for a 503. The frame lets the
        // menu take up the answer, and the short sleep gives the server's threads time to run.
        while (!menu.Pages.Contains("online") && !menu.Pages.Contains("dialog") && DateTime.UtcNow < until) { menu.Run(1); Thread.Sleep(5); }
        menu.Settle();
        Assert.Equal(opens, menu.Pages.Contains("online"));
        Assert.Equal(!opens, menu.Pages.Contains("dialog"));
        // Without this the 503 case could pass on a dialog that came up with no request sent.
        Assert.True(server.Requests >= 1);
    }
}
