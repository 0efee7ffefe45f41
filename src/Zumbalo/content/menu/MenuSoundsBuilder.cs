using Zumbalo.Content.Sounds;
using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>The menu's sound sources: the router's `sfx` with the page and overlay clicks, its `music`
/// (the menu theme, looping), and the dispatcher's click sounds.</summary>
public static class MenuSoundsBuilder
{
    public static void Build(SceneObject root, MainUiManager router, UiManager dispatcher)
    {
        var sfx = new SceneObject("sfx", root);
        router.sfx = sfx.AddComponent<AudioSource>();
        router.sfx.Clip = MenuSounds.Overlay;
        router.clips = new[] { MenuSounds.Page, MenuSounds.Overlay };

        var music = new SceneObject("music", root);
        router.music = music.AddComponent<AudioSource>();
        router.music.Clip = MenuSounds.Music;
        router.music.Loop = true;
        router.music.Volume = MainUiManager.MusicVolume;
        router.music.PlayOnAwake = true;

        var clicks = new SceneObject("clicks", root);
        dispatcher.source = clicks.AddComponent<AudioSource>();
        dispatcher.source.Clip = MenuSounds.Clicks[0];
        dispatcher.clips = MenuSounds.Clicks;
    }
}
