/*
 * Collects vertices and triangles in arrays that are usually longer than their content: entries
 * past VertexCount and IndexCount are left over and must not be read. A caller either lets
 * LoadFrom refill the buffer from one mesh, or calls Clear and then AddVertex and AddTriangle
 * itself, using the index AddVertex returns. Clear keeps the arrays, so a buffer that has grown
 * serves later meshes without allocating.
 */
using System.Numerics;

namespace Zumbalo.Backend;

/// <summary>Growable vertex and index arrays in draw form (RGBA8 colours), reused between uploads.</summary>
sealed class MeshBuffer
{
    public Vector3[] Positions, Normals;
    public Vector2[] Uvs;
    public uint[] Colors;
    public int[] Indices;
    public int VertexCount, IndexCount;

    public MeshBuffer(int vertices = 1024)
    {
        // At least one, because growth doubles the length and zero doubled stays zero.
        vertices = Math.Max(1, vertices);
        Positions = new Vector3[vertices]; Normals = new Vector3[vertices];
        Uvs = new Vector2[vertices]; Colors = new uint[vertices];
        Indices = new int[vertices * 3];
    }

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv, uint rgba)
    {
        if (VertexCount == Positions.Length)
        {
            int size = Positions.Length * 2;
            Array.Resize(ref Positions, size); Array.Resize(ref Normals, size);
            Array.Resize(ref Uvs, size); Array.Resize(ref Colors, size);
        }
        int i = VertexCount++;
        Positions[i] = p; Normals[i] = n; Uvs[i] = uv; Colors[i] = rgba;
        return i;
    }

    /// <summary>
    /// The indices are stored unchecked; they must come from AddVertex since the last Clear.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        // One doubling is enough: the array starts with three or more entries, so doubling adds at
        // least three.
        if (IndexCount + 3 > Indices.Length) Array.Resize(ref Indices, Indices.Length * 2);
        Indices[IndexCount++] = a; Indices[IndexCount++] = b; Indices[IndexCount++] = c;
    }

    /// <summary>Copies a scene mesh as it stands (object space), white where it has no colours.</summary>
    public void LoadFrom(Platform.Mesh mesh, Platform.Color tint)
    {
        Clear();
        var v = mesh.Vertices; var n = mesh.Normals; var uv = mesh.Uv; var col = mesh.Colors;
        // Normals count only when there is one per vertex; otherwise they are computed from the
        // triangles.
        Vector3[]? normals = n.Length == v.Length ? n : SmoothNormals(mesh);
        for (int i = 0; i < v.Length; i++)
        {
            var c = i < col.Length ? col[i] * tint : tint;
            AddVertex(v[i], normals[i], i < uv.Length ? uv[i] : Vector2.Zero, c.ToRgba32());
        }
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            // As uint a negative index becomes huge, so one comparison rejects both ends of the
            // range.
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            AddTriangle(a, b, c);
        }
    }

    static Vector3[] SmoothNormals(Platform.Mesh mesh)
    {
        var v = mesh.Vertices; var idx = mesh.Indices;
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            // The cross product is left unnormalised: its length is twice the triangle's area, so
            // larger triangles weigh more.
            var fn = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        // A vertex without triangles, or whose sum cancels out, gets straight up instead of a NaN
        // from normalising zero.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
