/*
 * Builds the shop page's object tree at fixed sizes, then gives its pieces to the components that
 * run it. Build makes the page frame, the currency bar, three tabs and four blank item slots, and
 * only then adds ShopManager, which receives the ads, the bar, the sprites and the warning box.
 * Presses on tabs and items are sent to the page, while YES and NO are sent to the warning box.
 * Badge also serves the home page's shop shortcut.
 */
using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Menu;
using Zumbalo.Modes.Shop;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The shop ("shop", page 70, <see cref="ShopManager"/>): the title, BACK ("111"), the currency bar,
/// the tabs "tabs"/"0".."2" with their badges "cbg", the item row "items"/"0".."3" and the warning box "warbox".</summary>
public static class ShopPageBuilder
{
    /// <summary>
    /// The row and its slots both derive from these: the row is 4 * 380 + 3 * 30 = 1610 wide, and
    /// slot 3 starts at 3 * 410 = 1230, so it ends exactly at 1610. The price and FREE plates
    /// inside a slot are a fixed 300 wide and do not follow ItemWidth.
    /// </summary>
    public const float ItemWidth = 380, ItemHeight = 540, ItemGap = 30;
    static readonly Color Card = Color.Hex("#3146a0");

    public static SceneObject Build(MenuParts parts)
    {
        var sprites = parts.World.Services.Require<SpriteLibrary>();
        var page = MenuWidgets.Page(parts, MenuPages.Shop, "SHOP", MenuWidgets.Orange);
        // MenuWidgets.Page has already made this button; only its tag changes here, and the lookup
        // depends on the child being named "back".
        page.Find("back")!.Tag = ShopPages.Back;
        // Opaque: the home page's big captions showed through as ghosts around the items.
        page.GetComponent<UiImage>()!.Color = new Color(0.05f, 0.06f, 0.16f, 1f);
        // Narrower than the other pages' titles, so it ends clear of the currency bar.
        page.Find("title")!.GetComponent<UiRect>()!.SizeDelta = new Vector2(900, 150);
        var ups = UpsBuilder.Build(page, TopRight, new Vector2(-30, -50));

        var tabs = Rect(page, "tabs", TopCenter, new Vector2(0, -205), new Vector2(1400, 120));
        for (int t = 0; t < 3; t++)
        {
            // The tabs sit at -470, 0 and 470, which leaves gaps of 30 between buttons 440 wide.
            // The name is the bare index, while the id from TabId travels separately.
            var tab = MenuWidgets.Button(tabs, t.ToString(), Center, new Vector2((t - 1) * 470, 0), new Vector2(440, 120),
                ShopPages.TabNames[t], ShopPages.Tab, ShopPages.TabId(t), page, 50);
            Badge(tab);
        }

        var items = Rect(page, "items", Center, new Vector2(0, -130), new Vector2(4 * ItemWidth + 3 * ItemGap, ItemHeight));
        for (int k = 0; k < 4; k++) Item(items, k, page, sprites);

        var manager = page.AddComponent<ShopManager>();
        manager.ads = parts.Ads.GetComponent<Modes.Videos.AdManager>();
        // Reads the reference stored in the manager just above, so that assignment must come
        // first; both components then share one AdManager.
        page.AddComponent<Modes.Videos.WatchableShop>().ads = manager.ads;
        manager.ups = ups.GetComponent<SetUps>();
        manager.sprites = sprites;
        // Built after the tabs and items so that the box lies over them when it is shown.
        manager.warbox = Warbox(page, manager);
        return page;
    }

    /// <summary>
    /// Starts hidden with a sample count of 1. The offset of 18 pushes it past the parent's top
    /// right corner, and a corner of 35 on a side of 70 makes it a disc. Its image ignores raycasts
    /// so that the button beneath still gets the press.
    /// </summary>
    public static void Badge(SceneObject parent)
    {
        var cbg = Hidden(Rect(parent, "cbg", TopRight, new Vector2(18, 18), new Vector2(70, 70)));
        Image(cbg, MenuWidgets.Red, corner: 35).RaycastTarget = false;
        Text(Stretch(cbg, "cnt"), "1", 44);
    }

