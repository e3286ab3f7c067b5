// Small scenes for the light and sky checks: a pillar casting the sun's shadow, a lamp picking one of two figures out of the night, a camera turning under the open sky.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.RenderCheck;

/// <summary>
/// Both are seen by a 60° camera on a 1280×720 window, so a test can work out where their
/// pieces land on the screen: the numbers in the comments are those places.
/// </summary>
public static class LightScenes
{
    public const string ShadowName = "RenderCheckShadow", LampName = "RenderCheckLamp", TurnName = "RenderCheckTurn";

    /// <summary>
    /// A 1×4×1 pillar on grey ground, the camera 12 up and 12 back looking at its foot, the sun
    /// falling toward +X at 45°: the shadow lies on the ground from x = 0.5 to 4.5 (its middle,
    /// (2.5, 0, 0), at pixel (732, 360)); the ground at (2.5, 0, ±3) is lit (pixels (722, 291) and (745, 449)).
    /// A second pillar at x = -6 is still scenery, which the renderer merges and maps apart from what
    /// moves: its shadow's middle (-3.5, 0, 0) is at pixel (511, 360), the ground at (-3.5, 0, ±3) at (525, 291) and (493, 449).
    /// The moving pillar first stands 6 further on and steps to its place after a moment: where its
    /// shadow fell then, (2.5, 0, 6) at pixel (713, 235), the ground must be lit again.
    /// </summary>
    public static void BuildShadow(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(45, 90, 0);
        sun.AddComponent(new Light { Color = Color.White, Intensity = 0.9f, CastsShadows = true });
        scene.Environment.Ambient = new Color(0.2f, 0.2f, 0.2f);
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 12, -12);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 200 });
        Shape(scene, "Ground", Primitives.Plane(new Vector2(60, 60)), Vector3.Zero, new Color(0.7f, 0.7f, 0.7f)).CastsShadows = false;
        var pillar = Shape(scene, "Pillar", Primitives.Box(new Vector3(1, 4, 1)), new Vector3(0, 2, 6), new Color(0.6f, 0.3f, 0.2f));
        pillar.GameObject.AddComponent(new AfterAMoment { After = 0.4f, Then = () => pillar.Transform.Position = new Vector3(0, 2, 0) });
        Shape(scene, "StillPillar", Primitives.Box(new Vector3(1, 4, 1)), new Vector3(-6, 2, 0), new Color(0.6f, 0.3f, 0.2f)).Static = true;
    }

    /// <summary>
    /// A dark night, two grey figures 5 apart at eye height 8 ahead (their middles at pixels (445, 415)
    /// and (835, 415)), and a narrow lamp beside the camera aimed at the left one only. The lamp is
    /// switched on only after the night has been drawn for a moment, as a soldier's lamp is at dusk.
    /// </summary>
    public static void BuildLamp(Scene scene)
    {
        var env = scene.Environment;
        env.SkyExposure = 0.1f;
        env.Ambient = new Color(0.02f, 0.02f, 0.03f);
        var moon = scene.CreateObject("Moon");
        moon.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        moon.AddComponent(new Light { Color = new Color(0.3f, 0.35f, 0.5f), Intensity = 0.15f, CastsShadows = true });
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 1.6f, -8);
        camera.Transform.LookAt(new Vector3(0, 1.6f, 0));
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 200 });
        var lamp = scene.CreateObject("Lamp", camera);
        lamp.Transform.Position = new Vector3(0.2f, 1.4f, -8);
        lamp.Transform.LookAt(new Vector3(-2.5f, 0.9f, 0));
        var light = lamp.AddComponent(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.93f, 0.8f), Intensity = 1.6f, Range = 30, SpotAngle = 20, Enabled = false });
        lamp.AddComponent(new AfterAMoment { After = 0.4f, Then = () => light.Enabled = true });
        Shape(scene, "Ground", Primitives.Plane(new Vector2(60, 60)), Vector3.Zero, new Color(0.25f, 0.3f, 0.2f)).CastsShadows = false;
        foreach (var x in new[] { -2.5f, 2.5f })
            Shape(scene, $"Figure{x}", Primitives.Box(new Vector3(0.8f, 1.8f, 0.4f)), new Vector3(x, 0.9f, 0), new Color(0.55f, 0.55f, 0.55f));
    }

    /// <summary>
    /// The day's sky over an empty plain, the camera looking a little upward to the north, then
    /// turned about to the south after a moment: the upper half of the view is sky it had not seen.
    /// </summary>
    public static void BuildTurn(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent(new Light { Color = Color.White, Intensity = 0.9f });
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 1.6f, 0);
        camera.Transform.LookAt(new Vector3(0, 4f, 20));
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 200 });
        camera.AddComponent(new AfterAMoment { After = 0.4f, Then = () => camera.Transform.LookAt(new Vector3(0, 4f, -20)) });
        Shape(scene, "Ground", Primitives.Plane(new Vector2(60, 60)), Vector3.Zero, new Color(0.35f, 0.45f, 0.25f));
    }

    private sealed class AfterAMoment : Component
    {
        public required float After { get; init; }
        public required Action Then { get; init; }
        private float _elapsed;
        private bool _done;

        protected override void OnFrame()
        {
            _elapsed += Time.FrameDuration;
            if (_done || _elapsed < After) return;
            _done = true;
            Then();
        }
    }

    private static MeshRenderer Shape(Scene scene, string name, Mesh mesh, Vector3 position, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, color) });
    }
}
