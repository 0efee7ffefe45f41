namespace Zumbalo.Platform;

/// <summary>An advisory lock on the save file itself (its inode), held for as long as the game runs. A
/// second copy of the game is refused whatever name it reaches the file by (a hard link, a symbolic link,
/// another relative path), and the operating system lets go when the process ends, so a crashed run
/// leaves no stale lock behind. SQLite's own locks are of another kind and do not meet this one.</summary>
sealed class SaveLock : IDisposable
{
    readonly FileStream stream;

    SaveLock(FileStream stream) => this.stream = stream;

    public static SaveLock Acquire(string savePath)
    {
        try
        {
            return new SaveLock(Open(savePath));
        }
        catch (IOException e) when (File.Exists(savePath) && e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new SaveInUseException(savePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveOpenException($"cannot open the save {savePath}: {e.Message}", e);
        }
    }

    /// <summary>FileShare.None is an exclusive flock() on Unix. A save the player made read-only is still
    /// locked (through a read-only handle); the store then says that nothing can be saved.</summary>
    static FileStream Open(string path)
    {
        try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    public void Dispose() => stream.Dispose();
}
