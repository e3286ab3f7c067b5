// The older HUD hub's weapon and health: the shot cooldown, magazines, damage that never ends the match, binocular speed and crosshair.
namespace VaccineRun.Game.Tests.Multiplayer.HudHub;

/// <summary>
/// Exercises the HUD hub's weapon, health and binoculars by calling the methods its buttons and
/// pickups would call, then reading back the HUD text, sprites, panels and soldier state. Each test
/// gets a fresh HubScene in _h and disposes it afterwards. The shooting tests depend on order:
/// paraca_suelo, the landing, has to come first for the cooldown to count down, and the game must
/// then run for the wait to pass.
/// </summary>
public sealed class HubWeaponTests : IDisposable
{
    private readonly HubScene _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_second_shot_within_half_a_second_is_refused_and_spends_no_round()
    {
        _h.Hub.paraca_suelo();
        _h.Hub.disparando();
        Assert.Equal("79", _h.Rounds);

        // The waits add up from the shot that fired: 0.46 s is still inside the half second, and
        // 0.1 s more makes 0.56 s. Had the refused press restarted the wait, just 0.1 s would have
        // passed and the last shot would fail.
        _h.Game.Host.RunSeconds(0.46f);
        _h.Hub.disparando();
        Assert.Equal("79", _h.Rounds);

        // The refused press did not start the wait again.
        _h.Game.Host.RunSeconds(0.1f);
        _h.Hub.disparando();
        Assert.Equal("78", _h.Rounds);
    }

    [Fact]
    public void Before_the_landing_the_cooldown_does_not_run_out()
    {
        // paraca_suelo is left out on purpose. The first shot still fires, 80 to 79, but two
        // seconds later the second is refused because its wait has not moved.
        _h.Hub.disparando();
        _h.Game.Host.RunSeconds(2);
        _h.Hub.disparando();
        Assert.Equal("79", _h.Rounds);
    }

    /// <summary>Fires <paramref name="shots"/> times, each after the cooldown.</summary>
    private void Fire(int shots)
    {
        // Call paraca_suelo first, or every shot after the first is refused. The 0.52 s run sits
        // just past the half-second cooldown and also follows the last shot, so the weapon is
        // ready on return.
        for (int i = 0; i < shots; i++)
        {
            _h.Hub.disparando();
            _h.Game.Host.RunSeconds(0.52f);
        }
    }

    [Fact]
    public void An_empty_magazine_fires_nothing_until_a_crate_reloads_it_at_once()
    {
        _h.Hub.paraca_suelo();
        // One press more than the 80 rounds: the 81st finds neither round nor spare, and the count
        // stays at 0 rather than going below it.
        Fire(81);
        Assert.Equal("0", _h.Rounds);
        Assert.Equal("X 0", _h.Magazines);

        // With the magazine empty and no spare, the crate's rounds go straight in, so the spare
        // count stays at 0. A crate taken with a full magazine adds a spare instead, as the next
        // test shows.
        _h.Hub.recibemunicion();
        Assert.Equal("80", _h.Rounds);
        Assert.Equal("X 0", _h.Magazines);
    }

    [Fact]
    public void A_spare_magazine_goes_in_with_the_first_shot_after_the_last_round_and_that_shot_fires()
    {
        _h.Hub.paraca_suelo();
        _h.Hub.recibemunicion();
        Assert.Equal("X 1", _h.Magazines);
        // The 80th shot leaves the magazine at 0 with the spare still waiting; the swap happens on
        // the next press, which loads 80, fires one and leaves 79.
        Fire(80);
        Assert.Equal(("0", "X 1"), (_h.Rounds, _h.Magazines));
        Fire(1);
        Assert.Equal(("79", "X 0"), (_h.Rounds, _h.Magazines));
    }

