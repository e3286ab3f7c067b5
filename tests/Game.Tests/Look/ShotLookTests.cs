// How the one-player soldier's shots look: the rifle in his view, the flash at its muzzle, the kick that turns only the view,
// the tracer, the marks left on scenery and the hit mark on the crosshair.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Tests.Field;

namespace VaccineRun.Game.Tests.Look;

public sealed class ShotLookTests : IDisposable
{
    private readonly FieldFixture _f = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so marks, tracers and a kick
    /// left by one shot never carry over into another test.
    /// </summary>
    public ShotLookTests()
    {
        _f.Land();
        // Facing the south wall, 25 units off: every shot ends on the wall.
        _f.Soldier.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // The heading was set straight on the transform, so one tick runs before any test reads
        // the view or fires from it.
        _f.Game.Host.TickOnce();
    }

    public void Dispose() => _f.Dispose();

    private Camera Eye => _f.Game.Get<Camera>("Camara_Sodado");
    private Transform Pivot => _f.Controller.cameraPivot;
    private GameObject Rifle => _f.Game.Object("fusil_vista");
    private int Tracers => _f.Scene.FindComponents<Tracer>().Count();
    private int Marks => _f.Scene.FindComponents<ShotMark>().Count();

    /// <summary>Which way a camera's view looks as drawn, a shot's kick included.</summary>
    internal static Vector3 Drawn(Camera camera) => Vector3.Transform(Vector3.UnitZ, camera.ViewRotation);

    /// <summary>
    /// The angle between two directions in degrees. Rounding can push the dot product of two nearly
    /// equal unit vectors just past 1, where Acos gives NaN, hence the clamp.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Fires once and gives the point struck. The handler is attached only around the call, so the
    /// hit has to be reported before eldisparo returns. A shot that meets nothing leaves the point
    /// null and throws, so no test goes on to compare a position that does not exist.
    /// </summary>
    private Vector3 Shoot()
    {
        Vector3? at = null;
        void Seen(Engine.Physics.RaycastHit? hit) => at = hit?.Point;
        _f.Controller.Disparo += Seen;
        _f.Controller.eldisparo();
        _f.Controller.Disparo -= Seen;
        return at ?? throw new InvalidOperationException("the shot hit nothing");
    }

