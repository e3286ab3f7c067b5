// Line and ray casts: what they report, layer masks, length limits, degenerate casts, starting inside, moved objects.
using System.Numerics;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Engine.Tests.Physics;

/// <summary>
/// The tests share the two boxes that Stage builds and cast at height 1, well above the ground slab
/// whose top is at 0.
/// </summary>
public sealed class CastTests
{
    /// <summary>
    /// The wall fills z 4.5 to 5.5 and the glass z 1.9 to 2.1, so a cast along +Z from the origin
    /// meets the glass first. The tick runs after the tag and layer are set, so the casts start
    /// from a world that has stepped once.
    /// </summary>
    private static PhysicsFixture Stage()
    {
        var f = new PhysicsFixture();
        var wall = f.Box("Casa", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        wall.Tag = "obstaculo";
        var glass = f.Box("Cristal", new Vector3(0, 1, 2), new Vector3(4, 2, 0.2f));
        glass.Layer = 8;
        f.Test.Host.TickOnce();
        return f;
    }

    [Fact]
    public void A_line_cast_reports_the_first_object_its_name_tag_point_and_distance()
    {
        // Starting at z 4 puts the glass behind the cast, and the wall's near face at 4.5 is then
        // 0.5 away.
        using var f = Stage();
        Assert.True(f.World.Linecast(new Vector3(0, 1, 4), new Vector3(0, 1, 10), out var hit));
        Assert.Equal(("Casa", "obstaculo"), (hit.Name, hit.Tag));
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(0.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(-1, "Cristal")]
    [InlineData(8, "Casa")]
    public void The_masked_cast_passes_through_the_ignored_layer(int ignored, string first)
    {
        // An ignored value of -1 picks the default mask, which must still include layer 8.
        using var f = Stage();
        int mask = ignored < 0 ? Layers.DefaultCastMask : Layers.AllExcept(ignored);
        Assert.True(f.World.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 10), out var hit, mask));
        Assert.Equal(first, hit.Name);
    }

    [Theory]
    [InlineData(4.0f, false)]
    [InlineData(4.6f, true)]
    public void A_ray_reaches_no_further_than_its_length(float length, bool hits)
    {
        // Layer 8 is masked out because the glass at 1.9 would stop both lengths. The wall's face
        // at 4.5 lies between 4.0 and 4.6.
        using var f = Stage();
        Assert.Equal(hits, f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, length, Layers.AllExcept(8)));
    }

    [Fact]
    public void Casts_from_a_point_to_itself_or_with_no_direction_hit_nothing()
    {
        using var f = Stage();
        var p = new Vector3(0, 1, 0);
        Assert.False(f.World.Linecast(p, p, out _));
        Assert.False(f.World.Raycast(p, Vector3.Zero, out _, 10));
        Assert.False(f.World.Raycast(p, new Vector3(float.NaN, 0, 1), out _, 10));
    }

    [Fact]
    public void A_cast_that_starts_inside_a_collider_does_not_report_it()
    {
        using var f = Stage();
        Assert.True(f.World.Linecast(new Vector3(0, 1, 5), new Vector3(0, 1, -1), out var hit));
        Assert.Equal("Cristal", hit.Name);
    }

    [Fact]
    public void A_cast_sees_an_object_moved_since_the_last_step()
    {
        // No tick follows the move, so the casts themselves must notice the new position. Both
        // places are checked: the old one must be empty and the new one filled.
        using var f = Stage();
        f.Scene.Find("Casa")!.Transform.Position = new Vector3(20, 1, 5);
        Assert.False(f.World.Linecast(new Vector3(0, 1, 3), new Vector3(0, 1, 10), out _));
        Assert.True(f.World.Linecast(new Vector3(20, 1, 0), new Vector3(20, 1, 10), out var hit));
        Assert.Equal("Casa", hit.Name);
    }
}