    /// <summary>
    /// The index k gives the slot its name, tag and place in the row. Only the outer plate's image
    /// keeps its raycast setting; the images on top switch theirs off, so the card acts as one
    /// button.
    /// </summary>
    static void Item(SceneObject row, int k, SceneObject page, SpriteLibrary sprites)
    {
        var item = Rect(row, k.ToString(), LeftMiddle, new Vector2(k * (ItemWidth + ItemGap), 0), new Vector2(ItemWidth, ItemHeight));
        item.Tag = k.ToString();
        Image(item, MenuWidgets.Ink, corner: 36);
        // Smaller than the plate by 6 on each side, which leaves the ink colour showing as a
        // border.
        var face = Rect(item, "face", Center, Vector2.Zero, new Vector2(ItemWidth - 12, ItemHeight - 12));
        Image(face, Card, corner: 30).RaycastTarget = false;
        Image(Rect(face, "shine", TopCenter, new Vector2(0, -10), new Vector2(ItemWidth - 50, 60)), new Color(1, 1, 1, 0.1f), corner: 24).RaycastTarget = false;
        item.AddComponent<UiButton>();
        item.AddComponent<ItemActivite>().sendup = page;
        MenuClips.Button(item);

        Text(Rect(item, "value", TopCenter, new Vector2(0, -22), new Vector2(ItemWidth - 16, 70)), "", 44, MenuWidgets.Gold); // "PURPLE RACERS" on one line
        Image(Rect(item, "imge", Center, new Vector2(0, 40), new Vector2(250, 250)), Color.White).RaycastTarget = false;
        Text(Rect(item, "vid", BottomCenter, new Vector2(0, 130), new Vector2(ItemWidth - 30, 60)), "", 42);
        Text(Rect(item, "time", BottomCenter, new Vector2(0, 40), new Vector2(ItemWidth - 30, 90)), "", 64, Color.Hex("#ff9f1c"));

        var price = Rect(item, "price", BottomCenter, new Vector2(0, 30), new Vector2(300, 100));
        Image(price, MenuWidgets.Ink, corner: 50).RaycastTarget = false;
        Image(Rect(price, "icon", LeftMiddle, new Vector2(8, 0), new Vector2(84, 84)), Color.White, CurrencySprites.Gem(sprites)).RaycastTarget = false;
        Text(Rect(price, "txt", RightMiddle, new Vector2(-20, 0), new Vector2(190, 90)), "", 54, Color.White, TextAlign.Right);

        // Occupies the same 300 by 100 spot as "price" and starts hidden, so code that shows one
        // has to hide the other.
        var free = Hidden(Rect(item, "free", BottomCenter, new Vector2(0, 30), new Vector2(300, 100)));
        Image(free, MenuWidgets.Ink, corner: 50).RaycastTarget = false;
        // Raised by 3, so the dark plate shows 5 above and 11 below, like the lip of a button.
        Image(Rect(free, "face", Center, new Vector2(0, 3), new Vector2(286, 84)), MenuWidgets.Green, corner: 42).RaycastTarget = false;
        Image(Rect(free, "icon", LeftMiddle, new Vector2(10, 0), new Vector2(80, 80)), Color.White,
            sprites.Get(MainUiManager.StoreSprites, ShopPages.VideoSprite)).RaycastTarget = false;
        Text(Rect(free, "txt", RightMiddle, new Vector2(-30, 0), new Vector2(180, 90)), "FREE", 56);
    }

    /// <summary>
    /// Returns the manager so that Build can hand it to ShopManager. The caption and description
    /// are left empty here.
    /// </summary>
    static WarboxManager Warbox(SceneObject page, ShopManager shop)
    {
        var box = Hidden(Stretch(page, "warbox"));
        // Covers the whole page and, unlike the decorative images, keeps its raycast setting, so
        // presses beside the panel stop here instead of reaching the items.
        Image(box, MenuWidgets.Dim);
        var all = Rect(box, "all", Center, new Vector2(0, -20), new Vector2(1160, 660));
        Image(all, MenuWidgets.Ink, corner: 44);
        Image(Rect(all, "face", Center, Vector2.Zero, new Vector2(1144, 644)), MenuWidgets.Panel, corner: 38).RaycastTarget = false;
        var header = Rect(all, "box", TopCenter, new Vector2(0, -26), new Vector2(900, 120));
        var upim = Rect(header, "upim", Center, Vector2.Zero, new Vector2(900, 120));
        Image(upim, MenuWidgets.Orange, corner: 40).RaycastTarget = false;
        Text(Stretch(upim, "cap"), "", 66);
        Text(Rect(all, "desc", Center, new Vector2(0, 20), new Vector2(1000, 280)), "", 46);
        var manager = box.AddComponent<WarboxManager>();
        manager.shop = page;
        // Both answers go to the box, where WarboxManager sits, and not to the page, where tag "0"
        // or "1" is also an item's tag.
        MenuWidgets.Button(all, "0", BottomCenter, new Vector2(-230, 36), new Vector2(400, 130), "YES", MenuWidgets.Green, "0", box, 60);
        MenuWidgets.Button(all, "1", BottomCenter, new Vector2(230, 36), new Vector2(400, 130), "NO", MenuWidgets.Red, "1", box, 60);
        return manager;
    }
}