    [Fact]
    public void The_rifle_shows_low_on_the_right_of_his_own_view_only_and_its_flash_bursts_at_its_muzzle()
    {
        var binoculars = _f.Game.Get<Camera>("Camarasegunda");
        Assert.True(Rifle.ActiveInHierarchy);
        // A layer number becomes one bit of the mask: layer 3 would give 1 << 3 = 8. The soldier's
        // eye must hold the rifle's bit, while the binoculars and the intro camera must lack it.
        Assert.NotEqual(0, Eye.CullingMask & (1 << Rifle.Layer));
        Assert.Equal(0, binoculars.CullingMask & (1 << Rifle.Layer));
        Assert.Equal(0, _f.Game.Get<Camera>("IntroCamera").CullingMask & (1 << Rifle.Layer));
        var onScreen = Eye.WorldToScreenPoint(Rifle.GetComponent<MeshRenderer>()!.WorldBounds.Center);
        // Screen Y grows upward here, so a small Y is low in the view; a positive Z means the
        // rifle is in front of the camera, not behind it.
        Assert.True(onScreen.X > 640 && onScreen.Y < 360 && onScreen.Z > 0, $"the rifle is at {onScreen}");

        Shoot();
        var flash = _f.Game.Object("canon");
        Assert.True(flash.GetComponentInChildren<MeshRenderer>()!.Enabled);
        var muzzle = Rifle.FindChild("boca_vista")!.Transform.Position;
        Assert.True(Vector3.Distance(flash.Transform.Position, muzzle) < 0.01f);
        // The flash's axis runs along the barrel toward where the view looks.
        Assert.True(Degrees(flash.Transform.Up, Pivot.Forward) < 8f, $"the flash points {Degrees(flash.Transform.Up, Pivot.Forward):0.0}° off the view");
        // The flash's mesh is checked right after the shot, its light only after a tick, and 0.3 s
        // later the light must be out again.
        _f.Game.Host.TickOnce();
        Assert.True(flash.GetComponentInChildren<Light>()!.IsActiveAndEnabled, "the flash lights nothing");
        _f.Game.Host.RunSeconds(0.3f);
        Assert.False(flash.GetComponentInChildren<Light>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void The_kick_turns_the_view_and_the_rifle_but_never_where_a_shot_goes()
    {
        var first = Shoot();
        // A short wait lands inside the kick. The pivot serves as the unkicked reference: the
        // drawn view must be over half a degree off it, the muzzle point and the binoculars less
        // than a hundredth.
        _f.Game.Host.RunSeconds(0.03f);
        float kicked = Degrees(Drawn(Eye), Pivot.Forward);
        Assert.True(kicked > 0.5f, $"the view kicked only {kicked:0.00}°");
        Assert.True(Degrees(_f.Controller.Puntodisparo.Transform.Forward, Pivot.Forward) < 0.01f);
        Assert.True(Degrees(_f.Game.Object("Camarasegunda").Transform.Forward, Pivot.Forward) < 0.01f, "the binoculars kicked");
        // A second shot in the middle of the kick strikes where the first did.
        var second = Shoot();
        Assert.True(Vector3.Distance(first, second) < 0.001f, $"the kicked shot struck {Vector3.Distance(first, second):0.000} m away");

        // By now the second shot's kick has to have died away as well, in the view and in the
        // rifle alike.
        _f.Game.Host.RunSeconds(0.8f);
        Assert.True(Degrees(Drawn(Eye), Pivot.Forward) < 0.05f, "the view did not come back");
        Assert.True(Rifle.GetComponent<FirstPersonRifle>()!.Kick < 0.01f);
    }

    [Fact]
    public void A_shot_at_scenery_leaves_a_tracer_and_a_mark_on_the_face_that_fades_after_some_seconds()
    {
        var at = Shoot();
        Assert.Equal(1, Tracers);
        _f.Game.Host.TickOnce();
        var mark = _f.Scene.Find("MarcaDisparo")!;
        // Flat on the wall's face (the wall's inner face looks north), a hair off it, its front out of it.
        Assert.True(mark.Transform.Position.Z - at.Z is > 0.005f and < 0.02f, $"mark {mark.Transform.Position} hit {at}");
        // The mark's forward axis points into the wall, so it is negated before being compared
        // with the north-facing normal.
        Assert.True(Degrees(-mark.Transform.Forward, Vector3.UnitZ) < 1f);
        _f.Game.Host.RunSeconds(0.5f);
        Assert.Equal(0, Tracers);

        _f.Game.Host.RunSeconds(5f);
        var look = mark.GetComponent<MeshRenderer>()!.Material!;
        // With 0.5 s and 5 s run since the shot, the mark must be partly faded but still there; 2
        // s more, about 7.5 s in all, and it must be destroyed.
        Assert.True(look.Color.A < 1f && look.Color.A > 0f, $"after 5.5 s the mark's opacity is {look.Color.A}");
        _f.Game.Host.RunSeconds(2f);
        Assert.True(mark.IsDestroyed);
    }

    [Fact]
    public void A_long_fight_keeps_only_the_newest_marks()
    {
        // Eight shots more than the limit, with a tick after each. The count must equal the limit
        // exactly, so a mark that went too early fails the test just as a surplus one does.
        for (int i = 0; i < ShotMark.MostKept + 8; i++)
        {
            Shoot();
            _f.Game.Host.TickOnce();
        }
        Assert.Equal(ShotMark.MostKept, Marks);
    }

    [Theory]
    [InlineData("cuerpo", HitMarker.BodySeconds)]
    [InlineData("cabeza", HitMarker.HeadSeconds)]
    public void A_hit_on_a_zombie_leaves_blood_no_mark_and_a_brief_mark_on_the_crosshair(string part, float seconds)
    {
        // The soldier faces south, so an offset of -6 on Z puts the zombie ahead of him, between
        // him and the wall.
        _f.Zombie(1).Transform.Position = FieldFixture.Open + new Vector3(0, 0, -6);
        _f.Game.Host.TickOnce();
        var target = _f.Zombie(1).GetComponentsInChildren<Engine.Physics.Collider>().First(c => c.GameObject.Name == part);
        // Only the muzzle point is turned to the chosen collider, because the shot follows that
        // point and not the drawn view.
        _f.Controller.Puntodisparo.Transform.LookAt(target.WorldBounds.Center);
        var marker = _f.Game.Get<HitMarker>("marcaImpacto");
        Assert.False(marker.Showing);

        _f.Controller.eldisparo();
        _f.Game.Host.TickOnce();
        Assert.True(marker.Showing);
        Assert.True(_f.Game.Get<Image>("marcaImpacto").Enabled);
        Assert.NotNull(_f.Scene.Find("Sangre"));
        Assert.True(Marks == 0, string.Join(", ", _f.Scene.FindComponents<ShotMark>().Select(m => m.Transform.Position)) + " zombie " + _f.Zombie(1).Transform.Position);
        // One tick of the mark's time has already passed. This wait ends just short of its full
        // time and the next 0.1 s carries it past the end, which pins the duration from both
        // sides.
        _f.Game.Host.RunSeconds(seconds - 0.06f);
        Assert.True(marker.Showing);
        _f.Game.Host.RunSeconds(0.1f);
        Assert.False(marker.Showing);
        Assert.False(_f.Game.Get<Image>("marcaImpacto").Enabled);
    }
}
