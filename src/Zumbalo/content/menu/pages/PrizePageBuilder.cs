using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Menu.Prize;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The prize page ("objs", page 56 here, see <see cref="PrizeManager"/>): the gem picture (the page's own image, behind the
/// glow) or the coin picture "imge", the amount "count" ("x" and the amount; tag "2" gems, "1" coins),
/// which <see cref="PrizeManager"/> credits when the page shows, and a "COLLECT" button.</summary>
public static class PrizePageBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var objs = Hidden(Rect(parts.Root, MenuPages.Prize, Center, new Vector2(0, 160), new Vector2(380, 380)));
        Image(objs, Color.Hex("#42d4f4"), corner: 190);
        // The gem sign, until the page's image is the store's gem picture.
        Text(Stretch(objs, "glyph"), "+", 260, MenuWidgets.Ink);
        var imge = Hidden(Rect(objs, "imge", Center, Vector2.Zero, new Vector2(340, 340)));
        Image(imge, MenuWidgets.Gold, corner: 170);
        Text(Stretch(imge, "c"), "$", 220, MenuWidgets.Ink);
        var count = Rect(objs, "count", BottomCenter, new Vector2(0, -150), new Vector2(800, 150), new Vector2(0.5f, 0.5f));
        count.Tag = "2";
        Text(count, "x5", 110, MenuWidgets.Gold);
        objs.AddComponent<PrizeManager>();
        MenuWidgets.Button(objs, "collect", BottomCenter, new Vector2(0, -330), new Vector2(520, 150), "COLLECT", MenuWidgets.Green, "0", objs, 68, new Vector2(0.5f, 0.5f));
        MenuClips.Page(objs);
        return objs;
    }
}
