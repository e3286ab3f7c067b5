// The binoculars: their rectangle, turn speeds, zoom limits, and the readout of what is in view with its priorities and hidden zombies.
using System.Numerics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Drives the binoculars in the loaded one-player scene through the controller's methods and
/// simulated input axes, then reads the camera, texts and images. The constructor lands the
/// soldier, turns him south and moves the medicine and crate out of sight, so a test sees what it
/// places itself. Input and zoom take effect as the host ticks, so tests run ticks before looking.
/// The fixture holds a whole game and is disposed after each case.
/// </summary>
public sealed class BinocularTests : IDisposable
{
    /// <summary>
    /// Far below the ground, out of any sight line.
    /// </summary>
    private static readonly Vector3 Away = new(0, -50, 0);
    private readonly FieldFixture _f = new();

    public BinocularTests()
    {
        _f.Land();
        // Facing south on open ground, everything else far behind.
        _f.Soldier.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        _f.Game.Object("medical").Transform.Position = Away;
        _f.Game.Object("Caja").Transform.Position = Away;
    }

    public void Dispose() => _f.Dispose();

    private string TextOf(string name) => _f.Game.Get<Text>(name).Content;
    private Camera Optics => _f.Game.Get<Camera>("Camarasegunda");
    /// <summary>
    /// South is negative Z, so a positive `z` is distance in front of the soldier. `Ahead(0, 14)`
    /// is (-15, 0.9, -164).
    /// </summary>
    private static Vector3 Ahead(float x, float z) => FieldFixture.Open + new Vector3(x, 0, -z);

    [Fact]
    public void Raising_puts_the_binocular_camera_in_the_middle_rectangle_at_the_slowest_speed_and_lowering_restores_it()
    {
        float fov = Optics.FieldOfView;
        _f.Controller.mostarprismatico();
        Assert.True(Optics.Enabled);
        var r = Optics.PixelRect;
        // On the 1280 by 720 screen this is about 326.5, 300, 653 and 300.
        Assert.Equal(new Vector4(1280 / 3.92f, 720 / 2.4f, 2 * 1280 / 3.92f, 720 / 2.4f), r);
        Assert.False(_f.Game.Object("mandito_horizontal").ActiveSelf);
        Assert.Equal(2, _f.Controller.VelocidadPrisma);

        // Speed and zoom are both moved off their starting values, or the checks for restoring
        // them would pass without any work done.
        _f.Controller.velo3();
        _f.Game.Host.Devices.Axes["Vertical"] = new Vector2(1, 0);
        _f.Game.Host.RunTicks(5);
        _f.Controller.quitarprismatico();
        Assert.Equal((false, true, fov), (Optics.Enabled, _f.Game.Object("mandito_horizontal").ActiveSelf, Optics.FieldOfView));
        _f.Controller.mostarprismatico();
        Assert.Equal(2, _f.Controller.VelocidadPrisma);
    }

    [Fact]
    public void Raising_the_binoculars_switches_the_crosshair_off()
    {
        // The crosshair is switched on first, so that raising has something to switch off.
        // Lowering must not bring it back.
        _f.Controller.mostar();
        _f.Controller.mostarprismatico();
        Assert.False(_f.Controller.MiraEncendida);
        Assert.False(_f.Game.Object("mira").ActiveSelf);
        _f.Controller.quitarprismatico();
        _f.Game.Host.RunTicks(2);
        Assert.False(_f.Game.Object("mira").ActiveSelf);
    }

