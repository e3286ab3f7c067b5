// Two windows adding to the same statistics files: no count lost, and a lock held too long given up cleanly.
using System.Diagnostics;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Logging;
using VaccineRun.Engine.Storage;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Tests.Match;

public sealed class SharedStatisticsTests : IDisposable
{
    private readonly LogRecorder _log = new();
    private readonly HeadlessHost _host;
    private readonly Ranking _ranking;

    public SharedStatisticsTests()
    {
        _host = HeadlessHost.Create(log: _log);
        _ranking = _host.Runtime.Scenes.Active.CreateObject("LeerDatos").AddComponent<Ranking>();
    }

    public void Dispose() => _host.Dispose();

    private string Folder => _host.Runtime.Platform.DataFolder;

    /// <summary>
    /// Starts a separate process that adds to one counter a given number of times. Its redirected
    /// input serves as a starting gate, opened by the test with an empty line, and its error output
    /// explains a failed exit code. ArgumentList passes each argument whole, so a folder with
    /// spaces needs no quoting.
    /// </summary>
    private static Process StartAdder(string folder, string file, int times)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "VaccineRun.StatisticsAdder.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { tool, folder, file, times.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    [Fact]
    public void Two_processes_adding_to_one_counter_lose_none_of_the_counts()
    {
        const int Each = 500;
        // A starting count of 7 shows that the adders build on what is stored: the end must be 7 +
        // 2 * 500 = 1007. An addition that read a stale count would overwrite another and leave
        // less.
        _ranking.Sumar(Ranking.Zombis, 7);
        var adders = new[] { StartAdder(Folder, Ranking.Zombis, Each), StartAdder(Folder, Ranking.Zombis, Each) };
        try
        {
            // Both are loaded before either starts, so their additions overlap.
            foreach (var p in adders) p.StandardInput.WriteLine();
            foreach (var p in adders)
            {
                Assert.True(p.WaitForExit(TimeSpan.FromMinutes(3)), "an adder did not finish");
                Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
            }
        }
        finally
        {
            // Runs after a failed assertion too, so no child process goes on writing to the
            // folder.
            foreach (var p in adders) { if (!p.HasExited) p.Kill(); p.Dispose(); }
        }
        Assert.Equal(7 + 2 * Each, _ranking.LeerZombi());
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
        Assert.Empty(Directory.GetFiles(Folder, "*.damaged-*"));
    }

    [Fact]
    public void A_counter_locked_longer_than_the_wait_is_left_as_it_was_and_the_lost_count_is_shown()
    {
        _ranking.Sumar(Ranking.GanadosLocal, 4);
        // Shortened so that the test gives up quickly while the lock below is held.
        _ranking.LockWait = TimeSpan.FromMilliseconds(20);
        using (FileLock.TryAcquire(Folder + Ranking.GanadosLocal, TimeSpan.Zero))
        {
            // The addition returns the stored 4 and not 5, so a caller never sees a count that was
            // not saved.
            Assert.Equal(4, _ranking.Sumar(Ranking.GanadosLocal, 1));
        }
        Assert.Equal(4, _ranking.LeerGanadoLocal());
        Assert.Contains(_log.Lines, l => l.Contains("juegosganadoslocal.dat") && l.Contains("stayed locked"));
        Assert.Contains(_host.Runtime.Notices.Messages, m => m.Contains("cannot be saved"));
        // Once the lock is released adding works again. The result is 5 and not 6, because the
        // lost count is dropped and not made up for later.
        Assert.Equal(5, _ranking.Sumar(Ranking.GanadosLocal, 1));
    }

    [Fact]
    public void Adding_where_no_lock_file_can_be_made_is_logged_and_shown_without_throwing()
    {
        using var host = HeadlessHost.Create(new Dictionary<string, string?> { ["DataFolder"] = "/proc/vaccinerun-not-writable" }, _log);
        var ranking = host.Runtime.Scenes.Active.CreateObject("LeerDatos").AddComponent<Ranking>();
        // Without a lock nothing is added, and as no count is stored the result is 0 and not 3.
        Assert.Equal(0, ranking.Sumar(Ranking.ZombisLocal, 3));
        Assert.Contains(_log.Lines, l => l.Contains("zombimuertolocal.dat") && l.Contains("could not be locked"));
        Assert.Contains(host.Runtime.Notices.Messages, m => m.Contains("cannot be saved"));
    }

    /// <summary>
    /// In the last case 2147483646 + 5 would wrap to a negative int, so the sum stops at
    /// 2147483647. A negative amount subtracts: 10 - 4 = 6.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(10, -4, 6)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    public void Adding_keeps_the_stored_format_and_stops_at_the_largest_count(int stored, int amount, int expected)
    {
        // Written directly to disk, so the addition has to start from the file and not from a
        // count remembered by the component.
        File.WriteAllBytes(Folder + Ranking.Perdidos, Ranking.Encode(stored));
        Assert.Equal(expected, _ranking.Sumar(Ranking.Perdidos, amount));
        Assert.Equal(Ranking.Encode(expected), File.ReadAllBytes(Folder + Ranking.Perdidos));
    }
}
