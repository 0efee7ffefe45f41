using System.Globalization;

namespace Zumbalo.Backend;

/// <summary>Draw calls and triangles per drawn frame for --bench, printed as one line beside the
/// harness's frame times: "bench-draw: frames=N calls_median=… calls_max=… triangles_median=… triangles_max=…
/// static_triangles_median=…" (the static world's share, the rest is what moves).</summary>
sealed class DrawStats
{
    int[] calls = new int[1 << 14], triangles = new int[1 << 14], staticTriangles = new int[1 << 14];
    int count;

    public void Add(int drawCalls, int tris, int staticTris)
    {
        if (count == calls.Length) { Array.Resize(ref calls, count * 2); Array.Resize(ref triangles, count * 2); Array.Resize(ref staticTriangles, count * 2); }
        calls[count] = drawCalls; triangles[count] = tris; staticTriangles[count] = staticTris;
        count++;
    }

    public string Line()
    {
        var c = calls.AsSpan(0, count).ToArray(); var t = triangles.AsSpan(0, count).ToArray(); var st = staticTriangles.AsSpan(0, count).ToArray();
        Array.Sort(c); Array.Sort(t); Array.Sort(st);
        int Median(int[] a) => a.Length == 0 ? 0 : a[(a.Length - 1) / 2];
        int Max(int[] a) => a.Length == 0 ? 0 : a[^1];
        return string.Create(CultureInfo.InvariantCulture,
            $"bench-draw: frames={count} calls_median={Median(c)} calls_max={Max(c)} triangles_median={Median(t)} triangles_max={Max(t)} static_triangles_median={Median(st)}");
    }
}
