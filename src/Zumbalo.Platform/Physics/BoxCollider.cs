using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A box in the object's local space (center, size), turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center, size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; Invalidate(); } }
    public Vector3 Size { get => size; set { size = value; Invalidate(); } }

    Vector3 Half => Vector3.Abs(size) * 0.5f;

    protected override Aabb ComputeBounds(in Matrix4x4 m) => new Aabb(center - Half, center + Half).Transformed(m);

    internal override bool RaycastShape(in RayQuery ray, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        ref readonly var inv = ref InverseMatrix;
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var half = Half;
        var min = center - half; var max = center + half;
        if (new Aabb(min, max).Contains(o)) return false;
        var local = new RayQuery(o, d);
        t = local.Enter(min, max, maxDistance);
        if (t < 0) return false;
        // The entry face is the axis on which the hit point lies farthest out, relative to the half size.
        var p = (o + d * t - center) / Vector3.Max(half, new Vector3(1e-20f));
        var a = Vector3.Abs(p);
        Vector3 n = a.X >= a.Y && a.X >= a.Z ? new Vector3(MathF.Sign(p.X), 0, 0)
            : a.Y >= a.Z ? new Vector3(0, MathF.Sign(p.Y), 0) : new Vector3(0, 0, MathF.Sign(p.Z));
        normal = LocalNormalToWorld(n);
        return true;
    }

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        shape = ConvexShape.Box(WorldMatrix, center, Half);
        return true;
    }
}
