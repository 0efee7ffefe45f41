using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts.Models;

/// <summary>Generated primitives for the cartoon cars, racers and wheels. Every shape is built around the
/// origin and faced outward (Cross(b − a, c − a) points away from the centre); shapes are cached by their
/// parameters so eleven cars and racers share one copy of each.</summary>
public static class KartShapes
{
    static readonly Dictionary<string, Mesh> cache = new();

    /// <summary>Every mesh made so far (the memory figure counts these).</summary>
    public static IEnumerable<Mesh> All { get { lock (cache) return cache.Values.ToArray(); } }

    static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var m)) { m = make(); m.Name = key; cache[key] = m; }
            return m;
        }
    }

    /// <summary>A unit rounded block (−0.5..0.5): <paramref name="round"/> 1 is a sphere, small values a box
    /// with soft edges. Scale it with the object's transform.</summary>
    public static Mesh Blob(float round = 0.35f, int rings = 12, int segments = 16)
        => Cached($"blob:{round:0.###}:{rings}:{segments}", () => WithLevels(rings, segments, (r, s) => Superellipsoid(round, r, s)));

    /// <summary>A rounded block that narrows toward +Z (front) to <paramref name="front"/> of its width and
    /// height: noses, wedges, cabins.</summary>
    public static Mesh Wedge(float front, float round = 0.3f)
        => Cached($"wedge:{front:0.###}:{round:0.###}", () => WithLevels(12, 16, (rings, segments) =>
        {
            var m = Superellipsoid(round, rings, segments);
            var v = m.Vertices;
            for (int i = 0; i < v.Length; i++)
            {
                float k = 1f + (front - 1f) * (v[i].Z + 0.5f);
                v[i] = new Vector3(v[i].X * k, (v[i].Y + 0.5f) * k - 0.5f, v[i].Z);
            }
            m.RecalculateNormals();
            return m;
        }));

    /// <summary>A unit sphere (diameter 1).</summary>
    public static Mesh Ball => Blob(1f, 12, 18);

    /// <summary>A cylinder of diameter 1 and length 1 along X with flat caps (wheels, barrels, exhausts).</summary>
    public static Mesh Drum(int segments = 20) => Cached($"drum:{segments}", () => WithLevels(1, segments, (_, s) => Cylinder(s, 1f, 1f)));

    /// <summary>A cone along +Y, base diameter 1 at y = −0.5, point at y = 0.5 (hats, horns, spikes, ears).</summary>
    public static Mesh Cone(float tip = 0f, int segments = 16) => Cached($"cone:{tip:0.###}:{segments}", () => WithLevels(1, segments, (_, s) =>
    {
        var m = Cylinder(s, 1f, tip);
        // The drum is along X; turn it upright (X → Y).
        var v = m.Vertices; var n = m.Normals;
        for (int i = 0; i < v.Length; i++) { v[i] = new Vector3(-v[i].Y, v[i].X, v[i].Z); n[i] = new Vector3(-n[i].Y, n[i].X, n[i].Z); }
        return m;
    }));

    /// <summary>A flat-shaded unit box.</summary>
    public static Mesh Box => Cached("box", () =>
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var idx = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            int b = v.Count; var c = normal * 0.5f; u *= 0.5f; w *= 0.5f;
            v.Add(c - u - w); v.Add(c + u - w); v.Add(c + u + w); v.Add(c - u + w);
            for (int i = 0; i < 4; i++) n.Add(normal);
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ); Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX); Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY); Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new Mesh { Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
    });

    /// <summary>A flat disc of diameter 1 facing +Y (shadows, skid marks, eye whites on a face).</summary>
    public static Mesh Disc => Cached("disc", () => WithLevels(1, 20, (_, seg) =>
    {
        var v = new Vector3[seg + 1]; var n = new Vector3[seg + 1]; var idx = new List<int>();
        v[0] = Vector3.Zero; n[0] = Vector3.UnitY;
        for (int i = 0; i < seg; i++)
        {
            float a = MathF.Tau * i / seg;
            v[i + 1] = new Vector3(MathF.Cos(a) * 0.5f, 0, MathF.Sin(a) * 0.5f); n[i + 1] = Vector3.UnitY;
        }
        for (int i = 0; i < seg; i++) idx.AddRange(new[] { 0, 1 + (i + 1) % seg, 1 + i });
        return Outward(new Mesh { Vertices = v, Normals = n, Indices = idx.ToArray() }, new Vector3(0, -1, 0));
    }));

    static float Pow(float b, float e) => MathF.Sign(b) * MathF.Pow(MathF.Abs(b), e);

    /// <summary>The shape made at full detail, with coarser tessellations (four fifths down to a quarter of
    /// its rings and segments) for when it is small on screen: a pupil a few pixels wide needs
    /// no 400 triangles.</summary>
    static Mesh WithLevels(int rings, int segments, Func<int, int, Mesh> make)
    {
        var full = make(rings, segments);
        full.SetCoarserLevels(() =>
        {
            var coarser = new List<Mesh>();
            (int r, int s) last = (rings, segments);
            foreach (float f in new[] { 0.8f, 0.67f, 0.5f, 0.34f, 0.25f })
            {
                var next = (r: rings == 1 ? 1 : Math.Max(3, (int)MathF.Round(rings * f)), s: Math.Max(4, (int)MathF.Round(segments * f)));
                if (next == last) continue;
                coarser.Add(make(next.r, next.s));
                last = next;
            }
            return MeshLevel.Chain(full, coarser.ToArray());
        });
        return full;
    }

    static Mesh Superellipsoid(float round, int rings, int segments)
    {
        var v = new List<Vector3>(); var idx = new List<int>();
        for (int i = 0; i <= rings; i++)
        {
            float th = -MathF.PI / 2 + MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float ph = -MathF.PI + MathF.Tau * j / segments;
                float c = Pow(MathF.Cos(th), round);
                v.Add(new Vector3(c * Pow(MathF.Cos(ph), round), Pow(MathF.Sin(th), round), c * Pow(MathF.Sin(ph), round)) * 0.5f);
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * (segments + 1) + j, b = a + segments + 1;
                idx.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
            }
        var m = new Mesh { Vertices = v.ToArray(), Indices = idx.ToArray() };
        Outward(m, Vector3.Zero);
        m.RecalculateNormals();
        return m;
    }

    /// <summary>Along X from −0.5 to 0.5; diameters <paramref name="d0"/> at −X and <paramref name="d1"/> at +X.</summary>
    static Mesh Cylinder(int seg, float d0, float d1)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var idx = new List<int>();
        float slope = (d0 - d1) * 0.5f;
        for (int i = 0; i <= seg; i++)
        {
            float a = MathF.Tau * i / seg, cy = MathF.Cos(a), sz = MathF.Sin(a);
            var radial = new Vector3(0, cy, sz);
            var normal = Vector3.Normalize(radial + new Vector3(slope, 0, 0));
            v.Add(new Vector3(-0.5f, cy * d0 * 0.5f, sz * d0 * 0.5f)); n.Add(normal);
            v.Add(new Vector3(0.5f, cy * d1 * 0.5f, sz * d1 * 0.5f)); n.Add(normal);
        }
        for (int i = 0; i < seg; i++)
        {
            int a = i * 2;
            idx.AddRange(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 });
        }
        foreach (var (x, d, nx) in new[] { (-0.5f, d0, -1f), (0.5f, d1, 1f) })
        {
            if (d <= 0) continue;
            int c = v.Count;
            v.Add(new Vector3(x, 0, 0)); n.Add(new Vector3(nx, 0, 0));
            for (int i = 0; i < seg; i++)
            {
                float a = MathF.Tau * i / seg;
                v.Add(new Vector3(x, MathF.Cos(a) * d * 0.5f, MathF.Sin(a) * d * 0.5f)); n.Add(new Vector3(nx, 0, 0));
            }
            for (int i = 0; i < seg; i++) idx.AddRange(new[] { c, c + 1 + i, c + 1 + (i + 1) % seg });
        }
        var m = new Mesh { Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
        return Outward(m, Vector3.Zero);
    }

    /// <summary>Turns every triangle to face away from <paramref name="centre"/> (the shapes here are star-shaped around it).</summary>
    static Mesh Outward(Mesh m, Vector3 centre)
    {
        var v = m.Vertices; var idx = m.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            var fn = Vector3.Cross(b - a, c - a);
            if (fn.LengthSquared() < 1e-12f) continue;
            var mid = (a + b + c) / 3f - centre;
            if (Vector3.Dot(fn, mid) < 0) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        return m;
    }

    /// <summary>Bytes the meshes hold (positions, normals, colours, texture coordinates, indices).</summary>
    public static long Bytes(Mesh m) => m.Vertices.Length * 12L + m.Normals.Length * 12L + m.Colors.Length * 16L + m.Uv.Length * 8L + m.Indices.Length * 4L;
}
