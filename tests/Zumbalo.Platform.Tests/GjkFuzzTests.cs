/*
 * Fuzzes the convex overlap test Gjk.Intersects with seeded random pairs. Three tests work out a
 * signed gap or distance by independent geometry, where negative means overlap, and require the
 * same verdict. Box and triangle pairs go through BoxHull, SatGap and Gap, the sphere test through
 * the closest point of the box. The last test compares Gjk with MeshCollider.ClearOfPlane instead.
 * Seeds are fixed, so the pair number in a failure message leads back to the same shapes.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests;

/// <summary>The overlap test against exact answers on many random pairs, half of them axis-aligned on
/// whole-number positions (where simplices turn degenerate most easily). Near-touching pairs are left out.</summary>
public class GjkFuzzTests
{
    /// <summary>
    /// Pairs whose gap is smaller than this either way are skipped, because rounding could tip the
    /// verdict.
    /// </summary>
    const float Margin = 0.02f;

    /// <summary>
    /// Aligned turns are quarter turns about X and Y, so box axes stay parallel to the world axes
    /// and produce parallel faces and edges.
    /// </summary>
    static Quaternion RandomTurn(Random r, bool aligned)
        => aligned ? MathX.Euler(90 * r.Next(4), 90 * r.Next(4), 0)
                   : Quaternion.Normalize(new Quaternion(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f));

    /// <summary>
    /// The range scales only the free positions. Aligned ones are whole numbers from -4 to 4, since
    /// the upper bound of Next is exclusive.
    /// </summary>
    static Vector3 RandomPos(Random r, bool aligned, float range)
        => aligned ? new Vector3(r.Next(-4, 5), r.Next(-4, 5), r.Next(-4, 5))
                   : new Vector3(r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1) * range;

    static Vector3 RandomHalf(Random r, bool aligned)
        => aligned ? new Vector3(r.Next(1, 4), r.Next(1, 4), r.Next(1, 4)) * 0.5f
                   : new Vector3(0.2f + r.NextSingle() * 2, 0.2f + r.NextSingle() * 2, 0.2f + r.NextSingle() * 2);

    /// <summary>Gap along an axis between two point sets given as projections (negative: overlap).</summary>
    static float Gap(Vector3 axis, Vector3[] a, Vector3[] b)
    {
        float l = axis.Length();
        // A near-zero axis comes from the cross product of parallel edges and says nothing.
        // Negative infinity lets the maximum in SatGap pass over it.
        if (l < 1e-6f) return float.NegativeInfinity;
        axis /= l;
        float amin = float.MaxValue, amax = float.MinValue, bmin = float.MaxValue, bmax = float.MinValue;
        foreach (var p in a) { float d = Vector3.Dot(p, axis); amin = MathF.Min(amin, d); amax = MathF.Max(amax, d); }
        foreach (var p in b) { float d = Vector3.Dot(p, axis); bmin = MathF.Min(bmin, d); bmax = MathF.Max(bmax, d); }
        // With a on [0, 2] and b on [3, 5] this gives max(3 - 2, 0 - 5) = 1, a gap; with b on [1,
        // 5] it gives max(1 - 2, 0 - 5) = -1, an overlap of 1.
        return MathF.Max(bmin - amax, amin - bmax);
    }

    /// <summary>Separating-axis answer for two convex polytopes given by vertices, face normals and edge directions.</summary>
    static float SatGap(Vector3[] va, Vector3[] na, Vector3[] ea, Vector3[] vb, Vector3[] nb, Vector3[] eb)
    {
        // One axis with a positive gap proves the shapes apart, so the largest gap decides. The
        // candidates are the face normals of both shapes and the cross products of their edges.
        float best = float.NegativeInfinity;
        foreach (var n in na) best = MathF.Max(best, Gap(n, va, vb));
        foreach (var n in nb) best = MathF.Max(best, Gap(n, va, vb));
        foreach (var x in ea) foreach (var y in eb) best = MathF.Max(best, Gap(Vector3.Cross(x, y), va, vb));
        return best;
    }

    static (Vector3[] v, Vector3[] axes) BoxHull(Matrix4x4 m, Vector3 half)
    {
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++)
            v[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z), m);
        // Three axes are enough: opposite faces share one up to sign, and a box's edges run along
        // its face normals, so callers pass the same array for both. TransformNormal leaves out
        // the translation.
        var axes = new[] { Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m), Vector3.TransformNormal(Vector3.UnitZ, m) };
        return (v, axes);
    }

    [Fact]
    public void Box_box_agrees_with_separating_axes()
    {
        var r = new Random(11);
        int checkedPairs = 0;
        for (int i = 0; i < 4000; i++)
        {
            bool aligned = i % 2 == 0;
            // With row vectors the left matrix acts first: the box turns about its own centre and
            // is then moved.
            var ma = Matrix4x4.CreateFromQuaternion(RandomTurn(r, aligned)) * Matrix4x4.CreateTranslation(RandomPos(r, aligned, 3));
            var mb = Matrix4x4.CreateFromQuaternion(RandomTurn(r, aligned)) * Matrix4x4.CreateTranslation(RandomPos(r, aligned, 3));
            var ha = RandomHalf(r, aligned); var hb = RandomHalf(r, aligned);
            var (va, aa) = BoxHull(ma, ha);
            var (vb, ab) = BoxHull(mb, hb);
            float gap = SatGap(va, aa, aa, vb, ab, ab);
            if (MathF.Abs(gap) < Margin) continue;
            checkedPairs++;
            bool got = Gjk.Intersects(ConvexShape.Box(ma, Vector3.Zero, ha), ConvexShape.Box(mb, Vector3.Zero, hb));
            Assert.True(got == gap < 0, $"pair {i}: gap {gap}, overlap reported {got}");
        }
        // Guards against a test that passes because it skipped nearly everything.
        Assert.True(checkedPairs > 3000);
    }

    [Fact]
    public void Sphere_box_agrees_with_the_closest_point()
    {
        var r = new Random(12);
        for (int i = 0; i < 4000; i++)
        {
            bool aligned = i % 2 == 0;
            var m = Matrix4x4.CreateFromQuaternion(RandomTurn(r, aligned)) * Matrix4x4.CreateTranslation(RandomPos(r, aligned, 3));
            var half = RandomHalf(r, aligned);
            var c = RandomPos(r, aligned, 4);
            float radius = aligned ? r.Next(1, 4) * 0.5f : 0.1f + r.NextSingle() * 2;
            Matrix4x4.Invert(m, out var inv);
            var local = Vector3.Transform(c, inv);
            // In the box's own frame the nearest point is a clamp per coordinate. A centre inside
            // the box clamps to itself, so the distance becomes minus the radius, an overlap.
            var closest = Vector3.Clamp(local, -half, half);
            float dist = Vector3.Distance(local, closest) - radius; // rotation and translation only: lengths kept
            if (MathF.Abs(dist) < Margin) continue;
            bool got = Gjk.Intersects(ConvexShape.Box(m, Vector3.Zero, half), ConvexShape.Sphere(c, radius));
            Assert.True(got == dist < 0, $"pair {i}: distance {dist}, overlap reported {got}");
        }
    }

    [Fact]
    public void Triangle_box_agrees_with_separating_axes()
    {
        var r = new Random(13);
        for (int i = 0; i < 4000; i++)
        {
            bool aligned = i % 2 == 0;
            var m = Matrix4x4.CreateFromQuaternion(RandomTurn(r, aligned)) * Matrix4x4.CreateTranslation(RandomPos(r, aligned, 2));
            var half = RandomHalf(r, aligned);
            var (vb, ab) = BoxHull(m, half);
            var t = new[] { RandomPos(r, aligned, 4), RandomPos(r, aligned, 4), RandomPos(r, aligned, 4) };
            if (i % 7 == 0) t[2] = t[1]; // degenerate: a segment
            var n = Vector3.Cross(t[1] - t[0], t[2] - t[0]);
            var edges = new[] { t[1] - t[0], t[2] - t[1], t[0] - t[2] };
            // A triangle collapsed to a line has no usable normal, so its face axis is left out.
            float gap = SatGap(t, n.LengthSquared() > 1e-9f ? new[] { n } : Array.Empty<Vector3>(), edges, vb, ab, ab);
            // For a segment, the double cross product gives the part of each box axis
            // perpendicular to it. These are extra candidate axes; they can reveal a gap but
            // cannot hide one.
            if (n.LengthSquared() <= 1e-9f)
                foreach (var e in edges) foreach (var x in ab) gap = MathF.Max(gap, Gap(Vector3.Cross(Vector3.Cross(e, x), e), t, vb));
            if (MathF.Abs(gap) < Margin || float.IsNegativeInfinity(gap)) continue;
            bool got = Gjk.Intersects(ConvexShape.Triangle(t[0], t[1], t[2]), ConvexShape.Box(m, Vector3.Zero, half));
            Assert.True(got == gap < 0, $"pair {i}: gap {gap}, overlap reported {got}");
        }
    }

    [Fact]
    public void The_plane_test_before_the_search_never_clears_a_touching_pair()
    {
        // Far from the origin, as on a track, and near-touching pairs kept: a triangle the plane test
        // clears must be one the simplex search finds apart, or contacts would change.
        var r = new Random(14);
        // Near 41000 neighbouring floats are about 0.004 apart, so rounding error here is larger
        // than the small offsets used below.
        var far = new Vector3(-23000, 11000, 41000);
        int cleared = 0;
        for (int i = 0; i < 6000; i++)
        {
            bool aligned = i % 2 == 0;
            var m = Matrix4x4.CreateFromQuaternion(RandomTurn(r, aligned)) * Matrix4x4.CreateTranslation(far + RandomPos(r, aligned, 2) * 40);
            var half = RandomHalf(r, aligned) * 40;
            var t = new[] { RandomPos(r, aligned, 4), RandomPos(r, aligned, 4), RandomPos(r, aligned, 4) };
            if (i % 7 == 0) t[2] = t[1]; // degenerate: a segment
            for (int k = 0; k < 3; k++) t[k] = far + t[k] * 40;
            // Reads m when called, so the body must be built again after m is moved.
            ConvexShape Body() => i % 4 == 1 ? ConvexShape.Sphere(m.Translation, half.X) : ConvexShape.Box(m, Vector3.Zero, half);
            var body = Body();
            var n = Vector3.Cross(t[1] - t[0], t[2] - t[0]);
            if (i % 3 == 0 && n.LengthSquared() > 1e-6f)
            {
                // Set the body down on the triangle's plane, touching or a hair above: the cases rounding decides.
                n = Vector3.Normalize(n);
                // Support(-n) is the body's lowest point as seen from the plane. The shift brings
                // it to the plane plus a random offset between -0.001 and 0.001.
                m.Translation += n * (Vector3.Dot(t[0] - body.Support(-n), n) + (r.NextSingle() - 0.5f) * 2e-3f);
                body = Body();
            }
            // Only one direction is checked: a pair that is not cleared may still be apart, and
            // that is left to the full search.
            if (!MeshCollider.ClearOfPlane(body, t[0], t[1], t[2])) continue;
            cleared++;
            Assert.False(Gjk.Intersects(ConvexShape.Triangle(t[0], t[1], t[2]), body), $"pair {i}: cleared by the plane but touching");
        }
        // Without enough cleared pairs the assertion in the loop would hardly have been tried.
        Assert.True(cleared > 1000, $"only {cleared} pairs cleared by the plane");
    }
}
