// The field objects the soldier touches: the crate's places and fallback, the wells once per entry, who may take what, the parachute's landing.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Moves the soldier, or an impostor, onto field objects and reads what the match recorded. Touches
/// are noticed during a tick, so a test sets a position, ticks, and only then looks. Most tests
/// land first; those about the parachute watch the descent itself.
/// </summary>
public sealed class PickupTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public void Dispose() => _f.Dispose();

    private GameObject Crate => _f.Game.Object("Caja");
    private Caja Caja => _f.Game.Get<Caja>("Caja");

    /// <summary>The soldier steps into something and out again, one physics step each way.</summary>
    private void Visit(GameObject o)
    {
        // The position is read before the tick, because being touched may move the object away.
        // The second tick, out in the open, ends the contact so that the next visit counts as a
        // new entry.
        _f.Soldier.Transform.Position = o.Transform.Position with { Y = 0.9f };
        _f.Game.Host.TickOnce();
        _f.Soldier.Transform.Position = FieldFixture.Open;
        _f.Game.Host.TickOnce();
    }

    /// <summary>A seed whose first draw from [0, 10) is, or is not, <paramref name="place"/>.</summary>
    private static int SeedDrawing(int place, bool same) =>
        Enumerable.Range(0, 1000).First(s => new GameRandom(s).Range(0, 10) == place == same);

    [Fact]
    public void A_draw_that_repeats_the_last_place_sends_the_crate_to_the_fallback_and_the_next_draw_is_compared_with_the_same_place()
    {
        _f.Land();
        var places = Caja.posicion;
        int start = Caja.Lugar;

        // Reseeding right before the visit makes the crate's draw the first one from that seed.
        // Anything else drawing from the same generator in between would upset the prediction.
        _f.Game.Runtime.SimulationRandom.Reseed(SeedDrawing(start, same: true));
        Visit(Crate);
        Assert.Equal(places[Caja.LugarDeReserva], Crate.Transform.Position);

        // Still compared with the place drawn at scene start, not with the fallback.
        _f.Game.Runtime.SimulationRandom.Reseed(SeedDrawing(start, same: true));
        Visit(Crate);
        Assert.Equal(places[Caja.LugarDeReserva], Crate.Transform.Position);

        int seed = SeedDrawing(start, same: false);
        _f.Game.Runtime.SimulationRandom.Reseed(seed);
        Visit(Crate);
        // A fresh generator with the same seed repeats the draw, which gives the expected place
        // without asking the crate.
        Assert.Equal(places[new GameRandom(seed).Range(0, 10)], Crate.Transform.Position);
        // Three visits, three magazines: a touch that sends the crate to the fallback pays out
        // like any other.
        Assert.Equal(3, _f.Controller.CargadoresDeRepuesto);
    }

    [Fact]
    public void The_crate_plays_its_sound_and_an_object_of_another_name_takes_nothing()
    {
        _f.Land();
        // The stranger has a controller, so it can touch the crate, but a different name. The
        // soldier's visit afterwards shows that the crate was still there to be taken.
        var stranger = _f.Scene.CreateObject("Otro");
        stranger.Tag = "enemigo2";
        stranger.AddComponent(new CharacterController());
        stranger.Transform.Position = Crate.Transform.Position;
        _f.Game.Host.TickOnce();
        Assert.Equal(0, _f.Controller.CargadoresDeRepuesto);

        Visit(Crate);
        Assert.Equal(1, _f.Controller.CargadoresDeRepuesto);
        Assert.True(Crate.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_well_fires_once_per_entry_of_the_soldier()
    {
        _f.Land();
        var well = _f.Game.Object("Pazo3");
        // Two units off the centre is already inside the well's trigger, so the soldier need not
        // stand in the middle of it.
        _f.Soldier.Transform.Position = well.Transform.Position with { Y = 0.9f } + new Vector3(2, 0, 0);
        _f.Game.Host.TickOnce();
        Assert.Equal("Pazo3", _f.Ai(1).LastWell);

        // Staying inside fires nothing more: a mark left now stays.
        _f.Director.Pazo_players("Marca");
        _f.Game.Host.RunTicks(20);
        Assert.Equal("Marca", _f.Ai(1).LastWell);

        _f.Soldier.Transform.Position = FieldFixture.Open;
        _f.Game.Host.TickOnce();
        Assert.Equal("Marca", _f.Ai(1).LastWell);
        _f.Soldier.Transform.Position = well.Transform.Position with { Y = 0.9f } + new Vector3(2, 0, 0);
        _f.Game.Host.TickOnce();
        Assert.Equal("Pazo3", _f.Ai(1).LastWell);
    }

    [Fact]
    public void The_map_is_found_and_the_vaccine_won_by_the_soldier_and_the_map_goes_back_under_the_ground_where_it_waited()
    {
        _f.Land();
        var map = _f.Game.Object("Mapa");
        // The map must start above the ground, or finding it below afterwards would say nothing
        // about the touch.
        Assert.True(map.Transform.Position.Y > 0);
        Visit(map);
        Assert.True(_f.Game.Get<ControlRadarOne>("Radar").MapFound);
        Assert.True(map.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.True(map.Transform.Position.Y < 0);

        var vaccine = _f.Game.Object("Trofeo");
        Visit(vaccine);
        Assert.Equal(1, _f.Director.Outcome);
        Assert.True(vaccine.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData("Mapa")]
    [InlineData("Trofeo")]
    public void An_object_named_like_the_soldier_without_his_tag_takes_neither_the_map_nor_the_vaccine(string pickup)
    {
        _f.Land();
        // It has the name and a controller but is given no tag, so a pickup that went by name
        // alone would accept it.
        var namesake = _f.Scene.CreateObject("Soldado_Rojo");
        namesake.AddComponent(new CharacterController());
        namesake.Transform.Position = _f.Game.Object(pickup).Transform.Position;
        _f.Game.Host.TickOnce();
        Assert.False(_f.Game.Get<ControlRadarOne>("Radar").MapFound);
        Assert.Equal(0, _f.Director.Outcome);
    }

    [Fact]
    public void The_parachute_starts_from_one_of_its_three_places_and_each_of_them_comes_up()
    {
        var seen = new HashSet<int>();
        // The starting place depends on the seed, so seeds are tried until the three places have
        // come up, twelve at most.
        for (int seed = 1; seed <= 12 && seen.Count < 3; seed++)
        {
            using var f = new FieldFixture(seed: seed);
            var starts = f.Game.Get<Paracaida>("Paracaidas").posparaca;
            var at = f.Game.Object("Paracaidas").Transform.Position;
            // The match is tight across the ground but leaves one unit in height, as the canopy
            // may already have begun to drop. FindIndex gives -1 when no place fits, which the
            // next check reports.
            int k = Array.FindIndex(starts, s => Vector3.Distance(s with { Y = 0 }, at with { Y = 0 }) < 1e-3f && MathF.Abs(s.Y - at.Y) < 1f);
            Assert.True(k >= 0, $"the parachute started at {at}, none of its places");
            seen.Add(k);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void The_parachute_falls_onto_the_ground_and_starts_the_match_and_its_plane_blinks_on_the_way()
    {
        var chute = _f.Game.Object("Paracaidas");
        var plane = _f.Game.Object("Plano");
        var seen = new HashSet<bool>();
        Assert.True(_f.Game.Host.RunUntil(() =>
        {
            // The plane is sampled only while the canopy is active, so its state after the landing
            // cannot stand in for a blink.
            if (chute.ActiveSelf) seen.Add(plane.ActiveSelf);
            return _f.Controller.ControlOn;
        }, 3000));
        Assert.False(chute.ActiveSelf);
        // A set has no order of its own; sorted, false comes before true, so this demands that
        // both states were seen.
        Assert.Equal([false, true], seen.Order());
        Assert.True(_f.Game.Object("marcador").ActiveSelf);
        // He was set down beside the spot the canopy came down on.
        Assert.InRange(Vector3.Distance(_f.Soldier.Transform.Position with { Y = 0 }, chute.Transform.Position with { Y = 0 }), 1.5f, 2.5f);
    }

    [Fact]
    public void On_the_way_down_the_plane_is_hidden_for_about_0_2_s_then_shown_for_about_0_2_s_in_turn()
    {
        var plane = _f.Game.Object("Plano");
        var trace = new List<bool>();
        // 100 frames are 2 s, or five periods of 0.4 s, giving about ten runs; at least eight are
        // asked for.
        for (int i = 0; i < 100; i++)
        {
            _f.Game.Host.TickOnce();
            trace.Add(plane.ActiveSelf);
        }
        var runs = new List<(bool Shown, int Frames)>();
        // Joins equal neighbours into runs: hidden, hidden, shown becomes (false, 2), (true, 1).
        // Tuples are values, so the last entry is replaced by a longer one.
        foreach (var shown in trace)
            if (runs.Count > 0 && runs[^1].Shown == shown) runs[^1] = (shown, runs[^1].Frames + 1);
            else runs.Add((shown, 1));
        Assert.False(runs[0].Shown);
        // Frames of 0.02 s: each half of the 0.4 s period holds for about ten of them.
        Assert.True(runs.Count >= 8);
        // The first and last runs are left out because the ends of the trace may cut them short.
        Assert.All(runs[1..^1], r => Assert.InRange(r.Frames, 8, 12));
    }

    [Fact]
    public void Touching_anything_but_the_ground_neither_stops_the_parachute_nor_starts_the_match()
    {
        var chute = _f.Game.Object("Paracaidas");
        var roof = _f.Scene.CreateObject("Tejadillo");
        // The slab hangs 5 units below the canopy, in its path. Once it is destroyed the match
        // must still start, so the descent was neither ended nor broken by the contact.
        roof.Transform.Position = chute.Transform.Position - new Vector3(0, 5, 0);
        roof.AddComponent(new BoxCollider { Size = new Vector3(6, 0.2f, 6) });
        _f.Game.Host.RunSeconds(3);
        Assert.True(chute.ActiveSelf);
        Assert.False(_f.Controller.ControlOn);
        roof.Destroy();
        Assert.True(_f.Game.Host.RunUntil(() => _f.Controller.ControlOn, 3000));
    }
}
