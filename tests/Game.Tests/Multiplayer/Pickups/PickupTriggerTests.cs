// The two-player crate, map and vaccine: only this device's soldier takes them, the crate once until re-armed, the map and vaccine go back where they waited.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Tests.Multiplayer.Pickups;

public sealed class PickupTriggerTests : IDisposable
{
    private readonly PickupsScene _s = new();

    public void Dispose() => _s.Dispose();

    private GameObject Pickup(string which) => which switch
    {
        "crate" => _s.Pickups.Crate,
        "map" => _s.Pickups.Map,
        _ => _s.Pickups.Vaccine,
    };

    /// <summary>The pickup put out on a clear spot, as the director puts it on the field.</summary>
    private GameObject PutOut(string which)
    {
        var o = Pickup(which);
        o.Transform.Position = which switch { "crate" => PickupsScene.SpotA, "map" => PickupsScene.SpotB, _ => PickupsScene.SpotC };
        return o;
    }

    private const string Won = "vaccine: outcome 1, end kind 1";

    [Theory]
    [InlineData("crate", "Player", false, "crate")]
    [InlineData("map", "Player", false, "map")]
    [InlineData("vaccine", "Player", false, Won)]
    [InlineData("crate", "Player", true, "crate")]
    [InlineData("map", "Player", true, "map")]
    [InlineData("vaccine", "Player", true, Won)]
    [InlineData("crate", "Jugador", false, null)]
    [InlineData("map", "Jugador", false, null)]
    [InlineData("vaccine", "Jugador", false, null)]
    [InlineData("crate", "Soldado_Rojo", false, null)]
    [InlineData("map", "Otro", false, null)]
    [InlineData("vaccine", "Otro", true, null)]
    public void Only_this_devices_soldier_takes_a_pickup_and_the_director_hears_of_it_once(string which, string name, bool bodyOnChild, string? report)
    {
        var pickup = PutOut(which);
        var soldier = _s.Soldier(name, bodyOnChild);
        _s.Walk(soldier, pickup.Transform.Position);
        _s.Game.Host.RunTicks(10);

        Assert.Equal(report is null ? Array.Empty<string>() : new[] { report }, _s.Taken);
        Assert.Equal(report is not null, pickup.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_crate_gives_nothing_more_until_the_director_re_arms_it()
    {
        var crate = PutOut("crate");
        var soldier = _s.Soldier("Player");
        _s.Walk(soldier, crate.Transform.Position);
        _s.Walk(soldier, PickupsScene.Away);
        _s.Walk(soldier, crate.Transform.Position);
        _s.Walk(soldier, PickupsScene.Away);
        Assert.Equal(["crate"], _s.Taken);
        // It stays where it was taken: moving it is the director's part, which has no places for it before the field is set up.
        Assert.Equal(PickupsScene.SpotA, crate.Transform.Position);

        crate.GetComponent<CajaMulti>()!.iniciar_caja();
        _s.Walk(soldier, crate.Transform.Position);
        Assert.Equal(["crate", "crate"], _s.Taken);
    }

    [Fact]
    public void The_crate_re_armed_while_the_soldier_stands_in_it_waits_for_him_to_walk_in_again()
    {
        var crate = PutOut("crate");
        var soldier = _s.Soldier("Player");
        _s.Walk(soldier, crate.Transform.Position);
        crate.GetComponent<CajaMulti>()!.iniciar_caja();
        _s.Game.Host.RunTicks(10);
        Assert.Equal(["crate"], _s.Taken);
    }

    [Theory]
    [InlineData("map")]
    [InlineData("vaccine")]
    public void Once_taken_the_map_and_the_vaccine_go_back_to_where_they_waited_at_scene_start(string which)
    {
        var waited = Pickup(which).Transform.Position;
        var pickup = PutOut(which);
        var soldier = _s.Soldier("Player");
        _s.Walk(soldier, pickup.Transform.Position);
        Assert.Equal(waited, pickup.Transform.Position);
        Assert.True(waited.Y < -10, "they wait under the field until the director puts them out");
        var sound = pickup.GetComponent<AudioSource>()!;
        var firstSound = sound.StartedAt;

        // Put out again, it can be taken again: its sound starts over and it goes back once more
        // (the director, which knows the map is found or the match decided, takes no further notice).
        pickup = PutOut(which);
        _s.Walk(soldier, PickupsScene.Away);
        _s.Walk(soldier, pickup.Transform.Position);
        Assert.Equal(waited, pickup.Transform.Position);
        Assert.True(sound.StartedAt > firstSound, "the second take plays the sound again");
        Assert.Single(_s.Taken);
    }

    [Fact]
    public void A_part_of_a_body_named_like_the_soldier_is_not_the_soldier()
    {
        // A figure whose arm happens to be called "Player" belongs to whoever carries the controller.
        var other = _s.Soldier("Jugador", bodyOnChild: true);
        other.Transform.Children[0].GameObject.Name = "Player";
        _s.Walk(other, PutOut("map").Transform.Position);
        Assert.Empty(_s.Taken);
    }
}
