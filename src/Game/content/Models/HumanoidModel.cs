// An articulated figure of box parts on joint objects, posed by an animation player on its root.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

/// <summary>The materials a figure is dressed in.</summary>
public sealed record HumanoidLook(Material Skin, Material Top, Material Trousers, Material Boots, Material Eyes);

/// <summary>
/// Joints are empty objects at the hinge, named as the clips address them; the visible box of
/// each part hangs from its joint. "Cuerpo" pivots the whole figure at the feet, so falls and
/// stand-ups turn it over on the ground.
/// </summary>
public static class HumanoidModel
{
    public const string Body = "Cuerpo", Hips = "Cadera", Torso = "Torso", Head = "Cabeza",
        ArmL = "BrazoI", ArmR = "BrazoD", ForearmL = "AntebrazoI", ForearmR = "AntebrazoD",
        LegL = "PiernaI", LegR = "PiernaD", KneeL = "RodillaI", KneeR = "RodillaD";

    /// <summary>Builds the figure under <paramref name="parent"/> with its feet at the parent's origin shifted by <paramref name="feet"/>.</summary>
    public static (GameObject Root, Animator Animator, GameObject TopPart, GameObject HeadPart) Build(Scene scene, GameObject parent, string name, Vector3 feet, HumanoidLook look)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.LocalPosition = feet;
        var animator = root.AddComponent<Animator>();
        var body = Joint(scene, root, Body, Vector3.Zero);
        var hips = Joint(scene, body, Hips, new Vector3(0, 0.95f, 0));
        Part(scene, hips, new Vector3(0, 0, 0), new Vector3(0.4f, 0.2f, 0.24f), look.Trousers);
        var torso = Joint(scene, hips, Torso, new Vector3(0, 0.08f, 0));
        var top = Part(scene, torso, new Vector3(0, 0.3f, 0), new Vector3(0.48f, 0.58f, 0.26f), look.Top);
        var head = Joint(scene, torso, Head, new Vector3(0, 0.62f, 0));
        var headPart = Part(scene, head, new Vector3(0, 0.14f, 0.01f), new Vector3(0.24f, 0.28f, 0.26f), look.Skin);
        Part(scene, head, new Vector3(0, 0.0f, 0), new Vector3(0.1f, 0.08f, 0.1f), look.Skin);
        // A face on the front of the head, so which way a figure looks can be seen from afar.
        foreach (float x in new[] { -0.055f, 0.055f }) Part(scene, head, new Vector3(x, 0.17f, 0.14f), new Vector3(0.05f, 0.035f, 0.01f), look.Eyes);
        Part(scene, head, new Vector3(0, 0.07f, 0.14f), new Vector3(0.1f, 0.025f, 0.01f), look.Eyes);
        foreach (var (arm, fore, side) in new[] { (ArmL, ForearmL, -1f), (ArmR, ForearmR, 1f) })
        {
            var a = Joint(scene, torso, arm, new Vector3(0.31f * side, 0.54f, 0));
            Part(scene, a, new Vector3(0, -0.17f, 0), new Vector3(0.13f, 0.36f, 0.14f), look.Top);
            var f = Joint(scene, a, fore, new Vector3(0, -0.35f, 0));
            Part(scene, f, new Vector3(0, -0.15f, 0), new Vector3(0.11f, 0.3f, 0.12f), look.Skin);
            Part(scene, f, new Vector3(0, -0.34f, 0.01f), new Vector3(0.1f, 0.1f, 0.08f), look.Skin);
        }
        foreach (var (leg, knee, side) in new[] { (LegL, KneeL, -1f), (LegR, KneeR, 1f) })
        {
            var l = Joint(scene, hips, leg, new Vector3(0.11f * side, -0.05f, 0));
            Part(scene, l, new Vector3(0, -0.2f, 0), new Vector3(0.17f, 0.42f, 0.18f), look.Trousers);
            var k = Joint(scene, l, knee, new Vector3(0, -0.42f, 0));
            Part(scene, k, new Vector3(0, -0.2f, 0), new Vector3(0.14f, 0.4f, 0.15f), look.Trousers);
            Part(scene, k, new Vector3(0, -0.43f, 0.05f), new Vector3(0.14f, 0.08f, 0.26f), look.Boots);
        }
        return (root, animator, top, headPart);
    }

    private static GameObject Joint(Scene scene, GameObject parent, string name, Vector3 at)
    {
        var j = scene.CreateObject(name, parent);
        j.Transform.LocalPosition = at;
        return j;
    }

    private static GameObject Part(Scene scene, GameObject joint, Vector3 at, Vector3 size, Material material)
    {
        var p = scene.CreateObject(joint.Name + "_pieza", joint);
        p.Transform.LocalPosition = at;
        p.AddComponent(new MeshRenderer { Mesh = Primitives.Box(size), Material = material });
        return p;
    }

    /// <summary>A channel from (time, x, y, z) rows of Euler angles.</summary>
    public static AnimationChannel Turn(string part, params (float T, float X, float Y, float Z)[] keys) =>
        new(part, keys.Select(k => new Keyframe(k.T, new Vector3(k.X, k.Y, k.Z))));

    /// <summary>A channel that turns and shifts: (time, Euler angles, offset).</summary>
    public static AnimationChannel Move(string part, params (float T, Vector3 Rotation, Vector3 Offset)[] keys) =>
        new(part, keys.Select(k => new Keyframe(k.T, k.Rotation, k.Offset)));
}
