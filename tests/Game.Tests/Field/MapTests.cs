// The map view: the message before the map is found, opening and closing in turn, the following camera, compass and blinking markers, the layout.
using System.Numerics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Exercises the radar component and what it switches on screen, in a match that has already
/// landed. The constructor lands `_f` before each test; the layout and marker-scale tests instead
/// build their own fixture for the window size they need and never land it.
/// </summary>
public sealed class MapTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public MapTests() => _f.Land();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The control and the map camera sit on the same object, "Radar", and are looked up afresh at
    /// each use.
    /// </summary>
    private ControlRadarOne Radar => _f.Game.Get<ControlRadarOne>("Radar");
    private Camera MapCamera => _f.Game.Get<Camera>("Radar");
    private bool Shown(string name) => _f.Game.Object(name).ActiveSelf;
    /// <summary>
    /// True only when all mesh renderers under the marker are enabled, and also when there are
    /// none. A false result therefore means at least one is off, not that all of them are.
    /// </summary>
    private bool MarkerShown(string name) => _f.Game.Object(name).GetComponentsInChildren<MeshRenderer>().All(r => r.Enabled);

    [Fact]
    public void Before_the_map_is_found_a_press_shows_the_message_for_0_6_seconds_and_a_second_press_does_not_restart_it()
    {
        Radar.EntrarSalirMapa();
        Assert.True(Shown("mensanmapa"));
        // 0.4 s and 0.3 s put the check 0.7 s after the first press but 0.3 s after the second. A
        // timer restarted by the second press would still be showing the message.
        _f.Game.Host.RunSeconds(0.4f);
        Radar.EntrarSalirMapa();
        _f.Game.Host.RunSeconds(0.3f);
        Assert.False(Shown("mensanmapa"));
        Assert.Equal((false, false, false), (Shown("imag_radar"), MapCamera.Enabled, Radar.MapOpen));
    }

    [Fact]
    public void Once_found_the_control_opens_and_closes_in_turn_and_closing_from_elsewhere_keeps_the_turn()
    {
        _f.Director.mapa_encontrado();
        Radar.EntrarSalirMapa();
        Assert.Equal((true, true, true, false), (Shown("imag_radar"), Shown("mascara"), MapCamera.Enabled, Shown("mensanmapa")));
        Radar.EntrarSalirMapa();
        Assert.Equal((false, false), (Shown("imag_radar"), MapCamera.Enabled));
        // The third press opens the map and ocultarMapa hides it. The next press opens it again,
        // so hiding counts as the close, unlike iniciarMapa, after which the pending press is
        // still a close.
        Radar.EntrarSalirMapa();
        Radar.ocultarMapa();
        Radar.EntrarSalirMapa();
        Assert.True(Radar.MapOpen);

        Radar.iniciarMapa();
        Assert.Equal((false, false, false), (Radar.MapFound, Radar.MapOpen, Shown("imag_radar")));
    }

    [Fact]
    public void The_map_button_on_screen_and_the_M_key_both_work_the_map()
    {
        _f.Director.mapa_encontrado();
        // The button opens and the key closes, which shows that both work one shared turn and not
        // one each.
        _f.Game.Get<Button>("botonmapa").Press();
        Assert.True(Radar.MapOpen);
        _f.Game.Host.Tap(Engine.Input.Key.M);
        Assert.False(Radar.MapOpen);
    }

    [Fact]
    public void While_open_the_camera_follows_the_soldier_the_compass_turns_against_him_and_the_markers_blink_2_seconds_on_0_3_off()
    {
        _f.Director.mapa_encontrado();
        Radar.EntrarSalirMapa();
        Assert.False(MarkerShown("Puntojugador1"));
        _f.Soldier.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        // The checks fall at 1.9, 2.1 and 2.4 s after opening: within the first 2 s on, within the
        // dark 0.3 s that lasts until 2.3 s, and on again.
        _f.Game.Host.RunSeconds(1.9f);
        var camera = _f.Game.Object("Radar").Transform.Position;
        Assert.Equal((_f.Soldier.Transform.Position.X, _f.Soldier.Transform.Position.Z), (camera.X, camera.Z));
        // The compass turns by the opposite of the soldier's heading: 360 - 40 = 320 degrees.
        Assert.Equal(320, _f.Game.Object("compass").Transform.LocalEulerAngles.Z, 1);
        Assert.True(MarkerShown("PuntoMuni") && MarkerShown("PuntoTrofeo"));
        _f.Game.Host.RunSeconds(0.2f);
        Assert.False(MarkerShown("PuntoMuni") || MarkerShown("PuntoTrofeo"));
        _f.Game.Host.RunSeconds(0.3f);
        Assert.True(MarkerShown("PuntoMuni"));
    }

    [Fact]
    public void The_blink_timer_runs_only_while_the_map_is_open_and_keeps_its_count_between_openings()
    {
        _f.Director.mapa_encontrado();
        Radar.EntrarSalirMapa();
        // Open time is 1.5 s, then 1.9 s at the first check and 2.1 s at the second; the 5 s
        // closed add nothing. A timer reset on opening would stand at 0.6 s by the last check and
        // still show the markers.
        _f.Game.Host.RunSeconds(1.5f);
        Radar.EntrarSalirMapa();
        _f.Game.Host.RunSeconds(5f);
        Radar.EntrarSalirMapa();
        _f.Game.Host.RunSeconds(0.4f);
        Assert.True(MarkerShown("PuntoMuni"));
        _f.Game.Host.RunSeconds(0.2f);
        Assert.False(MarkerShown("PuntoMuni") || MarkerShown("PuntoTrofeo"));
        Assert.False(MarkerShown("Puntojugador1") || MarkerShown("Puntojugador2"));
    }

    [Fact]
    public void Forgetting_the_map_keeps_the_open_close_turn_it_was_in()
    {
        _f.Director.mapa_encontrado();
        Radar.EntrarSalirMapa();
        // iniciarMapa closes and forgets the map, and recibemapa gives it back. Without the second
        // call the presses below would only bring up the message.
        Radar.iniciarMapa();
        Radar.recibemapa();
        // It was open, so the next press is a close (of a map already closed) and the one after opens it.
        Radar.EntrarSalirMapa();
        Assert.Equal((false, false), (Radar.MapOpen, MapCamera.Enabled));
        Radar.EntrarSalirMapa();
        Assert.Equal((true, true), (Radar.MapOpen, MapCamera.Enabled));
    }

    /// <summary>
    /// At 1280 by 720 the side is 256, the centre lies 170.7 from the left and at height 592, which
    /// is 128 below the top, since Y is measured from the bottom.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_square_is_a_fifth_of_the_width_centred_near_the_top_left_corner(int w, int h)
    {
        using var f = new FieldFixture(w, h);
        AssertSquareLaidOut(f, w, h);
    }

    [Theory]
    [InlineData(1280, 720, 1920, 1017)]
    [InlineData(1280, 720, 1280, 400)]
    [InlineData(1024, 768, 1600, 700)]
    public void After_the_window_is_resized_the_square_is_laid_out_for_the_new_size(int w, int h, int resizedW, int resizedH)
    {
        using var f = new FieldFixture(w, h);
        f.Game.Runtime.Screen.Resize(resizedW, resizedH);
        // The new layout is read after one tick, which gives the scene a frame to react to the
        // resize.
        f.Game.Host.TickOnce();
        AssertSquareLaidOut(f, resizedW, resizedH);
    }

    private static void AssertSquareLaidOut(FieldFixture f, int w, int h)
    {
        float a = w / 5f;
        // The four pieces lie on top of one another, so all must share one square; if one drifts,
        // the picture no longer lines up with its mask or compass.
        foreach (var name in new[] { "imag_radar", "compass", "mascara", "mascara1" })
        {
            var r = f.Game.Get<RectTransform>(name).ScreenRect;
            Assert.Equal(a, r.Width, 1);
            Assert.Equal(a, r.Height, 1);
            Assert.Equal(a / 1.5f, r.X + r.Width / 2, 1);
            Assert.Equal(h - a / 2, r.Y + r.Height / 2, 1);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_markers_are_scaled_to_the_map_camera_view_at_start(int w, int h)
    {
        using var f = new FieldFixture(w, h);
        // Twice the orthographic size is the height of the view in world units. The factor h / w
        // is 0.5625 at 1280 by 720 and 0.75 at 1024 by 768, and a smaller divisor makes a larger
        // marker: PuntoTrofeo comes out twice the size of the player points.
        float k = 2 * f.Game.Get<Camera>("Radar").OrthographicSize * h / w;
        foreach (var (name, divisor) in new[] { ("Puntojugador1", 200f), ("Puntojugador2", 200f), ("PuntoMuni", 150f), ("PuntoTrofeo", 100f) })
        {
            var scale = f.Game.Object(name).Transform.LocalScale;
            Assert.Equal(new Vector3(k / divisor), scale);
        }
    }
}
