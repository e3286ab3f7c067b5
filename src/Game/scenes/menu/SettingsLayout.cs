// The settings card: one row per setting, and the self-contained flag chooser that opens over the rows.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes.Menu;

/// <summary>
/// Builds the settings card and wires it to two components on its root: the panel, which works the
/// settings, and the chooser, which works the flag list. The card holds two sibling groups, the
/// rows and the flag strip, and the chooser is given both. Switches, language arrows and flag
/// buttons call straight into these components, while Back goes to the menu. The controls are
/// handed over one by one during Build, so neither component has its full set until Build returns.
/// </summary>
internal sealed record SettingsLayout(GameObject Root, SettingsPanel Panel, ActivarBanderas Chooser, GameObject Flag)
{
    // The card is narrow enough to leave the privacy button in its corner clear.
    private const float FirstRow = -92, RowStep = 52, RowHeight = 46, ControlX = 440;

    public static SettingsLayout Build(GameObject canvas, RankingTotales menu)
    {
        var root = Card(canvas, "CanvasAjustes", new Vector2(860, 640), "settings.title");
        var card = Inner(root);
        var rows = Group(card, "Rows");
        // Both components are added before any control exists, because the buttons below take
        // their methods as handlers.
        var panel = root.AddComponent<SettingsPanel>();
        var chooser = root.AddComponent<ActivarBanderas>();

        Row(rows, 0, "settings.music");
        panel.Music = Switch(rows, 0, "MusicSwitch", panel.CambiarMusica);
        Row(rows, 1, "settings.musicvolume");
        // A slider gets no handler here, unlike a switch: the panel is only given the object.
        panel.MusicVolume = Bar(rows, 1, "MusicVolume", 0, 1);
        Row(rows, 2, "settings.effectsvolume");
        panel.EffectsVolume = Bar(rows, 2, "EffectsVolume", 0, 1);
        Row(rows, 3, "settings.sensitivity");
        panel.Sensitivity = Bar(rows, 3, "Sensitivity", PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity);
        Row(rows, 4, "settings.invert");
        panel.InvertLook = Switch(rows, 4, "InvertSwitch", panel.CambiarInvertir);
        Row(rows, 5, "settings.fullscreen");
        panel.FullScreen = Switch(rows, 5, "FullScreenSwitch", panel.CambiarPantalla);
        Row(rows, 6, "settings.language");
        // The language row fills x 440 to 820: a 60 wide arrow, a 240 wide name and another arrow,
        // with gaps of 10.
        ActionButton(rows, "LanguagePrevious", "<", panel.IdiomaAnterior, Plain, 28).At(TopLeft, new Vector2(ControlX, Y(6)), new Vector2(60, RowHeight));
        // Created empty; nothing in Build writes the language's name.
        panel.LanguageName = Label(rows, "LanguageName", "", 28, TextAlign.Center).At(TopLeft, new Vector2(ControlX + 70, Y(6)), new Vector2(240, RowHeight));
        ActionButton(rows, "LanguageNext", ">", panel.IdiomaSiguiente, Plain, 28).At(TopLeft, new Vector2(ControlX + 320, Y(6)), new Vector2(60, RowHeight));
        Row(rows, 7, "settings.flag");
        var frame = Image(rows, "FlagFrame", UiArt.White, new Color(0.8f, 0.8f, 0.8f)).At(TopLeft, new Vector2(ControlX, Y(7)), new Vector2(72, RowHeight + 2));
        var flag = Image(frame, "tubandera1", null).Fill(3, 3, 3, 3);
        // The insets of 3 leave 66 by 42 inside the 72 by 48 frame, and a flag of another shape
        // keeps its proportions there.
        flag.GetComponent<Image>()!.PreserveAspect = true;
        ActionButton(rows, "ChangeFlag", "flags.change", chooser.activar, Plain, 24).At(TopLeft, new Vector2(ControlX + 90, Y(7)), new Vector2(180, RowHeight));

        ActionButton(card, "Back", "common.back", menu.Salir_ajuste, Plain, 26).At(Bottom, new Vector2(0, 20), new Vector2(220, 60));

        // The chooser covers the rows while it is open: the list, "no flag", and a close.
        var strip = Group(card, "FlagStrip");
        var list = Group(strip, "CanvasBanderas");
        var (scroll, grid) = FlagChooser.List(list, new Vector2(0, 44), 800);
        var noFlag = ActionButton(strip, "nobandera", "flags.none", chooser.sinbandera, Plain, 24).At(Bottom, new Vector2(-130, 100), new Vector2(220, 56));
        ActionButton(strip, "Close", "common.close", chooser.activar, Plain, 24).At(Bottom, new Vector2(130, 100), new Vector2(220, 56));
        // Names mislead here: CanvasAjustes takes the flag strip, not the root object of that
        // name, and ImagenFondo takes the setting rows.
        chooser.CanvasAjustes = strip;
        chooser.CanvasBanderas = list;
        chooser.nobandera = noFlag;
        chooser.ImagenFondo = rows;
        chooser.item = FlagChooser.Entry;
        chooser.grid = grid;
        chooser.scrollRect = scroll;
        // List and strip are switched off separately, so activating the strip alone would not
        // bring up the list inside it.
        list.SetActive(false);
        strip.SetActive(false);
        return new SettingsLayout(root, panel, chooser, flag);
    }

    /// <summary>
    /// Offsets run downwards as negatives: row 0 is at -92 and row 7 at -92 - 52 * 7 = -456. The
    /// step exceeds the row height by 6, which is the gap between rows.
    /// </summary>
    private static float Y(int row) => FirstRow - RowStep * row;

    private static void Row(GameObject rows, int row, string key) =>
        Caption(rows, $"Label{row}", key, 28, TextAlign.Left, Dim).At(TopLeft, new Vector2(48, Y(row)), new Vector2(380, RowHeight));

    /// <summary>
    /// The caption starts as "settings.off" whatever the setting's value is.
    /// </summary>
    private static GameObject Switch(GameObject rows, int row, string name, Action flip) =>
        ActionButton(rows, name, "settings.off", flip, Plain, 24).At(TopLeft, new Vector2(ControlX, Y(row)), new Vector2(160, RowHeight));

    private static GameObject Bar(GameObject rows, int row, string name, float min, float max)
    {
        // The extra 12 centres the 22 high bar in its 46 high row: (46 - 22) / 2.
        var bar = Slider(rows, name, min, max, min, new Color(0.12f, 0.15f, 0.13f), Accent, UiArt.Bar)
            .At(TopLeft, new Vector2(ControlX, Y(row) - 12), new Vector2(370, 22));
        return bar;
    }
}