    [Fact]
    public void Damage_empties_the_health_bar_three_points_at_a_time_and_never_ends_the_match()
    {
        _h.Hub.paraca_suelo();
        var scene = _h.Game.Runtime.Scenes.Active;
        _h.Hub.damage_jugador();
        Assert.Equal(97, _h.Health);
        // With the first hit this makes 41 hits, 123 points against a bar of 100, so the value
        // must stop at 0 instead of going negative.
        for (int i = 0; i < 40; i++) _h.Hub.damage_jugador();
        // Gives a delayed scene change or results panel time to appear before the checks below.
        _h.Game.Host.RunTicks(60);

        Assert.Equal(0, _h.Health);
        // Compares the scene instance, so a reload of the same scene would fail here too.
        Assert.Same(scene, _h.Game.Runtime.Scenes.Active);
        Assert.True(_h.Shown(_h.Hub.controles));
        Assert.False(_h.Shown(_h.Hub.resultados));
        _h.Hub.disparando();
        Assert.Equal("79", _h.Rounds);
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 5f)]
    [InlineData(3, 10f)]
    public void A_speed_button_lights_up_alone_and_both_soldiers_turn_their_binoculars_at_its_speed(int button, float speed)
    {
        Action press = button switch { 1 => _h.Hub.velo1, 2 => _h.Hub.velo2, _ => _h.Hub.velo3 };
        press();
        // Compares the three sprites in button order, so a button left lit from before fails as
        // surely as one that did not light.
        Assert.Equal(
            [button == 1 ? _h.VeloOn : _h.VeloOff, button == 2 ? _h.VeloOn : _h.VeloOff, button == 3 ? _h.VeloOn : _h.VeloOff],
            new[] { _h.Hub.Velo1, _h.Hub.Velo2, _h.Hub.Velo3 }.Select(v => v.GetComponent<Engine.UI.Image>()!.Sprite));
        Assert.All(_h.Soldiers, s => Assert.Equal(speed, HubScene.BinocularSpeed(s)));
    }

    [Fact]
    public void The_crosshair_button_first_takes_the_crosshair_off_with_the_slowest_speed_then_puts_it_back()
    {
        // Starting from speed 10 makes the later 2 proof that mostrarmira changes the speed
        // itself.
        _h.Hub.velo3();
        Assert.All(_h.Soldiers, s => Assert.False(s.WantsCrosshair));
        _h.Hub.mostrarmira();
        Assert.All(_h.Soldiers, s => Assert.True(s.WantsCrosshair));
        Assert.All(_h.Soldiers, s => Assert.Equal(2f, HubScene.BinocularSpeed(s)));
        Assert.Same(_h.VeloOn, _h.Hub.Velo1.GetComponent<Engine.UI.Image>()!.Sprite);

        // The second press turns the flag back but leaves the speed at 2; the 10 chosen earlier
        // does not return.
        _h.Hub.mostrarmira();
        Assert.All(_h.Soldiers, s => Assert.False(s.WantsCrosshair));
        Assert.All(_h.Soldiers, s => Assert.Equal(2f, HubScene.BinocularSpeed(s)));
    }

    [Fact]
    public void The_binoculars_open_and_close_their_overlay_on_both_soldiers()
    {
        _h.Hub.mostrarprismatico();
        Assert.True(_h.Shown(_h.Hub.Canvasprimatico));
        Assert.All(_h.Soldiers, s => Assert.True(s.Binoculars));
        _h.Hub.quitarprismatico();
        Assert.False(_h.Shown(_h.Hub.Canvasprimatico));
        Assert.All(_h.Soldiers, s => Assert.False(s.Binoculars));
    }

    [Fact]
    public void A_missing_soldier_is_skipped_and_stand_ins_without_the_soldiers_and_zombies_components_are_passed_over()
    {
        using var bare = new HubScene(bareActors: true);
        bare.Hub.soldado2 = null;
        // Stand-ins without a soldier's or zombie's component: the calls find nothing to reach and change nothing.
        bare.Hub.velo2();
        bare.Hub.mostrarmira();
        bare.Hub.mostrarprismatico();
        bare.Hub.paraca_suelo();
        bare.Hub.Pazo_players("Pazo1", "Soldado_Rojo");
        // velo2 lit the second button, then mostrarmira moved the light to the first, so the HUD
        // still responds with no soldier to reach.
        Assert.Same(bare.VeloOn, bare.Hub.Velo1.GetComponent<Engine.UI.Image>()!.Sprite);

        // Clears just the hub's reference; the soldier stays in the scene and can be looked up by
        // name. His speed still reads 0, while the other soldier gets 5.
        _h.Hub.soldado2 = null;
        _h.Hub.velo2();
        Assert.Equal(5f, HubScene.BinocularSpeed(_h.Soldier("Soldado_Rojo")));
        Assert.Equal(0f, HubScene.BinocularSpeed(_h.Soldier("Soldado_Verde")));
    }
}
