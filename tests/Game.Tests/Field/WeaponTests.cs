// The soldier's weapon on the field: cartridges and magazines, the crate, hits on heads and bodies, misses, the crosshair and the shot effects.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Fires the soldier's weapon through the field controller and reads the result back from counters,
/// text labels, sound, the crosshair and the impact objects. The constructor lands the soldier and
/// turns him toward a wall, so a press without further aiming hits scenery, while tests with
/// another target turn the muzzle first. xUnit builds a new instance for each test case, so
/// ammunition, kills and running timers do not carry over. Pressing does not advance time: a test
/// ticks the host itself where a timer has to run out or a moved zombie has to settle before the
/// aim is taken.
/// </summary>
public sealed class WeaponTests : IDisposable
{
    private readonly FieldFixture _f = new();

    /// <summary>
    /// Yaw 0 faces +Z, so 180 degrees faces -Z. Targets and walls in these tests therefore stand at
    /// negative Z offsets from the open spot.
    /// </summary>
    public WeaponTests()
    {
        _f.Land();
        // Facing the south wall, 25 units off: every shot ends on the wall.
        _f.Soldier.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
    }

    public void Dispose() => _f.Dispose();

    private string TextOf(string name) => _f.Game.Get<Text>(name).Content;
    private GameObject Muzzle => _f.Game.Object("Puntodisparo");
    /// <summary>
    /// True only when all renderers under the cannon are enabled, so a false result means at least
    /// one is off. An empty set would also read as shown.
    /// </summary>
    private bool FlashShown => _f.Game.Object("canon").GetComponentsInChildren<MeshRenderer>().All(r => r.Enabled);
    private AudioSource ShotSound => _f.Game.Get<AudioSource>("SonidoDisparo");

