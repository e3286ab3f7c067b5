// Which of a renderer's two meshes a camera draws: its own close by, its plainer one from its far distance on, measured to the nearest point of its box.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Tests.Rendering;

public sealed class FarMeshTests
{
    private static readonly Mesh Whole = Primitives.Box(new Vector3(2, 2, 2), "whole"), Plain = Primitives.Box(new Vector3(1.5f, 2, 1.5f), "plain");

    [Theory]
    // eye, whether the plain mesh is drawn (box from -1 to 1, far from 10 on)
    [InlineData(0, 0, 0, false)]
    [InlineData(10.9f, 0, 0, false)]
    [InlineData(11, 0, 0, true)]
    [InlineData(0, -12, 0, true)]
    // 10.5 from the centre but 9.5 from the face: the box's near side counts, not its middle.
    [InlineData(0, 0, 10.5f, false)]
    // 7.1 from the edge in x and z: about 10.04 from the corner.
    [InlineData(8.1f, 0.5f, -8.1f, true)]
    [InlineData(7.9f, 0.5f, -7.9f, false)]
    public void A_camera_as_far_as_the_far_distance_from_the_box_draws_the_plain_mesh(float x, float y, float z, bool plain)
    {
        var r = new MeshRenderer { Mesh = Whole, FarMesh = Plain, FarDistance = 10 };
        Assert.Same(plain ? Plain : Whole, r.MeshSeenFrom(new Vector3(x, y, z), Whole.Bounds));
    }

    [Fact]
    public void Without_a_plain_mesh_or_a_far_distance_the_own_mesh_is_drawn_from_anywhere()
    {
        var far = new Vector3(1e6f, 0, 0);
        Assert.Same(Whole, new MeshRenderer { Mesh = Whole, FarDistance = 10 }.MeshSeenFrom(far, Whole.Bounds));
        Assert.Same(Whole, new MeshRenderer { Mesh = Whole, FarMesh = Plain }.MeshSeenFrom(far, Whole.Bounds));
    }

    [Fact]
    public void A_renderers_box_holds_its_far_mesh_too_so_a_coarser_look_that_reaches_further_is_not_culled()
    {
        var wide = Primitives.Box(new Vector3(3, 1, 1), "wide");
        using var t = new TestHost();
        var o = t.Runtime.Scenes.Active.CreateObject("Rock");
        o.Transform.Position = new Vector3(10, 0, 0);
        var r = o.AddComponent(new MeshRenderer { Mesh = Whole, FarMesh = wide, FarDistance = 10 });
        Assert.Equal(new BoundingBox(new Vector3(8.5f, -1, -1), new Vector3(11.5f, 1, 1)), r.WorldBounds);
        r.FarMesh = null;
        Assert.Equal(new BoundingBox(new Vector3(9, -1, -1), new Vector3(11, 1, 1)), r.WorldBounds);
    }
}
