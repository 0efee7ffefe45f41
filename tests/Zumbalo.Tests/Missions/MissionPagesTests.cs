/*
 * Plays the mission pages (ui11) through MenuDriver and compares what they show with the save
 * behind them. Open starts a test: it writes the save before the game host is created, then clicks
 * through from the home page. From there input goes in as clicks, drags or keys, frames are run so
 * that the menu can react, and the result is read from MissionUiManager, the scene objects or the
 * store. Mission numbers in the code count from 0.
 */
using System.Numerics;
using Zumbalo.Menu.Missions;
using Zumbalo.Platform;
using Zumbalo.Race.Missions;
using Zumbalo.Tests.Menu;

namespace Zumbalo.Tests.Missions;

/// <summary>The mission pages in the menu: locks, stars, the page glide by swipe, button, keyboard and
/// gamepad, the info page and the launch.</summary>
public class MissionPagesTests
{
    /// <summary>
    /// The caller's values are written after itutorial and so may replace it. The driver comes back
    /// with ui11 on show and belongs to the caller, who disposes of it.
    /// </summary>
    static MenuDriver Open(Action<IPrefStore>? save = null, int width = 1280, int height = 720)
    {
        var menu = new MenuDriver(s => { s.SetInt("itutorial", 40); save?.Invoke(s); }, width, height);
        menu.Settle();
        menu.Click("ui0/modes/1");
        menu.Settle();
        Assert.Contains("ui11", menu.Pages);
        return menu;
    }

    static MissionUiManager Manager(MenuDriver menu) => menu.Find("ui11").GetComponent<MissionUiManager>()!;
    /// <summary>
    /// Sixty missions lie on four pages of 15: mission 37 is slot 7 of page 2, as 37 / 15 = 2 and
    /// 37 % 15 = 7.
    /// </summary>
    static SceneObject Item(MenuDriver menu, int m) => menu.Find($"ui11/pages/{m / 15}/{m % 15}");
    static string Text(MenuDriver menu, string path) => menu.Find(path).GetComponent<UiText>()!.Text;

    [Fact]
    public void With_12_completed_only_the_first_ten_open_and_the_captions_sum_the_stars()
    {
        // Gives 3;3;3;0;0;1;0; and so on: three stars for missions 0 to 2 and one for mission 5.
        // That makes the 10 in the caption below, out of 15 missions times 3 stars.
        var stars = string.Concat(Enumerable.Range(0, 60).Select(m => m < 3 ? "3;" : m == 5 ? "1;" : "0;"));
        using var menu = Open(s => { s.SetInt("mompleted", 12); s.SetString("stars", stars); });
        var ui = Manager(menu);
        // nextId is the last open mission: it stands at 9 although 12 are completed, so missions 0
        // to 9 carry tag 1 and the rest tag 0 with the key shown.
        Assert.Equal(9, ui.nextId);
        for (int m = 0; m < 60; m++)
        {
            var item = Item(menu, m);
            Assert.Equal(m <= 9 ? "1" : "0", item.Tag);
            Assert.Equal(m > 9, item.Find("key")!.ActiveSelf);
        }
        Assert.Equal("Total : 10/45", Text(menu, "ui11/pages/0/cap/total"));
        // The star objects count from 0, so three stars light s2, while one star lights s0 but not
        // s1.
        Assert.True(Item(menu, 0).Find("s2")!.ActiveSelf);
        Assert.True(Item(menu, 5).Find("s0")!.ActiveSelf);
        Assert.False(Item(menu, 5).Find("s1")!.ActiveSelf);

        // A locked mission opens nothing.
        menu.Click("ui11/pages/0/10");
        Assert.False(menu.Find("ui11/info").ActiveSelf);
    }

    [Fact]
    public void A_fresh_player_sees_mission_1_open_the_next_nine_with_the_key_and_the_rest_padlocked()
    {
        using var menu = Open();
        string KeyPicture(int m) => Item(menu, m).Find("key/in")!.GetComponent<UiImage>()!.Sprite!.Name;
        Assert.Equal("1", Item(menu, 0).Tag);
        Assert.Equal("0", Item(menu, 1).Tag);
        Assert.Equal("Graphics/keylock/0", KeyPicture(4));
        Assert.Equal("Graphics/keylock/0", KeyPicture(9));
        Assert.Equal("Graphics/cupui/0", KeyPicture(10));
        // The list was written with sixty zeros on first read.
        Assert.Equal(120, menu.Store.GetString("stars").Length);
    }

    [Fact]
    public void Swipes_buttons_keys_and_the_gamepad_turn_the_pages_within_the_four()
    {
        using var menu = Open();
        var ui = Manager(menu);
        var group = menu.Find("ui11/pages").GetComponent<UiRect>()!;
        // Drags from the middle of the 1280 by 720 window by way of the halfway point, running
        // frames between so that the menu sees the pointer move while held. A negative dx drags
        // left, toward the next page.
        void Swipe(float dx)
        {
            var from = new Vector2(640, 360);
            menu.World.Input.SetPointer(from, true); menu.Run(2);
            menu.World.Input.SetPointer(from + new Vector2(dx / 2, 0), true); menu.Run(2);
            menu.World.Input.SetPointer(from + new Vector2(dx, 0), true); menu.Run(2);
            menu.World.Input.SetPointer(from + new Vector2(dx, 0), false); menu.Run(1);
            menu.Settle();
        }
        // CurrentPage goes 0, 1, 1, 2, 3, 3, 2, 1 through the steps below.
        Swipe(-400);
        Assert.Equal(1, ui.CurrentPage);
        // Exact equality holds only once the glide has ended, which the Settle in Swipe allows
        // for.
        Assert.Equal(MissionUiManager.PageX[1], group.AnchoredPosition.X);
        // A short drag is no swipe.
        Swipe(-100);
        Assert.Equal(1, ui.CurrentPage);
        menu.Click("ui11/next");
        menu.Settle();
        Assert.Equal(2, ui.CurrentPage);
        Assert.True(menu.FocusOn("ui11/next", gamepad: false));
        menu.Key(Key.Enter);
        menu.Settle();
        Assert.Equal(3, ui.CurrentPage);
        // At the end the page stays.
        Swipe(-400);
        Assert.Equal(3, ui.CurrentPage);
        Assert.True(menu.FocusOn("ui11/prev", gamepad: true));
        menu.Key(Key.PadSouth);
        menu.Settle();
        Assert.Equal(2, ui.CurrentPage);
        Swipe(400);
        Assert.Equal(1, ui.CurrentPage);
        // Only the page on show is live.
        Assert.Equal(new[] { false, true, false, false }, Enumerable.Range(0, 4).Select(k => menu.Find($"ui11/pages/{k}").ActiveSelf));
    }

