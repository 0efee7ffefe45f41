/*
 * Turns a view-projection matrix into six inward-facing planes and rejects a sphere only when it
 * lies wholly behind one of them.
 */
using System.Numerics;

namespace Zumbalo.Backend;

/// <summary>The six planes of a view-projection (row vectors, depth 0..1), for sphere culling.</summary>
struct Frustum
{
    Plane p0, p1, p2, p3, p4, p5;

    public static Frustum From(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Clip x is the point dotted with c1, so x >= -w becomes c4 + c1 >= 0; depth starts at 0,
        // so c3 stands alone.
        return new Frustum
        {
            p0 = Make(c4 + c1), p1 = Make(c4 - c1), p2 = Make(c4 + c2), p3 = Make(c4 - c2), p4 = Make(c3), p5 = Make(c4 - c3),
        };
    }

    static Plane Make(Vector4 v)
    {
        // Unit normals let Dist be compared with a radius; a zero normal gives distance 1
        // everywhere, which culls nothing.
        float len = new Vector3(v.X, v.Y, v.Z).Length();
        return len > 0 ? new Plane(v.X / len, v.Y / len, v.Z / len, v.W / len) : new Plane(0, 0, 0, 1);
    }

    public readonly bool Sees(Vector3 c, float r)
    {
        // With r = 2, distance -1.5 passes and -2.5 fails; spheres just outside a corner can still
        // pass.
        return Dist(p0, c) >= -r && Dist(p1, c) >= -r && Dist(p2, c) >= -r
            && Dist(p3, c) >= -r && Dist(p4, c) >= -r && Dist(p5, c) >= -r;
    }

    static float Dist(in Plane p, Vector3 c) => p.Normal.X * c.X + p.Normal.Y * c.Y + p.Normal.Z * c.Z + p.D;
}
