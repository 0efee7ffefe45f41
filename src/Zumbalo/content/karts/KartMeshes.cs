/*
 * Generates a unit cube once, at type initialisation, by adding six separate faces to shared
 * vertex, normal and index lists.
 */
using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts;

/// <summary>Generated shapes for the placeholder kart.</summary>
public static class KartMeshes
{
    /// <summary>A unit cube centred on the origin, flat-shaded.</summary>
    public static readonly Mesh UnitBox = Box();

    static Mesh Box()
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var idx = new List<int>();
        // Adds one square face. The caller must choose u and v so that u cross v equals n;
        // otherwise the triangles wind the other way from the remaining faces.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Corners are not shared between faces, because normals differ. The second face starts
            // at b = 4 and adds indices 4, 5, 6, 4, 6, 7; six faces give 24 vertices and 36
            // indices.
            int b = verts.Count;
            var c = n * 0.5f;
            verts.Add(c - u * 0.5f - v * 0.5f); verts.Add(c + u * 0.5f - v * 0.5f);
            verts.Add(c + u * 0.5f + v * 0.5f); verts.Add(c - u * 0.5f + v * 0.5f);
            for (int i = 0; i < 4; i++) normals.Add(n);
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh { Name = "unitBox", Vertices = verts.ToArray(), Normals = normals.ToArray(), Indices = idx.ToArray() };
    }
}
