// Hull colliders, layers kept apart, contact end, and the capsule overlap check.
using System.Numerics;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Tests.Physics;

/// <summary>
/// Resting heights follow from the ground's top at y 0: a body of height 1 settles with its middle
/// near 0.5.
/// </summary>
public sealed class ShapeAndLayerTests
{
    /// <summary>A cube of the given half size, wound clockwise seen from outside.</summary>
    private static Mesh Cube(float h)
    {
        // Corners 0 to 3 go round the face at z = -h, and 4 to 7 repeat them at z = +h.
        Vector3[] p = [new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h), new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h)];
        // Two triangles per face, in the order -Z, +Z, -Y, +Y, -X, +X. Normals and texture
        // coordinates stay zero, with one entry per corner.
        return new Mesh("cube", p, new Vector3[8], new Vector2[8], [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 6, 2, 3, 7, 6, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5]);
    }

    [Fact]
    public void A_mesh_collider_is_hit_by_rays_and_walked_on()
    {
        // Scaled by (10, 2, 10), the unit cube spans x 25 to 35 and y 0 to 2, so a ray from y 10
        // travels 8. At x 31 the ray would miss the cube if the collider ignored the scale. The
        // walker's middle should ride at 2 + 0.9, and its twenty moves cover 1 unit, well inside
        // the top.
        using var f = new PhysicsFixture();
        var block = f.Scene.CreateObject("Plataforma");
        block.Transform.Position = new Vector3(30, 1, 0);
        block.Transform.LocalScale = new Vector3(10, 2, 10);
        block.AddComponent(new MeshCollider { Mesh = Cube(0.5f) });
        var walker = f.Walker("Soldado_Rojo", new Vector3(30, 2.01f, 0));
        var cc = walker.GetComponent<CharacterController>()!;
        f.Test.Host.TickOnce();
        Assert.True(f.World.Raycast(new Vector3(31, 10, 1), -Vector3.UnitY, out var hit, 20));
        Assert.Equal("Plataforma", hit.Name);
        Assert.Equal(8f, hit.Distance, 2);
        for (int i = 0; i < 20; i++) cc.Move(new Vector3(0.05f, -0.2f, 0));
        Assert.InRange(walker.Transform.Position.Y, 2.85f, 2.95f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void A_convex_hull_body_falls_and_rests_on_the_ground()
    {
        // The hull reaches 0.5 below its middle, so it falls 3.5 units before it touches the
        // ground.
        using var f = new PhysicsFixture();
        var rock = f.Scene.CreateObject("Roca");
        rock.Transform.Position = new Vector3(0, 4, 0);
        rock.AddComponent(new MeshCollider { Mesh = Cube(0.5f) });
        rock.AddComponent(new Rigidbody());
        f.Test.Host.RunSeconds(3f);
        Assert.InRange(rock.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, -10f)]
    public void Bodies_on_layers_kept_apart_pass_through_each_other(bool collide, float restsAbove)
    {
        // The value restsAbove serves two ways: as the resting height when the layers collide,
        // with a small margin, and as a level the crate must have fallen below when they don't.
        // The pair is set before time runs, so the crate's whole fall obeys it.
        using var f = new PhysicsFixture();
        var crate = f.Box("Crate", new Vector3(0, 2, 0), Vector3.One);
        crate.Layer = 5;
        crate.AddComponent<Rigidbody>();
        f.World.SetLayerCollision(0, 5, collide);
        f.Test.Host.RunSeconds(2f);
        if (collide) Assert.InRange(crate.Transform.Position.Y, restsAbove - 0.05f, restsAbove + 0.06f);
        else Assert.True(crate.Transform.Position.Y < restsAbove);
    }

    [Fact]
    public void A_body_lifted_off_the_ground_reports_the_end_of_the_contact()
    {
        // The crate starts with its underside at y 0, touching the ground. Lifted to 20, it can't
        // fall back within 0.2 seconds, so exactly one begin and one end are expected, and a
        // contact that lasts many steps must not repeat its begin.
        using var f = new PhysicsFixture();
        var crate = f.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        var log = crate.AddComponent<EventLog>();
        f.Test.Host.RunSeconds(0.5f);
        crate.Transform.Position = new Vector3(0, 20, 0);
        f.Test.Host.RunSeconds(0.2f);
        Assert.Equal(["begin Ground", "end Ground"], log.Events);
    }

    [Fact]
    public void A_capsule_check_finds_scenery_but_not_the_ground_it_stands_above_nor_its_own_body()
    {
        // The house fills x 3 to 7, so the first capsule is inside it. The other two span y 0.2 to
        // 1.8 at x 0, clear of the ground but inside the walker. They differ just in the excluded
        // object, which shows that the exclusion makes the result false.
        using var f = new PhysicsFixture();
        f.Box("Casa", new Vector3(5, 2, 0), new Vector3(4, 4, 4));
        var walker = f.Walker("Soldado_Rojo", Vector3.Zero);
        f.Test.Host.TickOnce();
        Assert.True(f.World.CheckCapsule(new Vector3(4, 1, 0), 0.35f, 1.6f));
        Assert.False(f.World.CheckCapsule(new Vector3(0, 1, 0), 0.35f, 1.6f, walker));
        Assert.True(f.World.CheckCapsule(new Vector3(0, 1, 0), 0.35f, 1.6f));
    }
}
