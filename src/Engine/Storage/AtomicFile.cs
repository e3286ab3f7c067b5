// Replacing a player's file without ever leaving half of it, reading one within a size bound, keeping a damaged file aside, and clearing the leftovers of killed writes.
using System.Text.RegularExpressions;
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
        var temp = Path.Combine(folder, TemporaryNameOf(path, Environment.ProcessId, Guid.NewGuid()));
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

    /// <summary>The name a write of <paramref name="path"/> uses for its new content until the rename.</summary>
    public static string TemporaryNameOf(string path, int processId, Guid id) => $".{Path.GetFileName(path)}.{processId}.{id:N}.tmp";

    /// <summary>How old a temporary file must be before it counts as left by a write that was killed.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    private static readonly Regex TemporaryName = new(@"^\..+\.[0-9]+\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Deletes, in <paramref name="folder"/> only, the temporary files of writes that never reached
    /// their rename (the writer was killed) and that are older than <see cref="StaleAfter"/>, so a
    /// write still going on in another window keeps its own. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder, ILogger log)
    {
        int removed = 0;
        try
        {
            var cutoff = DateTime.UtcNow - StaleAfter;
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles(".*.tmp"))
            {
                if (!TemporaryName.IsMatch(file.Name) || file.LastWriteTimeUtc > cutoff) continue;
                if (TryDelete(file.FullName)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("Leftover temporary files in {Folder} could not be looked through: {Error}", folder, e.Message);
        }
        if (removed > 0) log.LogInformation("Removed {Count} temporary files left in {Folder} by interrupted writes", removed, folder);
        return removed;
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

    private static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; /* a stray temp file is harmless */ }
    }
}
