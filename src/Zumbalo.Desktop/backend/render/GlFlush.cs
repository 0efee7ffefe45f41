using System.Runtime.InteropServices;

namespace Zumbalo.Backend;

/// <summary>Hands the commands queued so far to the GL. The software rasteriser bins triangles on the
/// main thread and rasterises on its own threads only once a flush arrives: flushing the 3D pass in
/// pieces lets those threads start while the rest of the scene is still being submitted.</summary>
static partial class GlFlush
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")] private static partial void glFlush();

    static bool missing;

    public static void Now()
    {
        if (missing) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { missing = true; }
    }
}
