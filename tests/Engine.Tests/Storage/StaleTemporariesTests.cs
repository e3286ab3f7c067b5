// Temporary files left by writes that were killed before their rename are cleared when the data folder is opened.
using VaccineRun.Engine.Storage;

namespace VaccineRun.Engine.Tests.Storage;

/// <summary>
/// Checks which leftover temporary files are deleted when a host opens its data folder. Each test
/// fills a private folder with files of chosen names and ages, then creates a TestHost on it, which
/// triggers the clean-up, and looks at what remains and what was logged. The folder is made per
/// test and deleted in Dispose.
/// </summary>
public sealed class StaleTemporariesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vaccinerun-temps-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Make(string name, TimeSpan age)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, [1, 2, 3]);
        // The age is set after the write, because writing would set the time back to now.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
        return path;
    }

    /// <summary>
    /// Make joins this to the folder, so it must come back as a bare file name: Path.Combine drops
    /// the folder when the second part is rooted.
    /// </summary>
    private static string Ours(string target, int pid = 4242) => AtomicFile.TemporaryNameOf(target, pid, Guid.NewGuid());

    [Fact]
    public void Opening_the_data_folder_removes_only_old_temporaries_of_this_program()
    {
        var old = TimeSpan.FromHours(2);
        // One file carries another process id, and one is only five seconds past the limit, so
        // neither the id nor a generous age decides.
        var stale = new[] { Make(Ours("/zombimuerto.dat"), old), Make(Ours("/settings.json", 7), old), Make(Ours("/Data.dat"), AtomicFile.StaleAfter + TimeSpan.FromSeconds(5)) };
        // The first has a proper name but is too new; the others are old enough but each breaks
        // the name pattern in some way.
        var kept = new[]
        {
            Make(Ours("/juegosganados.dat"), TimeSpan.Zero),      // another window may be writing it right now
            Make("notes.tmp", old),
            Make(".zombimuerto.dat.tmp", old),
            Make(".zombimuerto.dat.4242.not-a-guid.tmp", old),
            Make("zombimuerto.dat.4242.0123456789abcdef0123456789abcdef.tmp", old),
            Make(".zombimuerto.dat.lock", old),
            Make("zombimuerto.dat", old),
        };
        // A proper, old temporary in a subfolder must stay, as the clean-up does not descend.
        Directory.CreateDirectory(Path.Combine(_folder, "cache"));
        var nested = Path.Combine("cache", Ours("/x.dat"));
        Make(nested, old);

        using var host = new TestHost(new Dictionary<string, string?> { ["DataFolder"] = _folder });

        Assert.All(stale, p => Assert.False(File.Exists(p), p));
        Assert.All(kept, p => Assert.True(File.Exists(p), p));
        Assert.True(File.Exists(Path.Combine(_folder, nested)));
        Assert.Contains(host.Log.Lines, l => l.Contains("Removed 3 temporary files"));
    }

    [Fact]
    public void A_folder_with_nothing_left_over_is_opened_without_a_word_about_it()
    {
        Make("zombimuerto.dat", TimeSpan.FromHours(1));
        using var host = new TestHost(new Dictionary<string, string?> { ["DataFolder"] = _folder });
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("temporary files"));
        // A folder that does not exist counts as nothing removed and must not throw.
        Assert.Equal(0, AtomicFile.RemoveStaleTemporaries(Path.Combine(_folder, "absent"), new Microsoft.Extensions.Logging.Abstractions.NullLogger<StaleTemporariesTests>()));
    }
}
