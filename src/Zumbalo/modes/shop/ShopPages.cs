using Zumbalo.Platform;

namespace Zumbalo.Modes.Shop;

/// <summary>The shop's three pages (its tabs "0", "1", "2") and what `gonePage` says the shop was left for.</summary>
public static class ShopPages
{
    public const int Packs = 0, Gems = 1, Golden = 2;
    public const int LeftForNothing = 0, LeftForPack = 1, LeftForPrize = 2, LeftForEgg = 3;
    /// <summary>`videoad`: a free pack earned (first, second) or the free golden egg's video watched.</summary>
    public const int FirstPackEarned = 4, SecondPackEarned = 8, GoldenWatched = 6;
    /// <summary>The shop's back button, which the device back key presses too.</summary>
    public const string Back = "111";
    public const string ShellClose = "1070";
    /// <summary>The store pictures: the pack of pack type t is entry t; gems 6; the gem offers 7..9.</summary>
    public const int CoinSprite = 0, EggSprite = 1, GemSprite = 6, FirstGemOfferSprite = 7, VideoSprite = 10, FreeSprite = 11;
    public const int SpriteCount = 12;

    public static readonly string[] PackNames = ["RED RACERS", "PURPLE RACERS", "RED KARTS", "PURPLE KARTS"];
    /// <summary>What tab t reports: "SetActivite"("tab" and its number), kept apart from the items' "0".."3".</summary>
    public static string TabId(int t) => "tab" + t;

    public static readonly Color Tab = Color.Hex("#2d6cdf"), SelectedTab = Color.Hex("#2fbf4a");
    public static readonly string[] TabNames = ["CARD PACKS", "GEMS", "GOLDEN EGG"];
}
