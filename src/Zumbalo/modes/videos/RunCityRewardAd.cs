using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Videos;

/// <summary>The single rewarded videos on the "Ads" object, each request remembering what its video is for in
/// `watchState`: the home gift ("ShowForHome" 1 → 2), keeping a paint ("ShowForColor" 3 → 4, and from the
/// leave dialog "ShowForWar" 5 → 6), the free golden egg ("ShowForShop" 7 → 8) and "ShowForContinue" (9,
/// which grants nothing). Only a video watched to the end moves the state on and sets its page's flag,
/// which the page acts on in its next frame.</summary>
public sealed class RunCityRewardAd : Component
{
    public const int ForHome = 1, ForColor = 3, ForWar = 5, ForShop = 7, ForContinue = 9;

    public int watchState;
    public AdManager? ads;

    public void ShowForHome() => Ask(ForHome);
    public void ShowForColor() => Ask(ForColor);
    public void ShowForWar() => Ask(ForWar);
    public void ShowForShop() => Ask(ForShop);
    public void ShowForContinue() => Ask(ForContinue);

    void Ask(int state)
    {
        ads ??= GetComponent<AdManager>() ?? World.FindComponent<AdManager>();
        // The service plays one video at a time; a refused request must not take over the pending one's purpose.
        if (ads == null || !ads.CanShow) return;
        watchState = state;
        ads.ShowGeneral(Watched, Closed);
    }

    void Watched()
    {
        if (watchState is ForHome or ForColor or ForWar or ForShop) watchState++;
    }

    void Closed()
    {
        switch (watchState)
        {
            case ForHome + 1: World.Shared.Get<MenuShared>().homevideo = 4; break;
            case ForColor + 1: World.Shared.Get<GarageShared>().paintvideo = 4; break;
            case ForWar + 1: World.Shared.Get<GarageShared>().paintvideo = 8; break;
            case ForShop + 1: World.Shared.Get<MenuShared>().videoad = Modes.Shop.ShopPages.GoldenWatched; break;
        }
    }
}
