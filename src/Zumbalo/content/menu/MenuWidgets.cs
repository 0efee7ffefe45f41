using System.Numerics;
using Zumbalo.Menu;
using Zumbalo.Platform;
using static Zumbalo.Content.Hud.UiParts;

namespace Zumbalo.Content.Menu;

/// <summary>The menu's look and its common pieces: buttons with the press animation, page panels with a
/// title and a back button.</summary>
public static class MenuWidgets
{
    public static readonly Color Ink = Color.Hex("#1b1f3a");
    public static readonly Color Panel = Color.Hex("#24306e");
    public static readonly Color Dim = new(0.03f, 0.04f, 0.12f, 0.82f);
    public static readonly Color Gold = Color.Hex("#ffcf3a");
    public static readonly Color Green = Color.Hex("#2fbf4a"), Blue = Color.Hex("#2d6cdf"), Red = Color.Hex("#e0413a");
    public static readonly Color Orange = Color.Hex("#f28c28"), Purple = Color.Hex("#8e4fd6"), Teal = Color.Hex("#1fa9a0");

    /// <summary>A menu button: an outlined face with a label, a <see cref="UiButton"/>, the widget
    /// <see cref="ItemActivite"/> reporting to <paramref name="sendup"/> and its press animation. Its
    /// tag is what it reports (or, for a tag beginning with "Un", its name).</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size,
        string label, Color color, string tag, SceneObject sendup, float fontSize = 64, Vector2? pivot = null)
    {
        var b = Rect(parent, name, anchor, pos, size, pivot);
        b.Tag = tag;
        Image(b, Ink, corner: 40);
        var face = Rect(b, "face", Center, new Vector2(0, 5), size - new Vector2(14, 18));
        Image(face, color, corner: 34);
        var shine = Rect(face, "shine", TopCenter, new Vector2(0, -8), new Vector2(size.X - 44, MathF.Min(36, size.Y * 0.2f)));
        Image(shine, new Color(1, 1, 1, 0.16f), corner: 16).RaycastTarget = false;
        if (label.Length > 0) Text(Stretch(face, "txt"), label, fontSize);
        b.AddComponent<UiButton>();
        b.AddComponent<ItemActivite>().sendup = sendup;
        MenuClips.Button(b);
        return b;
    }

    /// <summary>A full-window page, hidden: a dark backdrop that keeps taps off the page below, a title
    /// across the top and a back button at the top left (named "back", reporting to the page itself).</summary>
    public static SceneObject Page(MenuParts parts, string name, string title, Color accent)
    {
        var page = Hidden(Stretch(parts.Root, name));
        Image(page, Dim);
        var bar = Rect(page, "title", TopCenter, new Vector2(0, -30), new Vector2(1100, 150));
        Image(bar, accent, corner: 50);
        Text(Stretch(bar, "txt"), title, 88);
        Button(page, "back", TopLeft, new Vector2(40, -30), new Vector2(260, 150), "BACK", Red, "back", page, 60);
        return page;
    }

    /// <summary>A page still to be built: its title, a note, and a back button that sends <paramref name="backId"/>
    /// ("SetActivite") or <paramref name="backMessage"/> to the router.</summary>
    public static SceneObject Placeholder(MenuParts parts, string name, string title, int pageType, string backId, string? backMessage = null,
        params (string state, string lastItem)[] closes)
    {
        var page = Page(parts, name, title, Blue);
        var note = Rect(page, "note", Center, Vector2.Zero, new Vector2(1500, 200));
        Text(note, "Coming soon", 72, new Color(1, 1, 1, 0.8f));
        var p = page.AddComponent<PlaceholderPage>();
        p.pageType = pageType; p.backId = backId; p.backMessage = backMessage;
        MenuClips.Page(page, closes);
        return page;
    }

    /// <summary>A page's own loading panel, hidden: shown from a race launch until the new scene takes over.</summary>
    public static SceneObject Loading(SceneObject page, string name = "loading")
    {
        var loading = Hidden(Stretch(page, name));
        Image(loading, new Color(0.02f, 0.03f, 0.08f, 0.96f));
        Text(Rect(loading, "txt", Center, Vector2.Zero, new Vector2(1200, 160)), "LOADING...", 100, Gold);
        return loading;
    }
}
