// Replacing a player's file without ever leaving half of it, and keeping a damaged file aside.
using Microsoft.Extensions.Logging;

namespace VaccineRun.Engine.Storage;

public static class AtomicFile
{
    /// <summary>Writes beside the target, flushes to disk, then renames over it, so a crash leaves the old file or the new one.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Renames a file that could not be read to "name.damaged-TIME" and logs where it went; returns the new path, or null if even that failed.</summary>
    public static string? SetAside(string path, string reason, ILogger log)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            log.LogWarning("{File} could not be read ({Reason}); it was kept as {Aside} and a fresh one will be used", path, reason, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("{File} could not be read ({Reason}) and could not be set aside: {Error}", path, reason, e.Message);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stray temp file is harmless */ }
    }
}
