// The game's own screens speak the chosen language: every label they show is one the tables have, and a change applies at once.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Tests.Frontend;

namespace VaccineRun.Game.Tests.Newcomer;

/// <summary>
/// Compares the text on screen with the label tables, by scene and by language. LabelsOf collects
/// the labels of the active scene and of the persistent one, and Shown reads the text a player
/// would see on each. The other tests go through the menu: one changes the language in the settings
/// and carries the stored file into a second run, one starts in a language that falls back to
/// English.
/// </summary>
public sealed class ScreenLabelTests
{
    /// <summary>
    /// The text may sit on the object itself or on a child named Text; an object with neither makes
    /// the test fail with an exception.
    /// </summary>
    private static string Shown(GameObject o) => (o.GetComponent<Text>() ?? o.FindChild("Text")!.GetComponent<Text>()!).Content;

    /// <summary>
    /// GetComponent gives null for objects without a label, and OfType drops those.
    /// </summary>
    private static IEnumerable<LabelText> LabelsOf(Runtime runtime) =>
        runtime.Scenes.Active.Objects.Concat(runtime.Scenes.Persistent.Objects).Select(o => o.GetComponent<LabelText>()).OfType<LabelText>();

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Oneplayer)]
    [InlineData(SceneNames.Inicio)]
    [InlineData(SceneNames.TitleScreen)]
    [InlineData(SceneNames.Conectar)]
    [InlineData(SceneNames.MainScene)]
    public void Every_label_a_screen_shows_is_a_key_of_the_tables_and_reads_in_the_language(string scene)
    {
        using var game = new GameHost("Greek");
        game.Runtime.Scenes.Load(scene);
        game.Host.RunTicks(3);
        var greek = Labels.For("Greek");
        var labels = LabelsOf(game.Runtime).ToList();
        // Guards against the loop passing on an empty list; MainScene alone may have no labels.
        if (scene != SceneNames.MainScene) Assert.NotEmpty(labels);
        // The arrow signs read the same in every language, so they are not looked up in the
        // tables.
        foreach (var label in labels.Where(l => l.Key is not ("<" or ">")))
        {
            Assert.Contains(label.Key, Labels.Keys);
            Assert.Equal(greek[label.Key], Shown(label.GameObject));
        }
    }

    [Fact]
    public void Choosing_a_language_in_the_settings_relabels_the_menu_at_once_and_a_later_run_starts_in_it()
    {
        using var run = new MenuRun();
        Assert.Equal("One Player", Shown(run.Object("OnePlayer")));
        run.Menu.Entrar_ajuste();
        run.Press("Rows", "LanguageNext");
        run.Press("Rows", "LanguageNext"); // English, Español
        // One tick is all the labels get to change, which is what at once means here.
        run.Game.Host.TickOnce();
        Assert.Equal("Música", Shown(run.Object("Label0")));
        Assert.Equal("SÍ", Shown(run.Object("MusicSwitch")));
        run.Menu.Salir_ajuste();
        run.Game.Host.TickOnce();
        Assert.Equal("Un jugador", Shown(run.Object("OnePlayer")));
        Assert.Equal("AJUSTES", Shown(run.Object("CanvasAjustes").FindChild("Heading")!));

        // A new run from the stored settings starts in the chosen language.
        var folder = Directory.CreateTempSubdirectory("vaccinerun-labels-").FullName;
        try
        {
            // The second run gets a folder of its own holding just the settings file, so the
            // language can only come from there.
            File.Copy(run.Runtime.Stored.FilePath, Path.Combine(folder, "settings.json"));
            using var again = new MenuRun(settings: new Dictionary<string, string?> { ["DataFolder"] = folder });
            Assert.Equal("Un jugador", Shown(again.Object("OnePlayer")));
        }
        finally
        {
            // The second run is scoped to the try block and so is disposed before its data folder
            // is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_language_without_a_table_reads_english_and_its_own_letters_still_reach_the_screen()
    {
        using var run = new MenuRun(nickname: "Ёжик", settings: new Dictionary<string, string?> { ["Language"] = "Japanese" });
        Assert.Equal("One Player", Shown(run.Object("OnePlayer")));
        // The nickname is not a label: it must come through unchanged although the labels fell
        // back to English.
        Assert.Equal("Ёжик", run.TextOf("Tex_nombre"));
    }
}
