using Zumbalo.Modes.Shop;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Videos;

/// <summary>The shop's video component: "OpenPack" (the first free pack, `watchState` 1 → 2) and "OpenRed"
/// (the second, 3 → 4) ask for one video towards that pack; the video that completes the pack's count tells
/// the shop through its flag (4 or 8), and the shop opens the pack in its next frame.</summary>
public sealed class WatchableShop : Component
{
    public const int FirstPack = 1, SecondPack = 3;

    public int watchState;
    public AdManager? ads;

    public void OpenPack() => Ask(FirstPack);
    public void OpenRed() => Ask(SecondPack);

    void Ask(int state)
    {
        ads ??= World.FindComponent<AdManager>();
        if (ads == null || !ads.CanShow) return;
        watchState = state;
        bool first = state == FirstPack;
        ads.Watch(first ? VideoOffer.Pack1 : VideoOffer.Pack2,
            earned: () => World.Shared.Get<MenuShared>().videoad = first ? ShopPages.FirstPackEarned : ShopPages.SecondPackEarned,
            watched: () => watchState = state + 1);
    }
}
