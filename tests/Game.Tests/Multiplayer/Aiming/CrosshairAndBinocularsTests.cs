// The two-player crosshair and binocular controls: switching, placing the crosshair, the speed buttons, and doing nothing without a soldier.
using System.Numerics;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Tests.Multiplayer;

/// <summary>
/// Calls the crosshair and binocular controls as their buttons would and reads the outcome off the
/// scene: whether PuntoMira and CanvaPrismatico are active, and which sprites the speed buttons
/// show. MostrarMira and mostrarMira differ only in the case of one letter: the first switches the
/// crosshair on or off and that choice is remembered, while the second, like quitarMira, changes
/// the object only as the remembered choice allows. The controls need MyPlayer, which the last test
/// sets to null.
/// </summary>
public sealed class CrosshairAndBinocularsTests : IDisposable
{
    private readonly AimingScene _s = new();

    public void Dispose() => _s.Dispose();

    private bool Crosshair => _s.Game.Object("PuntoMira").ActiveSelf;
    private bool Overlay => _s.Game.Object("CanvaPrismatico").ActiveSelf;

    [Fact]
    public void The_crosshair_button_switches_it_on_and_a_second_press_back_off()
    {
        _s.Playing.MostrarMira();
        Assert.True(Crosshair);
        _s.Playing.MostrarMira();
        Assert.False(Crosshair);
    }

    [Fact]
    public void Standing_shows_the_crosshair_again_only_while_it_is_on_and_walking_hides_it_only_while_it_is_off()
    {
        _s.Playing.mostrarMira();
        Assert.False(Crosshair);

        _s.Playing.MostrarMira();
        // Hides the object behind the controls' back; the remembered choice is still on, so
        // mostrarMira must bring it back.
        _s.Game.Object("PuntoMira").SetActive(false);
        _s.Playing.mostrarMira();
        Assert.True(Crosshair);
        _s.Playing.quitarMira();
        Assert.True(Crosshair);

        _s.Playing.MostrarMira();
        // The choice is off after the second press; the object is forced visible so that
        // quitarMira has something to hide.
        _s.Game.Object("PuntoMira").SetActive(true);
        _s.Playing.quitarMira();
        Assert.False(Crosshair);
    }

    [Theory]
    [InlineData(1280, 720, 300f, 500f)]
    [InlineData(1920, 1080, 1700f, 90f)]
    public void Centring_puts_the_middle_of_the_crosshair_on_the_screen_point(int width, int height, float x, float y)
    {
        // The second size is 1.5 times the first, so a scale factor that fits only one of them
        // fails the other.
        _s.Game.Runtime.Screen.Resize(width, height);
        // Wherever its pivot lies, its middle goes to the point.
        _s.Game.Get<RectTransform>("PuntoMira").Pivot = new Vector2(0, 1);
        _s.Playing.CentrarMira(new Vector2(x, y));
        var r = _s.Game.Get<RectTransform>("PuntoMira").ScreenRect;
        Assert.Equal(x, r.Min.X + r.Size.X / 2, 2);
        Assert.Equal(y, r.Min.Y + r.Size.Y / 2, 2);

        // A point with no place on the screen (behind the camera) leaves it where it was.
        _s.Playing.CentrarMira(new Vector2(float.NaN, float.NaN));
        Assert.Equal(r, _s.Game.Get<RectTransform>("PuntoMira").ScreenRect);
    }

    [Fact]
    public void The_binocular_buttons_show_and_hide_the_overlay()
    {
        _s.Playing.mostrarprismatico();
        Assert.True(Overlay);
        _s.Playing.quitarprismatico();
        Assert.False(Overlay);
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 5f)]
    [InlineData(3, 10f)]
    public void A_speed_button_sets_the_turn_speed_and_lights_up_alone(int button, float speed)
    {
        Assert.Equal(0f, _s.Playing.veloprisma());
        // Another button is lit beforehand, so pressing 1 or 2 must also put button 3 out, and
        // pressing 3 again must leave it lit.
        _s.Playing.velo3();
        Action press = button switch { 1 => _s.Playing.velo1, 2 => _s.Playing.velo2, _ => _s.Playing.velo3 };
        press();
        Assert.Equal(speed, _s.Playing.veloprisma());
        // Index 1 of Speed is the lit sprite and 0 the unlit one.
        for (int b = 1; b <= 3; b++)
            Assert.Same(AimingScene.Speed[b == button ? 1 : 0], _s.SpriteOf($"Velo{b}"));
    }

    [Fact]
    public void Without_this_devices_soldier_the_controls_do_nothing()
    {
        _s.Playing.MyPlayer = null;
        _s.Playing.MostrarMira();
        _s.Playing.mostrarprismatico();
        _s.Playing.velo2();
        Assert.Equal((false, false, 0f), (Crosshair, Overlay, _s.Playing.veloprisma()));
        Assert.Same(AimingScene.Speed[0], _s.SpriteOf("Velo2"));

        // The overlay could not be opened through its button, so it is switched on directly to
        // show that closing it is ignored too.
        _s.Game.Object("CanvaPrismatico").SetActive(true);
        _s.Playing.quitarprismatico();
        Assert.True(Overlay);
    }
}
