// What the two-player scene gets from the pickups' builder: the places lists, the director wired in, the tags and solid parts the binoculars range.
using System.Numerics;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Field;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Tests.Multiplayer.Pickups;

/// <summary>
/// Checks what the pickups' builder leaves in the two-player scene, using the scene PickupsScene
/// assembles around the real director. The tests compare the places lists with the level data,
/// follow the references between field objects and director, and cast a ray at pickups put out on
/// the field. Each test has its own scene, so moving a pickup does not affect another.
/// </summary>
public sealed class BuilderTests : IDisposable
{
    private readonly PickupsScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_places_lists_hold_the_levels_crate_map_and_medical_places_in_the_two_player_frame()
    {
        var level = MainSceneField.Level;
        var p = _s.Pickups.Positions;
        // Sequence equality covers order as well as content, so an index into a places list
        // matches the same index in the level data.
        Assert.Equal(level.Crates.Select(LevelData.V), p.p_municion);
        Assert.Equal(level.Maps.Select(LevelData.V), p.p_mapa);
        Assert.Equal(level.Medical.Select(LevelData.V), p.p_medical);
        Assert.True(p.p_municion.Length >= 5);
        Assert.Equal(23, p.p_mapa.Length);
        Assert.True(p.p_medical.Length >= 14);
        Assert.All(p.p_municion.Concat(p.p_mapa).Concat(p.p_medical), v =>
        {
            Assert.InRange(v.X, 0, 200);
            Assert.InRange(v.Z, 0, 350);
        });
    }

    [Fact]
    public void Every_field_object_and_all_twelve_wells_report_to_the_director_given()
    {
        var objects = _s.Scene.FindComponents<FieldObjectMulti>().ToArray();
        Assert.All(objects, o => Assert.Same(_s.Director, o.Playing));
        // Both sides are sorted as strings, which puts Pazo10 ahead of Pazo2, so the builder may
        // list the wells in any order.
        Assert.Equal(Enumerable.Range(1, 12).Select(n => $"Pazo{n}").Order(), _s.Pickups.Wells.Select(w => w.GameObject.Name).Order());
        Assert.All(_s.Pickups.Wells, w => Assert.Null(w.GetComponent<pazos>()));
        Assert.NotNull(_s.Pickups.Crate.GetComponent<CajaMulti>());
        Assert.NotNull(_s.Pickups.Map.GetComponent<RadarMulti>());
        Assert.NotNull(_s.Pickups.Vaccine.GetComponent<TrofeoMulti>());
        Assert.NotNull(_s.Pickups.Parachute.GetComponent<ParacaidaMulti>());
        Assert.Same(_s.Pickups.Plano, _s.Pickups.Parachute.GetComponent<ParacaidaMulti>()!.Plano);
    }

    [Theory]
    [InlineData("crate", "Municion")]
    [InlineData("vaccine", "Medical")]
    public void Put_out_on_the_field_the_crate_and_the_vaccine_are_ranged_by_a_ray_that_hits_their_tag(string which, string tag)
    {
        var o = which == "crate" ? _s.Pickups.Crate : _s.Pickups.Vaccine;
        Assert.Equal(tag, o.Tag);
        o.Transform.Position = _s.Pickups.Positions.p_medical[0];
        // The step lets physics take in the moved collider before the ray is cast.
        _s.Game.Host.TickOnce();
        // The eye is 12 units back and 1.5 up, and the ray skips the SightSkips layers. Anything
        // else solid in between would be hit first and give the wrong tag.
        var eye = o.Transform.Position + new Vector3(0, 1.5f, -12);
        Assert.True(PhysicsWorld.Of(_s.Scene).Raycast(eye, o.Transform.Position - eye, out var hit, 1000, Layers.AllExcept(ActorsBuilder.SightSkips)));
        Assert.Equal(tag, hit.Tag);
    }
}
