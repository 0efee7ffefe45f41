/*
 * Runs the daily calendar in the full menu scene, where the home screen, the shell's pages, the
 * key focus and the top bar all take part. Menu prepares the clock and the stored preferences and
 * then loads scene 0; the tests wait for the calendar page and drive it by keys or by messages.
 * Results are read from the pages' active state, the shared menu state and the stored preferences.
 */
using Zumbalo.Menu;
using Zumbalo.Modes.Daily;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Modes;

/// <summary>The calendar inside the real menu scene: opened by the home screen, played with the keys alone,
/// its gifts through the shell's pages and back.</summary>
public class DailyMenuTests
{
    /// <summary>
    /// Preferences and zone must be set before LoadScene, because the menu's components read them
    /// as they start. A steer type other than 0 matters here: with 0 the home screen leaves the
    /// calendar closed.
    /// </summary>
    static GameHost Menu(DateTime localNow, string? dlyprzs = null)
    {
        var host = new GameHost(now: Zones.At(Zones.FarWest, localNow));
        host.World.Clock.Zone = Zones.FarWest;
        host.World.Log.Output = TextWriter.Null;
        PrefKeys.SteerType.Set(host.World.Prefs, 2);
        if (dlyprzs != null) PrefKeys.DlyPrzs.Set(host.World.Prefs, dlyprzs);
        host.LoadScene(0);
        return host;
    }

    /// <summary>
    /// Holds the key for two frames so that it is seen as pressed, then gives the page 20 frames to
    /// react. Because this method shares the name of the enum, callers have to write Platform.Key.
    /// </summary>
    static void Key(GameHost host, Key key)
    {
        host.World.Input.SetKey(key, true);
        host.RunFrames(2);
        host.World.Input.SetKey(key, false);
        host.RunFrames(20);
    }

    static SceneObject Page(GameHost host, string name) => host.Find($"{MenuPages.Root}/{name}")!;
    static int UiType(GameHost host) => host.World.Shared.Get<MenuShared>().uiType;

    [Fact]
    public void A_new_day_opens_the_calendar_and_the_keys_alone_collect_a_pack_come_back_and_leave()
    {
        using var host = Menu(new DateTime(2026, 3, 1, 9, 0, 0));
        var daily = Page(host, MenuPages.Daily);
        Assert.True(host.RunUntil(() => daily.ActiveSelf, 120));
        Assert.Equal(MenuPages.DailyType, UiType(host));

        Key(host, Platform.Key.Down); // shows the focus, on the button nearest the middle: "COLLECT"
        Assert.Equal(daily.Find("panel/" + DailyManager.Collect), host.World.FindComponent<MenuFocus>()!.Focused);
        Key(host, Platform.Key.Enter);
        Assert.False(daily.ActiveSelf);
        var pock = Page(host, MenuPages.Pock);
        Assert.True(pock.ActiveSelf);
        Assert.Equal("2", pock.Find("poc")!.Tag);

        Key(host, Platform.Key.Escape); // the pack page goes back to the calendar
        Assert.True(daily.ActiveSelf);
        var manager = daily.GetComponent<DailyManager>()!;
        Assert.Equal((-1, 1), (manager.gotday, manager.nextday));
        // Collecting day 0 makes day 1 the next, and from 9:00 to local midnight is 15 hours.
        Assert.Equal("15h 0m", daily.Find("panel/p0/1/cap")!.GetComponent<UiText>()!.Text);

        Key(host, Platform.Key.Escape);
        Assert.False(daily.ActiveSelf);
        Assert.Equal(MenuPages.HomeType, UiType(host));
        Assert.True(Page(host, MenuPages.Home).ActiveSelf);
    }

    [Fact]
    public void A_coin_gift_is_credited_once_by_the_prize_page_which_returns_to_the_calendar()
    {
        // Days 0 to 3 are taken, the last on day 60, and 2 March is day 61, so day 4 is on offer.
        using var host = Menu(new DateTime(2026, 3, 2, 9, 0, 0), DailyRig.Calendar(4, 60));
        var daily = Page(host, MenuPages.Daily);
        Assert.True(host.RunUntil(() => daily.ActiveSelf, 120));
        // Read only after the menu has started, since the top bar may already have added its login
        // gift; a balance taken earlier would make the 2000 look wrong.
        int coins = host.World.Shared.Get<MenuShared>().gems[0];

        daily.SendMessage("SetActivite", DailyManager.Collect);
        host.RunFrames(5);
        var prize = Page(host, MenuPages.Prize);
        Assert.True(prize.ActiveSelf);
        Assert.Equal("x2000", prize.Find("count")!.GetComponent<UiText>()!.Text);
        Assert.Equal(coins + 2000, PrefKeys.Gems.GetInts(host.World.Prefs)[0]);

        prize.SendMessage("SetActivite", "0");
        host.RunFrames(40);
        Assert.True(daily.ActiveSelf);
        // Same sum as before the prize page closed, so leaving it must not pay a second time.
        Assert.Equal(coins + 2000, PrefKeys.Gems.GetInts(host.World.Prefs)[0]);
        Assert.Equal(5, daily.GetComponent<DailyManager>()!.nextday);
    }

    [Fact]
    public void The_top_bar_gives_the_login_gift_on_the_first_menu_of_the_day_only()
    {
        using var host = Menu(new DateTime(2026, 3, 1, 9, 0, 0));
        host.RunFrames(10);
        Assert.Equal("1;0;0;0;0;0;0;60;", PrefKeys.DailyGift.Get(host.World.Prefs));
        int coins = PrefKeys.Gems.GetInts(host.World.Prefs)[0];
        Assert.Equal(SetUps.CoinText(coins), host.Find($"{MenuPages.Root}/{MenuPages.Home}/top/ups/coin/txt")!.GetComponent<UiText>()!.Text);
        // Loading the scene again on the same day brings up a fresh top bar, and only the stored
        // day 60 can hold back a second gift.
        host.LoadScene(0);
        host.RunFrames(10);
        Assert.Equal(coins, PrefKeys.Gems.GetInts(host.World.Prefs)[0]);
    }
}
