using System.Runtime.InteropServices;

namespace Zumbalo.Backend;

/// <summary>Hands the C heap's free pages back to the system. Loading a scene (shader variants, merged
/// meshes, uploads) frees tens of MB in the middle of the heap, which the allocator would otherwise keep.</summary>
static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")] private static partial int malloc_trim(nuint pad);
    [LibraryImport("libc", EntryPoint = "mallinfo2")] private static partial MallInfo2 mallinfo2();

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2 { public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost; }

    static bool missing, noInfo;

    public static void Trim()
    {
        if (missing) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { missing = true; }
    }

    /// <summary>Bytes the C heap has handed out and not had back (-1 where the C library cannot tell).</summary>
    public static long InUse()
    {
        if (noInfo) return -1;
        try { var m = mallinfo2(); return (long)(m.Uordblks + m.Hblkhd); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { noInfo = true; return -1; }
    }
}
