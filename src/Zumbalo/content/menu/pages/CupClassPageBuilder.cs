using System.Numerics;
using Zumbalo.Content.Cups;
using Zumbalo.Menu;
using Zumbalo.Modes.Cups;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu.Pages;

/// <summary>The cup class page ("ui1", page 10): three engine classes, of which 50 HP is open; its button
/// opens the cup list. The page's leave animations end with "LastItemActivite" "12" (to the cup list) and
/// "23" (to the garage).</summary>
public static class CupClassPageBuilder
{
    static readonly string[] Labels = { "50 HP", "150 HP", "250 HP" };

    public static SceneObject Build(MenuParts parts)
    {
        var page = MenuWidgets.Page(parts, MenuPages.CupClass, "CHOOSE A CLASS", MenuWidgets.Green);
        var cupPage = page.AddComponent<CupPage>();
        cupPage.router = parts.Root;
        page.Find("back")!.Tag = "111";
        var anim = MenuClips.Page(page, ("closeui", "12"), ("closeui1", "23"));
        MenuClips.AtStart(anim, "DisableItems", "closeui", "closeui1");

        var classes = Rect(page, "classes", Center, new Vector2(0, -50), new Vector2(1700, 640));
        page.AddComponent<HpManager>().classes = classes;
        var sprites = parts.World.Services.Get<SpriteLibrary>();
        for (int i = 0; i < 3; i++) ClassButton(classes, i, page, sprites);
        return page;
    }

    /// <summary>Class 0 reports "0" to the page; the faster classes are not open yet and report their own
    /// names, which the page ignores.</summary>
    static void ClassButton(SceneObject classes, int i, SceneObject page, SpriteLibrary? sprites)
    {
        bool open = i == 0;
        var color = i switch { 0 => MenuWidgets.Green, 1 => MenuWidgets.Orange, _ => MenuWidgets.Red };
        var b = MenuWidgets.Button(classes, i.ToString(), Center, new Vector2((i - 1) * 560, 0), new Vector2(500, 600),
            "", open ? color : Color.Lerp(color, MenuWidgets.Ink, 0.55f), open ? "0" : GroupManager.LockedTag, page);
        var face = b.Find("face")!;
        Image(Rect(face, "imge", TopCenter, new Vector2(0, -40), new Vector2(260, 260)), Color.White,
            sprites?.Get(CupSprites.UiSheet, CupSprites.FirstClassBadge + i));
        Text(Rect(face, "name", Center, new Vector2(0, -70), new Vector2(460, 110)), Labels[i], 96);
        Text(Rect(face, "sub", BottomCenter, new Vector2(0, 50), new Vector2(460, 80)), open ? "7 CUPS" : "LOCKED", 56,
            new Color(1, 1, 1, 0.85f));
        if (!open)
            Image(Rect(face, "key", TopRight, new Vector2(-20, -20), new Vector2(130, 130)), Color.White, sprites?.Get(CupSprites.UiSheet, CupSprites.Lock));
        var anim = b.GetComponent<Animator>()!;
        anim.State("come", Clip.Named("come", 0.2f).Move("", Ease.Smooth, (0f, new Vector3(0, -120, 0)), (0.2f, Vector3.Zero))
            .Scale("", Ease.Smooth, (0f, new Vector3(0.8f)), (0.2f, Vector3.One)), next: "idle");
        anim.State("go", Clip.Named("go", 0.12f).Scale("", 0f, Vector3.One, 0.12f, new Vector3(0.85f), Ease.Smooth));
    }
}
