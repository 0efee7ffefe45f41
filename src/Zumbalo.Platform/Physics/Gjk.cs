/*
 * Searches the differences between points of the two bodies for the origin, which is among them
 * exactly when the bodies share a point. Intersects keeps adding the farthest difference along d,
 * while Line and Triangle cut the simplex down to the part facing the origin and write the next d
 * through their ref parameters. The case tests rely on the newest point coming first.
 */
using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Boolean overlap of two convex bodies by the Gilbert–Johnson–Keerthi simplex search.
/// Touching counts as overlapping.</summary>
internal static class Gjk
{
    const int MaxIterations = 64;

    public static bool Intersects(in ConvexShape a, in ConvexShape b)
    {
        var d = a.Center - b.Center;
        if (d.LengthSquared() < 1e-12f) d = Vector3.UnitX;
        var s0 = a.Support(d) - b.Support(-d);
        Vector3 s1 = default, s2 = default, s3 = default;
        int n = 1;
        d = -s0;
        for (int iter = 0; iter < MaxIterations; iter++)
        {
            if (d.LengthSquared() < 1e-20f) return true; // the origin lies on the simplex
            var p = a.Support(d) - b.Support(-d);
            // Even the farthest point along d falls short of the origin, so the bodies are apart.
            // Unit spheres 3 apart on X end here with p = (-1, 0, 0) and d = (5, 0, 0).
            if (Vector3.Dot(p, d) < 0) return false;
            // Newest point first.
            s3 = s2; s2 = s1; s1 = s0; s0 = p; n++;
            if (n == 2) { if (Line(ref s0, ref s1, ref n, ref d)) return true; }
            else if (n == 3) { if (Triangle(ref s0, ref s1, ref s2, ref n, ref d)) return true; }
            else
            {
                var ao = -s0;
                var ab = s1 - s0; var ac = s2 - s0; var ad = s3 - s0;
                // The winding left by Triangle makes these three normals face outward. The fourth
                // face needs no test, as the newest point was sought from it toward the origin.
                var abc = Vector3.Cross(ab, ac);
                var acd = Vector3.Cross(ac, ad);
                var adb = Vector3.Cross(ad, ab);
                n = 3;
                if (Vector3.Dot(abc, ao) > 0) { }
                else if (Vector3.Dot(acd, ao) > 0) { s1 = s2; s2 = s3; }
                else if (Vector3.Dot(adb, ao) > 0) { s2 = s1; s1 = s3; }
                else return true;
                if (Triangle(ref s0, ref s1, ref s2, ref n, ref d)) return true;
            }
        }
        return true; // no separating direction found: only near-touching bodies get here
    }

    static bool Line(ref Vector3 a, ref Vector3 b, ref int n, ref Vector3 d)
    {
        var ab = b - a; var ao = -a;
        if (Vector3.Dot(ab, ao) > 0)
        {
            // The part of ao perpendicular to ab, scaled: ab (2, 0, 0) and ao (1, 1, 0) give (0,
            // 4, 0).
            d = Vector3.Cross(Vector3.Cross(ab, ao), ab);
            n = 2;
            if (d.LengthSquared() < 1e-20f) return true;
        }
        else { n = 1; d = ao; }
        return false;
    }

    static bool Triangle(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref int n, ref Vector3 d)
    {
        var ab = b - a; var ac = c - a; var ao = -a;
        var abc = Vector3.Cross(ab, ac);
        if (Vector3.Dot(Vector3.Cross(abc, ac), ao) > 0)
        {
            if (Vector3.Dot(ac, ao) > 0)
            {
                b = c; n = 2;
                d = Vector3.Cross(Vector3.Cross(ac, ao), ac);
                return d.LengthSquared() < 1e-20f;
            }
            return Line(ref a, ref b, ref n, ref d);
        }
        if (Vector3.Dot(Vector3.Cross(ab, abc), ao) > 0) return Line(ref a, ref b, ref n, ref d);
        float side = Vector3.Dot(abc, ao);
        n = 3;
        // Swapping b and c when the origin lies on the other side keeps the next tetrahedron's
        // face normals outward.
        if (side > 0) d = abc;
        else if (side < 0) { (b, c) = (c, b); d = -abc; }
        else return true; // origin in the triangle's plane, inside it
        return false;
    }
}
