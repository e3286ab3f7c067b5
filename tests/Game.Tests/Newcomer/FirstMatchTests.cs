// A new player's first start: the how-to-play page before the first match only, then the landing's hints, each gone once its control is used.
using System.Numerics;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Field;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Tests.Frontend;
using Hint = VaccineRun.Game.Frontend.MatchHints.Hint;

namespace VaccineRun.Game.Tests.Newcomer;

/// <summary>
/// Plays a new player's first start through the real menu and one-player scenes, pressing buttons
/// and feeding axes as a player would. A MenuRun supplies the game with a chosen stored state, and
/// two stored flags decide what appears: HowToPlay.SeenKey for the page and MatchHints.ShownKey for
/// the hints. The first test walks the whole path from menu to last hint, the second starts with
/// both already seen, and the third opens the page by choice. Scene loads and the parachute landing
/// take many frames, so the tests wait on conditions with a tick limit.
/// </summary>
public sealed class FirstMatchTests
{
    /// <summary>
    /// Tick limit for the parachute descent, which needs more than the 1200 ticks Until allows by
    /// default.
    /// </summary>
    private const int Landing = 3000;

    /// <summary>
    /// Uses the hierarchy state, so an object that is active itself but sits under a hidden canvas
    /// counts as not showing.
    /// </summary>
    private static bool Showing(MenuRun run, string name) => run.Object(name).ActiveInHierarchy;
    /// <summary>
    /// Looked up afresh on each call; valid only once the match scene is active.
    /// </summary>
    private static MatchHints Hints(MenuRun run) => run.Game.Get<MatchHints>("MatchHints");
    private static string HintText(MenuRun run) => run.Object("Pistas").FindChild("Texto")!.GetComponent<Text>()!.Content;

    private static void Until(MenuRun run, Func<bool> condition, string what, int ticks = 1200) =>
        Assert.True(run.Game.Host.RunUntil(condition, ticks), what);

    [Fact]
    public void The_first_start_shows_how_to_play_before_the_match_then_hints_that_go_once_their_control_is_used()
    {
        using var run = new MenuRun(nickname: null, newPlayer: true);
        // With no nickname stored the nickname page is in the way, so it is left before the menu
        // button is pressed.
        run.Menu.SalirNickname();
        run.Press("CanvasMenu", "OnePlayer");
        run.Game.Host.TickOnce();
        Assert.True(Showing(run, "CanvasComoJugar"));
        Assert.False(Showing(run, "CanvasMenu"));
        // The play button belongs to the page only when it stands before a match; opened from the
        // menu or the help, the page hides it.
        Assert.True(Showing(run, "Jugar"));
        Assert.Equal(SceneNames.Menu, run.Runtime.Scenes.Active.Name);

        run.Press("CanvasComoJugar", "Jugar");
        Until(run, () => run.Runtime.Scenes.Active.Name == SceneNames.Oneplayer, "the match never started");
        var soldier = run.Game.Get<CarControlerSingle>("Soldado_Rojo");
        // No hint shows during the descent: they wait until the soldier can be controlled.
        Assert.Null(Hints(run).Current);
        Until(run, () => soldier.ControlOn, "the parachute never landed", Landing);

        // Walking: its hint came first and goes as soon as the soldier walks.
        Until(run, () => Hints(run).Current == Hint.Move, "no walking hint");
        Assert.Equal(Labels.For("English")["hint.move"], HintText(run));
        // The stick is pushed for two ticks and then released, since any walking at all should
        // retire the hint.
        run.Game.Host.Devices.Axes["Joystick"] = new Vector2(0, 1);
        run.Game.Host.RunTicks(2);
        run.Game.Host.Devices.Axes.Remove("Joystick");
        Until(run, () => Hints(run).Current != Hint.Move, "the walking hint stayed");
        // The panel goes dark between two hints, and the shot below is fired in that gap, before
        // the fire hint has had its turn.
        Assert.False(Showing(run, "Pistas"));

        // Firing before its hint came up strikes it off: after looking comes the binoculars.
        run.Game.Get<Button>("BotonDisparo").Press();
        Until(run, () => Hints(run).Current == Hint.Look, "no looking hint");
        run.Game.Host.Devices.Axes["Touchpad"] = new Vector2(0.2f, 0);
        // The order would be look, fire, binoculars; with fire already used, the binoculars must
        // come straight after the look.
        Until(run, () => Hints(run).Current == Hint.Binoculars, "the binocular hint did not follow the look");
        run.Game.Host.Devices.Axes.Remove("Touchpad");
        Assert.True(Hints(run).Used(Hint.Fire));

        // Left alone, a hint fades by itself; the map's waits for the map.
        Until(run, () => Hints(run).Current is null, "the binocular hint never faded", 60 * 10);
        // Two more seconds without a hint show that the map hint is held back, not merely late.
        run.Game.Host.RunSeconds(2);
        Assert.Null(Hints(run).Current);
        // Hands the soldier the map, the event the last hint waits for.
        run.Game.Get<ControlRadarOne>("Radar").recibemapa();
        Until(run, () => Hints(run).Current == Hint.Map, "no map hint once the map was found");
        Assert.Equal(1, run.Runtime.Stored.GetInt(MatchHints.ShownKey));
        Assert.Equal(1, run.Runtime.Stored.GetInt(HowToPlay.SeenKey));
    }

    [Fact]
    public void A_player_who_saw_the_page_and_the_hints_goes_straight_into_a_quiet_match()
    {
        // Only the hints' flag is set here; the page counts as seen because newPlayer is left at
        // its default.
        using var run = new MenuRun(before: g => g.Runtime.Stored.SetInt(MatchHints.ShownKey, 1));
        run.Press("CanvasMenu", "OnePlayer");
        run.Game.Host.TickOnce();
        Assert.False(Showing(run, "CanvasComoJugar"));
        Until(run, () => run.Runtime.Scenes.Active.Name == SceneNames.Oneplayer, "the match never started");
        var soldier = run.Game.Get<CarControlerSingle>("Soldado_Rojo");
        Until(run, () => soldier.ControlOn, "the parachute never landed", Landing);
        // Long enough after landing for the walking hint to have come up if the stored flag were
        // ignored.
        run.Game.Host.RunSeconds(3);
        Assert.False(Showing(run, "Pistas"));
    }

    [Theory]
    [InlineData("CanvasMenu", "HowToPlay")]
    [InlineData("CanvasAyuda", "HowToPlay")]
    public void The_page_opens_from_the_menu_and_the_help_and_closes_back_to_where_it_came_from(string from, string button)
    {
        using var run = new MenuRun(newPlayer: true);
        if (from == "CanvasAyuda") run.Menu.Entrar_ayuda();
        run.Game.Host.TickOnce();
        run.Press(from, button);
        run.Game.Host.TickOnce();
        Assert.True(Showing(run, "CanvasComoJugar"));
        // Opened by choice, the page leads back to its caller and not into a match, so it offers
        // only the way to close.
        Assert.False(Showing(run, "Jugar"));
        Assert.False(Showing(run, from));

        run.Press("CanvasComoJugar", "Cerrar");
        run.Game.Host.TickOnce();
        Assert.False(Showing(run, "CanvasComoJugar"));
        Assert.True(Showing(run, from));
        Assert.Equal(SceneNames.Menu, run.Runtime.Scenes.Active.Name);
        // Seen by choice counts too: the first match then starts at once.
        run.Menu.Salir_ayuda();
        run.Press("CanvasMenu", "OnePlayer");
        run.Game.Host.TickOnce();
        Assert.False(Showing(run, "CanvasComoJugar"));
    }
}
