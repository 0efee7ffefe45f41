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

    void Build(List<MeshRenderer> renderers)
    {
        var cells = new Dictionary<(SurfaceKey key, int cx, int cz), (MeshBuffer buffer, List<Member> members)>();
        var remap = new int[1024];
        var remapCell = new MeshBuffer?[1024];
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null || mesh.Vertices.Length == 0) continue;
            var mat = r.Material;
            var key = SurfaceKey.Of(mat);
            if (!membership.TryGetValue(r, out var claim)) { claim = new Claimed { SeenFrame = frame }; membership[r] = claim; }
            var member = new Member { Renderer = r, Claim = claim, Mesh = mesh, MeshVersion = mesh.Version, Material = mat, Color = mat.Color, Key = key };
            var w = r.Transform.LocalToWorld;
            bool flip = w.GetDeterminant() < 0;
            Matrix4x4.Invert(w, out var inv);
            var nw = Matrix4x4.Transpose(inv);
            var v = mesh.Vertices; var n = mesh.Normals; var uv = mesh.Uv; var col = mesh.Colors; var idx = mesh.Indices;
            bool hasNormals = n.Length == v.Length;
            if (remap.Length < v.Length) { remap = new int[v.Length]; remapCell = new MeshBuffer?[v.Length]; }
            else Array.Clear(remapCell, 0, v.Length);
            var world = new Vector3[v.Length];
            for (int i = 0; i < v.Length; i++) world[i] = Vector3.Transform(v[i], w);
            MeshBuffer? lastBuffer = null; (SurfaceKey, int, int) lastCell = default;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], bb = idx[t + 1], c = idx[t + 2];
                if ((uint)a >= (uint)v.Length || (uint)bb >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
                var centroid = (world[a] + world[bb] + world[c]) / 3f;
                var cell = (key, (int)MathF.Floor(centroid.X / CellSize), (int)MathF.Floor(centroid.Z / CellSize));
                MeshBuffer buf;
                if (lastBuffer != null && cell == lastCell) buf = lastBuffer;
                else
                {
                    if (!cells.TryGetValue(cell, out var entry)) { entry = (new MeshBuffer(), new List<Member>()); cells[cell] = entry; }
                    if (entry.members.Count == 0 || entry.members[^1].Renderer != r) entry.members.Add(member);
                    buf = entry.buffer; lastBuffer = buf; lastCell = cell;
                }
                int ia = Vertex(a), ib = Vertex(bb), ic = Vertex(c);
                if (flip) buf.AddTriangle(ia, ic, ib); else buf.AddTriangle(ia, ib, ic);

                int Vertex(int i)
                {
                    if (remapCell[i] == buf) return remap[i];
                    var normal = hasNormals ? Vector3.TransformNormal(n[i], nw) : Vector3.UnitY;
                    normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
                    var colour = (i < col.Length ? col[i] : Color.White) * mat.Color;
                    int k = buf.AddVertex(world[i], normal, i < uv.Length ? uv[i] : Vector2.Zero, colour.ToRgba32());
                    remap[i] = k; remapCell[i] = buf;
                    return k;
                }
            }
        }
        foreach (var ((key, _, _), (buffer, members)) in cells)
        {
            // A renderer split over several cells is a member of each of their batches.
            var b = new Batch { Key = key, Gpu = upload(buffer) };
            b.Members.AddRange(members);
            batches.Add(b);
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
