/*
 * Checks two things the player sees at once: a choice in the options panel and the loading screen
 * of a scene change. The first test clicks the panel's buttons through MenuDriver and after each
 * press compares the stored value with its effect and with the button's label or mark. The second
 * runs a GameHost and reads the loading text from the SceneLoadStarting event.
 */
using Zumbalo.Platform;

namespace Zumbalo.Tests.Menu;

/// <summary>The options panel stores each choice at once; the loading screen goes up as a scene change begins.</summary>
public class MenuSettingsTests
{
    [Fact]
    public void Each_option_is_stored_at_once_and_shown_on_its_button()
    {
        using var menu = new MenuDriver();
        menu.Settle();
        menu.Click("ui0/top/options");
        menu.Settle();
        Assert.Equal(90, menu.Shared.uiType);
        string Label(string b) => menu.Find("options/box/" + b + "/face/txt").GetComponent<UiText>()!.Text;
        // A press counts when the button's release animation ends.
        void Press(string b) { menu.Click("options/box/" + b); menu.Run(10); }

        // The stored steering value is one less than the button's number: 2 stores 1 and 3 stores
        // 2. The mark has to sit on the chosen button only.
        Press("2");
        Assert.Equal(1, menu.Store.GetInt("steertype"));
        Assert.True(menu.Find("options/box/2/mark").ActiveSelf);
        Assert.False(menu.Find("options/box/3/mark").ActiveSelf);
        Press("3");
        Assert.Equal(2, menu.Store.GetInt("steertype"));

        // The stored value is a mute flag, so 1 goes with the label OFF. The second press must
        // undo both the flag and the pause.
        Press("music");
        Assert.Equal(1, menu.Store.GetInt("audiomute"));
        Assert.True(menu.World.Audio.Paused);
        Assert.Equal("MUSIC: OFF", Label("music"));
        Press("music");
        Assert.Equal(0, menu.Store.GetInt("audiomute"));
        Assert.False(menu.World.Audio.Paused);

        Press("sound");
        Assert.Equal(1, menu.Store.GetInt("sfxmute"));
        Assert.Equal("SOUND: OFF", Label("sound"));

        Press("full");
        Assert.Equal(1, menu.Store.GetInt("fullscreen"));
        Assert.True(DisplaySettings.Of(menu.World).Fullscreen);
        Assert.Equal("FULL SCREEN: ON", Label("full"));

        // Back to the home page, which has the back key again.
        menu.Key(Key.Escape);
        menu.Settle();
        Assert.DoesNotContain("options", menu.Pages);
        Assert.Equal(0, menu.Shared.uiType);
        Assert.False(menu.World.QuitRequested);
    }

    [Theory]
    [InlineData(3, "Fun City")]
    [InlineData(1, "Maya Road")]
    public void A_scene_change_puts_up_the_loading_screen_and_the_new_scene_starts_without_it(int scene, string what)
    {
        using var host = new GameHost();
        host.LoadScene(0);
        host.RunFrames(3);
        string? shown = null;
        // The loading screen can be read only during the change, as it is gone once the frame has
        // run, so the event handler keeps its text.
        host.World.SceneLoadStarting += (w, _) => shown = w.Find("loading/panel/what")?.GetComponent<UiText>()?.Text;
        host.World.LoadScene(scene);
        host.RunFrames(1);
        Assert.Equal(what, shown);
        Assert.Null(host.Find("loading"));

        host.World.LoadScene(0);
        host.RunFrames(1);
        // The same handler has overwritten the first text; had it not run again, the earlier
        // scene's name would still be here.
        Assert.Equal("Back to the garage", shown);
        Assert.Null(host.Find("loading"));
    }
}
