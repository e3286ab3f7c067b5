// Tests of the stored settings: types, restarts, damaged and oversize files, unwritable folders and atomic writes.
using VaccineRun.Engine.Storage;

namespace VaccineRun.Engine.Tests.Storage;

/// <summary>
/// Checks the typed key and value store kept in settings.json, mostly by writing through one host
/// and reading through a second on the same folder, as a restart of the game would. Damaged files
/// are put in place before the host opens, since the store reads them at start. Other tests cover
/// values refused on writing, the size bound, a folder that cannot be written, and the atomic file
/// write itself. Tests that make their own folder delete it themselves.
/// </summary>
public sealed class StoredSettingsTests
{
    [Fact]
    public void Absent_keys_read_zero_or_empty_and_a_key_of_another_type_reads_as_absent()
    {
        using var t = new TestHost();
        var s = t.Runtime.Stored;
        Assert.Equal(0, s.GetInt("Banderas"));
        Assert.Equal(0f, s.GetFloat("Volume"));
        Assert.Equal("", s.GetString("NickName"));
        // The text "2" is not converted when read as a number. A key holds one type at a time, so
        // setting the number then replaces the text.
        s.SetString("Eu", "2");
        Assert.Equal(0, s.GetInt("Eu"));
        s.SetInt("Eu", 2);
        Assert.Equal("", s.GetString("Eu"));
        Assert.Equal(2, s.GetInt("Eu"));
    }

