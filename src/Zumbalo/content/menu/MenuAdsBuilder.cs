using Zumbalo.Menu;
using Zumbalo.Modes.Videos;
using Zumbalo.Platform;

namespace Zumbalo.Content.Menu;

/// <summary>The menu's advertising object "Ads" (the router's `ads`): the video counters and texts
/// (<see cref="AdManager"/>), the single videos ("ShowForHome", "ShowForColor", "ShowForWar", "ShowForShop",
/// <see cref="RunCityRewardAd"/>) and the interstitials (<see cref="InterstitialAd"/>).</summary>
public static class MenuAdsBuilder
{
    public static SceneObject Build(World world)
    {
        var ads = new SceneObject(world, "Ads");
        ads.AddComponent<AdManager>();
        ads.AddComponent<RunCityRewardAd>();
        ads.AddComponent<InterstitialAd>();
        return ads;
    }

    /// <summary>The gem and coin counts of the home, garage and shop bars follow the record every frame.</summary>
    public static void WireCounters(MenuParts parts)
    {
        var ads = parts.Ads.GetComponent<AdManager>()!;
        UiText? Count(string bar, string amount) => parts.Root.Find(bar + "/ups/" + amount + "/txt")?.GetComponent<UiText>();
        ads.gemsText = Count(MenuPages.Home + "/top", "gem");
        ads.coinsText = Count(MenuPages.Home + "/top", "coin");
        ads.gemsTextStage = Count(MenuPages.Garage, "gem");
        ads.coinsTextStage = Count(MenuPages.Garage, "coin");
        ads.gemsTextShop = Count(MenuPages.Shop, "gem");
        ads.coinsTextShop = Count(MenuPages.Shop, "coin");
    }
}
