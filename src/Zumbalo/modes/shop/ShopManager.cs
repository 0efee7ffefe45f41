/*
 * Draws three pages over one shared row of items, so each draw first undoes what the last page hid
 * or switched off. Presses arrive as message ids and either spend from the shared record or start
 * a video. Video results return by two paths: pack and egg videos leave a flag in the shared menu
 * state, polled each frame, while gem offers call back through the ad counters and wait for the
 * end of the frame. Before another page opens, gonePage records why, and OnEnable uses it to
 * choose the page shown on return.
 */
using System.Collections;
using Zumbalo.Menu;
using Zumbalo.Modes.Videos;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Shop;

/// <summary>The shop ("shop", page 70): three tabs "tabs"/"0".."2" (card packs, gems, golden egg) over one
/// row of four items "items"/"0".."3", each with its picture "imge", value "value", price "price"
/// ("icon", "txt"), "free" marker, video counter "vid" and countdown "time". Buys packs for gems and the
/// golden egg for coins, earns the free packs ("OpenPack", "OpenRed" to its <see cref="WatchableShop"/>), gems
/// (<see cref="AdManager"/>) and the free egg ("ShowForShop" to the video object) by videos, and opens what was
/// bought through the router ("PockToShop", "ObjsToShop", "EggToShop").</summary>
public sealed class ShopManager : Component
{
    /// <summary>
    /// Frames between two redraws of the egg countdown: at 60 frames a second the text moves every
    /// 6 s.
    /// </summary>
    public const int RefreshFrames = 360;

    public int pageId = ShopPages.Packs;
    /// <summary>
    /// Why the shop was last left, as a ShopPages.LeftFor value; it must be set before the message
    /// that opens the other page, because OnEnable reads it on return.
    /// </summary>
    public int gonePage;
    /// <summary>
    /// Free packs still on offer, shown as the badge of tab 0. DrawPacks recounts it from the
    /// stored days; TakeVideo lowers it as soon as a pack is earned.
    /// </summary>
    public int packwarc;
    /// <summary>
    /// Seconds the free egg must wait, as CheckGolden displays it; the press itself asks
    /// ShopRules.EggFree, which is not given this field.
    /// </summary>
    public int seclimit = ShopRules.SecLimit;
    public DateTime meutc = ShopRules.NeverTaken;
    public bool timeEnable;
    public int wt = RefreshFrames;
    public UiText? timeTxt;
    public WarboxManager? warbox;
    public SetUps? ups;
    public AdManager? ads;
    public SpriteLibrary? sprites;

    /// <summary>
    /// The gem item (1..3) whose offer was just completed, or 0 for none; item 0 is hidden on the
    /// gem page, so 0 is free to mean nothing due.
    /// </summary>
    int prizeDue;
    /// <summary>
    /// True during the half second between earning a free pack and showing it; Press ignores the
    /// items meanwhile, but the tabs still work.
    /// </summary>
    bool opening;

    MenuShared Shared => World.Shared.Get<MenuShared>();
    SceneObject? Root => Owner.Parent;
    SceneObject? Item(int k) => Owner.Find("items/" + k);

    public override void OnEnable()
    {
        Shared.uiType = MenuPages.ShopType;
        ads ??= World.FindComponent<AdManager>();
        // An open warning box takes precedence: it is closed and the page stays as it was, without
        // looking at gonePage.
        if (warbox != null && warbox.IsOpen) { warbox.Close(); ups?.Refresh(); }
        else
        {
            // LeftForPack has no case, so coming back from an opened pack keeps the tab and items
            // as they were last drawn.
            switch (gonePage)
            {
                case ShopPages.LeftForEgg: ShowPage(ShopPages.Golden); break;
                case ShopPages.LeftForPrize: ShowPage(ShopPages.Gems); ups?.Refresh(); break;
                case ShopPages.LeftForNothing: ShowPage(ShopPages.Packs); break;
            }
        }
        ups?.Refresh();
        CheckGolden();
    }

    public override void Update()
    {
        // The page type is tested first, so the shop takes the back key only while it is the
        // current page. The return leaves a waiting video flag for the next frame.
        if (Shared.uiType == MenuPages.ShopType && MenuBackKey.Take(World))
        {
            if (warbox != null && warbox.IsOpen) warbox.Close();
            else SetActivite(ShopPages.Back);
            return;
        }
        if (Shared.videoad != 0) TakeVideo();
        if (timeEnable && --wt <= 0) { wt = RefreshFrames; CheckGolden(); }
    }

    // ---- messages ----

