// The field's scenery as drawn: its looks sit on unchanged bodies, share a few materials, and its pickups' beacons breathe.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Field;
using VaccineRun.Game.Tests.Field;

namespace VaccineRun.Game.Tests.Look;

public sealed class FieldLookTests : IDisposable
{
    private readonly FieldFixture _f = new();
    /// <summary>
    /// Loaded apart from the fixture's scene, so the built objects are compared with the level data
    /// and not with themselves.
    /// </summary>
    private readonly LevelData _level = LevelData.Load("oneplayer");

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Pairs each obstacle with its scene object by name. The number is its place in the whole list
    /// plus one, not a count per kind: a tree at index 4 is "Arbol5". Any kind other than the three
    /// named is looked up as "Tapia".
    /// </summary>
    private IEnumerable<(GameObject Object, Obstacle Data)> Obstacles() =>
        _level.Obstacles.Select((o, i) => (_f.Scene.Find(o.Kind switch { "building" => "Casa", "rock" => "Roca", "tree" => "Arbol", _ => "Tapia" } + (i + 1))!, o));

    [Fact]
    public void Every_obstacle_keeps_its_one_body_of_the_level_size_and_its_looks_carry_no_bodies()
    {
        foreach (var (o, data) in Obstacles())
        {
            var bodies = o.GetComponentsInChildren<Collider>().ToList();
            // Searching the children too proves that no look brought a body of its own; the next
            // check makes sure the one body sits on the obstacle itself.
            var body = Assert.Single(bodies);
            Assert.Same(o, body.GameObject);
            switch (body)
            {
                case BoxCollider box: Assert.Equal(data.Extents, box.Size); break;
                // A tree is stopped by a trunk of fixed radius 0.4; only its height comes from the
                // level data.
                case CapsuleCollider capsule: Assert.Equal((0.4f, data.Extents.Y), (capsule.Radius, capsule.Height)); break;
                case MeshCollider mesh:
                    // A rock's body stays the plain ball its object scales; only its look is rough.
                    Assert.Equal(data.Extents, o.Transform.LocalScale);
                    // Every point lies 0.5 from the middle, so the ball is 1 across and the
                    // object's scale is its full size.
                    Assert.All(mesh.Mesh!.Positions, p => Assert.Equal(0.5f, p.Length(), 3));
                    break;
                // A body of any other type fails the test, so a new kind of collider needs its own
                // size check above.
                default: Assert.Fail($"{o.Name} has a {body.GetType().Name}"); break;
            }
            Assert.NotEmpty(o.GetComponentsInChildren<MeshRenderer>());
        }
    }

    [Theory]
    // kind, how far the looks may stand out of the body sideways, above and below (eaves, roofs and chimneys, copings and piers)
    [InlineData("building", 0.75f, 3.6f, 0.01f)]
    [InlineData("wall", 0.2f, 0.4f, 0.01f)]
    [InlineData("rock", 0.15f, 0.15f, 0.15f)]
    public void The_looks_stand_on_their_bodies_so_what_is_seen_is_what_stops_a_shot(string kind, float side, float above, float below)
    {
        foreach (var (o, _) in Obstacles().Where(x => x.Data.Kind == kind))
        {
            // Both boxes are in world space, so the object's rotation and scale are already
            // counted in.
            var body = o.GetComponent<Collider>()!.WorldBounds;
            foreach (var look in o.GetComponentsInChildren<MeshRenderer>())
            {
                var seen = look.WorldBounds;
                // Only standing out too far is an error here; a look smaller than its body passes.
                Assert.True(seen.Min.X >= body.Min.X - side && seen.Max.X <= body.Max.X + side && seen.Min.Z >= body.Min.Z - side && seen.Max.Z <= body.Max.Z + side,
                    $"{o.Name}/{look.GameObject.Name} reaches {seen} beyond its body {body}");
                Assert.InRange(seen.Max.Y, body.Min.Y, body.Max.Y + above);
                Assert.True(seen.Min.Y >= body.Min.Y - below, $"{o.Name}/{look.GameObject.Name} sinks to {seen.Min.Y} below {body.Min.Y}");
            }
        }
    }

    [Fact]
    public void The_whole_field_is_dressed_in_a_dozen_shared_untiled_materials_so_alike_pieces_can_be_drawn_together()
    {
        // Looks are often children with names of their own, so each renderer is judged by the name
        // of its topmost object.
        var scenery = _f.Scene.FindComponents<MeshRenderer>()
            .Where(r => Root(r.GameObject).Name is var n && (n == "Suelo" || n.StartsWith("Muro") || n.StartsWith("Casa") || n.StartsWith("Arbol") || n.StartsWith("Roca") || n.StartsWith("Tapia") || n.StartsWith("Pazo")))
            .ToList();
        var materials = scenery.Select(r => r.Material!).Distinct().ToList();
        Assert.InRange(materials.Count, 1, 12);
        Assert.All(materials, m => Assert.Equal(Vector2.One, m.TextureScale));
        // Each house is as many meshes as materials, and all houses use the same ones.
        var houses = scenery.Where(r => Root(r.GameObject).Name.StartsWith("Casa")).GroupBy(r => Root(r.GameObject)).ToList();
        Assert.Equal(24, houses.Count);
        Assert.All(houses, h => Assert.Equal(houses[0].Select(r => r.Material).ToHashSet(), h.Select(r => r.Material).ToHashSet()));
        // Adds up the near meshes once per renderer, so a mesh shared by many objects counts each
        // time it is placed.
        long triangles = scenery.Sum(r => (long)r.Mesh!.TriangleCount);
        Assert.InRange(triangles, 1, 60_000);
    }

