using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The options panel ("options", page 90 here), opened from the top bar over the page below.
/// Buttons: "2" tilt and "3" touch steering ("steertype"), "music" ("audiomute": all audio paused),
/// "sound" ("sfxmute": no click sounds), "full" (window or full screen), "close" (also the back key).
/// Every change is stored at once.</summary>
public sealed class OptionsPanel : Component
{
    public const int PageType = 90;

    int covered;
    MenuShared Shared => World.Shared.Get<MenuShared>();

    public override void OnEnable()
    {
        covered = Shared.uiType;
        Shared.uiType = PageType;
        Refresh();
    }

    public override void Update()
    {
        if (Shared.uiType == PageType && MenuBackKey.Take(World)) Close();
    }

    public void SetActivite(string id)
    {
        switch (id)
        {
            case "close": Close(); return;
            case "music":
                PrefKeys.AudioMute.Set(World.Prefs, AudioMute.IsMuted(World) ? 0 : 1);
                if (AudioMute.IsMuted(World)) World.Audio.PauseAll(); else World.Audio.ResumeAll();
                break;
            case "sound":
                PrefKeys.SfxMute.Set(World.Prefs, PrefKeys.SfxMute.Get(World.Prefs) == 1 ? 0 : 1);
                break;
            case "full":
                var display = DisplaySettings.Of(World);
                display.Fullscreen = !display.Fullscreen;
                PrefKeys.Fullscreen.Set(World.Prefs, display.Fullscreen ? 1 : 0);
                break;
            default:
                if (SemiList.TryStrictInt(id, out int n) && SteeringSetting.FromOptionsButton(n) is int steer) SteeringSetting.Store(World, steer);
                break;
        }
        Refresh();
    }

    void Close()
    {
        Owner.SetActive(false);
        Shared.uiType = covered;
    }

    /// <summary>The buttons show the stored choices: the chosen steering lit, the switches' words.</summary>
    void Refresh()
    {
        int steer = PrefKeys.SteerType.Get(World.Prefs);
        Mark("2", steer == SteeringSetting.Tilt);
        Mark("3", steer != SteeringSetting.Tilt);
        Label("music", AudioMute.IsMuted(World) ? "MUSIC: OFF" : "MUSIC: ON");
        Label("sound", PrefKeys.SfxMute.Get(World.Prefs) == 1 ? "SOUND: OFF" : "SOUND: ON");
        Label("full", DisplaySettings.Of(World).Fullscreen ? "FULL SCREEN: ON" : "FULL SCREEN: OFF");
    }

    void Mark(string button, bool on)
    {
        if (Owner.FindDeep(button)?.Find("mark") is { } m) m.SetActive(on);
    }

    void Label(string button, string text)
    {
        if (Owner.FindDeep(button)?.Find("face/txt")?.GetComponent<UiText>() is { } t) t.Text = text;
    }
}
