// Tests of the front end worked by the keyboard and the gamepad alone: every panel reached, used and left, and a match started.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Tests.Frontend;

/// <summary>
/// Drives the front end through simulated key and gamepad taps, so each step depends on where the
/// previous one left the focus. The Keys and Pad helpers send taps in order, and Focused reads the
/// name of the object the navigation currently points at. Most checks compare that name, then
/// confirm the outcome through the panels shown, the stored values or the active scene. The paths
/// are tied to the layout of the menu, so moving or adding a button can change the taps a test
/// needs.
/// </summary>
public sealed class MenuKeysTests
{
    private static void Keys(MenuRun run, params Key[] keys) => run.Game.Host.TapEach(keys);

    private static void Pad(MenuRun run, params GamepadButton[] buttons) => run.Game.Host.TapEach(buttons);

    /// <summary>
    /// Gives null when nothing has the focus or when the focused item is not a Component, so a
    /// comparison with a name simply fails.
    /// </summary>
    private static string? Focused(MenuRun run) => (run.Runtime.Navigation.Current as Component)?.GameObject.Name;

    [Fact]
    public void The_keys_alone_go_from_the_menu_into_a_one_player_match()
    {
        using var run = new MenuRun();
        // Nothing has the focus when the menu opens; the first Tab places it on the flag button.
        Keys(run, Key.Tab);
        Assert.Equal("FlagButton", Focused(run));
        Keys(run, Key.Down);
        Assert.Equal("OnePlayer", Focused(run));
        Keys(run, Key.Enter);
        Assert.True(run.Shown("Imagenloading"));
        Assert.True(run.Game.Host.RunUntil(() => run.Runtime.Scenes.Active.Name == SceneNames.Oneplayer, 200));
    }

    [Fact]
    public void The_gamepad_alone_goes_from_the_menu_into_a_one_player_match()
    {
        using var run = new MenuRun();
        // One of the two downs is spent on placing the focus, the other brings it to the
        // one-player button that A presses.
        Pad(run, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.A);
        Assert.True(run.Game.Host.RunUntil(() => run.Runtime.Scenes.Active.Name == SceneNames.Oneplayer, 200));
    }

    [Fact]
    public void Settings_by_keys_a_switch_flips_a_slider_moves_and_escape_goes_back()
    {
        using var run = new MenuRun();
        var music = run.Object("MusicVolume").GetComponent<Slider>()!;
        // Flag, name, one player, then down into the row of totals, settings, help and how to play.
        Keys(run, Key.Tab, Key.Down, Key.Down);
        // Walks the row until Settings is found instead of relying on where Down lands in it; the
        // limit of four keeps a missing button from looping forever, and the assertion after it
        // reports where the walk ended.
        for (int i = 0; i < 4 && Focused(run) != "Settings"; i++) Keys(run, Key.Left);
        Assert.Equal("Settings", Focused(run));
        Keys(run, Key.Enter);
        Assert.True(run.Shown("CanvasAjustes"));
        Assert.Equal("MusicSwitch", Focused(run)); // the panel in front takes the shown focus
        // The switch is judged by its child label, which turns to OFF because the music starts
        // switched on.
        Keys(run, Key.Enter);
        Assert.Equal("OFF", run.Object("MusicSwitch").GetComponentInChildren<Text>()!.Content);
        Keys(run, Key.Down);
        Assert.Equal("MusicVolume", Focused(run));
        float before = music.Value;
        Keys(run, Key.Left, Key.Left);
        // Each Left takes one part in Slider.KeySteps off the value, so two taps take off two
        // parts, compared to three decimals.
        Assert.Equal(before - 2f / Slider.KeySteps, music.Value, 3);
        Keys(run, Key.Escape);
        Assert.True(run.Shown("CanvasMenu"));
        Assert.False(run.Shown("CanvasAjustes"));
    }

