using Zumbalo.Menu;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>The menu's rewarded-video object "Ads" (the router's `ads`), with the home gift video
/// ("ShowForHome") and the counted videos of the shop (<see cref="Modes.Shop.AdManager"/>).</summary>
public static class MenuAdsBuilder
{
    public static SceneObject Build(World world)
    {
        var ads = new SceneObject(world, "Ads");
        ads.AddComponent<HomeVideoAd>();
        ads.AddComponent<Modes.Shop.AdManager>();
        return ads;
    }
}
