using System.Runtime.InteropServices;

namespace Zumbalo.Backend;

/// <summary>The window library crashes inside window creation when there is no X display, or one without
/// OpenGL (an X server without the GLX extension, or a display number another run's server took over), so
/// look first at what it will need.</summary>
static partial class DisplayCheck
{
    public const string Message = "no display: set DISPLAY or run under xvfb-run";

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.I4)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.I4)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    /// <summary>A connection to a display a window can be opened on, or null with the one line that says
    /// why not. Keep it until the window is open: an X server whose last client leaves resets itself (a
    /// virtual one does), and a window opened during the reset cannot reach it.</summary>
    public static IDisposable? Open(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return new Connection(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        problem = Message;
        if (string.IsNullOrEmpty(name)) return null;
        IntPtr d;
        try { d = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (d == IntPtr.Zero) return null;
        var connection = new Connection(d);
        try
        {
            // The window library asks for GLX 1.3 or later.
            if (glXQueryExtension(d, out _, out _) != 0 && glXQueryVersion(d, out int major, out int minor) != 0 && major * 10 + minor >= 13)
            {
                problem = "";
                return connection;
            }
            problem = $"zumbalo: the display {name} has no OpenGL (GLX 1.3); run under an X server with GLX, such as xvfb-run";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "zumbalo: cannot load the OpenGL library (libGL.so.1) to open a window";
        }
        connection.Dispose();
        return null;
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
