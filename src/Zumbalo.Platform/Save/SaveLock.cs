namespace Zumbalo.Platform;

/// <summary>Holds "save.db.lock" beside the save for as long as the game runs. The lock is an
/// exclusive open of that file, which the operating system releases when the process ends, so a
/// crashed run leaves no stale lock behind.</summary>
sealed class SaveLock : IDisposable
{
    readonly FileStream stream;

    SaveLock(FileStream stream) => this.stream = stream;

    public static SaveLock Acquire(string savePath)
    {
        var lockPath = savePath + ".lock";
        try
        {
            return new SaveLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (File.Exists(lockPath) && e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new SaveInUseException(savePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveOpenException($"cannot lock the save {savePath}: {e.Message}", e);
        }
    }

    public void Dispose() => stream.Dispose();
}
