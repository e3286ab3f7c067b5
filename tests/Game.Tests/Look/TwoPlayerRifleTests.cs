// The rifles of the two-player match: each player sees his own in his view, the other's in the other's hands with the flash at its muzzle.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Tests.Multiplayer.Soldiers;

namespace VaccineRun.Game.Tests.Look;

public sealed class TwoPlayerRifleTests
{
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Each_player_sees_his_own_rifle_in_his_view_and_the_other_soldiers_in_his_hands_firing_from_its_muzzle()
    {
        using var two = new TwoSoldiers();
        two.Room.Ticks(2);
        var own = two.MineB.GameObject.FindChild("fusil_vista")!;
        var other = two.OnB.GameObject;
        Assert.True(own.ActiveInHierarchy);
        Assert.NotEqual(0, two.MineB.ViewCamera.CullingMask & (1 << own.Layer));
        // The copy of the other soldier puts his view's rifle away: only his body's rifle shows here.
        Assert.False(other.FindChild("fusil_vista")!.ActiveInHierarchy);
        var rifle = other.FindChild("fusil")!;
        Assert.True(rifle.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
        Assert.Equal(0, rifle.Layer);

        // Standing at rest with the rifle up, its barrel points the way he faces, level within a few tens of degrees.
        two.Room.Ticks(60);
        float off = Degrees(rifle.Transform.Forward, other.Transform.Forward);
        Assert.True(off < 30f, $"the rifle points {off:0}° away from where he faces");

        two.MineA.disparando();
        Assert.True(two.Room.RunUntil(() => two.OnB.canon.GetComponentInChildren<MeshRenderer>()!.Enabled));
        var muzzle = rifle.FindChild("BocaFusil")!;
        Assert.Same(muzzle.Transform, two.OnB.canon.Transform.Parent);
        Assert.True(Degrees(two.OnB.canon.Transform.Up, rifle.Transform.Forward) < 1f, "the flash's axis does not run along the barrel");
    }
}
