/*
 * Builds box, sphere and flat square meshes from arithmetic alone. Each method fills its own
 * arrays and returns a new Mesh, so a caller can build one and share it between objects of
 * different scales. Triangles are wound to agree with the stored normals.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.TestView;

/// <summary>Simple generated meshes for the backend's test view (outward faces: Cross(b − a, c − a)).</summary>
static class TestShapes
{
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        // u × w must equal the normal, or the face points inwards; Y × Z = X for the first. Four
        // vertices per face, 24 in all, give each face its own normal and the full texture.
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            int b = v.Count;
            var c = normal * h;
            var uu = u * h; var ww = w * h;
            v.Add(c - uu - ww); v.Add(c + uu - ww); v.Add(c + uu + ww); v.Add(c - uu + ww);
            for (int i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new(0, 0)); uv.Add(new(1, 0)); uv.Add(new(1, 1)); uv.Add(new(0, 1));
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new Mesh { Name = "box", Vertices = v.ToArray(), Normals = n.ToArray(), Uv = uv.ToArray(), Indices = idx.ToArray() };
    }

    public static Mesh Sphere(float radius, int rings = 16, int segments = 24)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        for (int i = 0; i <= rings; i++)
        {
            float th = MathF.PI * i / rings;
            // The last column repeats the first one's positions with u = 1 instead of 0, so the
            // texture does not run backwards across the seam. Both counts must be at least 1, as
            // zero divided by zero gives NaN.
            for (int j = 0; j <= segments; j++)
            {
                float ph = MathF.Tau * j / segments;
                var d = new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));
                v.Add(d * radius); n.Add(d); uv.Add(new(j / (float)segments, i / (float)rings));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * (segments + 1) + j, b = a + segments + 1;
                // At the top pole a and a + 1 coincide, at the bottom b and b + 1, so one triangle
                // of each quad there has no area.
                idx.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
            }
        return new Mesh { Name = "sphere", Vertices = v.ToArray(), Normals = n.ToArray(), Uv = uv.ToArray(), Indices = idx.ToArray() };
    }

    /// <summary>A flat square on y = 0 facing up, texture coordinates 0..tiles.</summary>
    public static Mesh Ground(float size, float tiles)
    {
        float h = size * 0.5f;
        // One repeat covers size / tiles units: 140,000 / 140 gives 1,000. With more than one tile
        // the coordinates pass 1, so the texture has to be a repeating one.
        return new Mesh
        {
            Name = "ground",
            Vertices = new[] { new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h) },
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            Uv = new[] { new Vector2(0, 0), new Vector2(0, tiles), new Vector2(tiles, tiles), new Vector2(tiles, 0) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
    }
}
