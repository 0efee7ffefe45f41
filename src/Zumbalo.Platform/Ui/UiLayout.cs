using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>One laid-out UI element: its rectangle in window pixels (origin bottom left) and how many
/// window pixels one reference pixel of the element is (canvas scale times the local scales).</summary>
public struct UiLayoutEntry
{
    public SceneObject Object;
    public UiRect? Rect;
    public Vector2 Min;
    public Vector2 Max;
    public Vector2 Scale;
    /// <summary>Index of the canvas in draw order.</summary>
    public int CanvasIndex;
    /// <summary>Index of the entry of the nearest <see cref="UiMask"/> above this one (its own, if it has one), or −1.</summary>
    public int ClipIndex;

    public readonly Vector2 Size => Max - Min;
    public readonly bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>Lays out every active canvas of the world for a window size, in draw order: canvases by
/// sort order (ties in hierarchy order), within a canvas parent before children, later siblings on top.
/// Reuses its buffers, so a layout per frame allocates nothing once warm.</summary>
public sealed class UiLayout
{
    readonly List<Canvas> canvases = new();
    UiLayoutEntry[] entries = new UiLayoutEntry[256];
    int count;

    public int Count => count;
    public ref readonly UiLayoutEntry this[int i] => ref entries[i];
    public ReadOnlySpan<UiLayoutEntry> Entries => entries.AsSpan(0, count);

    /// <summary>Window pixels per reference pixel: the reference size scaled to the window, matching
    /// width and height by <paramref name="match"/> (0 width, 1 height) on a log scale, like a phone UI.</summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / reference.X), lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Lets go of every object of the last layout (the world clears its shared layout when it
    /// leaves a scene: a layout built on a tap in the menu would otherwise keep the menu alive in a race).</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
        canvases.Clear();
    }

    public void Build(World world, int screenWidth, int screenHeight)
    {
        int before = count;
        count = 0;
        canvases.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
        // Insertion sort keeps hierarchy order for equal sort orders and allocates nothing.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i]; int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        var screen = new Vector2(screenWidth, screenHeight);
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            float k = ScaleFactor(screen, canvas.ReferenceSize, canvas.MatchWidthOrHeight);
            var ls = canvas.Owner.Transform.LocalScale;
            var scale = new Vector2(k * ls.X, k * ls.Y);
            if (scale.X == 0 || scale.Y == 0) continue;
            // The canvas fills the window; its children lay out in its own reference units.
            var size = screen / scale;
            Add(canvas.Owner, null, Vector2.Zero, screen, scale, ci, -1);
            var kids = canvas.Owner.Children;
            for (int i = 0; i < kids.Count; i++) LayOut(kids[i], Vector2.Zero, size, Vector2.Zero, scale, ci, -1);
        }
        // Entries past the count would hold on to objects no longer laid out, and so to the whole scene
        // they were part of, long after it was left.
        if (before > count) Array.Clear(entries, count, before - count);
    }

    void CollectCanvases(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var c = o.GetComponent<Canvas>();
        if (c != null) { if (c.Enabled) canvases.Add(c); return; }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) CollectCanvases(kids[i]);
    }

    /// <summary>Lays out <paramref name="o"/> inside its parent's rectangle (parentMin..parentMin+parentSize in
    /// the parent's units), where the parent's units map to window pixels as origin + unit × scale.</summary>
    void LayOut(SceneObject o, Vector2 parentMin, Vector2 parentSize, Vector2 origin, Vector2 scale, int canvasIndex, int clip)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        var r = o.GetComponent<UiRect>();
        Vector2 aMin = Vector2.Zero, aMax = Vector2.One, pivot = new(0.5f), anchoredPos = Vector2.Zero, sizeDelta = Vector2.Zero;
        if (r != null) { aMin = r.AnchorMin; aMax = r.AnchorMax; pivot = r.Pivot; anchoredPos = r.AnchoredPosition; sizeDelta = r.SizeDelta; }
        var t = o.Transform;
        var lp = t.LocalPosition;
        var ls = t.LocalScale;

        var anchorLo = parentMin + aMin * parentSize;
        var anchorHi = parentMin + aMax * parentSize;
        var size = anchorHi - anchorLo + sizeDelta;
        // Animated local positions move an element on top of its anchored position.
        var pivotPos = Vector2.Lerp(anchorLo, anchorHi, pivot) + anchoredPos + new Vector2(lp.X, lp.Y);

        // The element's own units: origin at its pivot, scaled by its local scale.
        var childOrigin = origin + pivotPos * scale;
        var childScale = scale * new Vector2(ls.X, ls.Y);
        var localMin = -pivot * size;
        var a = childOrigin + localMin * childScale;
        var b = childOrigin + (localMin + size) * childScale;
        var mask = o.GetComponent<UiMask>();
        if (mask != null && mask.Enabled) clip = count;
        Add(o, r, Vector2.Min(a, b), Vector2.Max(a, b), childScale, canvasIndex, clip);

        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) LayOut(kids[i], localMin, size, childOrigin, childScale, canvasIndex, clip);
    }

    void Add(SceneObject o, UiRect? r, Vector2 min, Vector2 max, Vector2 scale, int canvasIndex, int clip)
    {
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[count++] = new UiLayoutEntry { Object = o, Rect = r, Min = min, Max = max, Scale = scale, CanvasIndex = canvasIndex, ClipIndex = clip };
    }
}