    [Theory]
    [InlineData(0, "", "FINISH IN THE 3 RACERS", "1st :", "x5", "Mexico Anka Road")]
    [InlineData(0, "3;", "FINISH IN THE 3 RACERS", "1st :", "x100", "Mexico Anka Road")]   // three stars already: 100 coins
    [InlineData(1, "", "FINISH IN 00:58 TIME", "Goal :", "x1", "Fun City")]
    [InlineData(2, "", "COLLECT 50 GOLDS", "Goal :", "x1", "Mexico Anka Road")]
    public void The_info_page_shows_the_goal_reward_and_track(int m, string stars, string desc, string label, string reward, string track)
    {
        // With an empty stars argument the key is not written, so that row runs as for a player
        // without a star list.
        using var menu = Open(s => { s.SetInt("mompleted", 5); if (stars.Length > 0) s.SetString("stars", stars); });
        menu.Click($"ui11/pages/0/{m}");
        menu.Settle();
        Assert.True(menu.Find("ui11/info").ActiveInHierarchy);
        Assert.Equal(desc, Text(menu, "ui11/info/panel/desc"));
        Assert.Equal(label, Text(menu, "ui11/info/panel/goal/lbl"));
        Assert.Equal(reward, Text(menu, "ui11/info/panel/reward/txt"));
        Assert.Equal(track, Text(menu, "ui11/info/panel/track/txt"));
        // Fits rows whose stars are either empty or three for mission 0; a row with one or two
        // would need its own expected value.
        Assert.Equal(stars.Length > 0, menu.Find("ui11/info/panel/stars/2/on").ActiveSelf);
        // Escape closes the info page, a second one the mission pages.
        menu.Key(Key.Escape);
        menu.Settle();
        Assert.False(menu.Find("ui11/info").ActiveSelf);
        Assert.Contains("ui11", menu.Pages);
        menu.Key(Key.Escape);
        menu.Settle();
        Assert.DoesNotContain("ui11", menu.Pages);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keyboard_or_gamepad_alone_chooses_a_mission_and_plays_it(bool gamepad)
    {
        using var menu = Open(s => s.SetInt("mompleted", 3));
        Assert.True(menu.FocusOn("ui11/pages/0/2", gamepad), $"the focus is on {menu.Focus.Focused?.Path}");
        menu.Key(gamepad ? Key.PadSouth : Key.Enter);
        menu.Settle();
        Assert.True(menu.Find("ui11/info").ActiveInHierarchy);
        Assert.True(menu.FocusOn("ui11/info/panel/play", gamepad), $"the focus is on {menu.Focus.Focused?.Path}");
        menu.Key(gamepad ? Key.PadSouth : Key.Enter);
        // Only five frames, as the loading page is looked for while the menu scene is still
        // loaded; the 70 run later cover the change to the race.
        menu.Run(5);
        Assert.True(menu.Find("ui11/loading").ActiveInHierarchy);
        Assert.Equal(1, menu.World.Services.Get<RewardedVideoService>()!.Interstitials); // before the mission
        Assert.Equal("0", menu.Store.GetString("trackor"));
        menu.Run(70);
        // Mission 2 (collect 50 coins) on Maya Road: the record and a line-up without the player's car or car 7.
        Assert.Equal(MissionTable.Track(2) + 1, menu.World.CurrentSceneIndex);
        // The fields are 1, the mission, its type, its goal and the stars, still 0.
        Assert.Equal("1;2;3;50;0;", menu.Store.GetString("raceinfo"));
        var cars = Zumbalo.State.SemiList.IntArrayParse(menu.Store.GetString("cupracer"), 5);
        Assert.Equal(5, cars.Distinct().Count());
        Assert.DoesNotContain(7, cars);
        Assert.DoesNotContain(menu.Store.GetInt("currentCarId"), cars);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void Every_mission_of_a_page_and_both_page_buttons_are_on_screen_at_any_window_size(int width, int height)
    {
        using var menu = Open(s => s.SetInt("mompleted", 9), width, height);
        foreach (var path in Enumerable.Range(0, 15).Select(p => $"ui11/pages/0/{p}").Append("ui11/next").Append("ui11/prev").Append("ui11/back"))
        {
            var c = menu.Centre(menu.Find(path));
            Assert.InRange(c.X, 0, width);
            Assert.InRange(c.Y, 0, height);
            // Being within the window is not enough: a press at the centre has to land on this
            // very button, not on another one over it.
            Assert.Same(menu.Find(path), UiRaycast.ButtonAt(menu.World, c));
        }
    }
}
