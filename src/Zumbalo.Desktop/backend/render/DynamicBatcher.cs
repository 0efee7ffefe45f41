using System.Numerics;
using Raylib_cs;
using Zumbalo.Platform;
using PColor = Zumbalo.Platform.Color;
using RMesh = Raylib_cs.Mesh;

namespace Zumbalo.Backend;

/// <summary>Merges the small moving meshes of a frame (kart parts, wheels, pickups, coins) into a few
/// draw calls: each is transformed into world space on the CPU, its material colour baked into the
/// vertex colours, and the merged vertices are written into reused GPU buffers. A software rasteriser
/// pays more for a draw call than for a few hundred vertices.</summary>
sealed unsafe class DynamicBatcher : IDisposable
{
    /// <summary>Meshes up to this size are merged; bigger ones are drawn on their own.</summary>
    public const int MaxMergedVertices = 1024;
    /// <summary>A buffer starts at the smallest size and doubles up to the largest as its group needs: most
    /// surfaces (a kart's paint, a racer's skin) hold a few hundred vertices a frame, and each buffer
    /// costs its size twice over (our copy and the GL's).</summary>
    const int MinChunkVertices = 1024, MaxChunkVertices = 16384;

    sealed class MeshInfo
    {
        public int Version = -1;
        public Vector3 Center;
        public float Radius;
        public Vector3[] Normals = Array.Empty<Vector3>();
    }

    sealed class Chunk
    {
        public RMesh Mesh;
        public int Vertices, Triangles;
        public int CapacityVertices => Mesh.VertexCount;
        public int CapacityTriangles => Mesh.VertexCount * 2;
    }

    sealed class Group
    {
        public StaticBatcher.SurfaceKey Key;
        public readonly List<Chunk> Chunks = new();
        public int Used;  // chunks filled this frame
        public int Start; // first chunk of the current run
        public long Frame;
        public bool InRun;
    }

    readonly Dictionary<int, MeshInfo> infos = new();
    readonly Dictionary<StaticBatcher.SurfaceKey, Group> groups = new();
    readonly List<Group> active = new();
    readonly List<StaticBatcher.SurfaceKey> stale = new();
    long frame;

    public void BeginFrame()
    {
        frame++;
        active.Clear();
    }

    public static bool Fits(Platform.Mesh m) => m.Vertices.Length <= MaxMergedVertices;

    /// <summary>Bounding sphere of a mesh in its own space (cached per version).</summary>
    public (Vector3 center, float radius) Bounds(Platform.Mesh m)
    {
        var info = Info(m);
        return (info.Center, info.Radius);
    }