    [Fact]
    public void The_end_of_the_match_puts_raised_binoculars_away_and_leaves_the_walk_controls_hidden()
    {
        _f.Zombie(1).Transform.Position = Ahead(0, 14);
        float fov = Optics.FieldOfView;
        _f.Controller.mostarprismatico();
        _f.Game.Host.Devices.Axes["Vertical"] = new Vector2(1, 0);
        _f.Game.Host.RunTicks(5);
        // Shows that the readout was filled, so the empty texts below prove it was cleared.
        Assert.Equal("Enemy", TextOf("Encontradotexto"));

        _f.Director.cojetrofeo("Soldado_Rojo");
        Assert.False(_f.Controller.Prismatico);
        // Plain lowering brings the walk control back, but the end of the match must leave it
        // hidden.
        Assert.Equal((false, false, false), (_f.Game.Object("Camarasegunda").ActiveSelf, _f.Game.Object("Canvasprimatico").ActiveSelf, _f.Game.Object("mandito_horizontal").ActiveSelf));
        Assert.Equal((fov, "", ""), (Optics.FieldOfView, TextOf("Encontradotexto"), TextOf("Distanciatexto")));
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(-0.5f, -1f, true)]
    public void Raising_the_binoculars_leaves_the_walk_input_unread_and_as_it_was(float x, float y, bool sidesteps)
    {
        // The stick is held for three ticks before raising, so the controller has a value to hold
        // on to.
        _f.Game.Host.Devices.Axes["Joystick"] = new Vector2(x, y);
        _f.Game.Host.RunTicks(3);
        _f.Controller.mostarprismatico();
        // Let go while they are up: the stick is not read, so the last value holds.
        _f.Game.Host.Devices.Axes.Remove("Joystick");
        _f.Game.Host.TickOnce();
        var before = _f.Soldier.Transform.Position;
        _f.Game.Host.RunTicks(2);
        // Height is left out, so settling on the ground does not count as a step.
        float moved = Vector3.Distance(before with { Y = 0 }, _f.Soldier.Transform.Position with { Y = 0 });
        // The binocular step stands in for the walk, but a sideways value keeps stepping sideways.
        if (sidesteps) Assert.True(moved > 0.2f, $"moved {moved}");
        else Assert.Equal(0f, moved, 2);

        _f.Controller.quitarprismatico();
        // With the binoculars down the released stick is read again. One tick is allowed for that,
        // and then he must stand still.
        _f.Game.Host.TickOnce();
        var lowered = _f.Soldier.Transform.Position;
        _f.Game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Vector3.Distance(lowered with { Y = 0 }, _f.Soldier.Transform.Position with { Y = 0 }), 2);
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 5f)]
    [InlineData(3, 10f)]
    public void The_speed_buttons_set_the_turn_per_frame_and_light_only_the_pressed_button(int button, float degrees)
    {
        // Raising sets the speed back to 2, so the button has to be pressed afterwards.
        _f.Controller.mostarprismatico();
        (button switch { 1 => (Action)_f.Controller.velo1, 2 => _f.Controller.velo2, _ => _f.Controller.velo3 })();
        for (int b = 1; b <= 3; b++)
            Assert.Same(b == button ? _f.Controller.b_velo[1] : _f.Controller.b_velo[0], _f.Game.Get<Image>($"Velo{b}").Sprite);
        float yaw = _f.Soldier.Transform.LocalEulerAngles.Y;
        _f.Controller.PlayerRotationPrisma(1, 0);
        Assert.Equal(yaw + degrees, _f.Soldier.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Pushing_the_zoom_up_at_the_narrowest_view_reads_2_while_the_view_stays_3()
    {
        _f.Controller.mostarprismatico();
        // Sets the narrowest view directly. After two ticks the text still reads 2, so the push
        // does not add up from tick to tick.
        Optics.FieldOfView = 3;
        _f.Game.Host.Devices.Axes["Vertical"] = new Vector2(1, 0);
        _f.Game.Host.RunTicks(2);
        Assert.Equal(("2", 3f), (TextOf("Text_zoom"), Optics.FieldOfView));
    }

    /// <summary>
    /// A later find replaces an earlier one in the order enemy, medicine, ammunition. The wall
    /// hides the zombie but not the medicine beside it.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, "Enemy")]
    [InlineData(true, true, false, false, "Medicine")]
    [InlineData(true, true, true, false, "Munition")]
    [InlineData(false, true, true, false, "Munition")]
    [InlineData(true, false, false, true, "  ")]
    [InlineData(true, true, false, true, "Medicine")]
    [InlineData(false, false, false, false, "  ")]
    public void The_readout_names_the_last_found_of_enemy_medicine_ammunition_and_skips_a_zombie_behind_a_wall(
        bool zombie, bool medicine, bool crate, bool wallBeforeZombie, string shown)
    {
        if (zombie) _f.Zombie(1).Transform.Position = Ahead(0, 14);
        // The items stand 1.6 to either side. Their sight lines pass the wall's distance 0.96 out,
        // clear of its half width of 0.5, and leave the middle open for the zombie.
        if (medicine) _f.Game.Object("medical").Transform.Position = Ahead(-1.6f, 10) with { Y = 0.2f };
        if (crate) _f.Game.Object("Caja").Transform.Position = Ahead(1.6f, 10) with { Y = 0.3f };
        if (wallBeforeZombie) _f.Wall(Ahead(0, 6), new Vector3(1, 4, 0.3f));
        _f.Controller.mostarprismatico();
        _f.Game.Host.RunTicks(2);

        Assert.Equal(shown, TextOf("Encontradotexto"));
        // Two spaces mean nothing was found: the icon is the first one and the distance is empty.
        int icon = shown switch { "Enemy" => 1, "Medicine" => 2, "Munition" => 3, _ => 0 };
        Assert.Same(_f.Controller.m1_encontrado[icon], _f.Game.Get<Image>("imgencontrado").Sprite);
        if (shown == "  ") Assert.Equal("", TextOf("Distanciatexto"));
    }

    [Fact]
    public void The_distance_is_from_the_soldier_to_where_the_ray_meets_the_zombie_and_the_heading_is_whole_degrees()
    {
        _f.Zombie(1).Transform.Position = Ahead(0, 14);
        _f.Controller.mostarprismatico();
        _f.Game.Host.RunTicks(2);
        // The zombie's body is 0.35 thick, so its near side is 13.65 units off: 14 once rounded.
        Assert.Equal(("Enemy", "14", "180"), (TextOf("Encontradotexto"), TextOf("Distanciatexto"), TextOf("Text_grados")));
    }
}
