/*
 * Checks which page the menu's router shows after a stored state, a click, a message or the back
 * key, and what it writes back to the store and the shared state. Each test seeds the store
 * through MenuDriver's callback before the menu starts, or changes it after the first Settle when
 * the start itself must not see the value. Messages go to the CarSelect root, as the pages send
 * them. Settle lets page changes finish before the page list, uiType and store are read; tests
 * that look at a passing state run a fixed number of frames instead.
 */
using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Menu;

/// <summary>The router's start routing, the online entry, the overlays' returns, the home gift video and the back key.</summary>
public class MenuRouterTests
{
    static MainUiManager Router(MenuDriver m) => m.World.FindComponent<MainUiManager>()!;
    /// <summary>"CarSelect", where the pages send their messages.</summary>
    static SceneObject Root(MenuDriver m) => m.World.Find(MenuPages.Root)!;

    [Fact]
    public void A_waiting_egg_opens_first_and_closing_it_runs_the_start_routing()
    {
        // Both values wait at once, to show their order: the egg is used up first, and end state 3
        // must stay stored until the egg page closes.
        using var menu = new MenuDriver(s => { s.SetInt("winegg", 1); s.SetInt("endState", 3); });
        menu.Settle();
        Assert.Equal(new[] { "egg" }, menu.Pages);
        Assert.Equal(0, menu.Store.GetInt("winegg"));
        Assert.True(menu.World.Find("CarSelect/ui3d/getprize")!.ActiveInHierarchy);
        Assert.Equal(3, menu.Store.GetInt("endState"));

        // Closing the egg lets the start routing go on, which now acts on end state 3: it opens
        // ui11 and sets the stored value to 0.
        Root(menu).SendMessage("ShopToEgg");
        menu.Settle();
        Assert.Equal(new[] { "ui11" }, menu.Pages);
        Assert.Equal(11, menu.Shared.uiType);
        Assert.Equal(0, menu.Store.GetInt("endState"));
        Assert.False(menu.World.Find("CarSelect/ui3d/getprize")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_waiting_card_pack_opens_with_the_store_picture_4_and_closes_to_home()
    {
        using var menu = new MenuDriver(s => s.SetInt("winegg", 2));
        menu.Settle();
        Assert.Equal(new[] { "pock" }, menu.Pages);
        Assert.Equal("4", menu.Find("pock/poc").Tag);
        // The return page decides where the back key leads from the pack, here to home and not to
        // the calendar.
        Assert.Equal("home", menu.Shared.returnPage);
        menu.Key(Key.Escape);
        menu.Settle();
        Assert.Equal(new[] { "ui0", "uio", "uim" }, menu.Pages);
        Assert.Equal(0, menu.Shared.uiType);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(4, false)]   // the race launcher clears it, the router leaves it
    [InlineData(5, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void The_start_routing_clears_only_the_end_states_it_acts_on(int endState, bool acted)
    {
        using var menu = new MenuDriver();
        menu.Settle();
        // Stored only after the menu has settled, so the menu's own start does not use it up and
        // the direct call below is the one under test. For example, 7 ends as 0 while 4 stays 4.
        menu.Store.SetInt("endState", endState);
        Router(menu).StartRouting();
        menu.Settle();
        Assert.Equal(acted ? 0 : endState, menu.Store.GetInt("endState"));
        if (!acted) { Assert.Contains("ui0", menu.Pages); Assert.Equal(0, menu.Shared.uiType); }
    }

    [Fact]
    public void End_state_4_at_menu_start_shows_the_home_page()
    {
        // Here the end state is in the store before the menu starts, so it goes through the real
        // start and not through a direct call.
        using var menu = new MenuDriver(s => { s.SetInt("definfo", 1); s.SetInt("endState", 4); });
        menu.Settle();
        Assert.Equal(new[] { "ui0", "uio", "uim" }, menu.Pages);
        Assert.Equal(0, menu.Shared.uiType);
    }

    [Theory]
    [InlineData(400, "flags")]
    [InlineData(7, "online")]
    public void The_online_button_asks_for_a_flag_first_when_none_is_chosen(int flag, string page)
    {
        // Flag 400 stands for none chosen, so the flags page comes first; with 7 the same button
        // goes straight to online.
        using var menu = new MenuDriver(s => { s.SetInt("definfo", 1); s.SetInt("flagid", flag); });
        menu.Settle();
        // Leftover race data that the online entry must replace: the 2 in the second place has to
        // go, and the first place becomes 2.
        menu.Shared.raceData = new[] { 0, 2, 0, 0, 0 };
        menu.Click("ui0/modes/3");
        menu.Settle();
        Assert.Equal(new[] { page }, menu.Pages);
        if (flag == 400)
        {
            // Passing the flag page goes on to online without a second click on the home button.
            Root(menu).SendMessage("PassFlag");
            menu.Settle();
            Assert.Equal(new[] { "online" }, menu.Pages);
        }
        Assert.Equal(new[] { 2, 0, 0, 0, 0 }, menu.Shared.raceData);
        var garage = Router(menu).garage!;
        Assert.True(garage.ActiveInHierarchy);
        Assert.True(garage.Parent!.Find("gars")!.ActiveInHierarchy);
    }

    [Fact]
    public void No_connection_keeps_the_home_page_and_says_so()
    {
        using var menu = new MenuDriver();
        // Forces the check to fail, so the result does not depend on the machine's own network. It
        // must be set before the click that asks for it.
        menu.World.Services.Require<ReachabilityCheck>().ForcedResult = false;
        menu.Settle();
        menu.Click("ui0/modes/3");
        menu.Settle();
        // The message box opens over the home pages, which stay in the list. Here the order of the
        // names counts too.
        Assert.Equal(new[] { "ui0", "uio", "uim", "dialog" }, menu.Pages);
        Assert.Equal("NO INTERNET CONNECTION", menu.Find("dialog/box/cap").GetComponent<UiText>()!.Text);
        Assert.Equal("Your internet connection is down!", menu.Find("dialog/box/txt").GetComponent<UiText>()!.Text);
        menu.Click("dialog/box/1");
        menu.Settle();
        Assert.Equal(new[] { "ui0", "uio", "uim" }, menu.Pages);
        Assert.Equal(0, menu.Shared.uiType);
    }

    [Theory]
    [InlineData(3, true)]    // the fourth video of the day
    [InlineData(4, false)]   // the fifth: paid, then the button is spent
    public void A_home_gift_video_pays_5_gems_and_the_fifth_disables_the_button(int wavi, bool stillThere)
    {
        using var menu = new MenuDriver(s => { s.SetInt("definfo", 1); s.SetInt("wavi", wavi); s.SetString("gems", "10;0;20;0;"); });
        menu.Settle();
        menu.Click("uio/right/6");
        menu.Settle();
        Assert.Equal(new[] { "objs" }, menu.Pages);
        Assert.Equal("x5", menu.Find("objs/count").GetComponent<UiText>()!.Text);
        Assert.Equal("2", menu.Find("objs/count").Tag);
        // The gems are the third number: 20 becomes 25 as the prize page opens, before collect is
        // clicked.
        Assert.Equal("10;0;25;0;", menu.Store.GetString("gems"));
        Assert.Equal(wavi + 1, menu.Store.GetInt("wavi"));

        menu.Click("objs/collect");
        menu.Settle();
        Assert.Equal(new[] { "ui0", "uio", "uim" }, menu.Pages);
        var gift = menu.Find("uio/right/6");
        // Starting from 3 the count becomes 4 and the button lives on; starting from 4 it becomes
        // 5, and the button loses its child 0 and is disabled.
        Assert.Equal(stillThere, gift.Find("0") != null);
        Assert.Equal(stillThere, gift.GetComponent<UiButton>()!.Enabled);
        if (!stillThere)
        {
            // Spent: a click there does nothing, and the keyboard focus passes it by.
            menu.Click("uio/right/6");
            menu.Settle();
            Assert.Equal("10;0;25;0;", menu.Store.GetString("gems"));
            Assert.False(menu.FocusOn("uio/right/6", gamepad: false));
        }
    }

    [Fact]
    public void The_back_key_quits_on_the_home_page_and_closes_the_cup_list()
    {
        using var menu = new MenuDriver(s => s.SetInt("itutorial", 8));
        menu.Settle();
        menu.Click("ui0/modes/0");
        menu.Settle();
        menu.Click("ui1/classes/0");
        menu.Settle();
        Assert.Equal(new[] { "ui10" }, menu.Pages);
        Assert.Equal(110, menu.Shared.uiType);
        Assert.Equal(0, menu.Shared.raceData[1]);

        // Each back press goes up one level: ui10 to ui1, ui1 to home, and only the press on home
        // asks to quit. Backspace and Escape both serve as the back key.
        menu.Key(Key.Backspace);
        menu.Settle();
        Assert.Equal(new[] { "ui1" }, menu.Pages);
        Assert.Equal(10, menu.Shared.uiType);
        Assert.False(menu.World.QuitRequested);

        menu.Key(Key.Escape);
        menu.Settle();
        Assert.Equal(0, menu.Shared.uiType);
        Assert.False(menu.World.QuitRequested);
        menu.Key(Key.Escape);
        Assert.True(menu.World.QuitRequested);
    }

    [Fact]
    public void A_new_players_first_race_button_press_starts_the_tutorial()
    {
        // No tutorial progress is stored, so the click that opens the cups for an older player
        // loads scene 3 here and writes the race data.
        using var menu = new MenuDriver();
        menu.Settle();
        menu.Click("ui0/modes/0");
        menu.Run(5);
        Assert.Equal(3, menu.World.CurrentSceneIndex);
        Assert.Equal("8;0;0;0;0;", menu.Store.GetString("raceinfo"));
    }

    /// <summary>
    /// Kind 0 adds its amount to the first number and kind 6 to the third, so 20 and 30 make 50.
    /// Kinds 1 and 3 open the egg and the pack and leave the numbers alone.
    /// </summary>
    [Theory]
    [InlineData(0, 250, "objs", "1", "250;0;20;0;")]
    [InlineData(6, 30, "objs", "2", "0;0;50;0;")]
    [InlineData(1, 1, "egg", null, "0;0;20;0;")]
    [InlineData(3, 1, "pock", "3", "0;0;20;0;")]
    public void A_calendar_gift_opens_its_prize_page_and_returns_to_the_calendar(int kind, int amount, string page, string? tag, string gems)
    {
        using var menu = new MenuDriver(s => { s.SetInt("definfo", 1); s.SetString("gems", "0;0;20;0;"); });
        menu.Settle();
        menu.Click("uim/4");
        menu.Settle();
        Root(menu).SendMessage("SetDailyGift", new[] { kind, amount });
        menu.Run(2);
        Assert.Equal(new[] { page }, menu.Pages);
        Assert.Equal("daily", menu.Shared.returnPage);
        Assert.Equal(gems, menu.Store.GetString("gems"));
        if (page == "objs") Assert.Equal(tag, menu.Find("objs/count").Tag);
        if (page == "pock") Assert.Equal(tag, menu.Find("pock/poc").Tag);

        // Each prize page closes on its own message, but all three must lead back to the calendar,
        // as returnPage is daily.
        Root(menu).SendMessage(page switch { "objs" => "ClosePrizePage", "egg" => "ShopToEgg", _ => "ClosePock" });
        menu.Run(2);
        // The calendar comes back alone first; the home pages under it must have joined it by the
        // end of the next 35 frames.
        Assert.Equal(new[] { "daily" }, menu.Pages);
        menu.Run(35);
        Assert.Equal(new[] { "ui0", "uio", "uim", "daily" }, menu.Pages);
        Assert.Equal(40, menu.Shared.uiType);
    }
}
