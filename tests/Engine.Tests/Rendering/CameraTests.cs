/*
 * Checks how a camera maps world points to pixels and back, what it counts as visible, and how a
 * temporary view turn affects both. Tests start from Build, which puts a camera at z -10 looking
 * along +Z at the world origin, and dispose the returned host when they end. The expected pixels
 * belong to a 1280 by 720 screen whose Y grows upwards, so its middle is (640, 360). The Z of a
 * screen point is the distance ahead of the camera, negative for points behind it.
 */
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (TestHost, Camera) Build()
    {
        var t = new TestHost();
        var o = t.Runtime.Scenes.Active.CreateObject("Cam");
        o.Transform.Position = new Vector3(0, 0, -10);
        return (t, o.AddComponent(new Camera { FieldOfView = 60 }));
    }

    [Fact]
    public void Points_ahead_land_on_screen_with_right_to_the_right_and_up_up()
    {
        // The origin lies 10 units ahead, hence the depth of 10. The point at z -20 is 10 units
        // behind the camera, and its sign is what tells callers not to trust its X and Y as a
        // place on screen.
        var (t, cam) = Build();
        using var _ = t;
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(640, centre.X, 1);
        Assert.Equal(360, centre.Y, 1);
        Assert.Equal(10, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 640);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > 360);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0);
    }

    [Fact]
    public void A_ray_through_a_screen_point_passes_through_the_world_point_shown_there()
    {
        var (t, cam) = Build();
        using var _ = t;
        // The target is off centre on both axes, so a flipped or swapped axis would send the ray
        // elsewhere. A dot product of 0.9999 between unit vectors allows an error of about 0.8
        // degrees.
        var target = new Vector3(2, -1, 5);
        var screen = cam.WorldToScreenPoint(target);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toTarget = Vector3.Normalize(target - origin);
        Assert.True(Vector3.Dot(dir, toTarget) > 0.9999f);
    }

    [Fact]
    public void A_view_turn_turns_what_is_drawn_and_asked_of_the_view_but_not_the_cameras_object()
    {
        var (t, cam) = Build();
        using var _ = t;
        var child = t.Runtime.Scenes.Active.CreateObject("Boca", cam.GameObject);
        // The child sits 1 unit ahead of the camera, at z -9. It would move if the turn leaked
        // into the object's transform.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Ten degrees up (a turn about the camera's own right axis).
        cam.ViewTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathF.PI / 180f);
        Assert.Equal(Vector3.UnitZ, cam.Transform.Forward);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -9), child.Transform.Position) < 1e-5f);
        // What stood in the middle of the view now shows lower down; what lies ten degrees up shows in the middle.
        Assert.True(cam.WorldToScreenPoint(Vector3.Zero).Y < 300);
        // At a distance of 10, ten degrees up is a height of 10 * tan(10°), about 1.76.
        var up = new Vector3(0, 10 * MathF.Tan(10f * MathF.PI / 180f), 0);
        Assert.Equal(360, cam.WorldToScreenPoint(up).Y, 1);
        Assert.Equal(640, cam.WorldToScreenPoint(up).X, 1);
        // Once the turn has died away the middle of the view is where it was.
        Assert.Equal(360, cam.WorldToScreenPointAtRest(Vector3.Zero).Y, 1);
    }

    [Theory]
    [InlineData(0, 0, 0, true)]        // ahead
    [InlineData(0, 0, -20, false)]     // behind
    [InlineData(200, 0, 0, false)]     // far to the side
    [InlineData(0, 0, 2000, false)]    // beyond the far plane
    [InlineData(6.2f, 0, 0, true)]     // crossing the right edge counts
    public void The_view_test_counts_boxes_inside_or_crossing(float x, float y, float z, bool visible)
    {
        var (t, cam) = Build();
        using var _ = t;
        // Each box is 2 units wide around this point, so the one at the origin spans 9 to 11 units
        // ahead.
        var c = new Vector3(x, y, z);
        Assert.Equal(visible, cam.CanSee(new BoundingBox(c - Vector3.One, c + Vector3.One)));
    }

    [Fact]
    public void A_pixel_rectangle_round_trips_through_the_viewport()
    {
        var (t, cam) = Build();
        using var _ = t;
        // The rectangle is about (326.53, 300, 653.06, 300). The fractional left edge must survive
        // to three decimals, so rounding to whole pixels would fail.
        cam.PixelRect = new Vector4(1280 / 3.92f, 720 / 2.4f, 2 * 1280 / 3.92f, 720 / 2.4f);
        var r = cam.PixelRect;
        Assert.Equal(1280 / 3.92f, r.X, 3);
        Assert.Equal(720 / 2.4f, r.W, 3);
    }
}
