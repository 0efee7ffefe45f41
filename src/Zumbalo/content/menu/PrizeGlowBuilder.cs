using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu;

/// <summary>The prize backdrop (the router's `ui3d`, <see cref="EffectManager"/>): behind the prize pages,
/// "getprize" darkens the page below and glows, with "pock", "coin" and "diamond" lights of their colours.</summary>
public static class PrizeGlowBuilder
{
    public static SceneObject Build(MenuParts parts)
    {
        var ui3d = Stretch(parts.Root, "ui3d");
        ui3d.AddComponent<EffectManager>();
        var prize = Hidden(Stretch(ui3d, "getprize"));
        Image(prize, new Color(0.02f, 0.03f, 0.1f, 0.88f));
        Glow(prize, "pock", MenuWidgets.Purple);
        Glow(prize, "coin", MenuWidgets.Gold);
        Glow(prize, "diamond", Color.Hex("#42d4f4"));
        return ui3d;
    }

    static void Glow(SceneObject prize, string name, Color color)
    {
        var o = Hidden(Rect(prize, name, Center, new Vector2(0, 160), new Vector2(860, 860)));
        for (int i = 0; i < 4; i++)
        {
            float s = 860 - i * 160;
            var ring = Rect(o, "g" + i, Center, Vector2.Zero, new Vector2(s, s));
            Image(ring, new Color(color.R, color.G, color.B, 0.10f + i * 0.06f), corner: s / 2).RaycastTarget = false;
        }
        o.AddComponent<Animator>().State("spin", Clip.Named("spin", 2.4f)
            .Scale("", Ease.Smooth, (0f, Vector3.One), (1.2f, new Vector3(1.08f)), (2.4f, Vector3.One)), loop: true);
    }
}