    MeshInfo Info(Platform.Mesh m)
    {
        if (!infos.TryGetValue(m.Id, out var info)) { info = new MeshInfo(); infos[m.Id] = info; }
        if (info.Version == m.Version) return info;
        info.Version = m.Version;
        var v = m.Vertices;
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        foreach (var p in v) { mn = Vector3.Min(mn, p); mx = Vector3.Max(mx, p); }
        info.Center = v.Length > 0 ? (mn + mx) * 0.5f : Vector3.Zero;
        info.Radius = v.Length > 0 ? (mx - mn).Length() * 0.5f : 0f;
        if (m.Normals.Length == v.Length) info.Normals = m.Normals;
        else
        {
            var n = new Vector3[v.Length];
            var idx = m.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                int a = idx[i], b = idx[i + 1], c = idx[i + 2];
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
                var fn = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                n[a] += fn; n[b] += fn; n[c] += fn;
            }
            for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
            info.Normals = n;
        }
        return info;
    }

    /// <summary>Adds a visible small renderer, drawn with <paramref name="mesh"/> (its mesh or a coarser
    /// level of it) at its world matrix, to this frame's merge.</summary>
    public void Add(MeshRenderer r, Platform.Mesh mesh, in Matrix4x4 world)
    {
        var mat = r.Material;
        var key = StaticBatcher.SurfaceKey.Of(mat);
        if (!groups.TryGetValue(key, out var g)) { g = new Group { Key = key }; groups[key] = g; }
        if (g.Frame != frame) { g.Frame = frame; g.Used = 0; g.Start = 0; g.InRun = false; }
        if (!g.InRun) { g.InRun = true; active.Add(g); }
        var v = mesh.Vertices; var idx = mesh.Indices;
        int tris = idx.Length / 3;
        var chunk = g.Used > g.Start ? g.Chunks[g.Used - 1] : null;
        if (chunk != null && !Fits(chunk, v.Length, tris) && chunk.CapacityVertices < MaxChunkVertices)
            Grow(chunk, chunk.Vertices + v.Length, chunk.Triangles + tris);
        if (chunk == null || !Fits(chunk, v.Length, tris))
        {
            if (g.Used == g.Chunks.Count) g.Chunks.Add(new Chunk { Mesh = NewMesh(MinChunkVertices) });
            chunk = g.Chunks[g.Used++];
            chunk.Vertices = 0; chunk.Triangles = 0;
            if (!Fits(chunk, v.Length, tris)) Grow(chunk, v.Length, tris);
        }
        var info = Info(mesh);
        var n = info.Normals;
        Matrix4x4.Invert(world, out var inv);
        var nw = Matrix4x4.Transpose(inv);
        bool flip = world.GetDeterminant() < 0;
        var pos = chunk.Mesh.VerticesAs<Vector3>();
        var nrm = chunk.Mesh.NormalsAs<Vector3>();
        var uvs = chunk.Mesh.TexCoordsAs<Vector2>();
        var col = chunk.Mesh.ColorsAs<uint>();
        var ind = chunk.Mesh.IndicesAs<ushort>();
        int baseV = chunk.Vertices;
        var uv = mesh.Uv; var colours = mesh.Colors;
        uint plain = mat.Color.ToRgba32();
        var tint = mat.Color;
        for (int i = 0; i < v.Length; i++)
        {
            int k = baseV + i;
            pos[k] = Vector3.Transform(v[i], world);
            var nn = Vector3.TransformNormal(n[i], nw);
            float len = nn.Length();
            nrm[k] = len > 0 ? nn / len : Vector3.UnitY;
            uvs[k] = i < uv.Length ? uv[i] : Vector2.Zero;
            col[k] = i < colours.Length ? (colours[i] * tint).ToRgba32() : plain;
        }
        int t = chunk.Triangles * 3;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            // Drawing mirrors Z, which reverses the winding; a mirrored object reverses it back.
            if (flip) { ind[t++] = (ushort)(baseV + a); ind[t++] = (ushort)(baseV + b); ind[t++] = (ushort)(baseV + c); }
            else { ind[t++] = (ushort)(baseV + a); ind[t++] = (ushort)(baseV + c); ind[t++] = (ushort)(baseV + b); }
        }
        chunk.Vertices += v.Length;
        chunk.Triangles = t / 3;
    }

    static bool Fits(Chunk c, int vertices, int triangles)
        => c.Vertices + vertices <= c.CapacityVertices && c.Triangles + triangles <= c.CapacityTriangles;

    static RMesh NewMesh(int vertices)
    {
        var m = new RMesh(vertices, vertices * 2);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    /// <summary>Moves a chunk into buffers big enough for this many vertices and triangles (doubling, at
    /// most the largest size), keeping what it holds this frame.</summary>
    static void Grow(Chunk c, int vertices, int triangles)
    {
        int size = c.CapacityVertices;
        while (size < MaxChunkVertices && (size < vertices || size * 2 < triangles)) size *= 2;
        if (size == c.CapacityVertices) return;
        var m = NewMesh(size);
        var old = c.Mesh;
        Buffer.MemoryCopy(old.Vertices, m.Vertices, size * 12L, c.Vertices * 12L);
        Buffer.MemoryCopy(old.Normals, m.Normals, size * 12L, c.Vertices * 12L);
        Buffer.MemoryCopy(old.TexCoords, m.TexCoords, size * 8L, c.Vertices * 8L);
        Buffer.MemoryCopy(old.Colors, m.Colors, size * 4L, c.Vertices * 4L);
        Buffer.MemoryCopy(old.Indices, m.Indices, size * 2 * 6L, c.Triangles * 6L);
        Raylib.UnloadMesh(old);
        c.Mesh = m;
    }

    public int GroupCount => active.Count;

    /// <summary>The GPU buffers held (each a mesh of its own) and the vertices they have room for.</summary>
    public (int chunks, long vertices) Held
    {
        get
        {
            int n = 0; long v = 0;
            foreach (var g in groups.Values) foreach (var c in g.Chunks) { n++; v += c.CapacityVertices; }
            return (n, v);
        }
    }

    /// <summary>Closes the current run after it was drawn: what is added next goes into fresh buffers,
    /// so see-through things keep their back-to-front order across runs.</summary>
    public void EndRun()
    {
        foreach (var g in active) { g.Start = g.Used; g.InRun = false; }
        active.Clear();
    }
    public StaticBatcher.SurfaceKey KeyOf(int group) => active[group].Key;

    /// <summary>Uploads and draws one group of this frame's merge with a prepared material.</summary>
    public void DrawGroup(int group, Raylib_cs.Material material, ref int calls, ref int triangles)
    {
        var g = active[group];
        for (int c = g.Start; c < g.Used; c++)
        {
            var ch = g.Chunks[c];
            if (ch.Triangles == 0) continue;
            var m = ch.Mesh;
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexVertices], m.Vertices, ch.Vertices * 12, 0);
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexNormals], m.Normals, ch.Vertices * 12, 0);
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexTexCoords], m.TexCoords, ch.Vertices * 8, 0);
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexColors], m.Colors, ch.Vertices * 4, 0);
            // The index buffer is plain buffer memory too; with no vertex array bound it is filled through
            // the array binding.
            Rlgl.UpdateVertexBuffer(m.VboId[RMesh.VboIdIndexIndices], m.Indices, ch.Triangles * 6, 0);
            m.TriangleCount = ch.Triangles;
            Raylib.DrawMesh(m, material, MirrorZ);
            calls++;
            triangles += ch.Triangles;
        }
    }

    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>Unloads the buffers of surfaces not drawn in the last <paramref name="frames"/> frames (an
    /// item's flash, a pickup taken): a race gathers a few dozen, and each holds its size twice over.</summary>
    public void Sweep(long frames)
    {
        stale.Clear();
        foreach (var (key, g) in groups) if (frame - g.Frame > frames) stale.Add(key);
        foreach (var key in stale)
        {
            foreach (var c in groups[key].Chunks) Raylib.UnloadMesh(c.Mesh);
            groups.Remove(key);
        }
    }

    /// <summary>Unloads every buffer and forgets the meshes seen (their normals too): a scene change
    /// calls it, since the surfaces and meshes of a left scene seldom come back.</summary>
    public void Clear()
    {
        foreach (var g in groups.Values)
            foreach (var c in g.Chunks) Raylib.UnloadMesh(c.Mesh);
        groups.Clear();
        active.Clear();
        infos.Clear();
    }

    public void Dispose() => Clear();
}