    public void SetActivite(string id)
    {
        switch (id)
        {
            // Item ids are single digits, so subtracting '0' gives the index: "2" becomes 2. Tab
            // ids carry a prefix, so "tab2" reaches ButtonActivite as "2".
            case "0": case "1": case "2": case "3": Press(id[0] - '0'); break;
            case "100": Root?.Find(MenuPages.Pock)?.SetActive(false); break;
            case ShopPages.Back: ClosePage(); break;
            default: if (id.StartsWith("tab", StringComparison.Ordinal)) ButtonActivite(id[3..]); break;
        }
    }

    /// <summary>A tab pressed (its name "0".."2"): the current one does nothing.</summary>
    public void ButtonActivite(string tab)
    {
        if (!SemiList.TryStrictInt(tab, out int page) || page < 0 || page > 2 || page == pageId) return;
        ShowPage(page);
    }

    public void GoneBuyToPock() => ShowPage(ShopPages.Gems);

    public void ChangePage() => Draw();

    public void ClosePage()
    {
        gonePage = ShopPages.LeftForNothing;
        Root?.SendMessage(Msg.SetActivite, ShopPages.ShellClose);
    }

    // ---- pages ----

    void ShowPage(int page)
    {
        // Must be set before Draw, which picks the page by it, as does CheckGolden.
        pageId = page;
        for (int t = 0; t < 3; t++)
            if (Owner.Find("tabs/" + t + "/face")?.GetComponent<UiImage>() is { } face)
                face.Color = t == page ? ShopPages.SelectedTab : ShopPages.Tab;
        Draw();
    }

    void Draw()
    {
        // AdManager rewrites its linked texts every frame and the pages share the same labels.
        // Without this unlinking, the label of item 2, linked to the second pack, would also be
        // written for a gem offer after a tab change.
        if (ads != null) ads.xVues10 = ads.xVues20 = ads.xVues30 = ads.xVuesPack1 = ads.xVuesPack2 = null;
        // Stops the countdown for the new page; on the egg page CheckGolden starts it again if the
        // egg is not yet free.
        timeEnable = false;
        for (int k = 0; k < 4; k++) Reset(k);
        switch (pageId)
        {
            case ShopPages.Packs: DrawPacks(); break;
            case ShopPages.Gems: DrawGems(); break;
            default: DrawGolden(); break;
        }
    }

    /// <summary>
    /// Undoes what any page may have done to an item: hidden it, swapped its price for the free
    /// marker, or disabled its button.
    /// </summary>
    void Reset(int k)
    {
        var item = Item(k);
        if (item == null) return;
        item.SetActive(true);
        foreach (var part in new[] { "free", "vid", "time" }) item.Find(part)?.SetActive(false);
        item.Find("price")?.SetActive(true);
        if (item.GetComponent<UiButton>() is { } b) b.Interactable = true;
    }

    void DrawPacks()
    {
        packwarc = 0;
        int today = World.Clock.DayOfYearUtc;
        for (int k = 0; k < 4; k++)
        {
            // Item k sells pack type k + 2, and the sprite entry has the same number: item 0 is
            // type 2, item 3 is type 5.
            SetItem(k, 2 + k, ShopPages.PackNames[k], ShopPages.GemSprite, ShopRules.PackPrice.ToString());
            // Only items 0 and 2 have a free offer, each with its own stored day; items 1 and 3
            // are always paid for.
            if (k % 2 != 0) continue;
            var key = k == 0 ? PrefKeys.PackFUtc : PrefKeys.PackSUtc;
            if (!ShopRules.PackFree(key.Get(World.Prefs), today)) continue;
            packwarc++;
            var vid = ShowFree(k);
            if (ads != null) { if (k == 0) ads.xVuesPack1 = vid; else ads.xVuesPack2 = vid; }
        }
        SetBadge(0, packwarc);
    }

    void DrawGems()
    {
        Item(0)?.SetActive(false);
        for (int k = 1; k < 4; k++)
        {
            // Relies on the three gem offers being consecutive enum values: item 1 is Gems300,
            // item 3 is Gems300 + 2 and lands in the default case below.
            var offer = VideoOffer.Gems300 + (k - 1);
            // The price shows the full number of videos the offer takes, while "vid" shows how
            // many are left.
            SetItem(k, ShopPages.FirstGemOfferSprite + k - 1, VideoOffers.Gems(offer).ToString(), ShopPages.VideoSprite, "x" + VideoOffers.Videos(offer));
            var vid = Item(k)?.Find("vid");
            vid?.SetActive(true);
            var text = vid?.GetComponent<UiText>();
            if (ads == null || text == null) continue;
            text.Text = AdManager.FreeText(ads.Counter(offer));
            switch (offer)
            {
                case VideoOffer.Gems300: ads.xVues10 = text; break;
                case VideoOffer.Gems750: ads.xVues20 = text; break;
                default: ads.xVues30 = text; break;
            }
        }
    }

