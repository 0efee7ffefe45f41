using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Zumbalo.Backend;

/// <summary>A mesh on the GPU: one or more parts of at most 65,535 vertices (16-bit indices), with a
/// bounding sphere for culling. Triangles are uploaded with their winding reversed, because drawing
/// mirrors the world's Z axis.</summary>
sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxPartVertices = 65535;
    public readonly List<RMesh> Parts = new();
    /// <summary>Per part, its triangles in culling runs (static batches only; empty otherwise).</summary>
    public readonly List<StaticChunk[]> Chunks = new();
    public Vector3 Center;
    public float Radius;
    public int Version;
    public long LastUsedFrame;
    bool chunked;

    public static GpuMesh Upload(MeshBuffer b) => Upload(b, chunked: false);

    /// <param name="chunked">also split each part into culling runs (<see cref="Chunks"/>)</param>
    public static GpuMesh Upload(MeshBuffer b, bool chunked)
    {
        var g = new GpuMesh { chunked = chunked };
        g.Load(b);
        return g;
    }

    /// <summary>Replaces what this mesh holds on the GPU (a mesh changed since its last upload).</summary>
    public void Load(MeshBuffer b)
    {
        Dispose();
        Center = Vector3.Zero; Radius = 0;
        if (b.VertexCount == 0 || b.IndexCount == 0) return;
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        for (int i = 0; i < b.VertexCount; i++) { mn = Vector3.Min(mn, b.Positions[i]); mx = Vector3.Max(mx, b.Positions[i]); }
        Center = (mn + mx) * 0.5f;
        Radius = (mx - mn).Length() * 0.5f;

        if (b.VertexCount <= MaxPartVertices) { UploadPart(b, 0, b.IndexCount, null, b.VertexCount); return; }

        // Only big static batches get here, once each: their scratch is their own.
        var remap = new int[b.VertexCount];
        var remapStamp = new int[b.VertexCount];
        int stamp = 0, start = 0;
        while (start < b.IndexCount)
        {
            // Take whole triangles until the part would pass the vertex limit.
            stamp++;
            int used = 0, end = start;
            while (end < b.IndexCount)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (remapStamp[b.Indices[end + k]] != stamp) fresh++;
                if (used + fresh > MaxPartVertices) break;
                for (int k = 0; k < 3; k++)
                {
                    int v = b.Indices[end + k];
                    if (remapStamp[v] != stamp) { remapStamp[v] = stamp; remap[v] = used++; }
                }
                end += 3;
            }
            UploadPart(b, start, end, remap, used);
            start = end;
        }
    }

    void UploadPart(MeshBuffer b, int start, int end, int[]? map, int vertexCount)
    {
        int triangles = (end - start) / 3;
        var m = new RMesh(vertexCount, triangles);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uvs = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<uint>();
        var idx = m.IndicesAs<ushort>();
        if (map == null)
        {
            for (int i = 0; i < vertexCount; i++) { pos[i] = b.Positions[i]; nrm[i] = b.Normals[i]; uvs[i] = b.Uvs[i]; col[i] = b.Colors[i]; }
            for (int t = 0; t < triangles; t++)
            {
                int s = start + t * 3;
                idx[t * 3] = (ushort)b.Indices[s]; idx[t * 3 + 1] = (ushort)b.Indices[s + 2]; idx[t * 3 + 2] = (ushort)b.Indices[s + 1];
            }
        }
        else
        {
            for (int s = start; s < end; s++)
            {
                int v = b.Indices[s], l = map[v];
                pos[l] = b.Positions[v]; nrm[l] = b.Normals[v]; uvs[l] = b.Uvs[v]; col[l] = b.Colors[v];
            }
            for (int t = 0; t < triangles; t++)
            {
                int s = start + t * 3;
                idx[t * 3] = (ushort)map[b.Indices[s]]; idx[t * 3 + 1] = (ushort)map[b.Indices[s + 2]]; idx[t * 3 + 2] = (ushort)map[b.Indices[s + 1]];
            }
        }
        if (chunked) Chunks.Add(StaticChunk.Split(b, start, end));
        Raylib.UploadMesh(ref m, false);
        // The GL keeps its own copy; ours is not read again. Drawing tells indexed meshes by their index
        // pointer, so the indices stay.
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
        Parts.Add(m);
    }

    public void Dispose()
    {
        foreach (var p in Parts) Raylib.UnloadMesh(p);
        Parts.Clear();
        Chunks.Clear();
    }
}
