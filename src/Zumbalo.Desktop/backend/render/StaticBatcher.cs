using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Backend;

/// <summary>Merges static renderers into big world-space meshes, one per surface kind and map cell, so a
/// track draws in a few hundred calls at most. Material colours are baked into the vertex colours, so
/// renderers of different colours share a batch. A batch falls apart (and is rebuilt from what is still
/// visible) when one of its members is hidden, destroyed or changes its mesh or material.</summary>
sealed class StaticBatcher : IDisposable
{
    /// <summary>Size of a map cell: small enough to cull most of a track, large enough to keep calls few.</summary>
    public const float CellSize = 16000f;
    const int StableFramesBeforeBuild = 20;

    public readonly record struct SurfaceKey(Platform.Texture? Texture, float TextureScale, float Metallic, float Emission, bool NoFog, bool DoubleSided)
    {
        public static SurfaceKey Of(Material m) => new(m.Texture, m.Texture == null ? 1f : m.TextureScale, m.Metallic, m.Emission, m.NoFog, m.DoubleSided);
    }

    internal sealed class Claimed { public int SeenFrame; }

    internal struct Member
    {
        public MeshRenderer Renderer;
        public Claimed Claim;
        public Platform.Mesh Mesh;
        public int MeshVersion;
        public Material Material;
        public Color Color;
        public SurfaceKey Key;
    }

    public sealed class Batch
    {
        public SurfaceKey Key;
        public GpuMesh Gpu = null!;
        internal readonly List<Member> Members = new();
    }

    readonly Func<MeshBuffer, GpuMesh> upload;
    readonly Dictionary<MeshRenderer, Claimed> membership = new();
    int frame;
    readonly List<Batch> batches = new();
    readonly List<MeshRenderer> pending = new();
    /// <summary>Static renderers that broke a batch once (a pickup hidden when taken, a lamp changing
    /// colour): they are drawn on their own from then on, so each change costs no rebuild.</summary>
    readonly HashSet<MeshRenderer> volatileRenderers = new();
    int lastPendingCount, stableFrames;
    bool buildNow = true;

    /// <param name="upload">makes the GPU mesh of a merged buffer (tests record the buffers instead)</param>
    public StaticBatcher(Func<MeshBuffer, GpuMesh>? upload = null) { this.upload = upload ?? (buffer => GpuMesh.Upload(buffer, chunked: true)); }

    public IReadOnlyList<Batch> Batches => batches;
    public int BatchedRendererCount => membership.Count;

    public void SceneChanged() { Clear(); volatileRenderers.Clear(); buildNow = true; }

    public void BeginFrame()
    {
        pending.Clear();
        frame++;
    }

    /// <summary>True if a batch draws this visible static renderer; otherwise it is drawn on its own for now.</summary>
    public bool Claim(MeshRenderer r)
    {
        if (membership.TryGetValue(r, out var c)) { c.SeenFrame = frame; return true; }
        if (!r.Material.Transparent && !volatileRenderers.Contains(r)) pending.Add(r);
        return false;
    }