    // A stored choice outside its accepted values (or of another type) reads as the default; only the former is logged, once.
    [Theory]
    [InlineData("int", "5", "1", true)]
    [InlineData("int", "-1", "1", true)]
    [InlineData("int", "0", "0", false)]
    [InlineData("int", "absent", "1", false)]
    [InlineData("float", "1.5", "0.75", true)]
    [InlineData("float", "-0.25", "0.75", true)]
    [InlineData("float", "1", "1", false)]
    [InlineData("text", "xx-unknown", "fallback", true)]
    [InlineData("text", "ok", "ok", false)]
    public void A_stored_choice_outside_its_range_reads_as_the_default_with_one_log_line(string kind, string stored, string read, bool told)
    {
        using var t = new TestHost();
        var s = t.Runtime.Stored;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // With "absent" the key is never set, so the default comes back without a log line;
        // nothing stored was wrong.
        if (stored != "absent")
            switch (kind)
            {
                case "int": s.SetInt("Choice", int.Parse(stored, inv)); break;
                case "float": s.SetFloat("Choice", float.Parse(stored, inv)); break;
                default: s.SetString("Choice", stored); break;
            }
        // Reading three times shows that the log line is written once for the key, not once per
        // read.
        for (int i = 0; i < 3; i++)
        {
            // The numbers after the default are the inclusive bounds: a stored 0 or 1 is returned
            // as it is, while 5 and -1 give the default 1. The text form takes a test for accepted
            // values instead.
            string got = kind switch
            {
                "int" => s.GetInt("Choice", 1, 0, 1).ToString(inv),
                "float" => s.GetFloat("Choice", 0.75f, 0f, 1f).ToString(inv),
                _ => s.GetString("Choice", "fallback", v => v == "ok", "ok"),
            };
            Assert.Equal(read, got);
        }
        Assert.Equal(told ? 1 : 0, t.Log.Lines.Count(l => l.StartsWith("Stored setting Choice is ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Values_survive_a_restart_of_the_app()
    {
        string folder;
        // The first host is disposed before the second one opens the folder, so the values must
        // come from disk and not from memory.
        using (var first = new TestHost(new Dictionary<string, string?> { ["DataFolder"] = Directory.CreateTempSubdirectory().FullName }))
        {
            folder = first.DataFolder;
            first.Runtime.Stored.SetInt("Banderas", 17);
            // 1.75 is exact in binary, so the comparison after the restart can demand equality.
            first.Runtime.Stored.SetFloat("MouseSensitivity", 1.75f);
            first.Runtime.Stored.SetString("NickName", "Ζωή – Жора");
        }
        using var second = new TestHost(new Dictionary<string, string?> { ["DataFolder"] = folder });
        Assert.Equal(17, second.Runtime.Stored.GetInt("Banderas"));
        Assert.Equal(1.75f, second.Runtime.Stored.GetFloat("MouseSensitivity"));
        Assert.Equal("Ζωή – Жора", second.Runtime.Stored.GetString("NickName"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Returns the write as an action because the folder does not exist yet when the rows are
    /// built.
    /// </summary>
    private static Action<string> Text(string content) => path => File.WriteAllText(path, content);
    /// <summary>
    /// Trailing spaces are valid JSON whitespace, so only the size changes. The content is plain
    /// ASCII, which makes the length in characters equal the length in bytes.
    /// </summary>
    private static string Padded(string json, long length) => json + new string(' ', (int)length - json.Length);

    /// <summary>
    /// Each row pairs a description with an action that writes the broken file. Several are valid
    /// JSON with the wrong shape: 1e39 is beyond the largest float, about 3.4e38, and repeated
    /// names must be rejected instead of letting the last one win. The large file is 3 GiB, more
    /// than an int can count, so a loader must check the size before reading. The last row differs
    /// from a sound file by a single byte of padding.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedStores => new()
    {
        { "not JSON", Text("{ not json") },
        { "not an object", Text("[1, 2, 3]") },
        { "cut short", Text("{\"ints\": {\"Eu\": 2, \"Police\"") },
        { "a text where a whole number belongs", Text("{\"ints\": {\"Eu\": \"two\"}}") },
        { "a fraction where a whole number belongs", Text("{\"ints\": {\"Eu\": 1.5}}") },
        { "a list where a text belongs", Text("{\"texts\": {\"NickName\": [\"a\"]}}") },
        { "a section that is not an object", Text("{\"ints\": 5}") },
        { "a float out of range", Text("{\"floats\": {\"Volume\": 1e39}}") },
        { "a repeated section", Text("{\"ints\": {\"Eu\": 2}, \"ints\": {\"Eu\": 1}}") },
        { "a repeated key in a section", Text("{\"ints\": {\"Eu\": 2, \"Eu\": 1}}") },
        { "binary garbage", path => File.WriteAllBytes(path, [0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28, 0x00, 0x01]) },
        // Sparse, so the disk holds nothing and the test never writes the bytes it claims.
        { "far too large", path => { using var f = new FileStream(path, FileMode.CreateNew); f.SetLength(3L << 30); } },
        { "sound but one byte over the bound", Text(Padded("{\"ints\": {\"Eu\": 2}}", AtomicFile.MaxPlayerFileBytes + 1)) },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_is_kept_aside_logged_once_and_the_game_starts_from_defaults(string kind, Action<string> write)
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var path = Path.Combine(folder, "settings.json");
        try
        {
            write(path);
            // Length and first bytes are taken before the host opens, because the file is then
            // moved aside under another name.
            var length = new FileInfo(path).Length;
            var head = ReadHead(path);
            using (var t = new TestHost(new Dictionary<string, string?> { ["DataFolder"] = folder }))
            {
                // Some rows contain a readable Eu of 2. Reading 0 shows that nothing is salvaged
                // from a damaged file.
                Assert.Equal(0, t.Runtime.Stored.GetInt("Eu"));
                Assert.False(t.Runtime.Stored.HasKey("NickName"), kind);
                var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
                Assert.Equal(length, new FileInfo(aside).Length);
                // Only the start is compared, since reading 3 GiB twice would be far too slow; the
                // equal length covers the rest.
                Assert.Equal(head, ReadHead(aside));
                Assert.Single(t.Log.Lines, l => l.Contains("settings.json") && l.Contains("kept as"));
                // Saving must work again after the damage, with a new settings.json in place of
                // the one moved away.
                t.Runtime.Stored.SetInt("Eu", 1);
            }
            using var restarted = new TestHost(new Dictionary<string, string?> { ["DataFolder"] = folder });
            Assert.Equal(1, restarted.Runtime.Stored.GetInt("Eu"));
            // Still one file set aside: the restart found a sound store and had no reason to move
            // it.
            Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }

        static byte[] ReadHead(string file)
        {
            using var f = File.OpenRead(file);
            // The smaller of the two lengths is used because ReadExactly throws when a file ends
            // early.
            var bytes = new byte[Math.Min(f.Length, 4096)];
            f.ReadExactly(bytes);
            return bytes;
        }
    }

    [Fact]
    public void A_store_saved_by_an_editor_with_a_byte_order_mark_is_read()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // The encoding puts three marker bytes before the opening brace. They are not part of
            // JSON, so the store has to skip them instead of treating the file as damaged.
            File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"ints\": {\"Eu\": 2}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            using var t = new TestHost(new Dictionary<string, string?> { ["DataFolder"] = folder });
            Assert.Equal(2, t.Runtime.Stored.GetInt("Eu"));
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_store_exactly_at_the_bound_is_read()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var path = Path.Combine(folder, "settings.json");
        try
        {
            // The bound is inclusive. Together with the damaged row that is one byte longer, this
            // pins the exact limit.
            File.WriteAllText(path, Padded("{\"ints\": {\"Eu\": 2}}", AtomicFile.MaxPlayerFileBytes));
            using var t = new TestHost(new Dictionary<string, string?> { ["DataFolder"] = folder });
            Assert.Equal(2, t.Runtime.Stored.GetInt("Eu"));
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_with_no_form_in_the_file_is_refused_and_later_values_are_still_saved(float value)
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var settings = new Dictionary<string, string?> { ["DataFolder"] = folder };
        using (var t = new TestHost(settings))
        {
            t.Runtime.Stored.SetFloat("Volume", 0.5f);
            // JSON has no number for NaN or infinity. The set must leave the earlier 0.5 in place
            // without throwing, and the refused value must not get into the store, where it could
            // spoil later saves such as the one for Eu.
            t.Runtime.Stored.SetFloat("Volume", value);
            Assert.Equal(0.5f, t.Runtime.Stored.GetFloat("Volume"));
            t.Runtime.Stored.SetInt("Eu", 2);
        }
        using var restarted = new TestHost(settings);
        Assert.Equal(0.5f, restarted.Runtime.Stored.GetFloat("Volume"));
        Assert.Equal(2, restarted.Runtime.Stored.GetInt("Eu"));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void An_unwritable_folder_is_reported_on_screen_and_in_the_log_and_values_still_read_in_this_run()
    {
        // On Linux /proc belongs to the kernel and no folder can be created there, even by root,
        // so the failure does not depend on who runs the tests.
        using var t = new TestHost(new Dictionary<string, string?> { ["DataFolder"] = "/proc/vaccinerun-not-writable" });
        t.Runtime.Stored.SetInt("Police", 2);
        Assert.Equal(2, t.Runtime.Stored.GetInt("Police"));
        Assert.NotEmpty(t.Runtime.Notices.Messages);
        Assert.Contains(t.Log.Lines, l => l.Contains("not-writable"));
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var path = Path.Combine(folder, "f.dat");
        // The old content is longer than the new, so writing over it without truncating would
        // leave 997 old bytes at the end.
        File.WriteAllBytes(path, new byte[1000]);
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        // A single file shows that the temporary one was renamed and not left beside the target.
        Assert.Single(Directory.GetFiles(folder));
        Directory.Delete(folder, true);
    }
}
