using Zumbalo.Platform;

namespace Zumbalo.Modes.Videos;

/// <summary>The interstitial ads: "CdShowAd" (the race results board, the mission result, the online emoji
/// panel, a mission's start) and "DisplayAds" (the online result) on the race UI's root and the menu's "Ads"
/// object. A desktop has no interstitials: the service counts the request and shows nothing.</summary>
public sealed class InterstitialAd : Component
{
    public void CdShowAd() => World.Services.Get<RewardedVideoService>()?.ShowInterstitial();

    public void DisplayAds() => CdShowAd();
}