    [Fact]
    public void From_afar_houses_trees_rocks_and_wells_show_plainer_looks_in_their_own_place_that_keep_every_lit_pane()
    {
        var scenery = _f.Scene.FindComponents<MeshRenderer>().Where(r => Root(r.GameObject).Name is var n && (n.StartsWith("Casa") || n.StartsWith("Arbol") || n.StartsWith("Roca") || n.StartsWith("Pazo"))).ToList();
        // Cutting the digits turns "Casa12" into "Casa", and sorting makes the comparison
        // independent of scene order. Each of the four kinds needs at least one renderer with a
        // far mesh.
        Assert.Equal(["Arbol", "Casa", "Pazo", "Roca"], scenery.Where(r => r.FarMesh is not null).Select(r => Root(r.GameObject).Name.TrimEnd("0123456789".ToCharArray())).Distinct().Order());
        foreach (var r in scenery.Where(r => r.FarMesh is not null))
        {
            var (near, far) = (r.Mesh!, r.FarMesh!);
            Assert.InRange(r.FarDistance, 30f, 80f);
            // It may leave pieces out, but stands where the near look does, give or take a coarser crown's or boulder's bumps.
            Assert.True(Within(far.Bounds, near.Bounds, 0.5f), $"{r.GameObject.Name}'s far look {far.Bounds} reaches out of its near look {near.Bounds}");
            Assert.True(far.TriangleCount < near.TriangleCount, $"{r.GameObject.Name}'s far look has {far.TriangleCount} triangles, not fewer than its {near.TriangleCount}");
        }
        // The windows lit after dark stay lit from afar: their panes are the same there.
        var litPanes = scenery.Where(r => r.Material == _f.Scene.FindComponents<WindowLights>().Single().Panes).ToList();
        Assert.Equal(24, litPanes.Count);
        Assert.All(litPanes, r => Assert.Null(r.FarMesh));
        // Adds up the scene as seen from afar, where a renderer without a far mesh keeps its full
        // count; the total must be at most 60 percent of the near one.
        Assert.InRange(scenery.Sum(r => (r.FarMesh ?? r.Mesh!).TriangleCount), 1, scenery.Sum(r => r.Mesh!.TriangleCount) * 0.6);
    }

    /// <summary>
    /// The smaller of two corners equals the widened outer corner only when inner does not pass it
    /// on any axis. With an outer minimum of 2 and slack 0.5 the limit is 1.5: an inner 1.6 passes,
    /// 1.4 fails. The maximum works the same way round.
    /// </summary>
    private static bool Within(BoundingBox inner, BoundingBox outer, float slack) =>
        Vector3.Min(inner.Min, outer.Min - new Vector3(slack)) == outer.Min - new Vector3(slack) && Vector3.Max(inner.Max, outer.Max + new Vector3(slack)) == outer.Max + new Vector3(slack);

    /// <summary>
    /// Climbs to the topmost object; one without a parent is its own root.
    /// </summary>
    private static GameObject Root(GameObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }

    [Theory]
    [InlineData("Caja")]
    [InlineData("Mapa")]
    [InlineData("Trofeo")]
    public void A_pickups_beacon_breathes_with_time_whatever_the_weather_and_stops_nothing(string pickup)
    {
        var o = _f.Scene.Find(pickup)!;
        var glow = o.GetComponent<PickupGlow>()!;
        var beam = o.FindChild("haz")!.GetComponent<MeshRenderer>()!;
        Assert.Null(o.FindChild("haz")!.GetComponent<Collider>());
        Assert.Null(o.FindChild("brillo")!.GetComponent<Collider>());
        var levels = new List<(float Level, float Alpha)>();
        // Eight samples, an eighth of a period apart, cover one whole breath.
        for (int i = 0; i < 8; i++)
        {
            _f.Game.Host.RunSeconds(PickupGlow.Period / 8);
            levels.Add((glow.Level, beam.Material!.Color.A));
        }
        // The samples may miss the highest and lowest points, so 0.6 of the swing is enough; the
        // 0.01 on top allows for rounding.
        Assert.InRange(levels.Max(l => l.Level) - levels.Min(l => l.Level), 0.6f * PickupGlow.Swing, PickupGlow.Swing + 0.01f);
        Assert.True(levels.Min(l => l.Level) >= 1 - PickupGlow.Swing - 0.01f, "the beacon never goes out");
        // The beam's opacity follows the breath.
        Assert.True(levels.Max(l => l.Alpha) > levels.Min(l => l.Alpha) * 1.3f);
    }

    [Fact]
    public void Some_windows_of_every_house_light_up_after_dark_and_go_out_by_day()
    {
        var env = _f.Scene.Environment;
        var lights = _f.Scene.FindComponents<WindowLights>().Single();
        var panes = _f.Scene.FindComponents<MeshRenderer>().Where(r => r.Material == lights.Panes).ToList();
        // Counts the different parents of the pane renderers, so all 24 houses must have some,
        // however many panes each has.
        Assert.Equal(24, panes.Select(p => p.GameObject.Transform.Parent!.GameObject).Distinct().Count());

        // Night, day, then night again, so the lights must go out after being lit and also come
        // back on.
        foreach (var (preset, lit) in new[] { (WeatherPreset.QuietNight, true), (WeatherPreset.Day, false), (WeatherPreset.StormyNight, true) })
        {
            preset.Apply(env, null);
            // The level is compared with exactly 1 or 0, so any fade has to be finished within
            // these 1.2 seconds.
            _f.Game.Host.RunSeconds(1.2f);
            Assert.Equal(lit ? 1f : 0f, lights.Level);
            // The panes share one material, so its emission speaks for every house at once.
            Assert.Equal(lit ? WindowLights.Glow : Color.Black, lights.Panes.Emission);
        }
    }
}
