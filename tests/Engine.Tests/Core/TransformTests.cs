using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.Core;

public sealed class TransformTests
{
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
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 5, 0);
        Near(new Vector3(10, 5, 0), child.Transform.Position);
        child.Transform.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.Transform.Forward);
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes_and_rotate_turns_about_them()
    {
        using var t = new TestHost();
        var o = t.Runtime.Scenes.Active.CreateObject("O");
        o.Transform.Rotate(new Vector3(0, 90, 0));
        o.Transform.Translate(new Vector3(0, 0, 3));
        Near(new Vector3(3, 0, 0), o.Transform.Position);
        o.Transform.LookAt(new Vector3(3, 0, -5));
        Near(-Vector3.UnitZ, o.Transform.Forward);
    }
}