    public void EndFrame()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (Changed(b)) Dissolve(i);
        }
        if (pending.Count == 0) { stableFrames = 0; lastPendingCount = 0; buildNow = false; return; }
        if (pending.Count == lastPendingCount) stableFrames++; else stableFrames = 0;
        lastPendingCount = pending.Count;
        if (buildNow || stableFrames >= StableFramesBeforeBuild)
        {
            Build(pending);
            buildNow = false; stableFrames = 0; lastPendingCount = 0;
        }
    }

    bool Changed(Batch b)
    {
        var ms = b.Members;
        int changed = 0;
        for (int i = 0; i < ms.Count; i++) if (MemberChanged(ms[i])) changed++;
        if (changed == 0) return false;
        // A whole batch hidden at once is a part of the scene switched off and on (a page, a set):
        // it may batch again. Single members that come and go are drawn on their own instead.
        if (changed < ms.Count)
            for (int i = 0; i < ms.Count; i++) if (MemberChanged(ms[i])) volatileRenderers.Add(ms[i].Renderer);
        return true;
    }

    bool MemberChanged(in Member m)
    {
        var r = m.Renderer;
        return m.Claim.SeenFrame != frame || r.Mesh != m.Mesh || m.Mesh.Version != m.MeshVersion || r.Material != m.Material
            || m.Material.Color != m.Color || m.Material.Transparent || SurfaceKey.Of(m.Material) != m.Key;
    }

    void Dissolve(int index)
    {
        var b = batches[index];
        foreach (var m in b.Members) membership.Remove(m.Renderer);
        b.Gpu.Dispose();
        batches.RemoveAt(index);
    }

    /// <summary>A static renderer as it goes into the batches: its mesh, matrices and colour.</summary>
    readonly record struct Source(Platform.Mesh Mesh, Matrix4x4 World, Matrix4x4 NormalWorld, bool Flip, Color Tint);

    /// <summary>A batch to be: its surface and cell, its members and its triangles (source, first index) in order.</summary>
    sealed class Cell
    {
        public SurfaceKey Key;
        public readonly List<Member> Members = new();
        public readonly List<long> Triangles = new();
    }

    /// <summary>First sorts every triangle into its cell, then merges and uploads one cell at a time
    /// through one buffer: the build holds one batch's vertices at a time, not the whole track's (a race's
    /// first frame built 20 MB of buffers at once, on top of the menu it came from).</summary>
    void Build(List<MeshRenderer> renderers)
    {
        var cells = new Dictionary<(SurfaceKey key, int cx, int cz), Cell>();
        var order = new List<Cell>();
        var sources = new List<Source>();
        var world = new Vector3[1024];
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null || mesh.Vertices.Length == 0) continue;
            var mat = r.Material;
            var key = SurfaceKey.Of(mat);
            if (!membership.TryGetValue(r, out var claim)) { claim = new Claimed { SeenFrame = frame }; membership[r] = claim; }
            var member = new Member { Renderer = r, Claim = claim, Mesh = mesh, MeshVersion = mesh.Version, Material = mat, Color = mat.Color, Key = key };
            var w = r.Transform.LocalToWorld;
            Matrix4x4.Invert(w, out var inv);
            long source = sources.Count;
            sources.Add(new Source(mesh, w, Matrix4x4.Transpose(inv), w.GetDeterminant() < 0, mat.Color));
            var v = mesh.Vertices; var idx = mesh.Indices;
            if (world.Length < v.Length) world = new Vector3[v.Length];
            for (int i = 0; i < v.Length; i++) world[i] = Vector3.Transform(v[i], w);
            Cell? last = null; (SurfaceKey, int, int) lastCell = default;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], bb = idx[t + 1], c = idx[t + 2];
                if ((uint)a >= (uint)v.Length || (uint)bb >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
                var centroid = (world[a] + world[bb] + world[c]) / 3f;
                var at = (key, (int)MathF.Floor(centroid.X / CellSize), (int)MathF.Floor(centroid.Z / CellSize));
                if (last == null || at != lastCell)
                {
                    if (!cells.TryGetValue(at, out last)) { last = new Cell { Key = key }; cells[at] = last; order.Add(last); }
                    if (last.Members.Count == 0 || last.Members[^1].Renderer != r) last.Members.Add(member);
                    lastCell = at;
                }
                last.Triangles.Add(source << 32 | (uint)t);
            }
        }

        var buf = new MeshBuffer(64);
        var remap = new int[1024];
        var remapStamp = new int[1024];
        int stamp = 0;
        Source s = default;
        foreach (var cell in order)
        {
            buf.Clear();
            int current = -1;
            foreach (var tri in cell.Triangles)
            {
                int si = (int)(tri >> 32), t = (int)(uint)tri;
                if (si != current)
                {
                    // A renderer's vertices are shared between its own triangles in this cell only.
                    current = si; s = sources[si]; stamp++;
                    int nv = s.Mesh.Vertices.Length;
                    if (remap.Length < nv) { remap = new int[nv]; remapStamp = new int[nv]; stamp = 1; }
                }
                var idx = s.Mesh.Indices;
                int ia = Vertex(idx[t]), ib = Vertex(idx[t + 1]), ic = Vertex(idx[t + 2]);
                if (s.Flip) buf.AddTriangle(ia, ic, ib); else buf.AddTriangle(ia, ib, ic);
            }
            // A renderer split over several cells is a member of each of their batches.
            var b = new Batch { Key = cell.Key, Gpu = upload(buf) };
            b.Members.AddRange(cell.Members);
            batches.Add(b);
        }

        int Vertex(int i)
        {
            if (remapStamp[i] == stamp) return remap[i];
            var m = s.Mesh;
            var n = m.Normals; var uv = m.Uv; var col = m.Colors;
            var normal = n.Length == m.Vertices.Length ? Vector3.TransformNormal(n[i], s.NormalWorld) : Vector3.UnitY;
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
            var colour = (i < col.Length ? col[i] : Color.White) * s.Tint;
            int k = buf.AddVertex(Vector3.Transform(m.Vertices[i], s.World), normal, i < uv.Length ? uv[i] : Vector2.Zero, colour.ToRgba32());
            remap[i] = k; remapStamp[i] = stamp;
            return k;
        }
    }

    public void Clear()
    {
        foreach (var b in batches) b.Gpu.Dispose();
        batches.Clear();
        membership.Clear();
        pending.Clear();
        lastPendingCount = 0; stableFrames = 0;
    }

    public void Dispose() => Clear();
}
