// Tests of the statistics counters: their exact file layout, independent files, damaged, oversize and unreadable files.
using System.Text;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Logging;
using VaccineRun.Engine.Storage;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Tests.Match;

/// <summary>
/// Most tests place bytes on disk, or inspect them there, instead of trusting Ranking to check
/// itself: a read and a write that shared the same mistake would still agree with each other.
/// </summary>
public sealed class RankingTests : IDisposable
{
    /// <summary>
    /// Handed to the host at creation, so the tests can check which lines a failed read or save
    /// leaves in the log.
    /// </summary>
    private readonly LogRecorder _log = new();
    private readonly HeadlessHost _host;
    private readonly Ranking _ranking;

    /// <summary>
    /// xUnit constructs the class anew for each test, so every test gets its own host, log and
    /// Ranking. The component must hang on an object in the active scene, because it is created
    /// through that scene.
    /// </summary>
    public RankingTests()
    {
        _host = HeadlessHost.Create(log: _log);
        _ranking = _host.Runtime.Scenes.Active.CreateObject("LeerDatos").AddComponent<Ranking>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Plain concatenation, so the file name must bring its own leading slash. Path.Combine would
    /// treat such a name as rooted and drop the folder.
    /// </summary>
    private string PathOf(string file) => _host.Runtime.Platform.DataFolder + file;

    /// <summary>The 142 bytes of a counter file, assembled field by field from the documented layout.</summary>
    private static byte[] HandMade(int value)
    {
        // Strings carry a one-byte length, enough here because the longest has 70 bytes. The
        // fields before the value add up to 137 bytes, the value takes 4 and the closing byte
        // makes 142. Changing any string shifts the value's offset, which the layout test checks.
        var b = new List<byte> { 0 };
        void I(int v) => b.AddRange(BitConverter.GetBytes(v));
        void S(string s) { b.Add((byte)Encoding.UTF8.GetByteCount(s)); b.AddRange(Encoding.UTF8.GetBytes(s)); }
        I(1); I(-1); I(1); I(0);
        b.Add(12); I(2); S("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        b.Add(5); I(1); S("Ranking+DatosAGuardar"); I(1); S("puntua"); b.Add(0); b.Add(8); I(2);
        I(value);
        b.Add(11);
        return b.ToArray();
    }

    [Fact]
    public void A_written_counter_is_the_documented_142_bytes_and_reads_back()
    {
        _ranking.GuardarZombilocal(7);
        var bytes = File.ReadAllBytes(PathOf("/zombimuertolocal.dat"));
        Assert.Equal(142, bytes.Length);
        // The count sits at offsets 137 to 140, low byte first, so 7 is stored as 7, 0, 0, 0.
        // Checking this slice before the whole file makes a shifted value easy to tell from a
        // wrong header.
        Assert.Equal(new byte[] { 7, 0, 0, 0 }, bytes[137..141]);
        Assert.Equal(HandMade(7), bytes);
        Assert.Equal(7, _ranking.LeerZombilocal());
    }

    /// <summary>
    /// The largest int sets all the value's bytes, so a read that dropped or misordered one would
    /// show up here, while 0 must come from a real file as well as from a missing one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    [InlineData(int.MaxValue)]
    public void A_file_in_the_layout_written_elsewhere_reads_its_counter(int value)
    {
        File.WriteAllBytes(PathOf("/juegosganados.dat"), HandMade(value));
        Assert.Equal(value, _ranking.LeerGanado());
    }

    [Fact]
    public void A_counter_never_written_reads_0_and_creates_no_file()
    {
        Assert.Equal(0, _ranking.LeerPerdidoLocal());
        Assert.False(File.Exists(PathOf("/juegosperdidoslocal.dat")));
        // The wildcard also catches a counter created under some other name by the read.
        Assert.Empty(Directory.GetFiles(_host.Runtime.Platform.DataFolder, "*.dat"));
    }

    [Fact]
    public void The_six_counters_are_independent_files()
    {
        var writes = new (Action<int> Write, Func<int> Read)[]
        {
            (_ranking.GuardarGanado, _ranking.LeerGanado), (_ranking.GuardarPerdido, _ranking.LeerPerdido),
            (_ranking.GuardarZombi, _ranking.LeerZombi), (_ranking.GuardarGanadoLocal, _ranking.LeerGanadoLocal),
            (_ranking.GuardarPerdidoLocal, _ranking.LeerPerdidoLocal), (_ranking.GuardarZombilocal, _ranking.LeerZombilocal),
        };
        // All writes finish before the first read. The values run from 100 to 105, so two counters
        // sharing a file would make the earlier one read back the later one's value.
        for (int i = 0; i < writes.Length; i++) writes[i].Write(100 + i);
        for (int i = 0; i < writes.Length; i++) Assert.Equal(100 + i, writes[i].Read());
        Assert.Equal(6, Directory.GetFiles(_host.Runtime.Platform.DataFolder, "*.dat").Length);
    }

    [Fact]
    public void A_new_value_replaces_a_longer_earlier_file_completely()
    {
        // The earlier file is 642 bytes long. A save that only wrote over its beginning would
        // leave 500 stray bytes behind the new 142, and the comparison of the whole file would
        // fail.
        File.WriteAllBytes(PathOf("/zombimuerto.dat"), HandMade(3).Concat(new byte[500]).ToArray());
        _ranking.GuardarZombi(9);
        Assert.Equal(HandMade(9), File.ReadAllBytes(PathOf("/zombimuerto.dat")));
    }

    /// <summary>
    /// The truncated case ends at byte 100, one letter into the class name and well before the
    /// value. The garbage case keeps 20 sound bytes and then has 200 bytes of 0xFF, so a check of
    /// the first bytes alone would not reject it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "truncated", HandMade(5)[..100] },
        { "empty", Array.Empty<byte>() },
        { "other content", Encoding.UTF8.GetBytes("{\"puntua\": 5}") },
        { "another root class", HandMadeWithClass("Ranking+OtraCosa") },
        { "garbage after a valid header", HandMade(5)[..20].Concat(Enumerable.Repeat((byte)0xFF, 200)).ToArray() },
    };

    private static byte[] HandMadeWithClass(string name)
    {
        var good = HandMade(5);
        var s = Encoding.UTF8.GetString(good).Replace("Ranking+DatosAGuardar", name);
        return Encoding.UTF8.GetBytes(s);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_reads_0_is_kept_aside_and_is_logged(string what, byte[] content)
    {
        File.WriteAllBytes(PathOf("/juegosganadoslocal.dat"), content);
        Assert.Equal(0, _ranking.LeerGanadoLocal());
        Assert.False(File.Exists(PathOf("/juegosganadoslocal.dat")), what);
        // The damaged content must survive byte for byte under a new name, and exactly once, so
        // nothing the player had is destroyed by the read.
        var aside = Assert.Single(Directory.GetFiles(_host.Runtime.Platform.DataFolder, "juegosganadoslocal.dat.damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(_log.Lines, l => l.Contains("juegosganadoslocal.dat") && l.Contains("kept as"));
        // With the damaged file moved away its name is free again, so counting resumes from a new
        // file.
        _ranking.GuardarGanadoLocal(1);
        Assert.Equal(1, _ranking.LeerGanadoLocal());
    }

    /// <summary>
    /// The first length is 3 GiB, more than an int can hold or a single byte array can take. The
    /// second exceeds the limit by a single byte and so pins the exact boundary.
    /// </summary>
    public static TheoryData<string, long> OversizeFiles() => new()
    {
        { "far too large", 3L << 30 },
        { "a sound counter one byte over the bound", AtomicFile.MaxPlayerFileBytes + 1 },
    };

    [Theory]
    [MemberData(nameof(OversizeFiles))]
    public void An_oversize_file_is_not_read_but_kept_aside_and_the_next_save_writes_a_fresh_one(string what, long length)
    {
        var path = PathOf("/juegosganadoslocal.dat");
        // Sparse past the sound counter, so the disk holds nothing and the test never writes the bytes it claims.
        File.WriteAllBytes(path, HandMade(5));
        // The stream must be closed before the read below. The file still begins with a valid
        // count of 5, so reading 0 shows that the length alone decided.
        using (var f = new FileStream(path, FileMode.Open)) f.SetLength(length);
        Assert.Equal(0, _ranking.LeerGanadoLocal());
        var aside = Assert.Single(Directory.GetFiles(_host.Runtime.Platform.DataFolder, "juegosganadoslocal.dat.damaged-*"));
        Assert.Equal(length, new FileInfo(aside).Length);
        Assert.Single(_log.Lines, l => l.Contains("juegosganadoslocal.dat"));
        _ranking.GuardarGanadoLocal(1);
        Assert.Equal(HandMade(1), File.ReadAllBytes(path));
        // The save succeeded, so the player is told nothing; the log line is the only trace.
        Assert.Empty(_host.Runtime.Notices.Messages);
        Assert.True(File.Exists(aside), what);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_reads_0_is_not_overwritten_and_the_lost_save_is_shown()
    {
        var path = PathOf("/juegosganadoslocal.dat");
        File.WriteAllBytes(path, HandMade(12));
        // FileShare.None makes a second open fail while this stream lives, which imitates a file
        // that exists but cannot be read.
        using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            Assert.Equal(0, _ranking.LeerGanadoLocal());
        }
        // The file is free again by now, so the save is refused because of the earlier failed
        // read. Otherwise the stored 12 would be replaced by a count that started from a false 0.
        _ranking.GuardarGanadoLocal(1);
        Assert.Equal(HandMade(12), File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(_host.Runtime.Platform.DataFolder, "*.damaged-*"));
        Assert.Contains(_log.Lines, l => l.Contains("juegosganadoslocal.dat") && l.Contains("not overwritten"));
        Assert.Contains(_host.Runtime.Notices.Messages, m => m.Contains("cannot be saved"));
    }

    [Fact]
    public void A_write_into_an_unwritable_folder_is_logged_and_shown_without_throwing()
    {
        // Linux lets no folder be created under /proc, so the save has nowhere to go. The later
        // read gives 0 and not 3, which shows that the lost value is not kept in memory either.
        using var host = HeadlessHost.Create(new Dictionary<string, string?> { ["DataFolder"] = "/proc/vaccinerun-not-writable" }, _log);
        var ranking = host.Runtime.Scenes.Active.CreateObject("LeerDatos").AddComponent<Ranking>();
        ranking.GuardarGanadoLocal(3);
        Assert.Equal(0, ranking.LeerGanadoLocal());
        Assert.Contains(host.Runtime.Notices.Messages, m => m.Contains("cannot be saved"));
    }
}
