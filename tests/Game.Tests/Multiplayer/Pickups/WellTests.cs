// The two-player wells: each soldier fires a well once per entry, the two soldiers apart, nobody else at all; the director then steers that soldier's zombies there.
using System.Numerics;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Tests.Multiplayer.Pickups;

public sealed class WellTests : IDisposable
{
    private readonly PickupsScene _s = new();

    // The director steers zombies to a well only once play runs with the other soldier and all six zombies there.
    public WellTests() => _s.Play();

    public void Dispose() => _s.Dispose();

    /// <summary>The director's orders when <paramref name="soldier"/> fires <paramref name="well"/>: this device's soldier draws zombies 1, 3 and 5, the other's 2, 4 and 6.</summary>
    private static IEnumerable<string> Fired(string well, string soldier) =>
        (soldier == "Player" ? new[] { 1, 3, 5 } : [2, 4, 6]).Select(n => $"Zombie {n}: well {well}");

    /// <summary>Beside the well's stone ring, inside its trigger.</summary>
    private Vector3 AtWell(string well) => _s.Game.Object(well).Transform.Position + new Vector3(2, 0, 0);

    [Fact]
    public void Each_soldier_fires_a_well_once_per_entry_and_staying_inside_fires_nothing_more()
    {
        var player = _s.Soldier("Player");
        var other = _s.Soldier("Jugador");

        _s.Walk(player, AtWell("Pazo3"));
        _s.Game.Host.RunTicks(20);
        Assert.Equal(Fired("Pazo3", "Player"), _s.WellOrders);

        // The other soldier is tracked apart: the first one inside does not stop him.
        _s.Walk(other, AtWell("Pazo3") + new Vector3(0, 0, 1));
        _s.Game.Host.RunTicks(20);
        Assert.Equal(Fired("Pazo3", "Player").Concat(Fired("Pazo3", "Jugador")), _s.WellOrders);

        // One leaving and coming back fires again for him alone.
        _s.Walk(player, PickupsScene.Away);
        _s.Walk(player, AtWell("Pazo3"));
        _s.Game.Host.RunTicks(20);
        Assert.Equal(Fired("Pazo3", "Player").Concat(Fired("Pazo3", "Jugador")).Concat(Fired("Pazo3", "Player")), _s.WellOrders);
    }

    [Fact]
    public void A_soldier_walking_from_one_well_to_another_fires_each_with_its_own_name()
    {
        var other = _s.Soldier("Jugador", bodyOnChild: true);
        _s.Walk(other, AtWell("Pazo1"));
        _s.Walk(other, AtWell("Pazo12"));
        _s.Walk(other, AtWell("Pazo1"));
        Assert.Equal(Fired("Pazo1", "Jugador").Concat(Fired("Pazo12", "Jugador")).Concat(Fired("Pazo1", "Jugador")), _s.WellOrders);
    }

    [Theory]
    [InlineData("Soldado_Rojo")]
    [InlineData("Zombi1M")]
    [InlineData("player")]
    public void Anything_but_the_two_soldiers_fires_no_well(string name)
    {
        var stranger = _s.Soldier(name);
        _s.Walk(stranger, AtWell("Pazo5"));
        _s.Walk(stranger, PickupsScene.Away);
        _s.Walk(stranger, AtWell("Pazo5"));
        Assert.Empty(_s.WellOrders);
    }

    [Fact]
    public void Only_the_soldier_himself_leaving_lets_him_fire_the_well_again()
    {
        // A soldier with a second collider a little way off his body: walking on, it comes into the well after him.
        var player = _s.Soldier("Player", bodyOnChild: true);
        var pack = _s.Scene.CreateObject("mochila", player);
        pack.Transform.LocalPosition = new Vector3(4, 0, 0);
        pack.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
        var stranger = _s.Soldier("Otro");
        var other = _s.Soldier("Jugador");

        _s.Walk(player, AtWell("Pazo7"));
        _s.Walk(stranger, AtWell("Pazo7") + new Vector3(0, 0, 1));
        _s.Walk(stranger, PickupsScene.Away);
        _s.Walk(other, AtWell("Pazo7") + new Vector3(0, 0, -1));
        _s.Walk(other, PickupsScene.Away);
        _s.Walk(player, AtWell("Pazo7") - new Vector3(3.5f, 0, 0));
        Assert.Equal(Fired("Pazo7", "Player").Concat(Fired("Pazo7", "Jugador")), _s.WellOrders);
    }
}
