using System.Diagnostics;
using System.Globalization;

namespace Zumbalo.Harness;

/// <summary>Frame-time statistics for --bench: logic time per frame (world.Step), whole frame time
/// (one turn of the runner's loop, drawing included), bytes allocated on the main thread per frame,
/// garbage collections during the run and the wall time.</summary>
public sealed class BenchStats
{
    long[] logic = new long[1 << 14], frame = new long[1 << 14], alloc = new long[1 << 14];
    int count;
    long logicStart, frameStart, allocStart;
    readonly long wallStart;
    readonly int gcStart;

    public BenchStats()
    {
        wallStart = Stopwatch.GetTimestamp();
        gcStart = GC.CollectionCount(0);
    }

    public int Frames => count;

    /// <summary>A loop turn begins (before input and the logic frame).</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (count > 0 && frame[count - 1] < 0)
        {
            // The previous turn ends here: the interval includes its drawing.
            frame[count - 1] = now - frameStart;
            alloc[count - 1] = bytes - allocStart;
        }
        frameStart = now;
        allocStart = bytes;
    }

    public void BeginLogic() => logicStart = Stopwatch.GetTimestamp();

    public void EndLogic()
    {
        long t = Stopwatch.GetTimestamp() - logicStart;
        if (count == logic.Length) Grow();
        logic[count] = t;
        frame[count] = -1;
        alloc[count] = -1;
        count++;
    }

    /// <summary>The run is over: closes the last turn.</summary>
    public void End()
    {
        if (count > 0 && frame[count - 1] < 0)
        {
            frame[count - 1] = Stopwatch.GetTimestamp() - frameStart;
            alloc[count - 1] = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        }
    }

    void Grow()
    {
        Array.Resize(ref logic, logic.Length * 2);
        Array.Resize(ref frame, frame.Length * 2);
        Array.Resize(ref alloc, alloc.Length * 2);
    }

    public string Line()
    {
        End();
        double wall = (Stopwatch.GetTimestamp() - wallStart) / (double)Stopwatch.Frequency;
        int gcs = GC.CollectionCount(0) - gcStart;
        var l = Ms(logic); var f = Ms(frame);
        var a = alloc.AsSpan(0, count).ToArray().Where(x => x >= 0).Order().ToArray();
        var ci = CultureInfo.InvariantCulture;
        return string.Create(ci,
            $"bench: frames={count} logic_ms_median={Pct(l, 50):F4} logic_ms_p95={Pct(l, 95):F4} logic_ms_p99={Pct(l, 99):F4} " +
            $"frame_ms_median={Pct(f, 50):F4} frame_ms_p95={Pct(f, 95):F4} frame_ms_p99={Pct(f, 99):F4} " +
            $"alloc_bytes_per_frame_median={(a.Length == 0 ? 0 : a[(a.Length - 1) / 2])} gc_count={gcs} wall_s={wall:F3}");
    }

    double[] Ms(long[] ticks)
    {
        var r = new List<double>(count);
        for (int i = 0; i < count; i++) if (ticks[i] >= 0) r.Add(ticks[i] * 1000.0 / Stopwatch.Frequency);
        r.Sort();
        return r.ToArray();
    }

    /// <summary>Nearest-rank percentile of sorted values (0 when there are none).</summary>
    static double Pct(double[] sorted, int p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
