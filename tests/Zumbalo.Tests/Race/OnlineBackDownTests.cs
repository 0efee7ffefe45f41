/*
 * Checks the countdown component of the online page on a hand-built object tree, without a scene
 * or running frames. Ear components on the page and on the sound object record the messages that
 * OnlineBackDown sends them.
 */
using Zumbalo.Platform;
using Zumbalo.Race;

namespace Zumbalo.Tests.Race;

public class OnlineBackDownTests
{
    sealed class Ear : Component
    {
        public readonly List<string> Heard = new();
        public void PlayBd() => Heard.Add("PlayBd");
        public void GoOnlineRace() => Heard.Add("GoOnlineRace");
    }

    [Fact]
    public void Each_step_shows_its_picture_and_beeps_and_the_end_tells_the_online_page()
    {
        var world = new World();
        var page = new SceneObject(world, "online");
        var pageEar = page.AddComponent<Ear>();
        // Two levels below the page, so the final message has to get past "panel" to be heard.
        var count = new SceneObject("count", new SceneObject("panel", page));
        var img = count.AddComponent<UiImage>();
        var down = count.AddComponent<OnlineBackDown>();
        var sound = new SceneObject(world, "sfx");
        var soundEar = sound.AddComponent<Ear>();
        var tex = new Texture(2, 1);
        down.imges = new Sprite?[] { new(tex, 0, 0, 1, 1, "a"), new(tex, 1, 0, 1, 1, "b") };
        down.sfx = sound;

        down.SetInText(1);
        Assert.Equal("b", img.Sprite!.Name);
        down.PlaySfx();
        // There are only two pictures: index 7 must keep "b" on show but still beep.
        down.SetInText(7);
        Assert.Equal("b", img.Sprite!.Name);
        // One beep each from SetInText(1), PlaySfx and SetInText(7).
        Assert.Equal(3, soundEar.Heard.Count);
        down.GoOnlineRace();
        Assert.Equal(new[] { "GoOnlineRace" }, pageEar.Heard);
        Assert.Empty(world.Log.Errors);
    }
}
