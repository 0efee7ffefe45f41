using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A static triangle mesh (road, walls, scenery), hit on both faces unless <see cref="FrontFacesOnly"/>.
/// The hierarchy over its triangles is built on first use and shared with every collider of the same mesh.
/// Overlaps are found against box, sphere and capsule colliders, not between two meshes.</summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    MeshBvh? bvh;

    public Mesh? Mesh { get => mesh; set { mesh = value; bvh = null; Invalidate(); } }

    /// <summary>Only faces wound counter-clockwise toward the ray are hit.</summary>
    public bool FrontFacesOnly;

    internal MeshBvh? Bvh
    {
        get
        {
            if (mesh == null) return null;
            if (bvh == null || bvh.Version != mesh.Version)
            {
                bool rebuilt = bvh != null;
                bvh = MeshBvh.For(mesh);
                if (rebuilt) Invalidate();
            }
            return bvh;
        }
    }

    protected override Aabb ComputeBounds(in Matrix4x4 m)
    {
        var b = Bvh;
        return b == null ? new Aabb(m.Translation, m.Translation) : b.Bounds.Transformed(m);
    }

    internal override bool RaycastShape(in RayQuery ray, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var b = Bvh;
        if (b == null) return false;
        ref readonly var inv = ref InverseMatrix;
        // The local direction is not normalised, so the local ray parameter stays the world distance.
        var local = new RayQuery(Vector3.Transform(ray.Origin, inv), Vector3.TransformNormal(ray.Direction, inv));
        if (!b.Raycast(local, maxDistance, FrontFacesOnly, out t, out var n)) return false;
        normal = LocalNormalToWorld(n);
        if (Vector3.Dot(normal, ray.Direction) > 0) normal = -normal;
        return true;
    }

    internal override bool TryGetConvex(out ConvexShape shape) { shape = default; return false; }

    struct OverlapVisitor : ITriangleVisitor
    {
        public ConvexShape Other;
        public Matrix4x4 World;

        public readonly bool Visit(Vector3 a, Vector3 b, Vector3 c)
        {
            a = Vector3.Transform(a, World); b = Vector3.Transform(b, World); c = Vector3.Transform(c, World);
            return !ClearOfPlane(Other, a, b, c) && Gjk.Intersects(ConvexShape.Triangle(a, b, c), Other);
        }
    }

    /// <summary>Whether the body lies wholly on one side of the triangle's plane, by more than rounding
    /// could blur: most triangles near a body (the road under a kart, a wall beside it) end here,
    /// with two support points instead of a simplex search.</summary>
    internal static bool ClearOfPlane(in ConvexShape body, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float plane = Vector3.Dot(n, a);
        float hi = Vector3.Dot(n, body.Support(n)), lo = Vector3.Dot(n, body.Support(-n));
        float slack = 1e-5f * (MathF.Abs(plane) + MathF.Abs(hi) + MathF.Abs(lo));
        return lo > plane + slack || hi < plane - slack;
    }

    /// <summary>Whether a convex body (world space, with its world bounds) touches any triangle.</summary>
    internal bool Overlaps(in ConvexShape other, in Aabb otherBounds)
    {
        var b = Bvh;
        if (b == null) return false;
        var localBox = otherBounds.Transformed(InverseMatrix);
        var visitor = new OverlapVisitor { Other = other, World = WorldMatrix };
        return b.AnyTriangle(localBox, ref visitor);
    }
}
