using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Hud;

/// <summary>Small helpers to lay out UI objects in reference pixels (2080 x 1170, origin bottom left).</summary>
public static class UiParts
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors are fractions of the parent, x to the right and y upwards, so 1 in y is the top
    /// edge.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), TopCenter = new(0.5f, 1);
    public static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0), BottomCenter = new(0.5f, 0);
    public static readonly Vector2 LeftMiddle = new(0, 0.5f), RightMiddle = new(1, 0.5f);

    /// <summary>An element anchored at one point of its parent, its pivot at that same point unless given.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = anchor;
        // With the pivot on the anchor, offsets run from matching edges: TopRight with (-40, -40)
        // puts the element's top right corner 40 in from the parent's.
        r.Pivot = pivot ?? anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return o;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UiRect>();
        // With the anchors at opposite corners, a size delta of zero means exactly the parent's
        // size.
        r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero;
        return o;
    }

    public static UiImage Image(SceneObject o, Color color, Sprite? sprite = null, float corner = 0)
    {
        var img = o.AddComponent<UiImage>();
        // Aspect is kept only when a sprite is given here; a caller that sets the sprite later
        // must turn it on itself.
        img.Color = color; img.Sprite = sprite; img.CornerRadius = corner; img.PreserveAspect = sprite != null;
        return img;
    }

    public static UiText Text(SceneObject o, string text, float size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var t = o.AddComponent<UiText>();
        t.Text = text; t.FontSize = size; t.Color = color ?? Color.White; t.Align = align;
        return t;
    }

    public static SceneObject Hidden(SceneObject o) { o.SetActive(false); return o; }

    /// <summary>A frame along the edges of <paramref name="o"/>: four bars "t", "b", "l", "r" centred on its
    /// borders; taps pass through them.</summary>
    public static void Frame(SceneObject o, Color color, float thickness)
    {
        Edge(o, "t", new Vector2(0, 1), new Vector2(1, 1), color, thickness);
        Edge(o, "b", new Vector2(0, 0), new Vector2(1, 0), color, thickness);
        Edge(o, "l", new Vector2(0, 0), new Vector2(0, 1), color, thickness);
        Edge(o, "r", new Vector2(1, 0), new Vector2(1, 1), color, thickness);
    }

    static void Edge(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color, float thickness)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = anchorMin; r.AnchorMax = anchorMax; r.Pivot = new Vector2(0.5f);
        r.SizeDelta = new Vector2(thickness);
        Image(o, color, corner: thickness / 2).RaycastTarget = false;
    }
}
