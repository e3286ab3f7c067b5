// The character controller: no tunnelling at any speed, sliding along walls, standing on the ground, bad displacements.
using System.Numerics;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Engine.Tests.Physics;

/// <summary>
/// Each test ticks the host once before the first Move, and expects the walker's middle to stay a
/// radius of 0.4 from walls and 0.9 above the ground.
/// </summary>
public sealed class CharacterControllerTests
{
    [Theory]
    [InlineData(0.12f)]
    [InlineData(3f)]
    [InlineData(50f)]
    public void A_walker_never_passes_through_a_wall_whatever_its_speed(float stepLength)
    {
        // The wall's near face is at 4.75, so the walker's middle must stop near 4.35. Sixty steps
        // of 0.12 add up to 7.2, enough to arrive, while one step of 50 would end far behind the
        // wall if just the end point were tested.
        using var f = new PhysicsFixture();
        f.Box("Muro", new Vector3(0, 2, 5), new Vector3(20, 4, 0.5f));
        var walker = f.Walker("Soldado_Rojo", Vector3.Zero);
        var cc = walker.GetComponent<CharacterController>()!;
        f.Test.Host.TickOnce();
        for (int i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0, -0.2f, stepLength));
            f.Test.Host.TickOnce();
        }
        Assert.InRange(walker.Transform.Position.Z, 4.3f, 4.4f);
        Assert.True(cc.Collided);
    }

    [Fact]
    public void A_walker_slides_along_a_wall_it_meets_at_an_angle_and_stands_on_the_ground()
    {
        // A hundred moves of 0.1 ask for 10 units along X, and the wall is met after about 44 of
        // them. Passing 9.5 shows that the blocked Z part doesn't cost the walker its sideways
        // motion.
        using var f = new PhysicsFixture();
        f.Box("Muro", new Vector3(0, 2, 5), new Vector3(40, 4, 0.5f));
        var walker = f.Walker("Soldado_Rojo", Vector3.Zero);
        var cc = walker.GetComponent<CharacterController>()!;
        f.Test.Host.TickOnce();
        for (int i = 0; i < 100; i++)
        {
            cc.Move(new Vector3(0.1f, -0.2f, 0.1f));
            f.Test.Host.TickOnce();
        }
        var p = walker.Transform.Position;
        Assert.True(p.X > 9.5f, $"slid along the wall to x={p.X}");
        Assert.InRange(p.Z, 4.3f, 4.4f);
        Assert.InRange(p.Y, 0.85f, 0.95f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void A_zero_or_broken_displacement_leaves_the_walker_where_it_is()
    {
        using var f = new PhysicsFixture();
        var walker = f.Walker("Soldado_Rojo", Vector3.Zero);
        var cc = walker.GetComponent<CharacterController>()!;
        f.Test.Host.TickOnce();
        // The position is read after the tick, so any settling is already in it and exact equality
        // is fair.
        var before = walker.Transform.Position;
        cc.Move(Vector3.Zero);
        cc.Move(new Vector3(float.NaN, 0, 0));
        Assert.Equal(before, walker.Transform.Position);
    }
}
