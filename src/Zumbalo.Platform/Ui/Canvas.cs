using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Root of a UI tree, laid out on a 2080 × 1170 reference screen scaled to the window.</summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(2080, 1170);
    public Vector2 ReferenceSize = DefaultReferenceSize;
    /// <summary>Canvases draw in ascending order.</summary>
    public int SortOrder;
}
