/*
 * Turns a local centre and radius into a world-space sphere and answers the physics queries from
 * it. Ray casts and convex overlap tests take that sphere from WorldSphere, while ComputeBounds
 * repeats the same arithmetic on the matrix it is given, so a change to one must be made to both.
 */
using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A sphere at a local center; its radius grows with the largest scale of the object.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; Invalidate(); } }
    public float Radius { get => radius; set { radius = value; Invalidate(); } }

    internal (Vector3 c, float r) WorldSphere()
    {
        ref readonly var m = ref WorldMatrix;
        // The absolute radius keeps a negative one usable: radius -0.5 with axis scales 1, 2 and 3
        // gives 1.5.
        float s = MathF.Max(AxisScale(m, 0), MathF.Max(AxisScale(m, 1), AxisScale(m, 2)));
        return (Vector3.Transform(center, m), MathF.Abs(radius) * s);
    }

    protected override Aabb ComputeBounds(in Matrix4x4 m)
    {
        float s = MathF.Max(AxisScale(m, 0), MathF.Max(AxisScale(m, 1), AxisScale(m, 2)));
        var c = Vector3.Transform(center, m);
        var r = new Vector3(MathF.Abs(radius) * s);
        return new Aabb(c - r, c + r);
    }

    internal override bool RaycastShape(in RayQuery ray, float maxDistance, out float t, out Vector3 normal)
    {
        var (c, r) = WorldSphere();
        normal = default;
        // SetNormal runs only after a hit, so a miss leaves the normal at zero.
        return RaySphere(ray.Origin, ray.Direction, c, r, maxDistance, out t) && SetNormal(ray, t, c, out normal);
    }

    static bool SetNormal(in RayQuery ray, float t, Vector3 c, out Vector3 n)
    {
        n = Vector3.Normalize(ray.Origin + ray.Direction * t - c);
        return true;
    }

    /// <summary>First entry of a unit ray into a sphere that does not contain the origin.</summary>
    internal static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t)
    {
        t = 0;
        var oc = o - c;
        // Positive outside the sphere, zero on its surface.
        float cc = oc.LengthSquared() - r * r;
        if (cc < 0) return false; // starts inside
        float b = Vector3.Dot(oc, d);
        if (b > 0) return false; // sphere behind the origin
        float disc = b * b - cc;
        if (disc < 0) return false;
        // Nearer root, valid only for unit d: centre 5 ahead, radius 1 gives cc 24, b -5, disc 1,
        // t 4.
        t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0;
        return t <= maxT;
    }

    internal override bool TryGetConvex(out ConvexShape shape)
    {
        var (c, r) = WorldSphere();
        shape = ConvexShape.Sphere(c, r);
        return true;
    }
}
