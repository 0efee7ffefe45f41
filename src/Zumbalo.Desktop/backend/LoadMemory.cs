namespace Zumbalo.Backend;

/// <summary>Hands back what a scene load no longer needs: the collector's garbage of the build (the
/// managed heap kept about a third more committed than was live) and the C heap's free pages. When the
/// scene is built, so the static batches' uploads do not land on top of the build's garbage, after its
/// first frame and again once the later batches are built. About 10 ms each.</summary>
static class LoadMemory
{
    public static void Release()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
