// Whole one-player matches from the parachute to the results, one won and one lost, with the statistics they leave.
using System.Numerics;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Field;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Plays one-player matches from the parachute to the results screen, mostly through the joystick
/// axis and the on-screen buttons, then checks the outcome, the labels and the stored statistics.
/// Each test waits for the landing first and then parks the six zombies far away, so that only the
/// one it brings back takes part. Pickups are placed in the soldier's path and he walks into them.
/// The statistics are compared as totals, so each test relies on a new fixture whose counts start
/// at zero.
/// </summary>
public sealed class WholeMatchTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Ranking Stats => _f.Game.Get<Ranking>("LeerDatos");

    /// <summary>
    /// Control is handed over only on landing, so it serves as the signal. RunUntil gives false
    /// when its limit is reached, which fails the test here and not in some later step.
    /// </summary>
    private void WaitForLanding() => Assert.True(_f.Game.Host.RunUntil(() => _f.Controller.ControlOn, 3000), "the parachute never landed");

    /// <summary>Puts something a few steps straight ahead of the soldier and walks him into it.</summary>
    private void WalkInto(string name)
    {
        var s = _f.Soldier.Transform;
        // Only the height is replaced, so the object stands 4 units ahead at a fixed 0.5 whatever
        // the soldier's own height.
        _f.Game.Object(name).Transform.Position = (s.Position + s.Forward * 4) with { Y = 0.5f };
        _f.Game.Host.Devices.Axes["Joystick"] = new Vector2(0, 1);
        _f.Game.Host.RunSeconds(1.2f);
        // The axis keeps its value until removed, and the soldier would walk on through the later
        // steps. The extra tick lets the released stick take effect.
        _f.Game.Host.Devices.Axes.Remove("Joystick");
        _f.Game.Host.TickOnce();
    }

    private void StopZombiesFar()
    {
        // Each zombie is stopped before it is moved, so it does not set off again from its new
        // place. They stand in a row at Z 165, from X 87 down to 72.
        for (int n = 1; n <= 6; n++)
        {
            _f.Ai(n).zombiparar();
            _f.Zombie(n).Transform.Position = new Vector3(90 - n * 3, 0.9f, 165);
        }
    }

    [Fact]
    public void A_match_is_won_after_a_kill_a_magazine_and_the_map_by_reaching_the_vaccine()
    {
        WaitForLanding();
        StopZombiesFar();

        var s = _f.Soldier.Transform;
        _f.Zombie(2).Transform.Position = s.Position + s.Forward * 6;
        _f.Game.Host.TickOnce();
        var head = _f.Zombie(2).GetComponentsInChildren<Engine.Physics.Collider>().First(c => c.GameObject.Name == "cabeza");
        _f.Game.Object("Puntodisparo").Transform.LookAt(head.WorldBounds.Center);
        _f.Game.Get<Button>("BotonDisparo").Press();
        Assert.Equal(1, _f.Director.Kills);
        // The zombie was shot straight ahead of the soldier, which is where the next walks lead,
        // so it is cleared away.
        _f.Zombie(2).Transform.Position = new Vector3(60, 0.9f, 165);

        WalkInto("Caja");
        // Only one cartridge has been fired, so the crate's magazine is kept as a spare and not
        // loaded.
        Assert.Equal(1, _f.Controller.CargadoresDeRepuesto);
        WalkInto("Mapa");
        _f.Game.Get<Button>("botonmapa").Press();
        Assert.True(_f.Game.Get<ControlRadarOne>("Radar").MapOpen);
        WalkInto("Trofeo");

        Assert.Equal(1, _f.Director.Outcome);
        Assert.False(_f.Controller.ControlOn);
        // The results appear a moment after the match is decided, so the panel is checked only
        // after 1.1 s.
        _f.Game.Host.RunSeconds(1.1f);
        Assert.True(_f.Game.Object("resultados").ActiveSelf);
        Assert.Equal("VICTORY", _f.Game.Get<Text>("Text_Ganado").Content);
        Assert.Equal((1, 0, 1), (Stats.LeerGanadoLocal(), Stats.LeerPerdidoLocal(), Stats.LeerZombilocal()));
    }

    [Fact]
    public void A_match_is_lost_to_a_zombie_that_stays_close_for_34_damage_ticks()
    {
        WaitForLanding();
        StopZombiesFar();
        var s = _f.Soldier.Transform;
        _f.Zombie(1).Transform.Position = s.Position + s.Forward * 2;
        // Undoes the stop for this zombie alone. The other five stay parked and cannot add damage.
        _f.Ai(1).zombiiniciar();

        // The limit is 34 x 20 + 200 = 880: 20 for each damage tick, and 200 to spare for the
        // attack to begin.
        Assert.True(_f.Game.Host.RunUntil(() => _f.Director.Outcome != 0, 34 * 20 + 200));
        // Outcome 2 is a loss, as 1 is a win, and health ends at exactly 0 and not below it.
        Assert.Equal((2, 0f), (_f.Director.Outcome, _f.Director.Health));
        _f.Game.Host.RunSeconds(1.1f);
        Assert.Equal("DEFEATED", _f.Game.Get<Text>("Text_Ganado").Content);
        Assert.Equal((0, 1), (Stats.LeerGanadoLocal(), Stats.LeerPerdidoLocal()));
        Assert.False(_f.Game.Object("Joystick").ActiveSelf);
    }
}
