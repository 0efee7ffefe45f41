using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>Lowers a pickup onto the ground below it, to float a given height over it.</summary>
public static class GroundSettle
{
    /// <summary>Casts along the object's own down; on a hit it is lowered by (hit distance truncated) − <paramref name="floatHeight"/>.
    /// With nothing below it keeps its height.</summary>
    public static void Settle(SceneObject o, float maxDistance, int floatHeight)
    {
        var t = o.Transform;
        var down = t.TransformDirection(-Vector3.UnitY);
        if (!o.World.Physics.Raycast(t.Position, down, maxDistance, out var hit, ignore: o)) return;
        int lower = (int)hit.Distance - floatHeight;
        t.Position += down * lower;
    }
}