    [Fact]
    public void The_flag_chooser_by_arrows_scrolls_its_list_and_enter_chooses()
    {
        using var run = new MenuRun();
        Keys(run, Key.Tab, Key.Enter);
        Assert.True(run.Shown("CanvaBandera"));
        Assert.Equal("Item0", Focused(run));
        // Three rows filled column by column: right steps three numbers.
        for (int i = 0; i < 12; i++) Keys(run, Key.Right);
        // Twelve steps right of three numbers each reach entry 36, and one row down adds one,
        // giving 37.
        Keys(run, Key.Down);
        Assert.Equal("Item37", Focused(run));
        // That column lies beyond the part first in view, so the list must have scrolled to keep
        // the focused entry visible.
        Assert.True(run.Menu.scrollRect.GetComponent<ScrollView>()!.ContentOffset.X > 0);
        Keys(run, Key.Space);
        Assert.Equal(37, run.Runtime.Stored.GetInt("Banderas"));
        Assert.True(run.Shown("CanvasMenu"));
        Assert.False(run.Shown("CanvaBandera"));
    }

    [Fact]
    public void Help_opens_by_keys_and_the_gamepad_b_closes_it()
    {
        using var run = new MenuRun();
        // Tab and the first Down reach the one-player button, the second Down enters the row
        // below, and two steps right reach Help.
        Keys(run, Key.Tab, Key.Down, Key.Down, Key.Right, Key.Right, Key.Enter);
        Assert.True(run.Shown("CanvasAyuda"));
        Pad(run, GamepadButton.B);
        Assert.False(run.Shown("CanvasAyuda"));
        Assert.True(run.Shown("CanvasMenu"));
    }

    [Fact]
    public void On_a_first_launch_the_nickname_is_typed_and_saved_by_keys_alone()
    {
        // With no stored name the menu opens with the nickname panel already in front, so no
        // button has to be reached first.
        using var run = new MenuRun(nickname: null);
        Assert.True(run.Shown("CanvaNickname"));
        Keys(run, Key.Tab); // the card's field is first in front: typing begins
        // Typed text goes in through the devices and needs a tick to reach the field; Enter then
        // saves from the field itself, with no move to the Save button.
        run.Game.Host.Devices.Text = "Keys";
        run.Game.Host.TickOnce();
        Keys(run, Key.Enter);
        Assert.Equal("Keys", run.Runtime.Stored.GetString("NickName"));
        Assert.False(run.Shown("CanvaNickname"));
    }

    [Fact]
    public void The_no_connection_strip_is_closed_by_keys()
    {
        // The default run's probe finds no connection, which is why the strip is up from the
        // start.
        using var run = new MenuRun();
        Assert.True(run.Shown("Internet"));
        // Through the menu's buttons and the privacy button to the strip over them.
        var order = new List<string?>();
        // Eleven Tabs visit nine buttons of the menu and then the two of the strip, so a button
        // added to the menu lengthens this list and the loop.
        for (int i = 0; i < 11; i++) { Keys(run, Key.Tab); order.Add(Focused(run)); }
        Assert.Equal(new[] { "FlagButton", "EditName", "OnePlayer", "Totals", "Settings", "Help", "HowToPlay", "Quit", "botonPrivacy", "Ok", "Exit" }, order);
        Keys(run, Key.Up); // the strip is topmost; from its exit, up finds nothing and left goes to its OK
        Keys(run, Key.Left);
        Assert.Equal("Ok", Focused(run));
        Keys(run, Key.Enter);
        Assert.False(run.Shown("Internet"));
    }

    [Fact]
    public void The_privacy_panel_opens_by_keys_takes_the_focus_and_escape_closes_it()
    {
        using var run = new MenuRun();
        Keys(run, Key.Tab);
        // The privacy button is ninth in Tab order: one Tab above and eight here. The limit of ten
        // leaves some slack, and stopping by name keeps the test valid if a button is added before
        // it.
        for (int i = 0; i < 10 && Focused(run) != "botonPrivacy"; i++) Keys(run, Key.Tab);
        Keys(run, Key.Enter);
        Assert.True(run.Shown("PanelPrivacyMenu"));
        // No key is pressed between opening and this check: the panel itself draws the focus.
        Assert.Equal("politicaMyVer", Focused(run));
        Keys(run, Key.Escape);
        Assert.False(run.Shown("PanelPrivacyMenu"));
    }

    /// <summary>
    /// Uses a bare GameHost because MenuRun would load the menu scene, the very one this test has
    /// to arrive at.
    /// </summary>
    [Fact]
    public void The_title_screen_starts_by_keys()
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load(SceneNames.TitleScreen);
        game.Host.TickOnce();
        game.Host.TapEach(Key.Down, Key.Enter);
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.Active.Name == SceneNames.Menu, 300));
    }
}
