// The two-player match's shots as seen: each player's own rifle in his view and its kick, the other's in the other's hands with the flash
// and smoke at its muzzle, the tracer and the hit mark the shooter alone sees, and the marks shots leave.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;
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
        using var two = FacingAWall(onBoth: true);
        two.MineA.disparando();
        Assert.True(two.Room.RunUntil(() => Marks(two.A).Count == 1 && Marks(two.B).Count == 1), "a mark on each device");
        foreach (var mark in Marks(two.A).Concat(Marks(two.B)))
        {
            // On the wall's near face, a hair off it, its front toward the soldier who fired.
            Assert.InRange(mark.Transform.Position.Z, Ahead.Z - 0.5f - 0.02f, Ahead.Z - 0.5f - 0.005f);
            Assert.True(Degrees(mark.Transform.Forward, Vector3.UnitZ) < 1f);
        }
        // The impact goes after a moment; its mark stays.
        Assert.True(two.Room.RunUntil(() => !two.A.Runtime.Scenes.Active.FindComponents<VaccineRun.Game.Soldier.DestroyBalaMulti>().Any()), "the impact is gone");
        Assert.Single(Marks(two.A));
    }

    [Fact]
    public void A_shot_kicks_the_shooters_view_and_brings_it_back_but_never_turns_where_a_shot_goes()
    {
        using var two = FacingAWall(onBoth: false);
        var eye = two.MineA.ViewCamera;
        var pivot = two.MineA.cameraPivot;

        var first = Shoot(two.MineA);
        two.A.Game.Host.RunSeconds(0.03f);
        float kicked = Degrees(ShotLookTests.Drawn(eye), pivot.Forward);
        Assert.True(kicked > 0.5f, $"the view kicked only {kicked:0.00}°");
        Assert.True(Degrees(two.MineA.Puntodisparo.Transform.Forward, pivot.Forward) < 0.01f, "the muzzle point kicked");
        Assert.True(Degrees(two.MineA.Camarasegunda.Transform.Forward, pivot.Forward) < 0.01f, "the binoculars kicked");
        // A second shot in the middle of the kick strikes where the first did.
        var second = Shoot(two.MineA);
        Assert.True(Vector3.Distance(first, second) < 0.001f, $"the kicked shot struck {Vector3.Distance(first, second):0.000} m away");

        two.Room.Ticks(40);
        Assert.True(Degrees(ShotLookTests.Drawn(eye), pivot.Forward) < 0.05f, "the view did not come back");
        // The other device's copy of the shooter has no view here to kick, and its player's own view stays still.
        Assert.Equal(Quaternion.Identity, two.OnB.ViewCamera.ViewTurn);
        Assert.Equal(Quaternion.Identity, two.MineB.ViewCamera.ViewTurn);
    }

    [Fact]
    public void A_first_hit_in_the_middle_of_a_kick_places_the_crosshair_where_shots_go_not_where_the_kicked_view_shows_it()
    {
        using var room = new SoldierRoom();
        var d = room.Join();
        var soldier = d.Spawn(TwoSoldiers.AtA);
        d.Game.Host.TickOnce();
        soldier.disparando();
        d.Game.Host.RunSeconds(0.03f);
        Assert.True(Degrees(ShotLookTests.Drawn(soldier.ViewCamera), soldier.cameraPivot.Forward) > 0.5f, "no kick to place the crosshair in");
        d.Wall(Ahead, new Vector3(4, 4, 1));
        d.Game.Host.TickOnce();

        soldier.disparando();
        // The muzzle point sits on the view's axis, so where shots go is the middle of the screen.
        var sight = d.Game.Get<Engine.UI.RectTransform>("PuntoMira").ScreenRect;
        var middle = new Vector2(d.Runtime.Screen.Width, d.Runtime.Screen.Height) / 2;
        Assert.True(Vector2.Distance(sight.Center, middle) < 1f, $"the crosshair stands at {sight.Center}, the middle is {middle}");
    }

    [Fact]
    public void A_shot_draws_a_tracer_from_the_flash_to_where_it_struck_that_only_the_shooter_sees_and_that_is_soon_gone()
    {
        using var two = FacingAWall(onBoth: true);

        var at = Shoot(two.MineA);
        var tracer = Assert.Single(Tracers(two.A));
        Assert.Equal(two.MineA.canon.Transform.Position, tracer.From);
        Assert.Equal(at, tracer.To);
        Assert.True(two.Room.RunUntil(() => Marks(two.B).Count == 1), "the impact reached the other device");
        Assert.Empty(Tracers(two.B));
        Assert.True(two.Room.RunUntil(() => Tracers(two.A).Count == 0), "the tracer stayed");
    }

    [Fact]
    public void A_shot_that_meets_nothing_draws_its_tracer_as_far_as_the_shot_reaches()
    {
        using var room = new SoldierRoom();
        var d = room.Join();
        var soldier = d.Spawn(TwoSoldiers.AtA);
        soldier.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        d.Game.Host.TickOnce();
        soldier.disparando();
        var tracer = Assert.Single(Tracers(d));
        var aim = soldier.Puntodisparo.Transform;
        Assert.True(Vector3.Distance(aim.Position + aim.Forward * soldier.RayCastHitDoor, tracer.To) < 1e-3f, $"the tracer flies to {tracer.To}");
        Assert.False(Marker(d).Showing);
    }

    [Theory]
    // what the shot meets; seconds the mark on the crosshair shows, 0 for none
    [InlineData("cuerpo", HitMarker.BodySeconds)]
    [InlineData("cabeza", HitMarker.HeadSeconds)]
    [InlineData("muro", 0f)]
    [InlineData("soldado", 0f)]
    public void A_hit_on_a_zombie_shows_its_blood_and_a_brief_mark_on_the_crosshair_and_nothing_else_does(string what, float seconds)
    {
        using var room = new SoldierRoom();
        var d = room.Join();
        var here = TwoSoldiers.AtA;
        var soldier = d.Spawn(here);
        var ahead = here + new Vector3(0, 0, 8);
        switch (what)
        {
            case "muro": d.Wall(ahead, new Vector3(4, 4, 1)); break;
            case "soldado": d.StandIn(ahead); break;
            default: d.Zombie(3, ahead); break;
        }
        d.Game.Host.TickOnce();
        if (what is "cuerpo" or "cabeza")
            soldier.Puntodisparo.Transform.LookAt(d.Runtime.Scenes.Active.Find(MainSceneField.Zombies[2])!.FindChild(what)!.GetComponent<Collider>()!.WorldBounds.Center);
        var marker = Marker(d);

        soldier.disparando();
        d.Game.Host.TickOnce();
        Assert.Equal(seconds > 0, marker.Showing);
        Assert.Equal(seconds > 0, d.Game.Get<Engine.UI.Image>(ShotFeedback.MarkerName).Enabled);
        if (seconds == 0) return;
        // Blood as in the one-player match: a red mist and its spray, nothing solid-looking.
        var blood = Assert.Single(d.Runtime.Scenes.Active.Objects, o => !o.IsDestroyed && o.Name == MainSceneField.BloodImpact + "(Clone)");
        Assert.Empty(blood.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(2, blood.GetComponentsInChildren<ParticleSystem>().Count());
        d.Game.Host.RunSeconds(seconds - 0.06f);
        Assert.True(marker.Showing);
        d.Game.Host.RunSeconds(0.1f);
        Assert.False(marker.Showing);
        Assert.False(d.Game.Get<Engine.UI.Image>(ShotFeedback.MarkerName).Enabled);
    }

    [Fact]
    public void Each_shot_leaves_smoke_at_the_muzzle_its_flash_shows_at_on_either_device()
    {
        using var two = new TwoSoldiers();
        two.Room.Ticks(2);
        var own = Smoke(two.MineA);
        var copy = Smoke(two.OnB);
        Assert.Equal(0, own.Count + copy.Count);

        two.MineA.disparando();
        two.A.Game.Host.TickOnce();
        Assert.Equal(MuzzleFlash.SmokePuffs, own.Count);
        Assert.True(two.Room.RunUntil(() => copy.Count > 0), "the other device's copy fired without smoke");
        Assert.Equal(MuzzleFlash.SmokePuffs, copy.Count);
        Assert.Same(two.OnB.bocaFusil, copy.Transform.Parent!.Parent);
        Assert.True(two.Room.RunUntil(() => own.Count == 0 && copy.Count == 0), "the smoke never thinned out");
    }

    /// <summary>Where the wall stands that A's soldier faces, 10 units ahead of him.</summary>
    private static readonly Vector3 Ahead = TwoSoldiers.AtA + new Vector3(0, 0, 10);

    /// <summary>Two soldiers, with the wall ahead of A's on A's device and, <paramref name="onBoth"/>, on B's too.</summary>
    private static TwoSoldiers FacingAWall(bool onBoth)
    {
        var two = new TwoSoldiers();
        two.A.Wall(Ahead, new Vector3(4, 4, 1));
        if (onBoth) two.B.Wall(Ahead, new Vector3(4, 4, 1));
        two.Room.Ticks(4);
        return two;
    }

    /// <summary>Fires the soldier once and gives the point its shot struck.</summary>
    private static Vector3 Shoot(CarController soldier)
    {
        Vector3? at = null;
        void Seen(RaycastHit? hit) => at = hit?.Point;
        soldier.Disparo += Seen;
        soldier.disparando();
        soldier.Disparo -= Seen;
        return at ?? throw new InvalidOperationException("the shot hit nothing");
    }

    private static ParticleSystem Smoke(CarController soldier) => soldier.canon.FindChild("humo")!.GetComponent<ParticleSystem>()!;

    private static HitMarker Marker(SoldierDevice device) => device.Game.Get<HitMarker>(ShotFeedback.MarkerName);

    private static List<Tracer> Tracers(SoldierDevice device) => device.Runtime.Scenes.Active.FindComponents<Tracer>().ToList();

    private static List<ShotMark> Marks(SoldierDevice device) => device.Runtime.Scenes.Active.FindComponents<ShotMark>().ToList();
}
