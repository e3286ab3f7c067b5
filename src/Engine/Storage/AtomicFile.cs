// Replacing a player's file without ever leaving half of it, reading one within a size bound, and keeping a damaged file aside.
using Microsoft.Extensions.Logging;

namespace VaccineRun.Engine.Storage;

public static class AtomicFile
{
    /// <summary>The largest player file read back; every file the game writes is a few kilobytes at most, so a larger one is not ours.</summary>
    public const long MaxPlayerFileBytes = 1 << 20;

    /// <summary>Reads a whole player file, refusing by its length (before a byte is read) one over <see cref="MaxPlayerFileBytes"/>
    /// with an <see cref="InvalidDataException"/>, so an oversize file is treated as damaged rather than filling memory.</summary>
    public static byte[] ReadPlayerFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.Length > MaxPlayerFileBytes)
            throw new InvalidDataException($"{stream.Length} bytes, more than the {MaxPlayerFileBytes} a player file may hold");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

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
