/*
 * Checks the transform's axes, angles and parent-child arithmetic against positions worked out by
 * hand. Tests build small hierarchies in the host's active scene, change a transform and compare
 * world results through Near, which allows for rounding. No tick is run, so a change must show in
 * the very next read. Forward is +Z, and a yaw of 90 degrees turns it to +X; the expected numbers
 * below rest on that.
 */
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, so the errors on the three axes count together against the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(30, 0, 0, 0, -0.5f, 0.8660254f)] // positive pitch tips forward down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_the_forward_axis_as_the_scenes_expect(float x, float y, float z, float fx, float fy, float fz)
    {
        using var t = new TestHost();
        var o = t.Runtime.Scenes.Active.CreateObject("O");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        // Angles come back between 0 and 360: 350 must not return as -10, although both name the
        // same turn, because Near compares the plain numbers. The wider tolerance is in degrees
        // and takes up the loss of the round trip.
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        Near(new Vector3(x, y, z), EulerAngles.FromQuaternion(q), 1e-2f);
    }

    [Fact]
    public void A_child_follows_its_parent_and_world_setters_invert_the_parent()
    {
        using var t = new TestHost();
        var s = t.Runtime.Scenes.Active;
        var parent = s.CreateObject("P");
        var child = s.CreateObject("C", parent);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 2); // two units ahead of the parent
        // The parent faces +X after its yaw of 90, so two units ahead of it is 10 + 2 = 12 on the
        // X axis.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 5, 0);
        Near(new Vector3(10, 5, 0), child.Transform.Position);
        // The parent is still turned by 90, so the setter has to store the opposite turn as the
        // child's local rotation for it to face +Z in the world.
        child.Transform.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.Transform.Forward);
    }

    // The world matrix is kept between reads: every change above a part must still reach it.
    [Theory]
    [InlineData("root position")]
    [InlineData("root rotation")]
    [InlineData("root scale")]
    [InlineData("middle world position")]
    [InlineData("new parent")]
    [InlineData("new parent's position")]
    public void A_part_read_before_a_change_above_it_is_placed_anew_after(string change)
    {
        using var t = new TestHost();
        var s = t.Runtime.Scenes.Active;
        var root = s.CreateObject("Root");
        var middle = s.CreateObject("Middle", root);
        var part = s.CreateObject("Part", middle);
        var other = s.CreateObject("Other");
        other.Transform.Position = new Vector3(0, 0, 50);
        middle.Transform.LocalPosition = new Vector3(0, 1, 0);
        part.Transform.LocalPosition = new Vector3(0, 0, 2);
        // These reads fill the kept matrices with (0, 1, 0) + (0, 0, 2). Without them the change
        // below would meet nothing outdated and the test would prove little.
        Near(new Vector3(0, 1, 2), part.Transform.Position);
        Near(new Vector3(0, 1, 2), part.Transform.LocalToWorld.Translation);

        Vector3 expected;
        switch (change)
        {
            case "root position": root.Transform.Position = new Vector3(5, 0, 0); expected = new(5, 1, 2); break;
            // The yaw carries the part's (0, 0, 2) over to (2, 0, 0), while the middle's height of
            // 1 lies on the turning axis and stays.
            case "root rotation": root.Transform.LocalEulerAngles = new Vector3(0, 90, 0); expected = new(2, 1, 0); break;
            // The scale reaches the offsets of both levels below: (0, 1, 2) doubled is (0, 2, 4).
            case "root scale": root.Transform.LocalScale = new Vector3(2, 2, 2); expected = new(0, 2, 4); break;
            case "middle world position": middle.Transform.Position = new Vector3(0, 3, 0); expected = new(0, 3, 2); break;
            // SetParent keeps the local position, so the middle moves with its new parent: (0, 1,
            // 2) + (0, 0, 50) = (0, 1, 52).
            case "new parent": middle.Transform.SetParent(other.Transform); expected = new(0, 1, 52); break;
            default:
                middle.Transform.SetParent(other.Transform);
                // Reading here fills the matrices again under the new parent, so the next change
                // must reach the part through the new link: 2 - 50 = -48.
                Near(new Vector3(0, 1, 52), part.Transform.Position);
                other.Transform.LocalPosition = new Vector3(0, 0, -50);
                expected = new(0, 1, -48);
                break;
        }
        // Position, matrix and point conversion are checked separately, since one of them could be
        // up to date while another still used an old matrix.
        Near(expected, part.Transform.Position);
        Near(expected, part.Transform.LocalToWorld.Translation);
        Near(expected, part.Transform.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes_and_rotate_turns_about_them()
    {
        using var t = new TestHost();
        var o = t.Runtime.Scenes.Active.CreateObject("O");
        o.Transform.Rotate(new Vector3(0, 90, 0));
        // After the yaw the object's own forward is +X, so moving 3 along its local Z ends at (3,
        // 0, 0) and not at (0, 0, 3).
        o.Transform.Translate(new Vector3(0, 0, 3));
        Near(new Vector3(3, 0, 0), o.Transform.Position);
        // LookAt takes a point in the world, not a direction: from (3, 0, 0) to (3, 0, -5) is
        // straight along -Z.
        o.Transform.LookAt(new Vector3(3, 0, -5));
        Near(-Vector3.UnitZ, o.Transform.Forward);
    }
}
