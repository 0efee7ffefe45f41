using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Modes.Daily;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The home page: the content "ui0" (the top bar and the four mode buttons: cups "0", missions "1",
/// garage "2", online "3"), the left bar "uim" (daily gifts "4", the shop shortcut) and the right bar "uio"
/// (the gift video "right"/"6" with its badge "0"). Mode buttons report to the home page's
/// <see cref="HomePage"/>, which starts the tutorial on a new player's first race.</summary>
public static class HomePageBuilder
{
    public static void Build(MenuParts parts)
    {
        var home = Hidden(Stretch(parts.Root, MenuPages.Home));
        var homePage = home.AddComponent<HomePage>();
        homePage.launcher = parts.Launcher;
        // Children 0 and 2 are hidden on the first show of a menu visit.
        var glow = Rect(home, "glow", Center, new Vector2(0, -40), new Vector2(1240, 800));
        Image(glow, new Color(1, 1, 1, 0.06f), corner: 120).RaycastTarget = false;
        var modes = Rect(home, "modes", Center, new Vector2(0, -40), new Vector2(1120, 680));
        // A plate under the four buttons: through the gaps between them the showroom's gold stage ring and
        // lamps showed as stray yellow specks.
        Image(modes, MenuWidgets.Ink, corner: 48).RaycastTarget = false;
        Mode(modes, "0", new Vector2(-280, 170), "CUP RACE", "Race for the trophy", MenuWidgets.Orange, home);
        Mode(modes, "1", new Vector2(280, 170), "MISSIONS", "60 stages, 3 stars each", MenuWidgets.Green, home);
        Mode(modes, "2", new Vector2(-280, -170), "GARAGE", "Racers, karts, paint", MenuWidgets.Blue, home);
        Mode(modes, "3", new Vector2(280, -170), "ONLINE", "One against one", MenuWidgets.Purple, home);
        var spark = Rect(home, "spark", TopCenter, new Vector2(0, -190), new Vector2(900, 8));
        Image(spark, new Color(1, 0.85f, 0.3f, 0.5f), corner: 4).RaycastTarget = false;
        var tip = Rect(home, "tip", BottomCenter, new Vector2(0, 24), new Vector2(1600, 60));
        Text(tip, "Arrows or D-pad choose, Enter presses, Esc goes back", 40, new Color(1, 1, 1, 0.75f));
        TopBarBuilder.Build(parts, home);
        home.AddComponent<DailyOnHome>();
        EventBannerBuilder.Build(home, parts.World.Services.Require<SpriteLibrary>(), BottomCenter, new Vector2(0, 88));
        MenuClips.Home(home);

        var left = Hidden(Rect(parts.Root, MenuPages.HomeLeft, LeftMiddle, new Vector2(24, -40), new Vector2(260, 620)));
        MenuWidgets.Button(left, "4", TopCenter, Vector2.Zero, new Vector2(250, 270), "DAILY\nGIFTS", MenuWidgets.Teal, "Unw", parts.Root, 54);
        var shop = MenuWidgets.Button(left, "shop", BottomCenter, Vector2.Zero, new Vector2(250, 270), "SHOP", MenuWidgets.Gold, "Unw", parts.Root, 60);
        shop.GetComponent<ItemActivite>()!.message = "HomeToStore";
        shop.Find("face/txt")!.GetComponent<UiText>()!.Color = MenuWidgets.Ink;
        ShopPageBuilder.Badge(shop);
        shop.AddComponent<Modes.Shop.FindWarning>();
        MenuClips.SideBar(left, new Vector3(-420, 0, 0), sendsMainGone: true);

        var rightBar = Hidden(Rect(parts.Root, MenuPages.HomeRight, RightMiddle, new Vector2(-24, -40), new Vector2(260, 620)));
        var right = Rect(rightBar, "right", Center, Vector2.Zero, new Vector2(260, 620));
        var gift = MenuWidgets.Button(right, "6", TopCenter, Vector2.Zero, new Vector2(250, 270), "FREE\nGEMS", MenuWidgets.Red, "Unw", parts.Root, 54);
        gift.AddComponent<DailyGiftControll>();
        var badge = Rect(gift, "0", TopRight, new Vector2(10, 20), new Vector2(110, 84));
        Image(badge, MenuWidgets.Gold, corner: 45).RaycastTarget = false;
        Text(Stretch(badge, "t"), "+5", 52, MenuWidgets.Ink);
        MenuClips.SideBar(rightBar, new Vector3(420, 0, 0), sendsMainGone: false);
    }

    /// <summary>
    /// Makes one mode button whose id is its object name; the tag is "Unw" for all four, so the
    /// name is what tells them apart. The caption is lifted by 30 to make room for the smaller line
    /// below it, which depends on the "face/txt" children made by MenuWidgets.Button.
    /// </summary>
    static void Mode(SceneObject modes, string id, Vector2 pos, string title, string line, Color color, SceneObject sendup)
    {
        var b = MenuWidgets.Button(modes, id, Center, pos, new Vector2(540, 320), title, color, "Unw", sendup, 90);
        var txt = b.Find("face/txt")!;
        txt.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 30);
        var sub = Rect(b.Find("face")!, "sub", BottomCenter, new Vector2(0, 40), new Vector2(500, 60));
        Text(sub, line, 44, new Color(1, 1, 1, 0.9f));
    }
}