    /// <summary>
    /// The three low bits of the index pick the minimum or maximum on X, Y and Z. Index 5, binary
    /// 101, gives Max.X, Min.Y, Max.Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(BoundingBox b) =>
        Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z));

    /// <summary>
    /// Calls the shot handler directly with no tick in between, so a burst of any length falls
    /// within one frame and no timer moves on during it.
    /// </summary>
    private void Press(int times)
    {
        for (int i = 0; i < times; i++) _f.Controller.eldisparo();
    }

    [Fact]
    public void Eighty_presses_empty_the_magazine_and_the_81st_reloads_from_a_spare_and_fires()
    {
        // The weapon still holds its 80 cartridges here, so both crates become spares instead of
        // being loaded.
        _f.Controller.recibemunicion();
        _f.Controller.recibemunicion();
        Press(80);
        Assert.Equal((0, "0", "X 2"), (_f.Controller.Cartuchos, TextOf("textobolitas"), TextOf("Cargador")));

        // A single press both reloads and fires: the new magazine of 80 drops at once to 79, and
        // the spares go from 2 to 1.
        Press(1);
        Assert.Equal((79, "79", 1, "X 1"), (_f.Controller.Cartuchos, TextOf("textobolitas"), _f.Controller.CargadoresDeRepuesto, TextOf("Cargador")));
    }

    [Fact]
    public void An_empty_weapon_without_a_spare_does_nothing_at_all_and_a_crate_loads_it_at_once()
    {
        Press(80);
        // Silencing the last shot and waiting out its flash means that a sound or flash found
        // below could only come from the three empty presses.
        ShotSound.Stop();
        _f.Game.Host.RunSeconds(0.5f);
        Press(3);
        Assert.False(ShotSound.IsPlaying);
        Assert.False(FlashShown);
        Assert.Equal("0", TextOf("textobolitas"));

        // With nothing loaded, the crate's magazine goes straight into the weapon, so the spare
        // count stays at 0 while the cartridges jump to 80.
        _f.Controller.recibemunicion();
        Assert.Equal(("X 0", "80", 80), (TextOf("Cargador"), TextOf("textobolitas"), _f.Controller.Cartuchos));
        Press(1);
        Assert.Equal(79, _f.Controller.Cartuchos);
    }

    [Theory]
    [InlineData("cabeza", 1, "1")]
    [InlineData("cuerpo", 0, "0")]
    public void A_head_hit_counts_a_kill_every_time_and_a_body_hit_none(string part, int killsPerShot, string killText)
    {
        _f.Zombie(1).Transform.Position = FieldFixture.Open + new Vector3(0, 0, -6);
        _f.Game.Host.TickOnce();
        // The head and the body are separate colliders told apart by object name. Aiming at the
        // centre of one decides which kind of hit the shot makes.
        var target = _f.Zombie(1).GetComponentsInChildren<Engine.Physics.Collider>().First(c => c.GameObject.Name == part);
        Muzzle.Transform.LookAt(target.WorldBounds.Center);
        Press(1);
        Assert.True(_f.Game.Object("bala2").ActiveSelf);
        Assert.Equal((killsPerShot, killText, killsPerShot), (_f.Controller.Muertos, TextOf("Canpunto1"), _f.Director.Kills));
        if (part == "cuerpo") Assert.Equal(1, _f.Ai(1).BodyHits);

        // No tick has passed, so the muzzle still points at the same collider. The second head
        // shot counts again although the zombie was already hit: 2 x 1 = 2 kills, against 2 x 0
        // for the body.
        Press(1);
        Assert.Equal(2 * killsPerShot, _f.Controller.Muertos);
    }

    [Fact]
    public void Once_the_match_is_decided_the_weapon_and_the_binoculars_stay_down_so_the_results_show_the_stored_kills()
    {
        _f.Zombie(1).Transform.Position = FieldFixture.Open + new Vector3(0, 0, -6);
        _f.Game.Host.TickOnce();
        var head = _f.Zombie(1).GetComponentsInChildren<Engine.Physics.Collider>().First(c => c.GameObject.Name == "cabeza");
        Muzzle.Transform.LookAt(head.WorldBounds.Center);
        // The match is decided only after the muzzle is on the head, so the press below would
        // score if the weapon still worked. Kills staying at 0 and cartridges at 80 show that the
        // shot itself was refused.
        _f.Director.cojetrofeo("Soldado_Rojo");

        Press(1);
        _f.Controller.mostarprismatico();
        Assert.Equal((0, 0, 80, false), (_f.Controller.Muertos, _f.Director.Kills, _f.Controller.Cartuchos, _f.Controller.Prismatico));
        Assert.False(_f.Game.Object("Canvasprimatico").ActiveSelf);

        _f.Game.Host.RunSeconds(1.5f);
        Assert.True(_f.Game.Object("resultados").ActiveSelf);
        Assert.Equal("0", TextOf("Text_muertos"));
    }

    [Fact]
    public void A_shot_at_the_sky_shows_no_impact_but_sounds_and_flashes_and_leaves_the_crosshair_for_the_first_hit()
    {
        var sight = _f.Game.Get<RectTransform>("mira");
        var before = (sight.AnchorMin, sight.AnchoredPosition);
        // Ten units up for one forward is about 84 degrees of climb, which clears the wall.
        Muzzle.Transform.LookAt(Muzzle.Transform.Position + new Vector3(0, 10, -1));
        Press(1);
        Assert.True(ShotSound.IsPlaying);
        Assert.True(FlashShown);
        Assert.False(_f.Game.Object("bala1").ActiveSelf);
        Assert.False(_f.Game.Object("bala2").ActiveSelf);
        Assert.Equal(before, (sight.AnchorMin, sight.AnchoredPosition));
    }

    [Fact]
    public void The_crosshair_moves_to_the_first_hit_after_the_landing_and_never_again()
    {
        var sight = _f.Game.Get<RectTransform>("mira");
        Muzzle.Transform.LookAt(Muzzle.Transform.Position + new Vector3(-0.3f, -0.1f, -1));
        Press(1);
        var first = sight.AnchoredPosition;
        // Once placed by a hit, the crosshair is anchored at the canvas's zero corner, so its
        // position can be compared with a screen point. Pixels are divided by the canvas scale
        // first: pixel 600 at scale 2 is 300 canvas units.
        Assert.Equal(Vector2.Zero, sight.AnchorMin);
        var eye = _f.Game.Get<Camera>("Camara_Sodado");
        var hitOnScreen = eye.WorldToScreenPoint(_f.Game.Object("bala1").Transform.Position);
        float scale = sight.Canvas!.Scale;
        Assert.Equal(hitOnScreen.X / scale, first.X, 1);
        Assert.Equal(hitOnScreen.Y / scale, first.Y, 1);

        // The second shot lands elsewhere, so an unchanged position shows that only the first hit
        // moves the crosshair.
        Muzzle.Transform.LookAt(Muzzle.Transform.Position + new Vector3(0.3f, 0.05f, -1));
        Press(1);
        Assert.Equal(first, sight.AnchoredPosition);
    }

    [Fact]
    public void The_crosshair_control_switches_it_and_walking_hides_it_while_standing_shows_it()
    {
        var sight = _f.Game.Object("mira");
        _f.Controller.mostar();
        Assert.True(sight.ActiveSelf);
        // Movement overrides the switch only for as long as it lasts: the crosshair returns on
        // standing still, without another call to the control.
        _f.Game.Host.Devices.Axes["Joystick"] = new Vector2(0, 1);
        _f.Game.Host.RunTicks(3);
        Assert.False(sight.ActiveSelf);
        _f.Game.Host.Devices.Axes.Remove("Joystick");
        _f.Game.Host.RunTicks(3);
        Assert.True(sight.ActiveSelf);
        _f.Controller.mostar();
        Assert.False(sight.ActiveSelf);
    }

    [Fact]
    public void The_flash_goes_after_a_tenth_of_a_second_and_the_impact_after_0_4_seconds_from_the_first_shot_of_a_burst()
    {
        Press(1);
        // The two short runs bracket the flash time: still shown at 0.06 s, gone at 0.12 s.
        _f.Game.Host.RunSeconds(0.06f);
        Assert.True(FlashShown);
        _f.Game.Host.RunSeconds(0.06f);
        Assert.False(FlashShown);
        Assert.True(_f.Game.Object("bala1").ActiveSelf);
        Press(1); // a late shot in a running timer does not restart it
        // This ends 0.42 s after the first shot but only 0.3 s after the second. The impact being
        // gone shows that its time is counted from the first.
        _f.Game.Host.RunSeconds(0.3f);
        Assert.False(_f.Game.Object("bala1").ActiveSelf);
        Assert.False(FlashShown);
    }

    [Fact]
    public void The_flash_turns_a_quarter_each_shot_yet_always_faces_the_eye_as_a_full_cross()
    {
        var eye = _f.Game.Get<Camera>("Camara_Sodado");
        // Four quarter turns come back to the first angle, so five shots cover each angle and the
        // return to the start.
        for (int shot = 1; shot <= 5; shot++)
        {
            Press(1);
            var corners = _f.Game.Object("canon").GetComponentsInChildren<MeshRenderer>()
                .SelectMany(r => Corners(r.WorldBounds)).Select(c => eye.WorldToScreenPoint(c)).ToList();
            // The extent on screen is taken over the corners of all flash parts together. A flash
            // seen edge-on would shrink toward zero in one direction and fail the 40-pixel
            // minimum.
            float wide = corners.Max(c => c.X) - corners.Min(c => c.X), tall = corners.Max(c => c.Y) - corners.Min(c => c.Y);
            Assert.True(wide > 40 && tall > 40, $"shot {shot}: the flash covers {wide:0} x {tall:0} pixels");
            _f.Game.Host.RunSeconds(0.5f);
        }
    }

    [Theory]
    // The start size is the distance from the muzzle over 20, held within 0.5 and 2.
    [InlineData(4f, 0.5f, 0.5f)]
    [InlineData(16f, 0.74f, 0.82f)]
    public void Impact_sparks_burst_at_a_twentieth_of_the_distance_held_within_half_a_unit_and_two(float wallAt, float least, float most)
    {
        _f.Wall(FieldFixture.Open + new Vector3(0, 0, -wallAt), new Vector3(6, 4, 0.2f));
        _f.Game.Host.TickOnce();
        Press(1);
        var sparks = _f.Game.Get<ParticleSystem>("bala1");
        // At 4 units the distance gives about 4 / 20 = 0.2, which is raised to 0.5. At 16 units it
        // gives about 0.8, and the range leaves room for the wall's thickness and the muzzle's
        // place.
        Assert.InRange(sparks.StartSize.Min, least, most);
        Assert.True(sparks.Count > 0);
    }

    [Fact]
    public void Each_hit_leaves_a_puff_of_dust_that_is_gone_0_4_seconds_later()
    {
        Press(1);
        _f.Game.Host.TickOnce();
        Assert.NotNull(_f.Scene.Find("Polvo"));
        // The dust is still there at about 0.32 s and gone at about 0.47 s, which brackets its 0.4
        // s life.
        _f.Game.Host.RunSeconds(0.3f);
        Assert.NotNull(_f.Scene.Find("Polvo"));
        _f.Game.Host.RunSeconds(0.15f);
        Assert.Null(_f.Scene.Find("Polvo"));
    }
}
