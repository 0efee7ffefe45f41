using System.Diagnostics;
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
        using var self = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        long c = NativeHeap.InUse();
        return string.Create(CultureInfo.InvariantCulture,
            $"bench-scene: frame={frame} scene={scene} at={at} ws_mb={self.WorkingSet64 / 1048576.0:F1} peak_ws_mb={self.PeakWorkingSet64 / 1048576.0:F1} managed_mb={gc.HeapSizeBytes / 1048576.0:F1} " +
            $"managed_committed_mb={gc.TotalCommittedBytes / 1048576.0:F1} c_heap_mb={(c < 0 ? -1 : c / 1048576.0):F1} {gpu.Fields()}");
    }
}
