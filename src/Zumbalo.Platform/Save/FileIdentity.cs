using System.Runtime.InteropServices;

namespace Zumbalo.Platform;

/// <summary>What the file system says about a path beyond its name: whether two paths are one file (the
/// same device and inode when both exist, so hard and symbolic links are seen through, else the same full
/// path once the folder's links are resolved), and whether a path is a regular file.</summary>
public static partial class FileIdentity
{
    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, [Out] byte[] buffer);

    public static bool Same(string a, string b)
    {
        if (Inode(a) is { } ia && Inode(b) is { } ib) return ia == ib;
        return Resolved(a) == Resolved(b);
    }

    /// <summary>False for a device, a pipe or a socket (reading /dev/zero never ends, a pipe may never
    /// start); true for a plain file, and where the kind cannot be told.</summary>
    public static bool IsRegularFile(string path)
    {
        var buffer = StatOf(path);
        if (buffer == null) return File.Exists(path);
        // st_mode follows dev, ino and nlink (8 bytes each) on x86-64, dev and ino on the generic 64-bit layout.
        int modeAt = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16;
        const uint TypeMask = 0xF000, Regular = 0x8000;
        return (BitConverter.ToUInt32(buffer, modeAt) & TypeMask) == Regular;
    }

    /// <summary>Device and inode: the first two 64-bit fields of struct stat on 64-bit Linux.</summary>
    static (ulong dev, ulong ino)? Inode(string path)
    {
        if (!File.Exists(path) || StatOf(path) is not { } buffer) return null;
        return (BitConverter.ToUInt64(buffer, 0), BitConverter.ToUInt64(buffer, 8));
    }

    static byte[]? StatOf(string path)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        var buffer = new byte[256];
        try { return Stat(path, buffer) == 0 ? buffer : null; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    static string Resolved(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(dir)) return full;
        try
        {
            var real = new DirectoryInfo(dir).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dir;
            return Path.Combine(real, Path.GetFileName(full));
        }
        catch (IOException) { return full; }
    }
}
