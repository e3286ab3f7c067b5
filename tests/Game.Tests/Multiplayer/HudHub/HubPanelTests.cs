// The older HUD hub's start, landing, map button, wells and exit panels: the back key, leaving without loading a scene.
using VaccineRun.Engine.Input;

namespace VaccineRun.Game.Tests.Multiplayer.HudHub;

/// <summary>
/// Takes the hub through its panel states, from the opening through the landing to the exit
/// question and the menu panel, and checks which objects are active after each step. Most tests
/// call paraca_suelo first, because the controls appear and the back key responds only after the
/// landing. Timed effects are checked by running the host just short of and just past their moment.
/// A new HubScene per test keeps one test's panels out of the next.
/// </summary>
public sealed class HubPanelTests : IDisposable
{
    private readonly HubScene _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void At_start_the_opening_is_shown_the_counts_are_full_and_the_play_panels_hidden()
    {
        var hub = _h.Hub;
        Assert.Equal(("80", "X 0", 100f), (_h.Rounds, _h.Magazines, _h.Health));
        Assert.All([hub.Inicial, hub.imageninicio, hub.JoyOcultar1, hub.JoyOcultar2], o => Assert.True(o.ActiveSelf));
        Assert.All([hub.controles, hub.botonmapa, hub.marcador, hub.noconectado, hub.Canvasprimatico, hub.Paracaida, hub.mensanmapa], o => Assert.False(o.ActiveSelf));
        Assert.Equal(0, _h.Game.Runtime.Stored.GetInt("Banderas"));
        // HasKey is checked beside the value so that the 0 counts as written to the store, not
        // just as what a read returns.
        Assert.True(_h.Game.Runtime.Stored.HasKey("Banderas"));
    }

    [Fact]
    public void Enabled_again_it_resets_the_weapon_and_hides_the_controls()
    {
        // Landing, taking ammunition and firing move the hub away from its opening state first, so
        // the reset has something to undo.
        _h.Hub.paraca_suelo();
        _h.Hub.recibemunicion();
        _h.Hub.disparando();
        _h.Hub.Enabled = false;
        _h.Hub.Enabled = true;
        Assert.Equal(("80", "X 0"), (_h.Rounds, _h.Magazines));
        Assert.False(_h.Shown(_h.Hub.controles));
        Assert.True(_h.Shown(_h.Hub.Inicial));
    }

    [Fact]
    public void The_landing_shows_the_controls_sets_every_zombie_back_to_its_start_and_two_seconds_later_clears_the_joystick_hints()
    {
        var hub = _h.Hub;
        // The zombies are laid down first, with colliders off and bodies frozen; otherwise
        // AsAtStart could hold without the landing doing anything.
        for (int n = 1; n <= 6; n++) _h.LayDown(n);
        hub.paraca_suelo();
        Assert.All([hub.controles, hub.botonmapa, hub.marcador], o => Assert.True(o.ActiveSelf));
        Assert.False(hub.Inicial.ActiveSelf);
        Assert.All(Enumerable.Range(1, 6), n => Assert.True(_h.AsAtStart(n), $"zombie {n} is back as at its start"));

        // 1.9 s and then 0.2 s more bracket the two-second delay: the hints must still be there at
        // 1.9 s and be gone by 2.1 s.
        _h.Game.Host.RunSeconds(1.9f);
        Assert.True(hub.JoyOcultar1.ActiveSelf);
        _h.Game.Host.RunSeconds(0.2f);
        Assert.False(hub.JoyOcultar1.ActiveSelf);
        Assert.False(hub.JoyOcultar2.ActiveSelf);
        // HubScene gives this image an alpha of 0.6, so 0 shows that the hub made it transparent.
        Assert.Equal(0, hub.joyRota.GetComponent<Engine.UI.Image>()!.Color.A);
    }

    [Theory]
    [InlineData("Soldado_Rojo", new[] { 1, 3, 5 })]
    [InlineData("Soldado_Verde", new[] { 2, 4, 6 })]
    [InlineData("Player", new int[0])]
    [InlineData("Jugador", new int[0])]
    public void A_soldier_at_a_well_draws_his_three_zombies_there(string soldier, int[] zombies)
    {
        _h.Hub.Pazo_players("Pazo4", soldier);
        // A null LastWell means the zombie got no order, so the soldier's own three must have the
        // well and the others nothing. "Player" and "Jugador" draw no zombies in this hub.
        Assert.All(Enumerable.Range(1, 6), n => Assert.Equal(zombies.Contains(n) ? "Pazo4" : null, _h.Zombie(n).LastWell));
    }

