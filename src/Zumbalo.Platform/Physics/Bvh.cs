/*
 * Turns an array of boxes into a flat binary tree for spatial queries. Build starts with the items
 * in index order and one root node, then Split repeatedly bounds a range of that order, picks a
 * cut and rearranges the range in place so each child owns a contiguous run. Nodes, order and
 * depth all accumulate in one shared Result. The item boxes are never moved, so a reader of a leaf
 * must go through Order to reach them.
 */
using System.Numerics;

namespace Zumbalo.Platform;

/// <summary>A node of a flattened bounding-volume hierarchy. A leaf covers items
/// [Start, Start + Count) of the hierarchy's item order; an inner node has Count 0 and its two
/// children at Start and Start + 1.</summary>
internal struct BvhNode
{
    public Vector3 Min;
    public int Start;
    public Vector3 Max;
    public int Count;
}

/// <summary>Builds a hierarchy over item boxes by the surface area heuristic, with binned splits on all three axes.</summary>
internal static class BvhBuilder
{
    const int Bins = 12;

    public sealed class Result
    {
        public BvhNode[] Nodes = Array.Empty<BvhNode>();
        /// <summary>
        /// Nodes in use; the array is sized for the worst case and can be longer.
        /// </summary>
        public int NodeCount;
        /// <summary>Item indices in leaf order.</summary>
        public int[] Order = Array.Empty<int>();
        /// <summary>
        /// Levels in the tree, with the root as 1; stays 0 when there are no items.
        /// </summary>
        public int Depth;
    }

    /// <summary>
    /// Reads only the first count boxes. maxLeaf must be at least 1, since a single item cannot be
    /// divided further.
    /// </summary>
    public static Result Build(Aabb[] bounds, int count, int maxLeaf)
    {
        var r = new Result { Order = new int[count] };
        if (count == 0) return r;
        var centroids = new Vector3[count];
        for (int i = 0; i < count; i++) { r.Order[i] = i; centroids[i] = bounds[i].Center; }
        // A binary tree with at most count non-empty leaves has at most 2 * count - 1 nodes, so
        // the array never grows and refs into it stay valid during the recursion.
        r.Nodes = new BvhNode[Math.Max(1, 2 * count - 1)];
        r.NodeCount = 1;
        var b = new Builder(bounds, centroids, r, maxLeaf);
        b.Split(0, 0, count, 1);
        return r;
    }

    sealed class Builder
    {
        readonly Aabb[] bounds;
        readonly Vector3[] centroids;
        readonly Result r;
        readonly int maxLeaf;
        /// <summary>
        /// Scratch shared by all levels of the recursion; each pass is done with it before Split
        /// calls itself.
        /// </summary>
        readonly Aabb[] binBox = new Aabb[Bins];
        readonly int[] binCount = new int[Bins];
        readonly float[] rightArea = new float[Bins];
        readonly int[] rightCount = new int[Bins];

        public Builder(Aabb[] bounds, Vector3[] centroids, Result r, int maxLeaf)
        { this.bounds = bounds; this.centroids = centroids; this.r = r; this.maxLeaf = maxLeaf; }

        public void Split(int node, int start, int count, int depth)
        {
            // Iterative on the right child, recursive on the left, so deep trees do not overflow the stack.
            while (true)
            {
                if (depth > r.Depth) r.Depth = depth;
                var order = r.Order;
                var box = Aabb.Empty; var cbox = Aabb.Empty;
                for (int i = start; i < start + count; i++) { box.Encapsulate(bounds[order[i]]); cbox.Encapsulate(centroids[order[i]]); }
                ref var n = ref r.Nodes[node];
                n.Min = box.Min; n.Max = box.Max;
                if (count <= maxLeaf) { n.Start = start; n.Count = count; return; }

                int bestAxis = -1, bestSplit = 0;
                float bestCost = float.MaxValue;
                var ext = cbox.Max - cbox.Min;
                for (int axis = 0; axis < 3; axis++)
                {
                    float lo = Comp(cbox.Min, axis), span = Comp(ext, axis);
                    if (span < 1e-12f) continue;
                    float scale = Bins / span;
                    for (int k = 0; k < Bins; k++) { binBox[k] = Aabb.Empty; binCount[k] = 0; }
                    for (int i = start; i < start + count; i++)
                    {
                        // With lo 0 and span 6 the scale is 2: a centre at 2.5 falls in bin 5, and
                        // one at 6 gives 12, which the Min brings back to 11.
                        int k = Math.Min(Bins - 1, (int)((Comp(centroids[order[i]], axis) - lo) * scale));
                        binBox[k].Encapsulate(bounds[order[i]]); binCount[k]++;
                    }
                    var acc = Aabb.Empty; int cnt = 0;
                    for (int k = Bins - 1; k > 0; k--)
                    {
                        acc.Encapsulate(binBox[k]); cnt += binCount[k];
                        // Area and count of bins k and up, stored so the forward sweep can price
                        // each cut in one step.
                        rightArea[k] = cnt > 0 ? acc.HalfArea : 0; rightCount[k] = cnt;
                    }
                    acc = Aabb.Empty; cnt = 0;
                    for (int k = 0; k < Bins - 1; k++)
                    {
                        acc.Encapsulate(binBox[k]); cnt += binCount[k];
                        // A cut with an empty side separates nothing.
                        if (cnt == 0 || rightCount[k + 1] == 0) continue;
                        float cost = cnt * acc.HalfArea + rightCount[k + 1] * rightArea[k + 1];
                        // bestSplit is the first bin of the right side.
                        if (cost < bestCost) { bestCost = cost; bestAxis = axis; bestSplit = k + 1; }
                    }
                }

                int mid;
                if (bestAxis < 0)
                {
                    mid = start + count / 2; // all centres coincide: split by count
                }
                else
                {
                    float leafCost = count * box.HalfArea;
                    // When no cut beats testing every item, a range above maxLeaf may still become
                    // a leaf, up to four times that size: 16 items for a maxLeaf of 4.
                    if (bestCost >= leafCost && count <= 4 * maxLeaf) { n.Start = start; n.Count = count; return; }
                    float lo = Comp(cbox.Min, bestAxis), scale = Bins / Comp(ext, bestAxis);
                    int i = start, j = start + count - 1;
                    while (i <= j)
                    {
                        // Must match the binning formula above, or items land on a different side
                        // than the one priced.
                        int k = Math.Min(Bins - 1, (int)((Comp(centroids[order[i]], bestAxis) - lo) * scale));
                        if (k < bestSplit) i++;
                        else { (order[i], order[j]) = (order[j], order[i]); j--; }
                    }
                    mid = i;
                    if (mid == start || mid == start + count) mid = start + count / 2;
                }

                // Both children are reserved together before recursing, which keeps them adjacent
                // as Start and Start + 1 require.
                int left = r.NodeCount;
                r.NodeCount += 2;
                n.Start = left; n.Count = 0;
                Split(left, start, mid - start, depth + 1);
                // count needs the old start, so it is set first: start 10, count 8, mid 13 leaves
                // 5 items from 13.
                node = left + 1; count = start + count - mid; start = mid; depth++;
            }
        }

        static float Comp(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    }
}
