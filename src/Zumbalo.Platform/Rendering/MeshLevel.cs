using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A coarser version of a mesh and its error: how far its surface strays from the full mesh's,
/// along each axis of the mesh (so a part scaled flat counts only the stray that stays visible).</summary>
public readonly record struct MeshLevel(Mesh Mesh, Vector3 Error)
{
    /// <summary>The error in world units for a mesh drawn with these scales along its axes.</summary>
    public float ErrorAt(Vector3 scale) => (Error * scale).Length();

    /// <summary>A coarser level is taken only when its error is this share of what is allowed, so a size at
    /// the border between two levels keeps the level it has instead of flickering.</summary>
    public const float CoarserMargin = 0.7f;

    /// <summary>The level to draw (0 the full mesh, i the level at i − 1), going on from the one drawn last:
    /// finer as soon as its error passes <paramref name="allowed"/> (world units, for a mesh drawn at
    /// <paramref name="scale"/>), coarser only with room to spare.</summary>
    public static int Pick(MeshLevel[] levels, int current, Vector3 scale, float allowed)
    {
        int level = Math.Clamp(current, 0, levels.Length);
        if (level > 0 && levels[level - 1].ErrorAt(scale) > allowed)
            while (level > 0 && levels[level - 1].ErrorAt(scale) > allowed) level--;
        else
            while (level < levels.Length && levels[level].ErrorAt(scale) <= allowed * CoarserMargin) level++;
        return level;
    }

    /// <summary>Levels of <paramref name="full"/> from coarser tessellations of the same shape, finest
    /// first. An error never falls from one level to the next, so a level that is fine at some size
    /// leaves every finer one fine too.</summary>
    public static MeshLevel[] Chain(Mesh full, params Mesh[] coarser)
    {
        var levels = new MeshLevel[coarser.Length];
        var worst = Vector3.Zero;
        for (int i = 0; i < coarser.Length; i++)
        {
            worst = Vector3.Max(worst, Distance(full, coarser[i]));
            levels[i] = new MeshLevel(coarser[i], worst);
        }
        return levels;
    }

    /// <summary>The two-sided distance between two meshes along each axis, measured from each one's vertices
    /// to the nearest points of the other's triangles (for tessellations of one smooth shape the vertices
    /// are where they part most). Each axis holds the largest part of any one stray along it.</summary>
    public static Vector3 Distance(Mesh a, Mesh b) => Vector3.Max(OneWay(a, b), OneWay(b, a));

    static Vector3 OneWay(Mesh from, Mesh to)
    {
        var v = to.Vertices; var idx = to.Indices;
        int n = idx.Length / 3;
        if (n == 0) return Vector3.Zero;
        // Each triangle's bounding sphere lets most triangles be passed over with one distance.
        var centre = new Vector3[n]; var radius = new float[n];
        for (int t = 0; t < n; t++)
        {
            Vector3 a = v[idx[t * 3]], b = v[idx[t * 3 + 1]], c = v[idx[t * 3 + 2]];
            centre[t] = (a + b + c) / 3f;
            radius[t] = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, centre[t]), MathF.Max(Vector3.DistanceSquared(b, centre[t]), Vector3.DistanceSquared(c, centre[t]))));
        }
        var worst = Vector3.Zero;
        foreach (var p in from.Vertices)
        {
            int near = 0; float nearest = float.MaxValue;
            for (int t = 0; t < n; t++)
            {
                float d = Vector3.DistanceSquared(p, centre[t]);
                if (d < nearest) { nearest = d; near = t; }
            }
            var q = ClosestOnTriangle(p, v[idx[near * 3]], v[idx[near * 3 + 1]], v[idx[near * 3 + 2]]);
            float best = Vector3.Distance(p, q);
            for (int t = 0; t < n && best > 0f; t++)
            {
                if (Vector3.Distance(p, centre[t]) - radius[t] >= best) continue;
                var c = ClosestOnTriangle(p, v[idx[t * 3]], v[idx[t * 3 + 1]], v[idx[t * 3 + 2]]);
                float d = Vector3.Distance(p, c);
                if (d < best) { best = d; q = c; }
            }
            worst = Vector3.Max(worst, Vector3.Abs(p - q));
        }
        return worst;
    }

    /// <summary>The point of triangle abc nearest to p (by the triangle's Voronoi regions).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
