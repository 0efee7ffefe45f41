using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>The broad phase of colliders that have stayed put: a hierarchy over their world bounds,
/// rebuilt when colliders settle. A collider that moves or leaves is only flagged (its
/// <see cref="Collider.inTree"/> goes false) and skipped until the next rebuild.</summary>
internal sealed class StaticTree
{
    const int MaxLeaf = 2;
    BvhNode[] nodes = Array.Empty<BvhNode>();
    Collider[] items = Array.Empty<Collider>();
    int count, depth;

    public int Count => count;
    public int Holes { get; set; }

    public void Clear()
    {
        for (int i = 0; i < count; i++) items[i].inTree = false;
        Array.Clear(items, 0, count);
        count = 0; Holes = 0; nodes = Array.Empty<BvhNode>();
    }

    /// <summary>Rebuilds over the colliders still in the tree plus the new ones.</summary>
    public void Rebuild(List<Collider> added)
    {
        var list = new List<Collider>(count + added.Count);
        for (int i = 0; i < count; i++) if (items[i].inTree && items[i].registered) list.Add(items[i]);
        foreach (var c in added) { c.inTree = true; list.Add(c); }
        var boxes = new Aabb[list.Count];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = list[i].Bounds;
        var built = BvhBuilder.Build(boxes, boxes.Length, MaxLeaf);
        nodes = built.Nodes; depth = built.Depth;
        items = new Collider[list.Count];
        for (int i = 0; i < items.Length; i++) items[i] = list[built.Order[i]];
        count = items.Length;
        Holes = 0;
    }

    public Collider Item(int i) => items[i];

    /// <summary>Visits the colliders whose leaves the ray reaches, nearer first; the visitor may shorten maxT.</summary>
    public void Raycast<TVisitor>(in RayQuery ray, ref float maxT, ref TVisitor visitor) where TVisitor : struct, ILeafVisitor
    {
        if (count == 0 || ray.Enter(nodes[0].Min, nodes[0].Max, maxT) < 0) return;
        Span<int> stack = stackalloc int[depth + 2];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref readonly var node = ref nodes[stack[--sp]];
            if (node.Count > 0)
            {
                for (int i = node.Start, end = node.Start + node.Count; i < end; i++)
                {
                    var c = items[i];
                    if (c.inTree) visitor.Visit(c, ref maxT);
                }
                continue;
            }
            int l = node.Start;
            float ta = ray.Enter(nodes[l].Min, nodes[l].Max, maxT);
            float tb = ray.Enter(nodes[l + 1].Min, nodes[l + 1].Max, maxT);
            if (ta >= 0 && tb >= 0)
            {
                if (ta <= tb) { stack[sp++] = l + 1; stack[sp++] = l; }
                else { stack[sp++] = l; stack[sp++] = l + 1; }
            }
            else if (ta >= 0) stack[sp++] = l;
            else if (tb >= 0) stack[sp++] = l + 1;
        }
    }

    /// <summary>Adds the colliders whose bounds meet the box.</summary>
    public void Query(in Aabb box, List<Collider> result)
    {
        if (count == 0) return;
        Span<int> stack = stackalloc int[depth + 2];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref readonly var node = ref nodes[stack[--sp]];
            if (!(node.Min.X <= box.Max.X && node.Max.X >= box.Min.X && node.Min.Y <= box.Max.Y && node.Max.Y >= box.Min.Y
                  && node.Min.Z <= box.Max.Z && node.Max.Z >= box.Min.Z)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start, end = node.Start + node.Count; i < end; i++)
                {
                    var c = items[i];
                    if (c.inTree && c.Bounds.Overlaps(box)) result.Add(c);
                }
                continue;
            }
            stack[sp++] = node.Start;
            stack[sp++] = node.Start + 1;
        }
    }
}

internal interface ILeafVisitor
{
    void Visit(Collider c, ref float maxT);
}
