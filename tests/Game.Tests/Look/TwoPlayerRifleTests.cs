// The two-player match's shots as seen: each player's own rifle in his view, the other's in the other's hands with the flash at its muzzle, and the marks shots leave.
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

    [Fact]
    public void A_shot_at_a_wall_leaves_its_mark_on_the_wall_on_both_devices()
    {
        using var two = new TwoSoldiers();
        var ahead = TwoSoldiers.AtA + new Vector3(0, 0, 10);
        two.A.Wall(ahead, new Vector3(4, 4, 1));
        two.B.Wall(ahead, new Vector3(4, 4, 1));
        two.Room.Ticks(4);
        two.MineA.disparando();
        Assert.True(two.Room.RunUntil(() => Marks(two.A).Count == 1 && Marks(two.B).Count == 1), "a mark on each device");
        foreach (var mark in Marks(two.A).Concat(Marks(two.B)))
        {
            // On the wall's near face, a hair off it, its front toward the soldier who fired.
            Assert.InRange(mark.Transform.Position.Z, ahead.Z - 0.5f - 0.02f, ahead.Z - 0.5f - 0.005f);
            Assert.True(Degrees(mark.Transform.Forward, Vector3.UnitZ) < 1f);
        }
        // The impact goes after a moment; its mark stays.
        Assert.True(two.Room.RunUntil(() => !two.A.Runtime.Scenes.Active.FindComponents<VaccineRun.Game.Soldier.DestroyBalaMulti>().Any()), "the impact is gone");
        Assert.Single(Marks(two.A));
    }

    private static List<VaccineRun.Game.Soldier.ShotMark> Marks(SoldierDevice device) =>
        device.Runtime.Scenes.Active.FindComponents<VaccineRun.Game.Soldier.ShotMark>().ToList();
}
