using System.Runtime.InteropServices;

namespace Zumbalo.Backend;

/// <summary>Raylib crashes inside window creation when there is no X display, so look first.</summary>
static partial class DisplayCheck
{
    public const string Message = "no display: set DISPLAY or run under xvfb-run";

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>A connection to the display, or null when there is none. Keep it until the window is open:
    /// an X server whose last client leaves resets itself (a virtual one does), and a window opened
    /// during the reset cannot reach it.</summary>
    public static IDisposable? Open()
    {
        if (!OperatingSystem.IsLinux()) return new Connection(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new Connection(d);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    sealed class Connection(IntPtr display) : IDisposable
    {
        IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }
}
