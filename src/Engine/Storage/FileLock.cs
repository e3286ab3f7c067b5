// A lock across processes on one file of the data folder, held over a read and the replace that follows.
namespace VaccineRun.Engine.Storage;

/// <summary>
/// The lock is a companion file ".NAME.lock" opened for exclusive use; the OS lets go of it
/// when its holder ends, even by a kill, so a dead game never keeps the others waiting. The
/// companion is left in place: removing it would let two writers each lock a different one.
/// </summary>
public sealed class FileLock : IDisposable
{
    private readonly FileStream _stream;

    private FileLock(FileStream stream) => _stream = stream;

    public static string LockPathOf(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileName(full)}.lock");
    }

    /// <summary>
    /// Takes the lock on <paramref name="path"/>, waiting at most <paramref name="wait"/> for another
    /// holder; null when it stayed taken that long. Throws as the file system does when the lock file
    /// cannot be made at all (no folder, no permission).
    /// </summary>
    public static FileLock? TryAcquire(string path, TimeSpan wait)
    {
        var lockPath = LockPathOf(path);
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            try
            {
                return new FileLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (File.Exists(lockPath) && DateTime.UtcNow < deadline)
            {
                // Another process holds it for one read and one replace: milliseconds.
                Thread.Sleep(1);
            }
            catch (IOException) when (File.Exists(lockPath))
            {
                return null;
            }
        }
    }

    public void Dispose() => _stream.Dispose();
}
