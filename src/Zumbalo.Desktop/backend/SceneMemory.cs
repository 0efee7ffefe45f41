using System.Globalization;

namespace Zumbalo.Backend;

/// <summary>One line of --bench per scene, to see what a process holds from scene to scene: "bench-scene:
/// frame=F scene=S at=settled|leaving ws_mb=… peak_ws_mb=… managed_mb=… managed_committed_mb=… c_heap_mb=…"
/// and what the renderers hold on the GPU. "settled" is a second after the scene was built (its batches
/// uploaded, memory released), "leaving" the frame its successor starts loading.</summary>
static class SceneMemory
{
    public static string Line(long frame, int scene, string at, GpuHeld gpu)
    {
        var (rss, hwm) = Status();
        var gc = GC.GetGCMemoryInfo();
        long c = NativeHeap.InUse();
        return string.Create(CultureInfo.InvariantCulture,
            $"bench-scene: frame={frame} scene={scene} at={at} ws_mb={rss / 1024.0:F1} peak_ws_mb={hwm / 1024.0:F1} managed_mb={gc.HeapSizeBytes / 1048576.0:F1} " +
            $"managed_committed_mb={gc.TotalCommittedBytes / 1048576.0:F1} c_heap_mb={(c < 0 ? -1 : c / 1048576.0):F1} {gpu.Fields()}");
    }

    /// <summary>The resident size and its peak in KB (/proc; zeros where there is none).</summary>
    static (long rss, long hwm) Status()
    {
        long rss = 0, hwm = 0;
        try
        {
            foreach (var l in File.ReadLines("/proc/self/status"))
            {
                if (l.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(l);
                else if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(l);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return (rss, hwm);
    }

    static long Kb(string line) => long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
