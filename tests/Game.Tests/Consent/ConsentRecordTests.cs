// Tests of the consent record file: its exact layout, records from other tools, damaged and unwritable files.
using System.Formats.Nrbf;
using System.Text;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Storage;
using VaccineRun.Game.Consent;

namespace VaccineRun.Game.Tests.Consent;

/// <summary>
/// Drives the consent dialog through a ConsentScene and checks the record file that an answer
/// leaves behind. HandMade builds the same layout byte by byte without the game's own encoder, so
/// it serves both as the expected output and as input from elsewhere. The damaged and oversize
/// tests put their file in a folder of their own before the scene exists, because the game looks at
/// it during start. The last test makes writing impossible and checks that the answer still counts.
/// In the store, Police is 0 without an answer, 1 after accepting and 2 after declining.
/// </summary>
public sealed class ConsentRecordTests
{
    private const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The order matters: HandMade pairs names with values by position, one case reverses the list,
    /// and another drops the last name with a slice.
    /// </summary>
    private static readonly string[] Members = ["m_enviar", "m_id", "m_fecha", "m_tipo", "m_app", "m_verapp", "m_img", "m_model"];

    private static ConsentScene InsideWithNoAnswer() => new(stored: s =>
    {
        s.SetInt("Eu", 2);
        s.SetInt("Police", 0);
    });

    /// <summary>
    /// A record assembled field by field from the format's documentation, as another tool would
    /// write it: <paramref name="values"/> in the order of <paramref name="names"/>; a value that
    /// is an int is a reference to that object id, null is a null object.
    /// </summary>
    private static byte[] HandMade(string[] names, object?[] values, string library = Library)
    {
        // Record type 0 opens the stream header; the integers that follow are root id 1, header id
        // -1 and format version 1.0.
        var b = new List<byte> { 0 };
        void I(int v) => b.AddRange(BitConverter.GetBytes(v));
        // The length is one byte, which matches the format only up to 127 bytes of UTF-8; a longer
        // string would need a second length byte.
        void S(string s) { var bytes = Encoding.UTF8.GetBytes(s); b.Add((byte)bytes.Length); b.AddRange(bytes); }
        I(1); I(-1); I(1); I(0);
        // Type 12 declares the library under id 2, and type 5 the class as object 1. The I(2)
        // after the member types links the class to that library.
        b.Add(12); I(2); S(library);
        b.Add(5); I(1); S("PlayerData"); I(names.Length);
        foreach (var n in names) S(n);
        // Member type 1 means string, so each value must be a string record, a reference or a
        // null.
        foreach (var _ in names) b.Add(1);
        I(2);
        // Ids 1 and 2 are taken by the object and the library, so the first string gets 3. Only
        // strings use up an id; references and nulls do not.
        int id = 3;
        foreach (var v in values)
        {
            switch (v)
            {
                case string s: b.Add(6); I(id++); S(s); break;
                case int reference: b.Add(9); I(reference); break;
                case null: b.Add(10); break;
            }
        }
        b.Add(11);
        return b.ToArray();
    }

