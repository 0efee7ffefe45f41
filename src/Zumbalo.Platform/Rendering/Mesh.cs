using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>Triangle mesh data: positions, normals, vertex colours, texture coordinates and indices.
/// The backend uploads it once per <see cref="Version"/>; change the arrays, then call <see cref="MarkChanged"/>.</summary>
public sealed class Mesh
{
    static int nextId;
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public int Version { get; private set; }
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Per-vertex colour, multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();
    /// <summary>Triangle list, counter-clockwise seen from outside.</summary>
    public int[] Indices { get; set; } = Array.Empty<int>();

    public int TriangleCount => Indices.Length / 3;

    Func<MeshLevel[]>? makeLevels;
    MeshLevel[]? levels;

    /// <summary>Coarser stand-ins for this mesh, finest first, each with how far its surface strays from
    /// this one (in mesh units): the backend draws the coarsest whose stray stays under a fraction of a pixel.</summary>
    public MeshLevel[] CoarserLevels => levels ??= makeLevels?.Invoke() ?? Array.Empty<MeshLevel>();

    /// <summary>Sets how the coarser levels are made: on first use, so a run without a window never makes them.</summary>
    public void SetCoarserLevels(Func<MeshLevel[]> make) { makeLevels = make; levels = null; }

    public void MarkChanged() => Version++;

    public (Vector3 min, Vector3 max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        foreach (var v in Vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        return (mn, mx);
    }

    /// <summary>Smooth normals from the triangles (for generated shapes that have none).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var fn = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