    void DrawGolden()
    {
        Item(2)?.SetActive(false);
        Item(3)?.SetActive(false);
        SetItem(0, ShopPages.EggSprite, "1", ShopPages.EggSprite, "");
        // The price here is literal text, while PressGolden charges ShopRules.EggPrice; a price
        // change has to touch both.
        SetItem(1, ShopPages.EggSprite, "1", ShopPages.CoinSprite, "2.500");
        CheckGolden();
    }

    /// <summary>Is the free egg available? Shows its badge on the tab and, on the egg page, the free marker or the countdown.</summary>
    void CheckGolden()
    {
        meutc = ShopRules.GoldenTaken(PrefKeys.GoldenUtc.Get(World.Prefs), out var error);
        if (error != null) World.Log.Info(error);
        long elapsed = ShopRules.Elapsed(meutc, World.Clock.Now);
        // Strictly greater: when elapsed equals seclimit the egg is still locked.
        bool free = elapsed > seclimit;
        SetBadge(2, free ? 1 : 0);
        // Other tabs need just the badge; stopping here keeps the egg's marker and countdown off
        // their item 0.
        if (pageId != ShopPages.Golden) { timeEnable = false; return; }
        var item = Item(0);
        if (item == null) return;
        item.Find("price")?.SetActive(false);
        if (free)
        {
            timeEnable = false;
            ShowFree(0);
            // ShowFree has just switched the video counter on; the egg takes a single video, so it
            // is hidden again.
            item.Find("vid")?.SetActive(false);
            item.Find("time")?.SetActive(false);
            if (item.GetComponent<UiButton>() is { } b) b.Interactable = true;
            return;
        }
        item.Find("free")?.SetActive(false);
        if (item.GetComponent<UiButton>() is { } off) off.Interactable = false;
        var time = item.Find("time");
        time?.SetActive(true);
        timeTxt = time?.GetComponent<UiText>();
        if (timeTxt != null) timeTxt.Text = ShopRules.Countdown(elapsed);
        timeEnable = true;
        wt = RefreshFrames;
    }

    void SetItem(int k, int picture, string value, int priceIcon, string price)
    {
        var item = Item(k);
        if (item == null) return;
        if (item.Find("imge")?.GetComponent<UiImage>() is { } img) img.Sprite = Sprite(picture);
        if (item.Find("value")?.GetComponent<UiText>() is { } v) v.Text = value;
        if (item.Find("price/icon")?.GetComponent<UiImage>() is { } icon) icon.Sprite = Sprite(priceIcon);
        if (item.Find("price/txt")?.GetComponent<UiText>() is { } p) p.Text = price;
    }

    /// <summary>The free marker in place of the price, and the video counter; returns the counter's text.</summary>
    UiText? ShowFree(int k)
    {
        var item = Item(k);
        item?.Find("price")?.SetActive(false);
        item?.Find("free")?.SetActive(true);
        var vid = item?.Find("vid");
        vid?.SetActive(true);
        return vid?.GetComponent<UiText>();
    }

    void SetBadge(int tab, int count)
    {
        var badge = Owner.Find("tabs/" + tab + "/cbg");
        badge?.SetActive(count > 0);
        if (badge?.Find("cnt")?.GetComponent<UiText>() is { } t) t.Text = count.ToString();
    }

    Sprite? Sprite(int entry) => sprites?.Get(MainUiManager.StoreSprites, entry);

    // ---- buying ----

    void Press(int k)
    {
        if (opening || warbox != null && warbox.IsOpen) return;
        switch (pageId)
        {
            case ShopPages.Packs: PressPack(k); break;
            case ShopPages.Gems:
                if (k >= 1 && ads != null)
                {
                    var offer = VideoOffer.Gems300 + (k - 1);
                    // The callback just notes the item; LateUpdate opens the prize page, so the
                    // page change does not happen inside the video's callback.
                    ads.Watch(offer, () => prizeDue = k);
                }
                break;
            default: PressGolden(k); break;
        }
    }

