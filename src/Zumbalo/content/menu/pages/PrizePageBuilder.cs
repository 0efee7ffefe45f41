using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Menu;
using Zumbalo.Menu.Prize;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The prize page ("objs", page 56 here, see <see cref="PrizeManager"/>): the gem (the page's own image, behind the
/// glow) or the coin "imge", the amount "count" ("x" and the amount; tag "2" gems, "1" coins),
/// which <see cref="PrizeManager"/> credits when the page shows, and a "COLLECT" button.</summary>
public static class PrizePageBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var objs = Hidden(Rect(parts.Root, MenuPages.Prize, Center, new Vector2(0, 160), new Vector2(380, 380)));
        var sprites = parts.World.Services.Get<SpriteLibrary>();
        Image(objs, Color.White, CurrencySprites.Gem(sprites));
        var imge = Hidden(Rect(objs, "imge", Center, Vector2.Zero, new Vector2(340, 340)));
        Image(imge, Color.White, CurrencySprites.Coin(sprites));
        var count = Rect(objs, "count", BottomCenter, new Vector2(0, -150), new Vector2(800, 150), new Vector2(0.5f, 0.5f));
        count.Tag = "2";
        Text(count, "x5", 110, MenuWidgets.Gold);
        objs.AddComponent<PrizeManager>();
        MenuWidgets.Button(objs, "collect", BottomCenter, new Vector2(0, -330), new Vector2(520, 150), "COLLECT", MenuWidgets.Green, "0", objs, 68, new Vector2(0.5f, 0.5f));
        MenuClips.Page(objs);
        return objs;
    }
}
