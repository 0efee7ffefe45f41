/*
 * Runs an action while file descriptor 2 points at /dev/null, then points it back, even if the
 * action throws. The descriptor belongs to the whole process, so stderr output from other threads
 * is lost during the call as well.
 */
using System.Runtime.InteropServices;

namespace Zumbalo.Backend;

/// <summary>Silences the native stderr around a call (the sound library prints dozens of lines when
/// there is no sound card; the game then simply runs silently).</summary>
static partial class QuietStderr
{
    [LibraryImport("libc", SetLastError = false)] private static partial int dup(int fd);
    [LibraryImport("libc", SetLastError = false)] private static partial int dup2(int fd, int fd2);
    [LibraryImport("libc", SetLastError = false)] private static partial int close(int fd);
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = false)] private static partial int open(string path, int flags);

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("ZUMBALO_AUDIO_LOG") == "1") { action(); return; }
        int saved = -1, devNull = -1;
        try
        {
            // This duplicate is the way back to the real stderr once dup2 has replaced descriptor
            // 2.
            saved = dup(2);
            devNull = open("/dev/null", 1);
            // Redirects only if both calls succeeded. Otherwise the action runs with stderr as it
            // was.
            if (saved >= 0 && devNull >= 0) dup2(devNull, 2);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        try { action(); }
        finally
        {
            try
            {
                if (saved >= 0) { dup2(saved, 2); close(saved); }
                if (devNull >= 0) close(devNull);
            }
            catch (DllNotFoundException) { }
        }
    }
}