    void PressPack(int k)
    {
        // The drawn marker decides whether the press is free, so the packs page must be redrawn
        // whenever a free pack is used up, as FreePack does.
        if (k % 2 == 0 && Item(k)?.Find("free")?.ActiveSelf == true)
        {
            Owner.SendMessage(k == 0 ? Msg.OpenPack : Msg.OpenRed);
            return;
        }
        var gems = Shared.gems;
        // Index 2 of the record holds gems and index 0 coins. A balance equal to the price is
        // enough and leaves 0.
        if (gems[2] < ShopRules.PackPrice) { warbox?.Open(WarboxManager.NoGemsTag); return; }
        gems[2] -= ShopRules.PackPrice;
        SaveRecord();
        ShowPack(k + 2);
    }

    void PressGolden(int k)
    {
        if (k == 0)
        {
            if (!ShopRules.EggFree(ShopRules.Elapsed(meutc, World.Clock.Now))) return;
            // Stored before the video, so a second press cannot start a second free egg.
            PrefKeys.GoldenUtc.Set(World.Prefs, ShopRules.GoldenText(World.Clock.Now));
            ads?.Owner.SendMessage(Msg.ShowForShop);
            CheckGolden();
            return;
        }
        if (k != 1) return;
        var gems = Shared.gems;
        if (gems[0] < ShopRules.EggPrice) { warbox?.Open(WarboxManager.NoCoinsTag); return; }
        gems[0] -= ShopRules.EggPrice;
        SaveRecord();
        gonePage = ShopPages.LeftForEgg;
        Root?.SendMessage(Msg.EggToShop);
    }

    void TakeVideo()
    {
        int flag = Shared.videoad;
        // Cleared before it is handled, so one video is rewarded once; a flag without a case below
        // is dropped.
        Shared.videoad = 0;
        switch (flag)
        {
            case ShopPages.FirstPackEarned:
            case ShopPages.SecondPackEarned:
                packwarc = Math.Max(0, packwarc - 1);
                SetBadge(0, packwarc);
                opening = true;
                StartSequence(FreePack(flag == ShopPages.FirstPackEarned));
                break;
            case ShopPages.GoldenWatched:
                gonePage = ShopPages.LeftForEgg;
                Root?.SendMessage(Msg.EggToShop);
                break;
        }
    }

    IEnumerator FreePack(bool first)
    {
        yield return Wait.Seconds(0.5f);
        // The day is stored before the redraw, so DrawPacks sees the pack as taken and shows its
        // price again. A player may have changed tabs during the wait, hence the page test.
        opening = false;
        (first ? PrefKeys.PackFUtc : PrefKeys.PackSUtc).Set(World.Prefs, World.Clock.DayOfYearUtc);
        if (pageId == ShopPages.Packs) Draw();
        ShowPack(first ? 2 : 4);
    }

    void ShowPack(int packType)
    {
        if (Root?.Find(MenuPages.Pock + "/poc") is { } poc)
        {
            if (poc.GetComponent<UiImage>() is { } img) img.Sprite = Sprite(packType) ?? img.Sprite;
            // The tag hands the pack type to the pack page as text, "2" to "5"; the picture keeps
            // its old sprite when the library has none for the type.
            poc.Tag = packType.ToString();
        }
        gonePage = ShopPages.LeftForPack;
        Root?.SendMessage(Msg.PockToShop);
    }

    public override void LateUpdate()
    {
        if (prizeDue == 0) return;
        int k = prizeDue;
        // Reset before the prize page opens, so a completed offer is shown once.
        prizeDue = 0;
        ShowGemPrize(k);
    }

    /// <summary>A completed gem offer: the prize page with the offer's picture credits the gems when it shows.</summary>
    void ShowGemPrize(int k)
    {
        // Nothing is added to Shared.gems here. For item 1 the count reads "x" and the gems of
        // Gems300, and the page's own image replaces its "imge" child.
        var objs = Root?.Find(MenuPages.Prize);
        if (objs != null)
        {
            var own = objs.GetComponent<UiImage>();
            if (own != null) { own.Enabled = true; own.Sprite = Sprite(ShopPages.FirstGemOfferSprite + k - 1) ?? own.Sprite; }
            objs.Find("imge")?.SetActive(false);
            if (objs.Find("count") is { } count)
            {
                count.Tag = "2";
                if (count.GetComponent<UiText>() is { } t) { t.FontSize = 110; t.Text = "x" + VideoOffers.Gems(VideoOffer.Gems300 + (k - 1)); }
            }
        }
        gonePage = ShopPages.LeftForPrize;
        Root?.SendMessage(Msg.ObjsToShop, 2);
    }

    /// <summary>
    /// Writes the whole record, coins and gems together, so callers change the array first and call
    /// this before opening another page.
    /// </summary>
    void SaveRecord() { PrefKeys.Gems.SetInts(World.Prefs, Shared.gems); ups?.Refresh(); }
}
