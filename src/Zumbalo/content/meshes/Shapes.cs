using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Meshes;

/// <summary>Basic solids appended to a <see cref="MeshBuilder"/>, each placed by a matrix (built at the origin
/// first). Kept general: tracks, karts and items all build from these.</summary>
public static class Shapes
{
    /// <summary>An axis-aligned box of the given size centred on the origin, then moved by <paramref name="m"/>.</summary>
    public static void Box(MeshBuilder b, Vector3 size, in Matrix4x4 m, Color color)
    {
        int start = b.VertexCount;
        var h = size / 2;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        // +X, -X, +Y, -Y, +Z, -Z faces, corners counter-clockwise seen from outside.
        b.FlatQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);
        b.FlatQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);
        b.FlatQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        b.FlatQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
        b.FlatQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);
        b.FlatQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);
        b.TransformFrom(start, m);
    }

    /// <summary>A solid of revolution around +Y: <paramref name="profile"/> holds (radius, height) pairs from bottom to top.</summary>
    public static void Lathe(MeshBuilder b, IReadOnlyList<Vector2> profile, int segments, in Matrix4x4 m, Color color, bool capBottom = false, bool capTop = false)
    {
        int start = b.VertexCount;
        int rows = profile.Count;
        for (int i = 0; i < rows; i++)
        {
            // Normal of the profile at this row, from its neighbours.
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(rows - 1, i + 1)];
            var d = next - prev;
            var n2 = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : new Vector2(1, 0);
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                var p = new Vector3(profile[i].X * c, profile[i].Y, profile[i].X * sn);
                var n = new Vector3(n2.X * c, n2.Y, n2.X * sn);
                b.Vertex(p, n, new Vector2((float)s / segments, (float)i / Math.Max(1, rows - 1)), color);
            }
        }
        int w = segments + 1;
        for (int i = 0; i + 1 < rows; i++)
            for (int s = 0; s < segments; s++)
            {
                int a0 = start + i * w + s, a1 = a0 + 1, b0 = a0 + w, b1 = b0 + 1;
                b.Quad(a0, b0, b1, a1);
            }
        if (capBottom && profile[0].X > 0) Cap(b, profile[0], segments, -1, color);
        if (capTop && profile[rows - 1].X > 0) Cap(b, profile[rows - 1], segments, 1, color);
        b.TransformFrom(start, m);
    }

    static void Cap(MeshBuilder b, Vector2 ring, int segments, int dir, Color color)
    {
        var n = new Vector3(0, dir, 0);
        int centre = b.Vertex(new Vector3(0, ring.Y, 0), n, new Vector2(0.5f, 0.5f), color);
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            b.Vertex(new Vector3(ring.X * MathF.Cos(a), ring.Y, ring.X * MathF.Sin(a)), n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)), color);
        }
        for (int s = 0; s < segments; s++)
            if (dir > 0) b.Triangle(centre, first + s + 1, first + s); else b.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>A cylinder (or a frustum when the radii differ) standing on the origin, of height <paramref name="height"/>.</summary>
    public static void Cylinder(MeshBuilder b, float radiusBottom, float radiusTop, float height, int segments, in Matrix4x4 m, Color color, bool caps = true)
        => Lathe(b, new[] { new Vector2(radiusBottom, 0), new Vector2(radiusTop, height) }, segments, m, color, caps, caps);

    /// <summary>A cone standing on the origin.</summary>
    public static void Cone(MeshBuilder b, float radius, float height, int segments, in Matrix4x4 m, Color color)
        => Lathe(b, new[] { new Vector2(radius, 0), new Vector2(0.001f, height) }, segments, m, color, capBottom: true);

    /// <summary>A sphere of the given radius centred on the origin.</summary>
    public static void Sphere(MeshBuilder b, float radius, int segments, int rings, in Matrix4x4 m, Color color)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Max(0.001f, radius * MathF.Cos(a)), radius * MathF.Sin(a));
        }
        Lathe(b, profile, segments, m, color);
    }

    /// <summary>A square pyramid standing on the origin.</summary>
    public static void Pyramid(MeshBuilder b, float baseSize, float height, in Matrix4x4 m, Color color)
    {
        int start = b.VertexCount;
        float h = baseSize / 2;
        var top = new Vector3(0, height, 0);
        var c = new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h) };
        for (int i = 0; i < 4; i++)
        {
            var a = c[i]; var d = c[(i + 1) % 4];
            var n = Vector3.Normalize(Vector3.Cross(top - a, d - a));
            int i0 = b.Vertex(a, n, new Vector2(0, 0), color), i1 = b.Vertex(top, n, new Vector2(0.5f, 1), color), i2 = b.Vertex(d, n, new Vector2(1, 0), color);
            b.Triangle(i0, i1, i2);
        }
        b.TransformFrom(start, m);
    }

    /// <summary>Sweeps a closed 2D profile (x right, y up) along a path; the profile is placed in each frame
    /// given by the path point, its right and up directions. Optional open ends.</summary>
    public static void Extrude(MeshBuilder b, IReadOnlyList<Vector2> profile, IReadOnlyList<(Vector3 p, Vector3 right, Vector3 up)> path, Color color, bool closedProfile = true, float uvPerUnit = 0.001f)
    {
        int pc = profile.Count;
        int ring = closedProfile ? pc + 1 : pc;
        int start = b.VertexCount;
        float along = 0;
        for (int i = 0; i < path.Count; i++)
        {
            if (i > 0) along += Vector3.Distance(path[i].p, path[i - 1].p);
            var (p, r, u) = path[i];
            for (int k = 0; k < ring; k++)
            {
                var q = profile[k % pc];
                var prev = profile[(k - 1 + pc) % pc];
                var next = profile[(k + 1) % pc];
                var t = next - prev;
                var n2 = t.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(t.Y, -t.X)) : Vector2.UnitY;
                var n = r * n2.X + u * n2.Y;
                b.Vertex(p + r * q.X + u * q.Y, n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY, new Vector2((float)k / pc, along * uvPerUnit), color);
            }
        }
        for (int i = 0; i + 1 < path.Count; i++)
            for (int k = 0; k + 1 < ring; k++)
            {
                int a0 = start + i * ring + k, a1 = a0 + 1, b0 = a0 + ring, b1 = b0 + 1;
                b.Quad(a0, a1, b1, b0);
            }
    }
}
