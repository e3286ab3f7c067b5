// The check scene: lit and textured shapes on a ground under a sky with fog, a top-down picture, and a canvas of every widget.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.RenderCheck;

/// <summary>
/// Orientation marks: the camera stands at z = -10 looking along +Z at a box on the origin; a
/// red sphere lies on +X (it must show to the right), a green capsule on +Y (above).
/// </summary>
public static class CheckScene
{
    /// <summary>
    /// Each name is both the key under which Program registers the scene and the one it is loaded
    /// by. RepaintName has no word on the command line: that scene is reached only when the
    /// changing scene reloads into it.
    /// </summary>
    public const string Name = "RenderCheck";
    public const string NightName = "RenderCheckNight";
    public const string ChangingName = "RenderCheckChanging", RepaintName = "RenderCheckRepaint";

    /// <summary>The same scene by night: a dark sky full of stars, and a notice over everything.</summary>
    public static void BuildNight(Scene scene)
    {
        // Build comes first because it sets the fog colour to the full horizon colour; run after
        // the lines below, it would undo the night's fog.
        Build(scene);
        var env = scene.Environment;
        env.SkyExposure = 0.3f;
        env.Stars = 1f;
        env.Ambient = new Color(0.1f, 0.1f, 0.15f);
        // Dimmed by the same 0.3 as the sky's exposure, so that distant things still fade into the
        // horizon instead of glowing against it.
        env.FogColor = env.SkyHorizon * 0.3f;
        scene.Runtime.Notices.Show("A notice: shown over everything, in a strip across the top of the window.");
    }

    /// <summary>The scene reloaded after half a second, then its box repainted blue half a second later.</summary>
    public static void BuildChanging(Scene scene)
    {
        Build(scene);
        // The scene reloaded into carries a SceneChanges with no ReloadInto, so the chain ends
        // there: load at 0.5 s, repaint 0.5 s after that, and no second reload.
        scene.CreateObject("Changes").AddComponent(new SceneChanges { ReloadInto = RepaintName });
    }

    public static void BuildRepaint(Scene scene)
    {
        Build(scene);
        // SceneChanges looks up the object named "Box" and fills its texture in place. The checker
        // picture belongs to the box's material alone, so nothing else turns blue.
        scene.CreateObject("Changes").AddComponent(new SceneChanges());
    }

