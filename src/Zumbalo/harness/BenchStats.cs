using System.Diagnostics;
using System.Globalization;

namespace Zumbalo.Harness;

/// <summary>Frame-time statistics for --bench: logic time per frame (world.Step), whole frame time
/// (one turn of the runner's loop, drawing included), bytes allocated on the main thread per frame,
/// garbage collections during the run and the wall time.</summary>
public sealed class BenchStats
{
    long[] logic = new long[1 << 14], frame = new long[1 << 14], alloc = new long[1 << 14], gcAt = new long[1 << 14];
    bool[] racing = new bool[1 << 14];
    int count;
    bool sceneChanged;
    double firstDrawn = -1, firstRacing = -1;
    long logicStart, frameStart, allocStart;
    readonly long wallStart;
    readonly int gcStart;
    // Read once here: asking the process later allocates inside a measured frame.
    readonly DateTime processStartUtc;

    public BenchStats()
    {
        wallStart = Stopwatch.GetTimestamp();
        gcStart = GC.CollectionCount(0);
        using var self = Process.GetCurrentProcess();
        processStartUtc = self.StartTime.ToUniversalTime();
    }

    public int Frames => count;

    /// <summary>Set by the race code: true on frames of racing proper (after the start signal, before the
    /// player's finish). Those frames get figures of their own, apart from the flyover and the results.</summary>
    public Func<bool>? Racing { get; set; }

    /// <summary>Whether the last logic frame was counted as a racing frame.</summary>
    public bool LastFrameRacing => count > 0 && racing[count - 1];

    /// <summary>A scene change begins inside the current logic frame. The race state is still the old race's
    /// until the new scene starts, so without this the next race's build counted as a racing frame.</summary>
    public void SceneChange() => sceneChanged = true;

    /// <summary>The first frame is on screen: seconds since the process started.</summary>
    public void MarkFirstDrawn()
    {
        if (firstDrawn < 0) firstDrawn = SinceProcessStart();
    }

    double SinceProcessStart() => (DateTime.UtcNow - processStartUtc).TotalSeconds;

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
        if (count == logic.Length)
        {
            // The bench's own bigger arrays are not the game's allocation: move the frame's start past them.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Grow();
            allocStart += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        logic[count] = t;
        racing[count] = !sceneChanged && Racing?.Invoke() == true;
        sceneChanged = false;
        if (racing[count] && firstRacing < 0) firstRacing = SinceProcessStart();
        gcAt[count] = GC.CollectionCount(0);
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
        Array.Resize(ref gcAt, gcAt.Length * 2);
        Array.Resize(ref racing, racing.Length * 2);
    }

    public string Line()
    {
        End();
        double wall = (Stopwatch.GetTimestamp() - wallStart) / (double)Stopwatch.Frequency;
        int gcs = GC.CollectionCount(0) - gcStart;
        var l = Ms(logic); var f = Ms(frame);
        var a = alloc.AsSpan(0, count).ToArray().Where(x => x >= 0).Order().ToArray();
        var ci = CultureInfo.InvariantCulture;
        var head = string.Create(ci,
            $"bench: frames={count} logic_ms_median={Pct(l, 50):F4} logic_ms_p95={Pct(l, 95):F4} logic_ms_p99={Pct(l, 99):F4} " +
            $"frame_ms_median={Pct(f, 50):F4} frame_ms_p95={Pct(f, 95):F4} frame_ms_p99={Pct(f, 99):F4} " +
            $"alloc_bytes_per_frame_median={(a.Length == 0 ? 0 : a[(a.Length - 1) / 2])} gc_count={gcs} wall_s={wall:F3}");
        return head + RacingPart(ci) +
            (firstDrawn >= 0 ? string.Create(ci, $" first_frame_s={firstDrawn:F3}") : "") +
            (firstRacing >= 0 ? string.Create(ci, $" first_racing_s={firstRacing:F3}") : "") +
            string.Create(ci, $" peak_ws_mb={Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1}");
    }

    /// <summary>The figures of the racing frames only (empty when there were none).</summary>
    string RacingPart(IFormatProvider ci)
    {
        int n = 0;
        for (int i = 0; i < count; i++) if (racing[i]) n++;
        if (n == 0) return "";
        var l = Ms(logic, racing); var f = Ms(frame, racing);
        var a = new List<long>(n);
        long maxAlloc = 0;
        for (int i = 0; i < count; i++)
            if (racing[i] && alloc[i] >= 0) { a.Add(alloc[i]); maxAlloc = Math.Max(maxAlloc, alloc[i]); }
        a.Sort();
        return string.Create(ci,
            $" racing_frames={n} racing_logic_ms_median={Pct(l, 50):F4} racing_frame_ms_median={Pct(f, 50):F4} racing_frame_ms_p99={Pct(f, 99):F4} racing_frame_ms_mean={Mean(f):F4} " +
            $"racing_alloc_bytes_per_frame_median={(a.Count == 0 ? 0 : a[(a.Count - 1) / 2])} racing_alloc_bytes_max={maxAlloc} racing_gc_count={RacingCollections()}");
    }

    /// <summary>Gen-0 collections during racing frames: over one race the same as from its first racing frame
    /// to its last, over a cup without the loads, results and menus between the races.</summary>
    int RacingCollections()
    {
        long n = 0;
        for (int i = 0; i < count; i++) if (racing[i]) n += gcAt[i] - (i > 0 ? gcAt[i - 1] : gcStart);
        return (int)n;
    }

    double[] Ms(long[] ticks, bool[]? only = null)
    {
        var r = new List<double>(count);
        for (int i = 0; i < count; i++) if (ticks[i] >= 0 && (only == null || only[i])) r.Add(ticks[i] * 1000.0 / Stopwatch.Frequency);
        r.Sort();
        return r.ToArray();
    }

    /// <summary>The whole racing time over its frames: unlike the median, it counts every slow frame (the
    /// autopilot's planning frames among them).</summary>
    static double Mean(double[] values) => values.Length == 0 ? 0 : values.Sum() / values.Length;

    /// <summary>Nearest-rank percentile of sorted values (0 when there are none).</summary>
    static double Pct(double[] sorted, int p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
