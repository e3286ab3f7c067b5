// The desktop host's device-free parts: which lights a frame gets, which figures' shadows can be seen, what the shadow and lamps reach, where a turned canvas element lands, the sky's colours, the key table.
using System.Numerics;
using VaccineRun.Engine.Desktop.Canvas;
using VaccineRun.Engine.Desktop.Input;
using VaccineRun.Engine.Desktop.Rendering;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using EngineKey = VaccineRun.Engine.Input.Key;
using Keys = Microsoft.Xna.Framework.Input.Keys;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace VaccineRun.Engine.Desktop.Tests;

/// <summary>
/// The tests that need lights or canvas elements build them in an empty scene on a headless host;
/// the rest call the rendering, input and font code directly. The test runner makes a new instance
/// for each case, so lights added by one case are not seen by another.
/// </summary>
public sealed class DesktopPiecesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Core.Scene _scene;

    /// <summary>
    /// The scene must be loaded before it is read from Active, since the helpers below create their
    /// objects in it.
    /// </summary>
    public DesktopPiecesTests()
    {
        _host.Runtime.Scenes.Register("Empty", _ => { });
        _host.Runtime.Scenes.Load("Empty");
        _scene = _host.Runtime.Scenes.Active;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The light keeps its default colour, which lets the tests read its intensity back from
    /// Color.X. Enabled is set after the component is added.
    /// </summary>
    private Light AddLight(LightKind kind, float intensity, Vector3 position = default, float range = 10, bool enabled = true)
    {
        var o = _scene.CreateObject($"light {intensity}");
        o.Transform.Position = position;
        var light = o.AddComponent(new Light { Kind = kind, Intensity = intensity, Range = range });
        light.Enabled = enabled;
        return light;
    }

    /// <summary>
    /// Starts from an empty SceneLights and collects from the whole runtime, so a second call in
    /// the same test picks up lights added since the first.
    /// </summary>
    private SceneLights Gathered()
    {
        var lights = new SceneLights();
        var found = new List<Light>();
        _host.Runtime.CollectComponents(found);
        lights.Gather(found);
        return lights;
    }

    [Fact]
    public void A_frame_gets_the_three_strongest_enabled_directional_lights_with_the_shadow_caster_first()
    {
        // Four lights compete for three places: 0.2 drops out, and the order becomes 1, 0.8, 0.5
        // whatever the order of creation. The disabled light of 5 would lead the list if it were
        // counted.
        foreach (var i in new[] { 0.2f, 1f, 0.5f, 0.8f }) AddLight(LightKind.Directional, i);
        AddLight(LightKind.Directional, 5f, enabled: false);
        Assert.Equal([1f, 0.8f, 0.5f], Gathered().Directional.Select(l => l.Color.X));
        Assert.Null(Gathered().ShadowLight);

        // The caster takes the first place although 0.3 is weaker than all three lights chosen
        // before. That leaves two places for 1 and 0.8, and 0.5 drops out.
        AddLight(LightKind.Directional, 0.3f).CastsShadows = true;
        var lights = Gathered();
        Assert.Equal([0.3f, 1f, 0.8f], lights.Directional.Select(l => l.Color.X));
        Assert.Equal(0.3f, lights.ShadowLight!.Value.Color.X);
    }

    [Fact]
    public void Lamps_are_chosen_by_strength_for_their_distance_from_the_eye_and_a_spot_keeps_its_cone()
    {
        // Of the two equal point lights, the one 5 units off is within its range of 10 and the one
        // 40 off is not. The spot has half their intensity, but it is 1 unit away with a range of
        // 20 and so comes out ahead of the nearer point light.
        AddLight(LightKind.Point, 2f, position: new Vector3(0, 0, 5), range: 10);
        AddLight(LightKind.Point, 2f, position: new Vector3(0, 0, 40), range: 10);
        var spot = AddLight(LightKind.Spot, 1f, position: new Vector3(1, 0, 0), range: 20);
        spot.SpotAngle = 60;
        AddLight(LightKind.Point, 9f, position: new Vector3(0, 0, 200), range: 10);

        var chosen = Gathered().Lamps(Vector3.Zero).ToArray();
        Assert.Equal(2, chosen.Length);
        Assert.Equal(new Vector3(1, 0, 0), chosen[0]!.Value.Position);
        // SpotAngle is the full width of the cone, so 60 degrees gives an outer edge 30 degrees
        // from the axis, a cosine of about 0.866. A larger cosine means a smaller angle, hence
        // CosInner must be the greater of the two.
        Assert.Equal(MathF.Cos(30 * MathF.PI / 180), chosen[0]!.Value.CosOuter, 4);
        Assert.True(chosen[0]!.Value.CosInner > chosen[0]!.Value.CosOuter, "the cone's edge softens inward");
        Assert.Equal(new Vector3(0, 0, 5), chosen[1]!.Value.Position);
        // No direction has a cosine below -1, so an outer limit under that shuts nothing out and
        // the same cone test can serve point lights.
        Assert.True(chosen[1]!.Value.CosOuter < -1, "a point light shines all round");

        // Far from every lamp, none is chosen: the strong one 200 units off is out of its reach.
        Assert.All(Gathered().Lamps(new Vector3(0, 0, 500)).ToArray(), l => Assert.Null(l));
    }

    /// <summary>
    /// An up of 1 is straight overhead, 0 the horizon and -1 straight down. The last row repeats
    /// the first at half exposure, and each channel halves: 0.30 to 0.15, 0.50 to 0.25, 0.85 to
    /// 0.425.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.30f, 0.50f, 0.85f)]
    [InlineData(0f, 1f, 0.75f, 0.82f, 0.90f)]
    [InlineData(-1f, 1f, 0.35f, 0.33f, 0.30f)]
    [InlineData(1f, 0.5f, 0.15f, 0.25f, 0.425f)]
    public void The_sky_runs_from_its_top_to_the_horizon_to_the_ground_scaled_by_exposure(float up, float exposure, float r, float g, float b)
    {
        var env = new SceneEnvironment { SkyExposure = exposure };
        var c = SkyRenderer.SkyColor(env, up);
        Assert.Equal((r, g, b), (MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3)));
    }

    /// <summary>
    /// Makes a 100 by 50 image placed at (10, 20) from the canvas's bottom-left corner, then gives
    /// it the pivot, turn and scale under test. The turn is about z, in degrees.
    /// </summary>
    private RectTransform Element(Vector2 pivot, float turnDegrees = 0, float scale = 1)
    {
        var canvas = UiFactory.Canvas(_scene, "Canvas");
        var o = UiFactory.Image(canvas, "Image", null).At(Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50));
        var rt = o.GetComponent<RectTransform>()!;
        rt.Pivot = pivot;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, turnDegrees);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        return rt;
    }

    // A figure 3 m behind an eye that looks along +z: its shadow shows only when the light throws it forward, far enough.
    [Theory]
    [InlineData(0f, -1f, 1f, true)]
    [InlineData(0f, -0.2f, 1f, true)]
    [InlineData(0f, -1f, -1f, false)]
    [InlineData(0f, -1f, 0f, false)]
    [InlineData(1f, -1f, 0f, false)]
    public void A_figure_behind_the_eye_casts_into_its_view_only_when_the_light_throws_its_shadow_forward(float x, float y, float z, bool seen)
    {
        var eye = new Vector3(0, 1.7f, 0);
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, eye + Vector3.UnitZ, Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3, 16f / 9, 0.1f, 200f);
        // The figure's box is centred 3 units behind the eye and is checked to be out of view by
        // itself first. A hit on the second check can then come only from the stretch WithShadow
        // adds along the light's direction.
        var figure = new BoundingBox(new Vector3(-0.4f, 0, -3.4f), new Vector3(0.4f, 1.9f, -2.6f));
        var frustum = Frustum.FromMatrix(view);
        Assert.False(frustum.Intersects(figure));
        Assert.Equal(seen, frustum.Intersects(ShadowMap.WithShadow(figure, Vector3.Normalize(new Vector3(x, y, z)))));
    }

    // A lamp of range 10 at the origin and a shadow map's square 20 either side of it (seen along +z).
    [Theory]
    [InlineData(5f, 0f, true, false, true)]
    [InlineData(12f, 0f, true, false, false)]
    [InlineData(10.4f, 0f, true, false, true)]
    [InlineData(15f, 0f, false, true, true)]
    [InlineData(20.5f, 0f, false, true, true)]
    [InlineData(0f, 21f, false, true, false)]
    [InlineData(30f, 0f, true, true, false)]
    [InlineData(5f, 0f, false, false, false)]
    public void Only_surfaces_within_a_lamps_range_or_the_shadow_maps_square_are_drawn_with_them(float x, float y, bool lamp, bool shadow, bool touched)
    {
        var square = Matrix4x4.CreateOrthographicOffCenterLeftHanded(-20, 20, -20, 20, -50, 50);
        LampLighting? light = new LampLighting(Vector3.Zero, 10, Vector3.One, Vector3.UnitZ, 0.5f, 0.6f);
        var reach = new LightReach(shadow ? square : null, 0.06f, lamp ? new[] { light } : []);
        // The box reaches 0.45 each way from its centre, so what counts is its near face. At 10.4
        // that face is at 9.95, inside the lamp's range of 10; at 12 it is at 11.55, outside. For
        // the square, 20.5 puts the face at 20.05, barely past the edge, and still counts, while
        // 21 puts it at 20.55 and does not.
        var box = new BoundingBox(new Vector3(x - 0.45f, y - 0.45f, -0.45f), new Vector3(x + 0.45f, y + 0.45f, 0.45f));
        Assert.Equal(touched, reach.Touches(box));
    }

    [Fact]
    public void An_element_is_placed_from_the_top_left_of_the_screen()
    {
        // 10 right and 20 up from the bottom-left of a 1280 by 720 screen, 100 by 50 big, turning about its bottom-left.
        var place = Placement.Of(Element(Vector2.Zero), 720);
        // The canvas measures up from the bottom and the screen down from the top, so the
        // rectangle's top is 720 - 20 - 50 = 650. The pivot, on the bottom edge, lands at 720 - 20
        // = 700.
        Assert.Equal(new RectangleF(10, 650, 100, 50), place.Rect);
        Assert.Equal(new XnaVector2(10, 700), place.Pivot);
        Assert.Equal(0f, place.Rotation);
    }

    /// <summary>
    /// The point starts 10 to the right of the pivot. Since y grows downward on the screen, a
    /// positive quarter turn takes it to (0, -10), which is up; without a turn, a scale of 2 takes
    /// it to (20, 0).
    /// </summary>
    [Theory]
    [InlineData(90, 1, 0, -10)]
    [InlineData(-90, 1, 0, 10)]
    [InlineData(180, 1, -10, 0)]
    [InlineData(0, 2, 20, 0)]
    public void Turning_counter_clockwise_moves_a_point_right_of_the_pivot_up_the_screen(float degrees, float scale, float dx, float dy)
    {
        var place = Placement.Of(Element(new Vector2(0.5f, 0.5f), degrees, scale), 720);
        var moved = place.Map(place.Pivot + new XnaVector2(10, 0)) - place.Pivot;
        Assert.Equal(dx, moved.X, 3);
        Assert.Equal(dy, moved.Y, 3);
    }

    [Fact]
    public void Every_engine_key_has_a_keyboard_key()
    {
        // Adding a key to the engine's enum without a matching entry in the table fails here. The
        // two named keys also check that the entries lead to the right key, which the first
        // assertion can't tell.
        var unmapped = Enum.GetValues<EngineKey>().Where(k => k != EngineKey.None && DeviceInput.DeviceKey(k) == Keys.None);
        Assert.Empty(unmapped);
        Assert.Equal(Keys.D7, DeviceInput.DeviceKey(EngineKey.D7));
        Assert.Equal(Keys.Escape, DeviceInput.DeviceKey(EngineKey.Escape));
    }

    [Fact]
    public void The_built_in_letters_cover_the_missing_font_notice_and_are_all_five_by_seven()
    {
        Assert.All(FallbackFont.Check(), g => Assert.True(g.WellFormed, $"glyph '{g.Glyph}' is not 5 by 7"));
        var covered = FallbackFont.Check().Select(g => g.Glyph).ToHashSet();
        // The notice is compared in capitals and without its spaces, so rewording it with a
        // character the built-in letters lack fails here.
        Assert.All(FontLibrary.MissingFontMessage.ToUpperInvariant().Where(c => c != ' '), c => Assert.Contains(c, covered));
    }

    // Units, not strings: a lone half in a string would not survive the test runner's own encoding.
    [Theory]
    [InlineData(new[] { 'p', 0x3B5 }, "pε")]
    [InlineData(new[] { 'a', 0xD83D, 0xDE00, 'b' }, "a\U0001F600b")]
    [InlineData(new[] { 'a', 'b', 0xD83D }, "ab\uFFFD")]
    [InlineData(new[] { 0xDE00, 'c', 'd' }, "\uFFFDcd")]
    [InlineData(new[] { 'x', 0xDE00, 0xD83D, 'y', 0xD83D }, "x\uFFFD\uFFFDy\uFFFD")]
    public void A_lone_half_of_a_letter_pair_is_replaced_and_the_font_measures_the_text(int[] units, string drawable)
    {
        // 0xD83D is the first half of a pair and 0xDE00 the second. In that order they form one
        // character and are kept; alone or the wrong way round, each half becomes U+FFFD.
        var text = new string(units.Select(u => (char)u).ToArray());
        Assert.Equal(drawable, DrawableText.Repair(text));
        using var fonts = FontLibrary.Load(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        // The measure is given the unrepaired text on purpose: it has to cope with lone halves
        // itself and return a finite width.
        Assert.True(float.IsFinite(new FontTextMeasure(fonts).Width(text, 20)));
    }
}
