using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A convex body in world space described by its support function: a box (any rotation and
/// scale), or the rounded hull of one to three points (sphere, capsule, triangle).</summary>
internal readonly struct ConvexShape
{
    readonly Matrix4x4 boxMatrix;
    readonly Vector3 boxCenter, boxHalf;
    readonly Vector3 p0, p1, p2;
    readonly int points; // 0 = box
    readonly float radius;

    ConvexShape(in Matrix4x4 m, Vector3 center, Vector3 half)
    {
        boxMatrix = m; boxCenter = center; boxHalf = half; points = 0;
        p0 = p1 = p2 = default; radius = 0;
    }

    ConvexShape(int n, Vector3 a, Vector3 b, Vector3 c, float r)
    {
        boxMatrix = default; boxCenter = boxHalf = default;
        points = n; p0 = a; p1 = b; p2 = c; radius = r;
    }

    public static ConvexShape Box(in Matrix4x4 localToWorld, Vector3 localCenter, Vector3 halfSize) => new(localToWorld, localCenter, halfSize);
    public static ConvexShape Sphere(Vector3 c, float r) => new(1, c, c, c, r);
    public static ConvexShape Capsule(Vector3 a, Vector3 b, float r) => new(2, a, b, b, r);
    public static ConvexShape Triangle(Vector3 a, Vector3 b, Vector3 c) => new(3, a, b, c, 0);

    public Vector3 Center => points switch
    {
        0 => Vector3.Transform(boxCenter, boxMatrix),
        1 => p0,
        2 => (p0 + p1) * 0.5f,
        _ => (p0 + p1 + p2) / 3f,
    };

    /// <summary>The point of the body farthest along d.</summary>
    public Vector3 Support(Vector3 d)
    {
        if (points == 0)
        {
            ref readonly var m = ref boxMatrix;
            // d in the box's local frame: each local axis's world image dotted with d.
            float lx = m.M11 * d.X + m.M12 * d.Y + m.M13 * d.Z;
            float ly = m.M21 * d.X + m.M22 * d.Y + m.M23 * d.Z;
            float lz = m.M31 * d.X + m.M32 * d.Y + m.M33 * d.Z;
            var p = boxCenter + new Vector3(lx >= 0 ? boxHalf.X : -boxHalf.X, ly >= 0 ? boxHalf.Y : -boxHalf.Y, lz >= 0 ? boxHalf.Z : -boxHalf.Z);
            return Vector3.Transform(p, m);
        }
        var best = p0;
        if (points > 1)
        {
            float bd = Vector3.Dot(p0, d), d1 = Vector3.Dot(p1, d);
            if (d1 > bd) { best = p1; bd = d1; }
            if (points > 2 && Vector3.Dot(p2, d) > bd) best = p2;
        }
        if (radius > 0)
        {
            float l = d.Length();
            if (l > 1e-20f) best += d * (radius / l);
        }
        return best;
    }
}