    public static void Build(Scene scene)
    {
        var env = scene.Environment;
        env.FogEnabled = true;
        // Depths are counted from the camera at z = -10: the box on the origin is 10 away, before
        // the fog begins, while the far boxes' middles run from 25 to 75, so the last lies beyond
        // FogEnd.
        env.FogStart = 12;
        env.FogEnd = 70;
        env.FogColor = env.SkyHorizon;

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(45, 30, 0);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.9f });
        var fill = scene.CreateObject("Fill");
        // A yaw of -120 is 150 degrees round from the sun's 30, so this weak blue light comes from
        // nearly the opposite side and tints faces the sun leaves dark.
        fill.Transform.LocalEulerAngles = new Vector3(20, -120, 0);
        fill.AddComponent(new Light { Color = new Color(0.5f, 0.6f, 0.9f), Intensity = 0.3f });
        var lamp = scene.CreateObject("Lamp");
        // Within its range of 5 lie the box (about 3.5 away) and the red sphere (about 2.7); the
        // glowing cylinder, about 6.5 away, stays out of it.
        lamp.Transform.Position = new Vector3(2.5f, 1.5f, -2f);
        lamp.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.6f, 0.2f), Intensity = 1.2f, Range = 5f });

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 300 });

        var checker = Pictures.Checker(64, 4, new Color(0.95f, 0.55f, 0.15f), Color.White, "checker");
        // Two cells a side, an even number, so opposite edges differ in colour and the pattern
        // carries on without a seam when the picture repeats over the ground.
        var grass = Pictures.Checker(64, 2, new Color(0.30f, 0.45f, 0.22f), new Color(0.36f, 0.52f, 0.26f), "grass");
        grass.Repeat = true;

        Shape(scene, "Ground", Primitives.Plane(new Vector2(300, 300), new Vector2(75, 75)), new Vector3(0, -1.5f, 0), new Material("ground", Color.White) { Texture = grass });
        var box = Shape(scene, "Box", Primitives.Box(new Vector3(1.8f)), Vector3.Zero, new Material("box", Color.White) { Texture = checker });
        box.Transform.LocalEulerAngles = new Vector3(20, 35, 0);
        Shape(scene, "PlusX", Primitives.Sphere(0.8f), new Vector3(3.5f, 0, 0), new Material("red", new Color(0.85f, 0.1f, 0.1f)));
        Shape(scene, "PlusY", Primitives.Capsule(0.4f, 1.6f), new Vector3(0, 3f, 0), new Material("green", new Color(0.1f, 0.8f, 0.2f)));
        Shape(scene, "Glow", Primitives.Cylinder(0.3f, 1.2f), new Vector3(-3.5f, 0, 0), new Material("glow", new Color(0.1f, 0.1f, 0.1f)) { Emission = new Color(0.2f, 0.9f, 1f) });
        // The pane is 7 from the camera and spans x = -3 to -1, which covers about -4.3 to -1.4 at
        // the depth of the glowing cylinder. The cylinder at x = -3.5 must therefore show through
        // the glass.
        Shape(scene, "Glass", Primitives.Quad(new Vector2(2, 2)), new Vector3(-2f, -0.3f, -3f), new Material("glass", new Color(0.3f, 0.8f, 1f, 0.45f)) { Transparent = true, DoubleSided = true });
        // Six boxes step right and away, from (-8, 15) to (9.5, 65) in x and z. At height 4 with
        // the middle at 0.5, they stand exactly on the ground at -1.5.
        for (int i = 0; i < 6; i++)
            Shape(scene, $"Far{i}", Primitives.Box(new Vector3(2, 4, 2)), new Vector3(-8 + i * 3.5f, 0.5f, 15 + i * 10), new Material("far", new Color(0.6f, 0.6f, 0.65f)));

        // One picture shared by two users: the map camera draws into it, and the canvas shows it
        // in a RawImage.
        var mapPicture = new RenderTexture(256, 256, "map");
        var top = scene.CreateObject("Map Camera");
        top.Transform.Position = new Vector3(0, 30, 0);
        // A pitch of 90 turns the view from +Z to straight down, which leaves +Z pointing up on
        // the map.
        top.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        top.AddComponent(new Camera { Orthographic = true, OrthographicSize = 8, Target = mapPicture, Clear = ClearMode.SolidColor, Background = new Color(0.1f, 0.12f, 0.1f) });

        BuildCanvas(scene, mapPicture);
        scene.CreateObject("Sound").AddComponent<SoundCheck>();
    }

    /// <summary>
    /// Widgets are placed by an anchor, an offset and a size, with offsets counted right and up:
    /// those hung from the top have a negative y, those from the right a negative x.
    /// </summary>
    private static void BuildCanvas(Scene scene, RenderTexture mapPicture)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        // The border of 12 must match the frame width and corner radius drawn by Pictures.Frame,
        // or the rounded corners would be stretched with the middle.
        var frame = new Sprite(Pictures.Frame(), border: new Vector4(12, 12, 12, 12));
        var panel = UiFactory.Image(canvas, "Panel", frame).At(UiFactory.TopLeft, new Vector2(20, -20), new Vector2(420, 250));
        // Three scripts share the panel, aligned top, centre and bottom so that they don't
        // overlap; each needs its own glyphs from the font.
        UiFactory.Text(panel, "English", "Mission", 40, TextAlign.Top).Fill(16, 16, 16, 14).GetComponent<Text>()!.Bold = true;
        var greek = UiFactory.Text(panel, "Greek", "Αποστολή", 40, TextAlign.Center, Color.Yellow).Fill(16, 16, 16, 16).GetComponent<Text>()!;
        greek.Outline = true;
        UiFactory.Text(panel, "Russian", "МИССИЯ", 40, TextAlign.Bottom, new Color(1f, 0.5f, 0.5f)).Fill(16, 18, 16, 16);

        var clipped = UiFactory.Text(canvas, "Clipped", "A line far too long for its little box", 28, TextAlign.Left)
            .At(UiFactory.TopLeft, new Vector2(20, -290), new Vector2(300, 40)).GetComponent<Text>()!;
        clipped.Overflow = TextOverflow.Ellipsis;
        // Same place and size as the clipped text, so the faint box shows where the line has to
        // end.
        UiFactory.Image(canvas, "ClipBox", null, new Color(1, 1, 1, 0.15f)).At(UiFactory.TopLeft, new Vector2(20, -290), new Vector2(300, 40));

        var slider = UiFactory.Slider(canvas, "Health", 0, 100, 70, new Color(0.2f, 0.2f, 0.2f, 0.8f), new Color(0.2f, 0.85f, 0.3f))
            .At(UiFactory.Bottom, new Vector2(0, 40), new Vector2(500, 28));
        _ = slider;

        var badge = new Sprite(Pictures.Badge());
        UiFactory.Image(canvas, "Badge", badge).At(UiFactory.TopRight, new Vector2(-30, -30), new Vector2(96, 96));
        // The badges are 96 wide and 120 apart. This one's quarter turn must take the red marker
        // from the top to a side, which the plain badge beside it makes easy to compare.
        var turned = UiFactory.Image(canvas, "Turned", badge).At(UiFactory.TopRight, new Vector2(-150, -30), new Vector2(96, 96));
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var dial = UiFactory.Image(canvas, "Dial", badge).At(UiFactory.TopRight, new Vector2(-270, -30), new Vector2(96, 96)).GetComponent<Image>()!;
        dial.Fill = FillMethod.Radial;
        dial.FillAmount = 0.3f;
        var level = UiFactory.Image(canvas, "Level", badge).At(UiFactory.TopRight, new Vector2(-390, -30), new Vector2(96, 96)).GetComponent<Image>()!;
        level.Fill = FillMethod.Vertical;
        // Shows 0.6 of the height, about 58 of the 96 pixels.
        level.FillAmount = 0.6f;
        var wide = UiFactory.Image(canvas, "Wide", badge).At(UiFactory.TopRight, new Vector2(-30, -150), new Vector2(200, 60)).GetComponent<Image>()!;
        // The badge is square, so in a 200×60 box it must come out 60×60 and not as an ellipse.
        wide.PreserveAspect = true;

        var map = scene.CreateObject("Map", canvas);
        map.AddComponent<RectTransform>().Place(UiFactory.BottomRight, new Vector2(-20, 20), new Vector2(200, 200));
        map.AddComponent(new RawImage { RenderTexture = mapPicture });
        UiFactory.Button(canvas, "Play", "Play", () => { }).At(UiFactory.BottomLeft, new Vector2(20, 20), new Vector2(200, 64));

        // Program finds this field by the name "Name" and logs its value after the run, which is
        // how text typed by a script is checked.
        UiFactory.InputField(canvas, "Name", "Your name…").At(UiFactory.BottomLeft, new Vector2(20, 100), new Vector2(380, 48));
        UiFactory.Toggle(canvas, "Music", "Música", true).At(UiFactory.BottomLeft, new Vector2(20, 160), new Vector2(260, 44));
        // A large red square in the middle of the window that must not be seen: if it appears, the
        // canvas group failed to hide it.
        var hidden = UiFactory.Image(canvas, "Hidden", null, Color.Red).At(UiFactory.Center, Vector2.Zero, new Vector2(300, 300));
        hidden.AddComponent(new CanvasGroup { Visible = false });

        // Nine cells in a 3-wide grid behind a viewport two cells high: the third row is cut away.
        var (_, content) = UiFactory.ScrollGrid(canvas, "List", new Vector2(40, 40), new Vector2(4, 4), GridConstraint.FixedColumnCount, 3,
            GridAxis.Horizontal, horizontal: false, vertical: true, background: new Color(0, 0, 0, 0.3f));
        // The content's parent is the viewport. Its size follows from the cells: 3 × 40 + 2 × 4 =
        // 128 wide, and 2 × 40 + 4 = 84 high for two rows.
        content.Transform.Parent!.GameObject.At(UiFactory.Right, new Vector2(-20, 0), new Vector2(128, 84));
        // Cells 0 to 5 fill the two visible rows in yellow; 6 to 8 are red and start 88 down, past
        // the viewport's 84, so red in the list means the clipping failed.
        for (int i = 0; i < 9; i++)
            UiFactory.Image(content, $"Cell{i}", null, i < 6 ? new Color(0.9f, 0.8f, 0.2f) : Color.Red);
    }

    private static GameObject Shape(Scene scene, string name, Mesh mesh, Vector3 position, Material material)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }
}
