/*
 * Checks how the cup chooser answers button ids: a first press opens its panel with a picture, a
 * second writes the race record and, after a wait, sends the launch message. Rig builds a bare
 * scene with the chooser, its panel and loading objects, and two Heard components in place of the
 * objects it sends messages to. The tests then call the chooser directly, run frames and read the
 * shared race data and the recorded messages.
 */
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.Modes;

public class CupUiManagerTests
{
    /// <summary>
    /// Its method names must match the messages the chooser sends, since that is how a message
    /// reaches the list.
    /// </summary>
    sealed class Heard : Component
    {
        public readonly List<string> Messages = new();
        public void GoRaceForCup() => Messages.Add("GoRaceForCup");
        public void LastItemActivite(string id) => Messages.Add("LastItemActivite " + id);
    }

    static (GameHost host, CupUiManager chooser, Heard launcher, Heard router) Rig(string storedRecord)
    {
        var host = new GameHost();
        // The record goes in before the chooser exists, so the chooser can find it whenever it
        // chooses to read it.
        host.World.Prefs.SetString("raceinfo", storedRecord);
        var root = new SceneObject(host.World, "chooser");
        var chooser = root.AddComponent<CupUiManager>();
        chooser.panel = new SceneObject("panel", root);
        chooser.panel.SetActive(false);
        new SceneObject("imge", chooser.panel).AddComponent<UiImage>();
        chooser.loading = new SceneObject("loading", root);
        chooser.loading.SetActive(false);
        var tex = new Texture(2, 1);
        // The order matters: the picture is picked by the id's remainder by two, so 110 shows
        // "even" at index 0 and 111 shows "odd" at index 1.
        chooser.pimge = new[] { new Sprite(tex, 0, 0, 1, 1, "even"), new Sprite(tex, 1, 0, 1, 1, "odd") };
        var launcher = new SceneObject(host.World, "menu").AddComponent<Heard>();
        var router = new SceneObject(host.World, "CarSelect").AddComponent<Heard>();
        chooser.rmanager = launcher.Owner;
        chooser.router = router.Owner;
        return (host, chooser, launcher, router);
    }

    [Theory]
    // stored record, button, race record field 2 and 3 after the second press
    [InlineData("0;111;3;0;0;", "111", 111, 3)]    // the stored record was this button's: its race carries on
    [InlineData("0;110;3;0;0;", "111", 111, 0)]
    [InlineData("", "110", 110, 0)]
    public void The_first_press_opens_the_panel_and_the_second_launches(string stored, string button, int field2, int field3)
    {
        var (host, chooser, launcher, _) = Rig(stored);
        chooser.SetActivite(button);
        Assert.True(chooser.panel!.ActiveSelf);
        Assert.Equal(int.Parse(button) % 2 == 0 ? "even" : "odd", chooser.panel.Find("imge")!.GetComponent<UiImage>()!.Sprite!.Name);
        Assert.False(chooser.loading!.ActiveSelf);

        chooser.SetActivite(button);
        var record = host.World.Shared.Get<MenuShared>().raceData;
        Assert.Equal((field2, field3), (record[2], record[3]));
        Assert.True(chooser.loading.ActiveSelf);
        // The two runs bracket the delay: nothing after 29 frames, exactly one launch by frame 31.
        host.RunFrames(29);
        Assert.Empty(launcher.Messages);
        host.RunFrames(2);
        Assert.Equal(new[] { "GoRaceForCup" }, launcher.Messages);
        chooser.SetActivite(button);   // once it is going, presses are ignored
        host.RunFrames(40);
        Assert.Single(launcher.Messages);
    }

    [Fact]
    public void Only_112_hands_the_page_change_on_and_other_ids_do_nothing()
    {
        var (host, chooser, launcher, router) = Rig("");
        chooser.LastItemActivite("112");
        chooser.LastItemActivite("110");
        chooser.SetActivite("109");
        chooser.SetActivite("x");
        host.RunFrames(60);
        Assert.Equal(new[] { "LastItemActivite 112" }, router.Messages);
        Assert.False(chooser.panel!.ActiveSelf);
        Assert.Empty(launcher.Messages);
    }
}
