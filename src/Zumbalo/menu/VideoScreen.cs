using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The simulated rewarded video ("video", above every page): while the service plays one it covers
/// the menu with its countdown "left", a progress bar "bar" and CLOSE ("0", also the back key), which
/// ends the video early and so grants nothing.</summary>
public sealed class VideoScreen : Component
{
    public const int PageType = 99;
    public SceneObject? screen;
    public UiText? left;
    public UiImage? bar;

    int pageBelow = -1;

    public override void Update()
    {
        var video = World.Services.Get<RewardedVideoService>();
        bool showing = video != null && video.IsShowing;
        var shared = World.Shared.Get<MenuShared>();
        if (showing && pageBelow < 0) { pageBelow = shared.uiType; shared.uiType = PageType; screen?.SetActive(true); }
        if (!showing)
        {
            if (pageBelow >= 0) { if (shared.uiType == PageType) shared.uiType = pageBelow; pageBelow = -1; screen?.SetActive(false); }
            return;
        }
        if (left != null) left.Text = "Reward in " + (int)MathF.Ceiling(video!.SecondsLeft) + " s";
        if (bar != null) bar.FillAmount = video!.Progress;
        if (MenuBackKey.Take(World)) SetActivite("0");
    }

    public void SetActivite(string id)
    {
        if (id == "0") World.Services.Get<RewardedVideoService>()?.Close();
    }
}
