// What may be drawn together: scenery a builder marks static, materials of one look, and the live renderers a frame collects.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Tests.Rendering;

/// <summary>
/// Checks the rules that decide which renderers can be drawn together. A helper puts a box renderer
/// into the active scene of a headless host, and the tests read the Static flag after
/// StaticScenery.Build, compare the Look of materials, and hold the list that CollectComponents
/// fills against the result of FindComponents. A test that needs a scene makes its own host, so no
/// object carries over to the next.
/// </summary>
public sealed class StaticSceneryTests
{
    private static MeshRenderer Add(Engine.Core.Scene scene, string name, Material material) =>
        scene.CreateObject(name).AddComponent(new MeshRenderer { Mesh = Primitives.Box(Vector3.One), Material = material });

    [Fact]
    public void Only_the_renderers_the_builder_adds_are_marked_static()
    {
        using var t = new TestHost();
        var scene = t.Runtime.Scenes.Active;
        var plain = new Material("plain", Color.Gray);
        // One renderer is added before the build and one after it, which catches marking that
        // covers the whole scene or stays on once the callback has returned.
        var before = Add(scene, "Soldier", plain);
        MeshRenderer? wall = null, roof = null;
        StaticScenery.Build(scene, () =>
        {
            wall = Add(scene, "Wall", plain);
            // The roof is created under the wall, so marking has to reach children too.
            roof = scene.CreateObject("Roof", wall.GameObject).AddComponent(new MeshRenderer { Mesh = Primitives.Box(Vector3.One), Material = plain });
        });
        var after = Add(scene, "Zombie", plain);
        Assert.True(wall!.Static && roof!.Static);
        Assert.False(before.Static || after.Static);
    }

    [Fact]
    public void Materials_that_differ_only_in_name_colour_or_repeats_share_a_look_and_any_other_difference_parts_them()
    {
        var picture = new Texture(4, 4, "bricks");
        var a = new Material("a", Color.Red) { Texture = picture, TextureScale = new Vector2(2, 3) };
        // TextureScale is left at its default here, not 2 by 3, and the looks still match.
        Assert.Equal(a.Look, new Material("b", Color.Blue) { Texture = picture }.Look);
        // Same size and same name but another Texture object: a look goes by the texture itself,
        // not its label.
        Assert.NotEqual(a.Look, new Material("c", Color.Red) { Texture = new Texture(4, 4, "bricks") }.Look);
        var glowing = a.Clone();
        glowing.Emission = Color.Yellow;
        Assert.NotEqual(a.Look, glowing.Look);
        Assert.NotEqual(a.Look, new Material("d", Color.Red) { Texture = picture, DoubleSided = true }.Look);
        Assert.NotEqual(a.Look, new Material("e", Color.Red) { Texture = picture, Unlit = true }.Look);
        Assert.NotEqual(a.Look, new Material("f", Color.Red) { Texture = picture, Transparent = true }.Look);
        var drawnLater = new Material("g", Color.Red) { Texture = picture, DrawOrder = 1 };
        Assert.NotEqual(a.Look, drawnLater.Look);
        Assert.Equal(drawnLater.Look, drawnLater.Clone().Look);
    }

    [Fact]
    public void Collecting_components_finds_what_a_search_finds_and_leaves_out_inactive_objects()
    {
        using var t = new TestHost();
        var scene = t.Runtime.Scenes.Active;
        var plain = new Material("plain", Color.Gray);
        Add(scene, "Shown", plain);
        Add(scene, "Hidden", plain).GameObject.SetActive(false);
        var kept = Add(scene, "Kept", plain);
        t.Runtime.KeepAcrossScenes(kept.GameObject);
        // The list starts with a stale null entry. CollectComponents must clear it, or reading
        // GameObject below would throw.
        var found = new List<MeshRenderer> { null! };
        t.Runtime.CollectComponents(found);
        Assert.Equal(t.Runtime.FindComponents<MeshRenderer>().Select(r => r.GameObject.Name).Order(), found.Select(r => r.GameObject.Name).Order());
        // The names are also spelled out, since the comparison above would pass if both ways of
        // searching were wrong alike.
        Assert.Equal(["Kept", "Shown"], found.Select(r => r.GameObject.Name).Order());
    }
}
