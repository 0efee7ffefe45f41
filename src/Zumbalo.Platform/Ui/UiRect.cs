using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Where a UI element sits in its parent's rectangle: anchors (0..1 of the parent, from the
/// bottom left), pivot, anchored position and size in reference pixels; the object's local scale applies.</summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
}
