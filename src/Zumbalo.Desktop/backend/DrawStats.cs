using System.Globalization;

namespace Zumbalo.Backend;

/// <summary>Draw calls and triangles per drawn frame for --bench, printed as one line beside the
/// harness's frame times: "bench-draw: frames=N calls_median=… calls_max=… triangles_median=… triangles_max=…
/// static_triangles_median=… racing_triangles_median=… racing_static_triangles_median=…" (the static world's
/// share, the rest is what moves; the racing figures over the frames from the start signal to the finish).</summary>
sealed class DrawStats
{
    int[] calls = new int[1 << 14], triangles = new int[1 << 14], staticTriangles = new int[1 << 14];
    bool[] racing = new bool[1 << 14];
    int count;

    public void Add(int drawCalls, int tris, int staticTris, bool isRacing)
    {
        if (count == calls.Length)
        {
            Array.Resize(ref calls, count * 2); Array.Resize(ref triangles, count * 2);
            Array.Resize(ref staticTriangles, count * 2); Array.Resize(ref racing, count * 2);
        }
        calls[count] = drawCalls; triangles[count] = tris; staticTriangles[count] = staticTris; racing[count] = isRacing;
        count++;
    }

    public string Line()
    {
        int[] Sorted(int[] a, bool racingOnly)
        {
            var l = new List<int>(count);
            for (int i = 0; i < count; i++) if (!racingOnly || racing[i]) l.Add(a[i]);
            l.Sort();
            return l.ToArray();
        }
        var c = Sorted(calls, false); var t = Sorted(triangles, false); var st = Sorted(staticTriangles, false);
        var rt = Sorted(triangles, true); var rst = Sorted(staticTriangles, true);
        int Median(int[] a) => a.Length == 0 ? 0 : a[(a.Length - 1) / 2];
        int Max(int[] a) => a.Length == 0 ? 0 : a[^1];
        return string.Create(CultureInfo.InvariantCulture,
            $"bench-draw: frames={count} calls_median={Median(c)} calls_max={Max(c)} triangles_median={Median(t)} triangles_max={Max(t)} static_triangles_median={Median(st)} racing_triangles_median={Median(rt)} racing_static_triangles_median={Median(rst)}");
    }
}
