// The Oneplayer field: its walls, ground and wells, places clear of scenery, hidden relocation points, damaged level files.
using System.Numerics;
using System.Text;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Checks the shipped level against the built scene. `_level` is the parsed data and `_f` the
/// running field made for one test, so some tests read places from the data and probe them in the
/// fixture's physics. xUnit builds a new instance per test case, which lets a test sink or move
/// actors without putting them back.
/// </summary>
public sealed class LevelTests : IDisposable
{
    private readonly FieldFixture _f = new();
    private readonly LevelData _level = LevelData.Load("oneplayer");

    public void Dispose() => _f.Dispose();

    /// <summary>True when an upright body of the given radius stood here would touch no solid scenery.</summary>
    private bool Clear(Vector3 spot, float radius)
    {
        var from = spot with { Y = 0.3f };
        var up = spot with { Y = 2.5f };
        // Each ray starts one radius out and runs back through the centre to the far side, so a
        // radius of 0.45 probes 0.9 units along both axes, from both ends. Hits on the ground are
        // ignored, because uneven footing is not an obstacle.
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            if (_f.Physics.Raycast(from + dir * radius, -dir, out var hit, radius * 2) && hit.Tag != "Suelo")
                return false;
        }
        // A cast down from above that meets something other than the ground means the spot is inside or on top of scenery.
        return !_f.Physics.Linecast(up, from, out var top) || top.Tag == "Suelo";
    }

    /// <summary>
    /// HalfSize is a flat pair, so its Y bounds the world's Z. With halves of 100 and 175, a margin
    /// of 3 admits |X| below 97 and |Z| below 172; a point exactly on the limit fails.
    /// </summary>
    private bool Inside(Vector3 p, float margin) => MathF.Abs(p.X) < _level.HalfSize.X - margin && MathF.Abs(p.Z) < _level.HalfSize.Y - margin;

    [Fact]
    public void The_field_is_walled_about_200_by_350_with_the_ground_tagged_and_twelve_wells_with_triggers()
    {
        Assert.Equal([200f, 350f], _level.Size);
        Assert.Equal("Suelo", _f.Scene.Find("Suelo")!.Tag);
        for (int n = 1; n <= 12; n++)
        {
            var well = _f.Scene.Find($"Pazo{n}")!;
            Assert.Contains(well.GetComponents<Collider>(), c => c.IsTrigger);
            Assert.True(Inside(well.Transform.Position, 3));
        }
        foreach (var wall in new[] { "MuroNorte", "MuroSur", "MuroEste", "MuroOeste" }) Assert.NotNull(_f.Scene.Find(wall));
    }

    [Fact]
    public void Every_place_the_match_uses_is_inside_the_walls_and_clear_of_obstacles()
    {
        // Inside and Clear both disregard a place's own height, so setting the parachute starts to
        // Y = 0 changes only how they read in the failure text.
        var places = _level.Crates.Concat(_level.Medical).Concat(_level.Maps).Select(LevelData.V)
            .Concat(_level.ParachuteStarts.Select(p => LevelData.V(p) with { Y = 0 }))
            .Concat(_level.Zombies.SelectMany(z => z.Relocation.Append(z.Start)).Select(LevelData.V))
            .Append(OneplayerPickups.VaccinePlace);
        // The soldier, the zombies and the crate wait under the ground, out of the way of the probes.
        foreach (var actor in Enumerable.Range(1, 6).Select(_f.Zombie).Append(_f.Soldier).Append(_f.Game.Object("Caja"))) actor.Transform.Position += new Vector3(0, -30, 0);
        // Bad places are gathered rather than asserted one by one, so a single run names them all.
        var blocked = new StringBuilder();
        foreach (var p in places)
            if (!Inside(p, 1) || !Clear(p, 0.45f)) blocked.Append($"{p} ");
        Assert.True(blocked.Length == 0, "blocked: " + blocked);
    }

    [Fact]
    public void Each_zombie_has_two_points_per_well_that_scenery_hides_from_anyone_at_the_well()
    {
        for (int k = 0; k < 6; k++)
        {
            var ai = _f.Ai(k + 1);
            Assert.Equal(24, ai.posicion.Length);
            for (int n = 1; n <= 12; n++)
            {
                // si_visible is given only the point, so the viewing place comes from standing the
                // soldier at the well first.
                var well = _f.Scene.Find($"Pazo{n}")!.Transform.Position with { Y = 0.9f };
                _f.Soldier.Transform.Position = well;
                // Points are stored in pairs by well: well 1 owns indices 0 and 1, well 12 owns 22
                // and 23, which accounts for the length of 24.
                foreach (var i in new[] { 2 * n - 2, 2 * n - 1 })
                {
                    var point = ai.posicion[i].Transform.Position;
                    Assert.InRange(Vector2.Distance(new(point.X, point.Z), new(well.X, well.Z)), 10f, 30f);
                    Assert.False(ai.si_visible(point), $"Zombi{k + 1}'s point {i} of Pazo{n} is in view of the well");
                }
            }
        }
    }

    [Theory]
    [InlineData("{\"size\":[200,350]}")]
    [InlineData("{}")]
    [InlineData("null")]
    public void A_damaged_level_file_is_refused_with_a_reason(string json)
    {
        // Record.Exception returns null when nothing is thrown, and null matches neither type, so
        // a file that is quietly accepted fails here too.
        var e = Record.Exception(() => LevelData.Parse(new MemoryStream(Encoding.UTF8.GetBytes(json))));
        Assert.True(e is InvalidDataException or System.Text.Json.JsonException, e?.GetType().Name);
    }
}
