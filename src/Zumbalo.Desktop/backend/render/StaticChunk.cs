using System.Numerics;

namespace Zumbalo.Backend;

/// <summary>A run of consecutive triangles of a static batch part that lie close together: the piece the
/// renderer culls and draws as a sub-range of the part's index buffer. Bounds are in world space.</summary>
sealed class StaticChunk
{
    /// <summary>Where the run starts in the part's index buffer, and its length, in indices.</summary>
    public int FirstIndex, IndexCount;
    public Vector3 Min, Max, Center;
    public float Radius;

    public int TriangleCount => IndexCount / 3;

    /// <summary>A run is closed once it would grow past this size, unless its first triangle alone is bigger
    /// (the ground's quads): small enough to cull most of what is out of view, large enough to keep the draws few.</summary>
    public const float MaxExtent = 2500f;
    public const int MaxTriangles = 2048;

    /// <summary>Splits the triangles between <paramref name="start"/> and <paramref name="end"/> (indices into the
    /// buffer) into runs, keeping their order: the draw order is the batch's, so the picture stays the same.</summary>
    public static StaticChunk[] Split(MeshBuffer b, int start, int end)
    {
        var chunks = new List<StaticChunk>();
        StaticChunk? open = null;
        float firstExtent = 0;
        for (int t = start; t + 2 < end; t += 3)
        {
            var p0 = b.Positions[b.Indices[t]]; var p1 = b.Positions[b.Indices[t + 1]]; var p2 = b.Positions[b.Indices[t + 2]];
            var mn = Vector3.Min(p0, Vector3.Min(p1, p2)); var mx = Vector3.Max(p0, Vector3.Max(p1, p2));
            if (open != null)
            {
                var umn = Vector3.Min(open.Min, mn); var umx = Vector3.Max(open.Max, mx);
                float extent = Longest(umx - umn);
                if (open.TriangleCount < MaxTriangles && (extent <= MaxExtent || extent <= firstExtent * 1.001f))
                {
                    open.Min = umn; open.Max = umx; open.IndexCount += 3;
                    continue;
                }
                Close(open);
            }
            open = new StaticChunk { FirstIndex = t - start, IndexCount = 3, Min = mn, Max = mx };
            firstExtent = Longest(mx - mn);
            chunks.Add(open);
        }
        if (open != null) Close(open);
        return chunks.ToArray();
    }

    static void Close(StaticChunk c)
    {
        c.Center = (c.Min + c.Max) * 0.5f;
        c.Radius = (c.Max - c.Min).Length() * 0.5f;
    }

    static float Longest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
