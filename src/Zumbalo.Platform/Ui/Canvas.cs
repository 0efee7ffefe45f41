using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Root of a UI tree, laid out on a 2080 × 1170 reference screen scaled to the window.</summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(2080, 1170);
    public Vector2 ReferenceSize = DefaultReferenceSize;
    /// <summary>Canvases draw in ascending order.</summary>
    public int SortOrder;
    /// <summary>How the reference size follows the window: 0 matches its width, 1 its height.</summary>
    public float MatchWidthOrHeight = 0.5f;
}
