using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zumbalo.Backend;

/// <summary>Raylib's own warnings and errors go to stderr with the game's prefix; left alone it prints
/// them on stdout, mixed into the bench line and anything a tool reads there.</summary>
static class RaylibLog
{
    public static unsafe void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try { Console.Error.WriteLine("zumbalo: raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args))); }
        catch (Exception) { /* a log line must never take the game down from inside native code */ }
    }
}
