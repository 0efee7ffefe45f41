using System.Numerics;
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
        var ups = Rect(parent, "ups", anchor, position, new Vector2(600, 110));
        Amount(ups, "coin", new Vector2(-150, 0), MenuWidgets.Gold, "$");
        Amount(ups, "gem", new Vector2(150, 0), Color.Hex("#42d4f4"), "+");
        ups.AddComponent<SetUps>();
        return ups;
    }

    static void Amount(SceneObject ups, string name, Vector2 pos, Color color, string glyph)
    {
        var o = Rect(ups, name, Center, pos, new Vector2(290, 100));
        Image(o, MenuWidgets.Ink, corner: 50);
        var icon = Rect(o, "icon", LeftMiddle, new Vector2(6, 0), new Vector2(88, 88));
        Image(icon, color, corner: 44);
        Text(Stretch(icon, "g"), glyph, 56, MenuWidgets.Ink);
        Text(Rect(o, "txt", RightMiddle, new Vector2(-16, 0), new Vector2(180, 90)), "0", 50, Color.White, TextAlign.Right);
        o.AddComponent<Animator>().State("idle", Clip.Empty("idle")).State("show", Hud.HudClips.Bump("show"), next: "idle")
            .State("copygo", Hud.HudClips.Bump("copygo"), next: "idle");
    }
}
