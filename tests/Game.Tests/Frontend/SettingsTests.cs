// The settings panel: each control stores its value and applies it at once, and a later run starts from what was stored.
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Tests.Frontend;

public sealed class SettingsTests
{
    /// <summary>
    /// Opens the settings panel the way the menu does and runs one frame before handing the run
    /// over, so a test reads and presses a panel that has already been through a frame. The caller
    /// owns the returned run and must dispose it; settings, when given, go straight to the run's
    /// host configuration.
    /// </summary>
    private static MenuRun InSettings(IDictionary<string, string?>? settings = null)
    {
        var run = new MenuRun(settings: settings);
        run.Menu.Entrar_ajuste();
        run.Game.Host.TickOnce();
        return run;
    }

    /// <summary>
    /// Reads the caption from the switch's child object "Text", so a switch whose child is renamed
    /// fails here on a null rather than giving an empty caption.
    /// </summary>
    private static string Switch(MenuRun run, string name) => run.Object(name).FindChild("Text")!.GetComponent<Text>()!.Content;

    [Fact]
    public void Music_plays_in_the_menu_and_the_switch_stops_and_starts_it_and_stores_sonido()
    {
        using var run = InSettings();
        // The player is reached through a static field, so it is read after the run has been built
        // and refers to that run's music.
        var music = SonidoFondo.estadoJuego!;
        Assert.Equal(6, music.PlayingTrack);
        Assert.Equal("ON", Switch(run, "MusicSwitch"));

        run.Press("Rows", "MusicSwitch");
        // The stored number runs opposite to the caption: 1 goes with "OFF" and track 0 (nothing
        // playing), 0 goes with "ON" and track 6.
        Assert.Equal(1, run.Runtime.Stored.GetInt("Sonido"));
        Assert.Equal(0, music.PlayingTrack);
        Assert.Equal("OFF", Switch(run, "MusicSwitch"));

        run.Press("Rows", "MusicSwitch");
        Assert.Equal(0, run.Runtime.Stored.GetInt("Sonido"));
        Assert.Equal(6, music.PlayingTrack);
    }

    [Theory]
    [InlineData("MusicVolume", 0.25f)]
    [InlineData("EffectsVolume", 0.6f)]
    [InlineData("Sensitivity", 2.5f)]
    public void Sliders_apply_and_store_their_value(string slider, float value)
    {
        using var run = InSettings();
        // Setting Value from code has to raise the same change handling as a drag; nothing else in
        // the test applies or stores the number.
        run.Object(slider).GetComponent<Slider>()!.Value = value;
        // Sensitivity has no case because it has no audio value to compare, so for that row only
        // the stored number is checked.
        switch (slider)
        {
            case "MusicVolume": Assert.Equal(value, run.Runtime.Audio.MusicVolume); break;
            case "EffectsVolume": Assert.Equal(value, run.Runtime.Audio.EffectsVolume); break;
        }
        // The two volumes are stored under their slider's own name; "Sensitivity" is the exception
        // and is stored as "MouseSensitivity".
        string key = slider == "Sensitivity" ? "MouseSensitivity" : slider;
        Assert.Equal(value, run.Runtime.Stored.GetFloat(key));
    }

    [Fact]
    public void Invert_look_and_full_screen_switch_store_and_apply_and_a_key_switch_is_stored_too()
    {
        using var run = InSettings();
        run.Press("Rows", "InvertSwitch");
        Assert.Equal(1, run.Runtime.Stored.GetInt("InvertLook"));
        Assert.Equal("ON", Switch(run, "InvertSwitch"));
        run.Press("Rows", "FullScreenSwitch");
        Assert.True(run.Runtime.Screen.FullScreen);
        Assert.Equal(1, run.Runtime.Stored.GetInt("FullScreen"));

        // The window's own key turns it off: the stored value follows within a frame.
        run.Runtime.Screen.FullScreen = false;
        // No switch was pressed, so the change is picked up by a frame rather than by a click;
        // without this tick the stored 1 would still be there.
        run.Game.Host.TickOnce();
        Assert.Equal(0, run.Runtime.Stored.GetInt("FullScreen"));
    }