    [Theory]
    [InlineData(true, "Aceptado")]
    [InlineData(false, "Retirado")]
    public void An_answer_writes_one_playerdata_with_the_eight_members_in_order_and_the_shared_one_by_reference(bool accept, string tipo)
    {
        using var scene = InsideWithNoAnswer();
        // Accepting takes the toggle first and then the button, while declining is a single press.
        if (accept) { scene.Press("inGameToggle"); scene.Press("continuar"); }
        else scene.Press("cancelar");

        var bytes = File.ReadAllBytes(scene.DataFile);
        var my = Myconsent.enviar_conse!;
        // "1" again for m_img is object 3; the empty m_id is written once and never repeated.
        var expected = HandMade(Members, ["1", "", my.my_fecha, tipo, my.my_app, my.my_verapp, 3, my.my_model]);
        Assert.Equal(expected, bytes);

        // A second, independent reader confirms the layout, in case HandMade and the game's
        // encoder share a mistake.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal("PlayerData", root.TypeName.FullName);
        Assert.Equal(Library, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(Members, root.MemberNames);
        Assert.Equal((tipo, "1", "1"), (my.tipo, my.cod, my.img));
        Assert.Equal(my.my_fecha, my.fecha);
        Assert.Equal(my.my_model, my.modelo);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", my.my_fecha);
    }

    public static TheoryData<string, byte[]> OtherTools => new()
    {
        { "no references", HandMade(Members, ["1", "", "2019-05-04", "Aceptado", "com.x", "1.2", "1", "Pixel"]) },
        { "references", HandMade(Members, ["1", "", "2019-05-04", "Aceptado", "com.x", "1.2", 3, "Pixel"]) },
        { "another library", HandMade(Members, ["1", "", "2019-05-04", "Aceptado", "com.x", "1.2", "1", "Pixel"], "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null") },
        { "null id", HandMade(Members, ["1", null, "2019-05-04", "Aceptado", "com.x", "1.2", 3, "Pixel"]) },
        { "other order", HandMade(Members.Reverse().ToArray(), ["Pixel", "1", "1.2", "com.x", "Aceptado", "2019-05-04", "", 4]) },
    };

    [Theory]
    [MemberData(nameof(OtherTools))]
    public void Records_in_the_layout_written_elsewhere_are_read_at_start(string kind, byte[] file)
    {
        using var scene = new ConsentScene();
        // The scene has already started when the file arrives, so LoadData must be called by hand.
        File.WriteAllBytes(scene.DataFile, file);
        var my = Myconsent.enviar_conse!;
        my.LoadData();
        Assert.True((my.cod, my.ID, my.fecha, my.tipo, my.app, my.version, my.img, my.modelo) ==
                    ("1", "", "2019-05-04", "Aceptado", "com.x", "1.2", "1", "Pixel"), kind);
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "noise", Encoding.ASCII.GetBytes("this is not a record at all") },
        { "cut short", HandMade(Members, ["1", "", "d", "t", "a", "v", "1", "m"])[..60] },
        { "another class", Game.Match.Ranking.Encode(3) },
        { "a member missing", HandMade(Members[..7], ["1", "", "d", "t", "a", "v", "1"]) },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_record_is_kept_aside_and_the_answer_is_still_stored_and_written(string kind, byte[] file)
    {
        var folder = Directory.CreateTempSubdirectory("vaccinerun-").FullName;
        try
        {
            File.WriteAllBytes(folder + Myconsent.FileName, file);
            using var scene = new ConsentScene(stored: s => { s.SetInt("Eu", 2); s.SetInt("Police", 0); }, settings: new() { ["DataFolder"] = folder });
            // The file was set aside during start, before any button is pressed.
            Assert.Single(Directory.GetFiles(folder, "Data.dat.damaged-*"));
            Assert.Contains(scene.Game.Log.LinesAt(LogLevel.Warning), l => l.Contains("Data.dat"));
            Assert.True(scene.DialogShown, kind);

            scene.Press("cancelar");
            Assert.Equal(2, scene.Stored("Police"));
            Assert.True(scene.Shown("Panelrechaza"));
            using var f = File.OpenRead(scene.DataFile);
            Assert.Equal("Retirado", PlayerData.Decode(f).m_tipo);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(3L << 30)]
    [InlineData(AtomicFile.MaxPlayerFileBytes + 1)]
    public void An_oversize_record_is_not_read_but_kept_aside_and_the_answer_writes_a_fresh_one(long length)
    {
        var folder = Directory.CreateTempSubdirectory("vaccinerun-").FullName;
        try
        {
            // A sound record made sparse past its end, so the disk holds nothing and the test never writes the bytes it claims.
            var path = folder + Myconsent.FileName;
            File.WriteAllBytes(path, HandMade(Members, ["1", "", "d", "Aceptado", "a", "v", "1", "m"]));
            // The stream has to be closed here, before the scene starts and moves the file.
            using (var f = new FileStream(path, FileMode.Open)) f.SetLength(length);
            using var scene = new ConsentScene(stored: s => { s.SetInt("Eu", 2); s.SetInt("Police", 0); }, settings: new() { ["DataFolder"] = folder });
            var aside = Assert.Single(Directory.GetFiles(folder, "Data.dat.damaged-*"));
            Assert.Equal(length, new FileInfo(aside).Length);
            Assert.Single(scene.Game.Log.LinesAt(LogLevel.Warning), l => l.Contains("Data.dat"));

            scene.Press("cancelar");
            Assert.True(scene.Shown("Panelrechaza"));
            // A small size shows that the new record did not inherit the old file's length.
            Assert.True(new FileInfo(scene.DataFile).Length < 4096);
            using var record = File.OpenRead(scene.DataFile);
            Assert.Equal("Retirado", PlayerData.Decode(record).m_tipo);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_record_that_cannot_be_written_still_leaves_the_answer_stored_and_the_dialog_moving_on()
    {
        using var scene = InsideWithNoAnswer();
        // A folder standing at the record's path makes every attempt to write the file fail.
        Directory.CreateDirectory(scene.DataFile);
        scene.Press("inGameToggle");
        scene.Press("continuar");
        Assert.Equal(1, scene.Stored("Police"));
        Assert.True(scene.Shown("Panelacepta"));
        Assert.Contains(scene.Game.Log.LinesAt(LogLevel.Error), l => l.Contains("Data.dat"));
        Assert.NotEmpty(scene.Game.Runtime.Notices.Messages);
        scene.Press("PanelaceptaClose");
        Assert.True(scene.GoesOn());
    }
}
