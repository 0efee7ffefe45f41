using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zumbalo.Platform;

/// <summary>A static triangle mesh with its bounding-volume hierarchy, in the mesh's local space.
/// Built once per mesh version and shared by every collider (and every copy) that uses the mesh.</summary>
internal sealed class MeshBvh
{
    const int MaxLeaf = 4;
    // Barycentric slack so a ray through a shared edge or vertex cannot slip between both triangles.
    const float EdgeSlack = 1e-5f;
    static readonly ConditionalWeakTable<Mesh, MeshBvh> cache = new();

    public readonly int Version;
    readonly BvhNode[] nodes;
    // Triangles in leaf order, ready for the ray test: first vertex and the two edges, side by side in memory.
    struct Tri { public Vector3 V0, E1, E2; }
    readonly Tri[] tris;
    readonly int depth;

    public Aabb Bounds => nodes.Length > 0 && triangleCount > 0 ? new Aabb(nodes[0].Min, nodes[0].Max) : new Aabb(Vector3.Zero, Vector3.Zero);
    readonly int triangleCount;
    public int TriangleCount => triangleCount;

    public static MeshBvh For(Mesh mesh)
    {
        if (cache.TryGetValue(mesh, out var b) && b.Version == mesh.Version) return b;
        b = new MeshBvh(mesh);
        cache.AddOrUpdate(mesh, b);
        return b;
    }

    MeshBvh(Mesh mesh)
    {
        Version = mesh.Version;
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        int n = idx.Length / 3;
        // Triangles with an index out of range are left out rather than failing the whole mesh.
        var tris = new List<(int a, int b, int c)>(n);
        for (int i = 0; i < n; i++)
        {
            int a = idx[3 * i], bb = idx[3 * i + 1], c = idx[3 * i + 2];
            if ((uint)a < (uint)verts.Length && (uint)bb < (uint)verts.Length && (uint)c < (uint)verts.Length) tris.Add((a, bb, c));
        }
        triangleCount = tris.Count;
        var boxes = new Aabb[triangleCount];
        for (int i = 0; i < triangleCount; i++)
        {
            var box = Aabb.Empty;
            box.Encapsulate(verts[tris[i].a]); box.Encapsulate(verts[tris[i].b]); box.Encapsulate(verts[tris[i].c]);
            boxes[i] = box;
        }
        var built = BvhBuilder.Build(boxes, triangleCount, MaxLeaf);
        nodes = built.NodeCount == built.Nodes.Length ? built.Nodes : built.Nodes[..built.NodeCount];
        depth = built.Depth;
        this.tris = new Tri[triangleCount];
        for (int i = 0; i < triangleCount; i++)
        {
            var t = tris[built.Order[i]];
            this.tris[i] = new Tri { V0 = verts[t.a], E1 = verts[t.b] - verts[t.a], E2 = verts[t.c] - verts[t.a] };
        }
    }

    /// <summary>Nearest triangle along a local-space ray (direction need not be unit: t is in its
    /// units). Two-sided unless frontOnly, where only faces wound counter-clockwise toward the ray count.</summary>
    // The stack is written before it is read: no need to clear it on every one of a frame's hundred casts.
    [SkipLocalsInit]
    public bool Raycast(in RayQuery ray, float maxT, bool frontOnly, out float t, out Vector3 normal)
    {
        t = maxT; normal = default;
        if (triangleCount == 0) return false;
        int hitTri = -1;
        Span<int> stack = stackalloc int[depth + 2];
        int sp = 0;
        if (ray.Enter(nodes[0].Min, nodes[0].Max, t) < 0) return false;
        stack[sp++] = 0;
        var o = ray.Origin; var d = ray.Direction;
        while (sp > 0)
        {
            ref readonly var node = ref nodes[stack[--sp]];
            if (node.Count > 0)
            {
                for (int i = node.Start, end = node.Start + node.Count; i < end; i++)
                {
                    ref readonly var tri = ref tris[i];
                    var p = Vector3.Cross(d, tri.E2);
                    float det = Vector3.Dot(tri.E1, p);
                    if (frontOnly ? det <= 1e-20f : MathF.Abs(det) <= 1e-20f) continue;
                    float inv = 1f / det;
                    var s = o - tri.V0;
                    float u = Vector3.Dot(s, p) * inv;
                    if (u < -EdgeSlack || u > 1 + EdgeSlack) continue;
                    var q = Vector3.Cross(s, tri.E1);
                    float v = Vector3.Dot(d, q) * inv;
                    if (v < -EdgeSlack || u + v > 1 + EdgeSlack) continue;
                    float tt = Vector3.Dot(tri.E2, q) * inv;
                    if (tt < 0 || tt > t) continue;
                    t = tt; hitTri = i;
                }
                continue;
            }
            int l = node.Start;
            ref readonly var a = ref nodes[l];
            ref readonly var b = ref nodes[l + 1];
            float ta = ray.Enter(a.Min, a.Max, t);
            float tb = ray.Enter(b.Min, b.Max, t);
            if (ta >= 0 && tb >= 0)
            {
                // Visit the nearer child first so the far one is usually culled by the shortened ray.
                if (ta <= tb) { stack[sp++] = l + 1; stack[sp++] = l; }
                else { stack[sp++] = l; stack[sp++] = l + 1; }
            }
            else if (ta >= 0) stack[sp++] = l;
            else if (tb >= 0) stack[sp++] = l + 1;
        }
        if (hitTri < 0) return false;
        normal = Vector3.Cross(tris[hitTri].E1, tris[hitTri].E2);
        return true;
    }

    /// <summary>Calls back each triangle whose box meets a local-space box; stops when the callback returns true.</summary>
    [SkipLocalsInit]
    public bool AnyTriangle<TVisitor>(in Aabb box, ref TVisitor visit) where TVisitor : struct, ITriangleVisitor
    {
        if (triangleCount == 0) return false;
        Span<int> stack = stackalloc int[depth + 2];
        int sp = 0;
        stack[sp++] = 0;
        var (boxMin, boxMax) = box.Lanes;
        while (sp > 0)
        {
            ref readonly var node = ref nodes[stack[--sp]];
            if (!Aabb.Meets(node.Min, node.Max, boxMin, boxMax)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start, end = node.Start + node.Count; i < end; i++)
                {
                    ref readonly var tri = ref tris[i];
                    var a = tri.V0; var b = a + tri.E1; var c = a + tri.E2;
                    if (Aabb.Meets(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), boxMin, boxMax) && visit.Visit(a, b, c)) return true;
                }
                continue;
            }
            stack[sp++] = node.Start;
            stack[sp++] = node.Start + 1;
        }
        return false;
    }
}

/// <summary>Told of a triangle (local space); true stops the search.</summary>
internal interface ITriangleVisitor
{
    bool Visit(Vector3 a, Vector3 b, Vector3 c);
}
