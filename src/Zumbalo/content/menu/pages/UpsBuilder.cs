using System.Numerics;
using Zumbalo.Content.Sprites;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The currency bar "ups" (<see cref="SetUps"/>): coins and gems, each an icon and a count.
/// Every menu screen that shows the currencies builds one with this.</summary>
public static class UpsBuilder
{
    public static SceneObject Build(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var ups = Rect(parent, "ups", anchor, position, new Vector2(520, 110));
        Image(Amount(ups, "coin", new Vector2(-130, 0)), Color.White, CurrencySprites.Coin(parent.World));
        Image(Amount(ups, "gem", new Vector2(130, 0)), Color.White, CurrencySprites.Gem(parent.World));
        ups.AddComponent<SetUps>();
        return ups;
    }

    /// <summary>An amount's panel and count; returns its icon for the caller to draw.</summary>
    static SceneObject Amount(SceneObject ups, string name, Vector2 pos)
    {
        var o = Rect(ups, name, Center, pos, new Vector2(250, 100));
        Image(o, MenuWidgets.Ink, corner: 50);
        // Room for "15,000" beside the icon.
        var icon = Rect(o, "icon", LeftMiddle, new Vector2(6, 0), new Vector2(72, 72));
        Text(Rect(o, "txt", RightMiddle, new Vector2(-14, 0), new Vector2(160, 90)), "0", 44, Color.White, TextAlign.Right);
        o.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State("show", Hud.HudClips.Bump("show"), next: "idle")
            .State("copygo", Hud.HudClips.Bump("copygo"), next: "idle");
        return icon;
    }
}
