using System.Runtime.InteropServices;

namespace Zumbalo.Backend;

/// <summary>Hands the C heap's free pages back to the system. Loading a scene (shader variants, merged
/// meshes, uploads) frees tens of MB in the middle of the heap, which the allocator would otherwise keep.</summary>
static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")] private static partial int malloc_trim(nuint pad);

    static bool missing;

    public static void Trim()
    {
        if (missing) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { missing = true; }
    }
}
