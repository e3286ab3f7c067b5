// A camera kept out of walls: pulled in front of scenery between its anchor and its place, not by its own body, triggers or skipped layers.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.Tests.Physics;

namespace VaccineRun.Engine.Tests.Rendering;

public sealed class CameraClearanceTests
{
    /// <summary>A walker with a camera 3 units behind his middle, on an arm that turns with him.</summary>
    private static (PhysicsFixture, GameObject Walker, CameraClearance Clearance) Stage(int layerMask = Layers.DefaultCastMask)
    {
        var f = new PhysicsFixture();
        var walker = f.Walker("Soldado", Vector3.Zero);
        var arm = f.Scene.CreateObject("Brazo", walker);
        var eye = f.Scene.CreateObject("Camara", arm);
        eye.Transform.LocalPosition = new Vector3(0, 0.5f, -3);
        eye.AddComponent(new Camera { Near = 0.1f, FieldOfView = 60 });
        var clearance = eye.AddComponent(new CameraClearance { Anchor = walker.Transform, LayerMask = layerMask });
        return (f, walker, clearance);
    }

    private static float Behind(GameObject walker, CameraClearance c) => walker.Transform.Position.Z - c.Transform.Position.Z;

    [Fact]
    public void With_nothing_in_the_way_the_camera_stays_where_it_rests()
    {
        var (f, walker, c) = Stage();
        using var _ = f;
        f.Test.Host.RunTicks(3);
        Assert.Equal(0f, c.PulledIn);
        Assert.Equal(3f, Behind(walker, c), 3);
    }

    [Fact]
    public void A_wall_between_the_body_and_the_camera_brings_the_camera_in_front_of_it_and_it_goes_back_when_the_wall_does()
    {
        var (f, walker, c) = Stage();
        using var _ = f;
        // The wall's near face is 1.5 behind the walker's middle.
        var wall = f.Box("Muro", new Vector3(0, 2, -1.75f), new Vector3(10, 4, 0.5f));
        f.Test.Host.RunTicks(2);
        Assert.True(c.PulledIn > 1f);
        float behind = Behind(walker, c);
        Assert.InRange(behind, 1.2f, 1.5f);
        // No corner of the near plane reaches into the wall.
        Assert.False(f.World.CheckCapsule(c.Transform.Position, 0.15f, 0.3f));

        wall.Destroy();
        f.Test.Host.RunTicks(2);
        Assert.Equal(3f, Behind(walker, c), 3);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("skipped layer")]
    public void Triggers_and_layers_left_out_do_not_pull_the_camera_in(string what)
    {
        var (f, walker, c) = Stage(Layers.AllExcept(8));
        using var _ = f;
        var block = f.Box("Bloque", new Vector3(0, 2, -1.75f), new Vector3(10, 4, 0.5f), trigger: what == "trigger");
        if (what != "trigger") block.Layer = 8;
        f.Test.Host.RunTicks(2);
        Assert.Equal(0f, c.PulledIn);
        Assert.Equal(3f, Behind(walker, c), 3);
    }

    [Fact]
    public void The_sphere_cast_meets_what_a_ray_along_the_same_line_passes_beside()
    {
        using var f = new PhysicsFixture();
        f.Box("Poste", new Vector3(0.3f, 1, 5), new Vector3(0.2f, 2, 0.2f));
        var from = new Vector3(0, 1, 0);
        Assert.False(f.World.Raycast(from, Vector3.UnitZ, out _, 10));
        Assert.True(f.World.SphereCast(from, 0.25f, Vector3.UnitZ, out var hit, 10));
        Assert.Equal("Poste", hit.Name);
        Assert.InRange(hit.Distance, 4.6f, 4.9f);
    }
}
