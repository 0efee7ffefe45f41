/*
 * Swaps the shop, garage, egg, card and prize pages and brings the player back to where they came
 * from. The opener stores `returnPage` ("shop" and "daily" here, "home" in Start and
 * HomeVideoWatched), and ShopToEgg, ClosePock and ClosePrizePage read it, so it must be set before
 * one of them runs. The trip from garage to shop uses `Shared.togarage` instead, which Activate
 * checks on id 1070. Backdrop messages accompany the prize pages as they open and close.
 */
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The router's overlay pages: the shop, options and garage shortcuts, the prizes from the shop and
/// the calendar, and where each returns when it closes (`returnPage`).</summary>
public sealed partial class MainUiManager
{
    /// <summary>
    /// Hides nothing, so the page below stays active. Changing `uiType` matters: while it says
    /// home, Update quits the game on the back key.
    /// </summary>
    void Overlay(string page, int type)
    {
        Click(1);
        Show(page);
        uiType = type;
    }

    public void HomeToStore()
    {
        Show(MenuPages.Shop);
        uiType = MenuPages.ShopType;
        sfx?.Play();
    }

    public void OpenOptions() { sfx?.Play(); Show(MenuPages.Options); }
    public void OpenShop() { sfx?.Play(); Show(MenuPages.Shop); uiType = MenuPages.ShopType; }

    public void OpenUi2()
    {
        ShowGarage();
        Show(MenuPages.Garage);
        SetMusic();
    }

    public void WantCharacterCard()
    {
        // Makes id 1070, the shop's close, call GarageToShop instead of going home.
        Shared.togarage = 1;
        HideGarage();
        Hide(MenuPages.Garage);
        Show(MenuPages.Shop);
        uiType = MenuPages.ShopType;
    }

    public void GarageToShop()
    {
        Hide(MenuPages.Shop);
        ShowGarage();
        Show(MenuPages.Garage);
        spotcam?.Play("ui2");
        // Left at 1, the next shop close would land in the garage again, even for a shop opened
        // from home.
        Shared.togarage = 0;
    }

    public void EggToShop() => FromShop(MenuPages.Egg, "ShowFake", null);
    public void PockToShop() => FromShop(MenuPages.Pock, "PockPage", null);
    public void ObjsToShop(int type) => FromShop(MenuPages.Prize, "ObjsPage", type);

    void FromShop(string page, string backdrop, int? arg)
    {
        Hide(MenuPages.Shop);
        Show(page);
        returnPage = "shop";
        Backdrop(backdrop, arg);
    }

    /// <summary>
    /// Closes the egg page, going by `returnPage`; an unknown value is treated like "home".
    /// </summary>
    public void ShopToEgg()
    {
        Hide(MenuPages.Egg);
        switch (returnPage)
        {
            case "shop": Backdrop("BrokenEgg"); Show(MenuPages.Shop); uiType = MenuPages.ShopType; break;
            case "daily": ReturnToDaily("BrokenEgg"); break;
            // An egg won in a mission is shown by Start in place of routing, so the page the last
            // race asked for is still waiting in EndState.
            default: Backdrop("BrokenEgg"); StartRouting(); break;
        }
    }

    public void ClosePock()
    {
        Hide(MenuPages.Pock);
        switch (returnPage)
        {
            case "shop": Backdrop("ClosePock"); Show(MenuPages.Shop); uiType = MenuPages.ShopType; break;
            case "home": Backdrop("ClosePock"); StartRouting(); break;
            // Unlike the egg page, any value other than "shop" or "home" returns to the calendar.
            default: ReturnToDaily("ClosePock"); break;
        }
    }

    public void ClosePrizePage()
    {
        Hide(MenuPages.Prize);
        switch (returnPage)
        {
            case "shop": Backdrop("CloseObjs"); Show(MenuPages.Shop); uiType = MenuPages.ShopType; break;
            // The home video's prize interrupted a running home page, so its objects are simply
            // shown again, without StartRouting.
            case "home": Backdrop("CloseObjs"); RestoreHome(); break;
            default: ReturnToDaily("CloseObjs"); break;
        }
    }

    void ReturnToDaily(string backdrop)
    {
        Show(MenuPages.Daily);
        uiType = MenuPages.DailyType;
        // The calendar shows at once; home and the backdrop's closing message follow half a second
        // later.
        StartSequence(After(0.5f, () => { RestoreHomeBehindDaily(); Backdrop(backdrop); }));
    }

    /// <summary>The home page's three objects come back under the calendar, which stays on top.</summary>
    void RestoreHomeBehindDaily()
    {
        Show(MenuPages.Home); Show(MenuPages.HomeLeft); Show(MenuPages.HomeRight);
    }

    /// <summary>A gift collected on the calendar: {kind, amount}.</summary>
    public void SetDailyGift(int[] gift)
    {
        // Checked before anything is hidden, so a malformed gift leaves the menu as it was.
        if (gift == null || gift.Length < 2) return;
        int kind = gift[0], amount = gift[1];
        returnPage = "daily";
        Hide(MenuPages.HomeRight); Hide(MenuPages.Home); Hide(MenuPages.HomeLeft);
        switch (kind)
        {
            case 0:
            case 6:
                Hide(MenuPages.Daily);
                // Kind 6 pays gems and kind 0 coins: {6, 5} shows "x5" with count tag "2".
                ShowPrize(kind == 6, "x" + amount);
                break;
            case 1:
                Hide(MenuPages.Daily);
                Show(MenuPages.Egg);
                Backdrop("ShowFake");
                break;
            case >= 2 and <= 5:
                Hide(MenuPages.Daily);
                // The kind doubles as the picture's entry in the store sprites.
                SetPockImage(kind);
                Show(MenuPages.Pock);
                Backdrop("PockPage");
                break;
        }
    }

    /// <summary>The prize page: gems (its own picture, the gem again after a shop offer's pile; count tag "2") or
    /// coins ("imge", tag "1"). It credits the amount itself when it shows, so the count is set first.</summary>
    void ShowPrize(bool gems, string count)
    {
        var objs = Page(MenuPages.Prize);
        if (objs == null) return;
        var own = objs.GetComponent<UiImage>();
        var imge = objs.Find("imge");
        var label = objs.Find("count");
        // If the sprite can't be found, the current picture stays.
        if (own != null) { own.Enabled = gems; if (gems) own.Sprite = Sprite(Modes.Shop.ShopPages.GemSprite) ?? own.Sprite; }
        imge?.SetActive(!gems);
        if (label != null)
        {
            label.Tag = gems ? "2" : "1";
            if (label.GetComponent<UiText>() is { } t) { t.FontSize = gems ? 110 : 92; t.Text = count; }
        }
        Backdrop("ObjsPage", gems ? 2 : 1);
        objs.SetActive(true);
    }

    void SetPockImage(int entry)
    {
        var poc = Page(MenuPages.Pock)?.Find("poc");
        if (poc == null) return;
        if (poc.GetComponent<UiImage>() is { } img) img.Sprite = Sprite(entry) ?? img.Sprite;
        // The tag carries the entry number as text, and is set even when no picture was found.
        poc.Tag = entry.ToString();
    }

    /// <summary>
    /// Null without a sprite library; callers then keep their present image.
    /// </summary>
    Sprite? Sprite(int entry) => World.Services.Get<SpriteLibrary>()?.Get(StoreSprites, entry);
}