    [Fact]
    public void A_new_run_starts_from_the_stored_settings()
    {
        string folder;
        // The first run is closed before the second starts, so the two never share the static
        // music player and whatever the second shows must come from the copied file.
        using (var first = InSettings())
        {
            folder = Directory.CreateTempSubdirectory("vaccinerun-settings-").FullName;
            first.Object("MusicVolume").GetComponent<Slider>()!.Value = 0.3f;
            first.Object("EffectsVolume").GetComponent<Slider>()!.Value = 0.4f;
            first.Press("Rows", "FullScreenSwitch");
            first.Press("Rows", "MusicSwitch");
            first.Press("Rows", "LanguageNext"); // English
            first.Press("Rows", "LanguageNext"); // Español
            // Copied while the first run is still open, so every setting must already be on disk
            // right after its control changed, not only when the run closes. The second run finds
            // the copy by its name in DataFolder.
            File.Copy(first.Runtime.Stored.FilePath, Path.Combine(folder, "settings.json"));
        }
        try
        {
            using var second = InSettings(new Dictionary<string, string?> { ["DataFolder"] = folder });
            Assert.Equal(0.3f, second.Runtime.Audio.MusicVolume);
            Assert.Equal(0.4f, second.Runtime.Audio.EffectsVolume);
            Assert.True(second.Runtime.Screen.FullScreen);
            Assert.Equal(0, SonidoFondo.estadoJuego!.PlayingTrack);
            Assert.Equal("Spanish", second.Runtime.Platform.SystemLanguage);
            Assert.Equal("Español", second.TextOf("LanguageName"));
            Assert.Equal(0.3f, second.Object("MusicVolume").GetComponent<Slider>()!.Value);
        }
        finally
        {
            // The second run is declared inside the try block, so it is disposed before this
            // delete and no longer uses the folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Choosing_a_language_applies_at_once_and_the_help_pages_follow_it()
    {
        using var run = InSettings();
        // With nothing chosen, the first entry is the device's language with its name in brackets;
        // three steps forward from there reach Français.
        Assert.Equal("System (English)", run.TextOf("LanguageName"));
        for (int i = 0; i < 3; i++) run.Press("Rows", "LanguageNext"); // English, Español, Français
        Assert.Equal("fr", run.Runtime.Stored.GetString("Language"));
        Assert.Equal("French", run.Runtime.Platform.SystemLanguage);
        Assert.Equal("Français", run.TextOf("LanguageName"));

        run.Menu.Salir_ajuste();
        run.Menu.Entrar_ayuda();
        run.Game.Host.RunTicks(2);
        Assert.Equal(HelpPages.frances1, run.Object("CanvasAyuda").FindChild("Page")!.GetComponent<Text>()!.Content);

        run.Menu.Salir_ayuda();
        run.Menu.Entrar_ajuste();
        // Three steps back undo the three forward: Français to Español, to English, to the system
        // entry.
        run.Press("Rows", "LanguagePrevious");
        run.Press("Rows", "LanguagePrevious");
        run.Press("Rows", "LanguagePrevious"); // back to the device's language
        Assert.Equal("", run.Runtime.Stored.GetString("Language"));
        Assert.Equal("English", run.Runtime.Platform.SystemLanguage);
    }

    [Theory]
    [InlineData(null, PlayerSettings.DefaultSensitivity)]
    [InlineData(-5f, PlayerSettings.DefaultSensitivity)]
    [InlineData(100f, PlayerSettings.DefaultSensitivity)]
    [InlineData(1.75f, 1.75f)]
    [InlineData(PlayerSettings.MinSensitivity, PlayerSettings.MinSensitivity)]
    public void The_stored_sensitivity_is_read_inside_its_range_and_defaults_when_absent_or_outside(float? stored, float read)
    {
        // The number is stored before the menu is built, so the slider has to start from it; null
        // stores nothing and tests the absent case.
        using var run = new MenuRun(before: g => { if (stored is float v) g.Runtime.Stored.SetFloat("MouseSensitivity", v); });
        Assert.Equal(read, PlayerSettings.Sensitivity(run.Runtime));
        Assert.Equal(read, run.Object("Sensitivity").GetComponent<Slider>()!.Value);
        // Read again and again, a refused value is told once.
        for (int i = 0; i < 3; i++) Assert.Equal(read, PlayerSettings.Sensitivity(run.Runtime));
        // Building the menu, the direct read and the three repeats all read the setting, yet -5
        // and 100 must give one line in total. Null, 1.75 and the minimum give none: an absent
        // value is not a refused one, and the lower bound itself is accepted.
        Assert.Equal(stored is { } s && s != read ? 1 : 0, run.Game.Log.Lines.Count(l => l.StartsWith("Stored setting MouseSensitivity is ", StringComparison.Ordinal)));
    }
}
