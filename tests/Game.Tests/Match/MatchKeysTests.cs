// Tests that the menu keys leave a one-player match alone while it is played, and work its results panel once it is over.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Tests.Match;

public sealed class MatchKeysTests : IDisposable
{
    private readonly GameHost _game = new();

    /// <summary>
    /// Loads the match scene and reports the landing, since play starts only with paraca_suelo. The
    /// tick between them lets the loaded scene run once before the director is called.
    /// </summary>
    public MatchKeysTests()
    {
        _game.Runtime.Scenes.Load(SceneNames.Oneplayer);
        _game.Host.TickOnce();
        Director.paraca_suelo();
        _game.Host.TickOnce();
    }

    public void Dispose() => _game.Dispose();

    private PlayingLocal Director => _game.Get<PlayingLocal>("Playing_local");

    /// <summary>
    /// The name of the object holding the focus, or null when nothing is focused or the focused
    /// item is not a component.
    /// </summary>
    private string? Focused() => (_game.Runtime.Navigation.Current as Component)?.GameObject.Name;

    [Fact]
    public void While_the_match_is_played_tab_enter_space_and_the_pad_move_no_focus_and_press_nothing()
    {
        _game.Host.TapEach(Key.Tab, Key.Enter, Key.Space, Key.Down, Key.Tab, Key.Enter);
        _game.Host.TapEach(GamepadButton.A, GamepadButton.B);
        // Both the highlight and the current item must be empty: a focus that was set but not
        // shown would still let Enter press a button.
        Assert.Null(_game.Runtime.Navigation.Highlighted);
        Assert.Null(_game.Runtime.Navigation.Current);
        Assert.Equal(SceneNames.Oneplayer, _game.Runtime.Scenes.Active.Name);
        // Escape keeps its meaning in the match: the pause, whose leave button the keys then reach.
        _game.Host.TapEach(Key.Escape);
        Assert.True(_game.Object("Pausa").ActiveInHierarchy);
        _game.Host.TapEach(Key.Tab);
        Assert.Equal("Continuar", Focused());
        _game.Host.TapEach(Key.Right);
        Assert.Equal("Abandonar", Focused());
        _game.Host.TapEach(Key.Enter);
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.Active.Name == SceneNames.Menu, 100));
    }

    [Fact]
    public void Once_the_match_is_over_the_keys_reach_the_results_panel_button()
    {
        // Each call takes 3 of 100 health, so 33 calls leave 1 and the 34th ends the match.
        for (int i = 0; i < 34; i++) Director.damage_jugador();
        // The results panel comes a little over a second after the outcome, so a shorter wait
        // would find no button to focus.
        _game.Host.RunSeconds(1.2f);
        Assert.True(_game.Object("resultados").ActiveInHierarchy);
        _game.Host.TapEach(Key.Tab);
        Assert.Equal("Otra", Focused());
        _game.Host.TapEach(Key.Tab);
        Assert.Equal("Salir", Focused());
        _game.Host.TapEach(Key.Enter);
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.Active.Name == SceneNames.Menu, 100));
    }
}
