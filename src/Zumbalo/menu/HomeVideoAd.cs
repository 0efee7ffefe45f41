using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The home gift video on the menu's "Ads" object: "ShowForHome" plays a rewarded video; watched
/// to the end, the router's `homevideo` becomes 4 and the router pays the gift on its next frame.</summary>
public sealed class HomeVideoAd : Component
{
    public void ShowForHome()
    {
        var video = World.Services.Get<RewardedVideoService>();
        if (video == null) return;
        var shared = World.Shared.Get<MenuShared>();
        video.Show(watched => { if (watched) shared.homevideo = 4; });
    }
}
