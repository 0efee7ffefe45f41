using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zumbalo.Platform;

/// <summary>The broad phase of colliders that have stayed put: a hierarchy over their world bounds,
/// rebuilt when colliders settle. Each collider is held with bounds a little larger than its own, so
/// one that only spins or bobs in place (an animated pickup) stays. A collider that moves out of them,
/// or leaves, is only flagged (its <see cref="Collider.inTree"/> goes false) and skipped until the next rebuild.</summary>
internal sealed class StaticTree
{
    const int MaxLeaf = 2;
    readonly bool forTriggers;

    public StaticTree(bool forTriggers) { this.forTriggers = forTriggers; }

    /// <summary>Whether the collider is one of this tree's (a slot left by a collider that moved on may remain).</summary>
    public bool Holds(Collider c) => c.inTree && c.inTriggerTree == forTriggers;
    BvhNode[] nodes = Array.Empty<BvhNode>();
    Collider[] items = Array.Empty<Collider>();
    int count, depth;

    public int Count => count;
    public int Holes { get; set; }

    public void Clear()
    {
        for (int i = 0; i < count; i++) if (Holds(items[i])) items[i].inTree = false;
        Array.Clear(items, 0, count);
        count = 0; Holes = 0; nodes = Array.Empty<BvhNode>();
    }

    /// <summary>Rebuilds over the colliders still in the tree plus the new ones.</summary>
    public void Rebuild(List<Collider> added)
    {
        var list = new List<Collider>(count + added.Count);
        for (int i = 0; i < count; i++) if (Holds(items[i]) && items[i].registered) list.Add(items[i]);
        foreach (var c in added) { c.inTree = true; list.Add(c); }
        var boxes = new Aabb[list.Count];
        for (int i = 0; i < boxes.Length; i++)
        {
            var c = list[i];
            c.treeBounds = Fatten(c.Bounds);
            boxes[i] = c.treeBounds;
        }
        var built = BvhBuilder.Build(boxes, boxes.Length, MaxLeaf);
        nodes = built.Nodes; depth = built.Depth;
        items = new Collider[list.Count];
        for (int i = 0; i < items.Length; i++) items[i] = list[built.Order[i]];
        count = items.Length;
        Holes = 0;
    }

    public Collider Item(int i) => items[i];

    /// <summary>Room to turn about its centre: the box of its bounding sphere, grown by at most 128
    /// units on an axis so long walls do not swell the hierarchy.</summary>
    static Aabb Fatten(in Aabb b)
    {
        var e = b.Extents;
        float r = e.Length();
        var m = Vector3.Min(new Vector3(r) - e, new Vector3(128f)) + new Vector3(0.01f);
        return new Aabb(b.Min - m, b.Max + m);
    }

    public static bool Holds(in Aabb outer, in Aabb inner)
        => inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z
        && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    /// <summary>Visits the colliders whose leaves the ray reaches, nearer first; the visitor may shorten maxT.</summary>
    [SkipLocalsInit]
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
                    if (Holds(c)) visitor.Visit(c, ref maxT);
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

    /// <summary>Visits the colliders whose leaves the ray reaches within maxT, each box grown by margin on
    /// every side, until the visitor says stop (returns true); whether it did.</summary>
    [SkipLocalsInit]
    public bool AnyNearRay<TVisitor>(in RayQuery ray, float maxT, float margin, ref TVisitor visitor) where TVisitor : struct, INearVisitor
    {
        var m = new Vector3(margin);
        if (count == 0 || ray.Enter(nodes[0].Min - m, nodes[0].Max + m, maxT) < 0) return false;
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
                    if (Holds(c) && visitor.Visit(c)) return true;
                }
                continue;
            }
            int l = node.Start;
            if (ray.Enter(nodes[l].Min - m, nodes[l].Max + m, maxT) >= 0) stack[sp++] = l;
            if (ray.Enter(nodes[l + 1].Min - m, nodes[l + 1].Max + m, maxT) >= 0) stack[sp++] = l + 1;
        }
        return false;
    }

    /// <summary>Visits the colliders whose leaves meet the box until the visitor says stop (returns true); whether it did.</summary>
    [SkipLocalsInit]
    public bool AnyInBox<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, INearVisitor
    {
        if (count == 0) return false;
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
                    var c = items[i];
                    if (Holds(c) && visitor.Visit(c)) return true;
                }
                continue;
            }
            stack[sp++] = node.Start;
            stack[sp++] = node.Start + 1;
        }
        return false;
    }

    /// <summary>Adds the colliders whose bounds meet the box.</summary>
    public void Query(in Aabb box, List<Collider> result)
    {
        var collect = new Collect { Box = box, Result = result };
        AnyInBox(box, ref collect);
    }

    struct Collect : INearVisitor
    {
        public Aabb Box;
        public List<Collider> Result;

        public bool Visit(Collider c)
        {
            if (c.Bounds.Overlaps(Box)) Result.Add(c);
            return false;
        }
    }
}

internal interface ILeafVisitor
{
    void Visit(Collider c, ref float maxT);
}

internal interface INearVisitor
{
    /// <summary>True stops the search.</summary>
    bool Visit(Collider c);
}