    [Fact]
    public void The_map_button_without_the_map_shows_its_message_for_about_0_6_s_and_once_found_shows_none()
    {
        var hub = _h.Hub;
        hub.paraca_suelo();
        hub.boton_mapa();
        Assert.True(hub.mensanmapa.ActiveSelf);
        // The message must still be up at 0.58 s and gone at 0.62 s, which pins its life to about
        // 0.6 s.
        _h.Game.Host.RunSeconds(0.58f);
        Assert.True(hub.mensanmapa.ActiveSelf);
        _h.Game.Host.RunSeconds(0.04f);
        Assert.False(hub.mensanmapa.ActiveSelf);

        hub.mapa_encontrado();
        Assert.Same(_h.MapFound, hub.botonmapa.GetComponent<Engine.UI.Image>()!.Sprite);
        Assert.False(hub.OcultarDistancia.ActiveSelf);
        hub.boton_mapa();
        Assert.False(hub.mensanmapa.ActiveSelf);
    }

    [Fact]
    public void The_back_key_after_the_landing_closes_chat_and_binoculars_and_asks_about_leaving_once_until_declined()
    {
        var hub = _h.Hub;
        // Before the landing the back key must not bring up the exit question.
        _h.Game.Host.Tap(Key.Escape);
        Assert.False(hub.panelsalir.ActiveSelf);

        hub.paraca_suelo();
        hub.verchat();
        hub.mostrarprismatico();
        Assert.All(_h.Soldiers, s => Assert.True(s.Binoculars));
        _h.Game.Host.TickOnce();
        _h.Game.Host.Tap(Key.Escape);
        Assert.True(hub.panelsalir.ActiveSelf);
        Assert.All([hub.controles, hub.resultados, hub.entradachat, hub.Canvasprimatico], o => Assert.False(o.ActiveSelf));
        Assert.All(_h.Soldiers, s => Assert.False(s.Binoculars));

        // Hiding the panel directly is not an answer to the question, so the next back key is
        // ignored. Only nosalir lets the key ask again, as the last tap shows.
        hub.panelsalir.SetActive(false);
        _h.Game.Host.TickOnce();
        _h.Game.Host.Tap(Key.Escape);
        Assert.False(hub.panelsalir.ActiveSelf);

        hub.nosalir();
        Assert.True(hub.resultados.ActiveSelf);
        Assert.False(hub.controles.ActiveSelf);
        _h.Game.Host.TickOnce();
        _h.Game.Host.Tap(Key.Escape);
        Assert.True(hub.panelsalir.ActiveSelf);
    }

    [Theory]
    [InlineData("salir")]
    [InlineData("OnQuit")]
    public void Leaving_closes_the_panels_and_keeps_the_scene_open(string how)
    {
        var hub = _h.Hub;
        hub.paraca_suelo();
        hub.nosalir();
        hub.panelsalir.SetActive(true);
        // The scene object is kept for an identity check, so reloading a scene of the same name
        // would fail as well.
        var scene = _h.Game.Runtime.Scenes.Active;
        if (how == "salir") hub.salir(); else hub.OnQuit();
        _h.Game.Host.RunTicks(30);
        Assert.All([hub.controles, hub.resultados, hub.Inicial, hub.panelsalir], o => Assert.False(o.ActiveSelf));
        Assert.Same(scene, _h.Game.Runtime.Scenes.Active);
        Assert.Equal(HubScene.Name, scene.Name);
    }

    [Fact]
    public void Back_to_the_menu_panel_closes_the_chat_and_hides_the_controls_and_exit_panels()
    {
        var hub = _h.Hub;
        hub.paraca_suelo();
        hub.verchat();
        // An opponent line starts the button blinking, so the normal picture a second later shows
        // that ShowMainMenu stopped it.
        hub.mensajeoponente("hola");
        hub.ShowMainMenu();
        _h.Game.Host.RunSeconds(1);
        Assert.All([hub.entradachat, hub.controles, hub.resultados, hub.panelsalir], o => Assert.False(o.ActiveSelf));
        Assert.Same(_h.ChatNormal, _h.ChatButton);
        // Shots cool down from now on.
        hub.disparando();
        // The 0.6 s pause lets the cooldown pass so that both shots count: 80 to 79, then 78.
        _h.Game.Host.RunSeconds(0.6f);
        hub.disparando();
        Assert.Equal("78", _h.Rounds);
    }
}
