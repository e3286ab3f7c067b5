// The one-player HUD keeps out of its own way: the open map hides the health row, kills and flag; no distance stays frozen; the binoculars still fire.
using VaccineRun.Engine.UI;
using VaccineRun.Game.Field;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Tests.Field;

namespace VaccineRun.Game.Tests.Newcomer;

/// <summary>
/// Checks which one-player HUD elements are on screen as the map and the binoculars change state.
/// Each test lands the soldier first, changes the state through the radar, director or controller,
/// and runs one tick so the HUD can follow before visibility is read. xUnit creates a new instance
/// per test, so each has its own field fixture and disposes it afterwards.
/// </summary>
public sealed class MatchHudTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public void Dispose() => _f.Dispose();

    private bool Shown(string name) => _f.Game.Object(name).ActiveInHierarchy;

    private void Landed() => Assert.True(_f.Game.Host.RunUntil(() => _f.Controller.ControlOn, 3000), "the parachute never landed");

    [Fact]
    public void The_open_map_hides_the_health_row_the_kills_and_the_flag_and_closing_it_shows_them_again()
    {
        Landed();
        var radar = _f.Game.Get<ControlRadarOne>("Radar");
        // The map has to be received before EntrarSalirMapa can open it; that same call, made
        // again below, closes it.
        radar.recibemapa();
        radar.EntrarSalirMapa();
        _f.Game.Host.TickOnce();
        Assert.True(radar.MapOpen);
        foreach (var name in new[] { "sliderObject", "Muertos", "Bandera1" }) Assert.False(Shown(name), name);
        radar.EntrarSalirMapa();
        _f.Game.Host.TickOnce();
        foreach (var name in new[] { "sliderObject", "Muertos", "Bandera1" }) Assert.True(Shown(name), name);
    }

    [Fact]
    public void Once_the_map_is_found_neither_distance_number_is_left_on_screen()
    {
        Landed();
        _f.Game.Host.RunTicks(5);
        // Both numbers must be visible beforehand, or their absence after the map is found would
        // prove nothing.
        Assert.True(Shown("TextDistancia") && Shown("TextDistancia1"));
        _f.Director.mapa_encontrado();
        _f.Game.Host.TickOnce();
        Assert.False(Shown("TextDistancia"));
        Assert.False(Shown("TextDistancia1"));
    }

    [Fact]
    public void With_the_binoculars_up_the_fire_control_is_on_screen_and_fires()
    {
        Landed();
        _f.Controller.mostarprismatico();
        _f.Game.Host.TickOnce();
        // Raising the binoculars swaps one fire button for another, so exactly one of the two is
        // active.
        Assert.False(Shown(OneplayerControls.Fire));
        Assert.True(Shown(OneplayerControls.FireUp));
        _f.Game.Get<Button>(OneplayerControls.FireUp).Press();
        // One press spends one cartridge; the expected count depends on the soldier's starting
        // stock and changes with it.
        Assert.Equal(79, _f.Controller.Cartuchos);
        _f.Controller.quitarprismatico();
        _f.Game.Host.TickOnce();
        Assert.False(Shown(OneplayerControls.FireUp));
    }
}
