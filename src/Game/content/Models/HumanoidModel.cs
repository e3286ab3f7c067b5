// An articulated figure of rounded parts on joint objects, posed by an animation player on its root.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

/// <summary>The materials a figure is dressed in; the boots are its trousers' material in <paramref name="BootTint"/>.</summary>
public sealed record HumanoidLook(Material Skin, Material Top, Material Trousers, Color BootTint, Material Eyes);

/// <summary>
/// Joints are empty objects at the hinge, named as the clips address them; the visible part
/// of each hangs from its joint. "Cuerpo" pivots the whole figure at the feet, so falls and
/// stand-ups turn it over on the ground.
/// </summary>
public static class HumanoidModel
{
    public const string Body = "Cuerpo", Hips = "Cadera", Torso = "Torso", Head = "Cabeza",
        ArmL = "BrazoI", ArmR = "BrazoD", ForearmL = "AntebrazoI", ForearmR = "AntebrazoD",
        LegL = "PiernaI", LegR = "PiernaD", KneeL = "RodillaI", KneeR = "RodillaD";

    /// <summary>
    /// Builds the figure under <paramref name="parent"/> with its feet at the parent's origin shifted by <paramref name="feet"/>.
    /// Limbs are capsules whose round ends sit on the hinges, so elbows and knees stay closed however far they bend;
    /// each joint draws one mesh per material (the boots are the trousers' mesh, darkened).
    /// </summary>
    public static (GameObject Root, Animator Animator, GameObject TopPart, GameObject HeadPart) Build(Scene scene, GameObject parent, string name, Vector3 feet, HumanoidLook look)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.LocalPosition = feet;
        var animator = root.AddComponent<Animator>();
        var body = Joint(scene, root, Body, Vector3.Zero);
        var hips = Joint(scene, body, Hips, new Vector3(0, 0.95f, 0));
        Part(scene, hips, Vector3.Zero, look.Trousers, (b, far) => b
            .Add(Round(far), ShapeBuilder.At(new Vector3(0, -0.02f, 0), null, new Vector3(0.4f, 0.26f, 0.25f)), Color.White));
        var torso = Joint(scene, hips, Torso, new Vector3(0, 0.08f, 0));
        // The chest narrows to the waist; a yoke across the shoulders meets the tops of the arms.
        var top = Part(scene, torso, new Vector3(0, 0.3f, 0), look.Top, (b, far) => b
            .Add(Pill(far), ShapeBuilder.At(new Vector3(0, 0.02f, 0), null, new Vector3(0.46f, 0.3f, 0.26f)), Color.White)
            .Add(Pill(far), ShapeBuilder.At(new Vector3(0, -0.2f, 0), null, new Vector3(0.38f, 0.12f, 0.22f)), Color.White)
            .Add(Limb(0.6f, 0.095f, far), ShapeBuilder.At(new Vector3(0, 0.22f, -0.01f), new Vector3(0, 0, 90)), Color.White));
        var head = Joint(scene, torso, Head, new Vector3(0, 0.62f, 0));
        var dark = new Color(0.25f, 0.2f, 0.2f);
        // From afar the face is its brow alone: the nose, the mouth and the ears come to under a pixel. The head keeps
        // its roundness, which its outline is read by.
        var headPart = Part(scene, head, new Vector3(0, 0.14f, 0.01f), look.Skin, (b, far) =>
        {
            b.Add(Round(far: false), ShapeBuilder.At(Vector3.Zero, null, new Vector3(0.23f, 0.27f, 0.25f)), Color.White)
                .Add(Limb(0.14f, 0.055f, far), ShapeBuilder.At(new Vector3(0, -0.15f, -0.01f)), Color.White)
                .Box(new Vector3(0, 0.072f, 0.1f), new Vector3(0.14f, 0.022f, 0.02f), new Color(0.8f, 0.8f, 0.8f));
            if (far) return;
            b.Box(new Vector3(0, -0.005f, 0.12f), new Vector3(0.035f, 0.06f, 0.04f), Color.White)
                .Box(new Vector3(0, -0.07f, 0.1f), new Vector3(0.08f, 0.016f, 0.014f), dark)
                .Box(new Vector3(-0.115f, 0, -0.01f), new Vector3(0.025f, 0.06f, 0.045f), Color.White)
                .Box(new Vector3(0.115f, 0, -0.01f), new Vector3(0.025f, 0.06f, 0.045f), Color.White);
        });
        // The eyes, on the face so which way a figure looks can be seen from afar: the same there.
        Part(scene, headPart, Vector3.Zero, look.Eyes, (b, _) => b
            .Add(Bead, ShapeBuilder.At(new Vector3(-0.052f, 0.03f, 0.098f), null, new Vector3(0.05f, 0.04f, 0.04f)), Color.White)
            .Add(Bead, ShapeBuilder.At(new Vector3(0.052f, 0.03f, 0.098f), null, new Vector3(0.05f, 0.04f, 0.04f)), Color.White), "ojos");
        foreach (var (arm, fore, side) in new[] { (ArmL, ForearmL, -1f), (ArmR, ForearmR, 1f) })
        {
            var a = Joint(scene, torso, arm, new Vector3(0.31f * side, 0.54f, 0));
            Part(scene, a, Vector3.Zero, look.Top, (b, far) => b.Add(Limb(0.35f, 0.075f, far), ShapeBuilder.At(new Vector3(0, -0.175f, 0)), Color.White));
            var f = Joint(scene, a, fore, new Vector3(0, -0.35f, 0));
            Part(scene, f, Vector3.Zero, look.Skin, (b, far) => b
                .Add(Limb(0.3f, 0.062f, far), ShapeBuilder.At(new Vector3(0, -0.15f, 0)), Color.White)
                .Add(Bead, ShapeBuilder.At(new Vector3(0, -0.36f, 0.01f), null, new Vector3(0.09f, 0.12f, 0.07f)), Color.White));
        }
        foreach (var (leg, knee, side) in new[] { (LegL, KneeL, -1f), (LegR, KneeR, 1f) })
        {
            var l = Joint(scene, hips, leg, new Vector3(0.11f * side, -0.05f, 0));
            Part(scene, l, Vector3.Zero, look.Trousers, (b, far) => b.Add(Limb(0.42f, 0.095f, far), ShapeBuilder.At(new Vector3(0, -0.21f, 0)), Color.White));
            var k = Joint(scene, l, knee, new Vector3(0, -0.42f, 0));
            Part(scene, k, Vector3.Zero, look.Trousers, (b, far) => b
                .Add(Limb(0.36f, 0.078f, far), ShapeBuilder.At(new Vector3(0, -0.2f, 0)), Color.White)
                .Box(new Vector3(0, -0.43f, 0.05f), new Vector3(0.14f, 0.09f, 0.26f), look.BootTint)
                .Box(new Vector3(0, -0.4f, 0.14f), new Vector3(0.12f, 0.06f, 0.08f), look.BootTint));
        }
        return (root, animator, top, headPart);
    }

    // Coarse on purpose: seven figures may stand in view at once, and smooth shading hides the facets.
    // Coarser still from this far on, where a limb is a few pixels wide; the shadow map takes this look from any distance.
    private const float FarDistance = 25f;

    private static readonly Mesh NearRound = Primitives.Sphere(0.5f, 8, 6), FarRound = Primitives.Sphere(0.5f, 6, 4);

    /// <summary>A ball of diameter 1, scaled into heads, hips, hands and boots.</summary>
    private static Mesh Round(bool far) => far ? FarRound : NearRound;

    /// <summary>A small ball of diameter 1 for eyes and hands.</summary>
    private static readonly Mesh Bead = Primitives.Sphere(0.5f, 6, 4);

    private static readonly Mesh NearPill = Primitives.Capsule(0.5f, 2f, 8, 2), FarPill = Primitives.Capsule(0.5f, 2f, 6, 1);

    /// <summary>A capsule of height 2 and radius 0.5, scaled into chests.</summary>
    private static Mesh Pill(bool far) => far ? FarPill : NearPill;

    private static readonly Dictionary<(float, float, bool), Mesh> Limbs = new();

    /// <summary>A limb along Y: <paramref name="length"/> between the centres of its round ends, each of <paramref name="radius"/>.</summary>
    private static Mesh Limb(float length, float radius, bool far)
    {
        lock (Limbs)
        {
            if (!Limbs.TryGetValue((length, radius, far), out var mesh))
                Limbs[(length, radius, far)] = mesh = far ? Primitives.Capsule(radius, length + 2 * radius, 4, 1) : Primitives.Capsule(radius, length + 2 * radius, 6, 2);
            return mesh;
        }
    }

    private static GameObject Joint(Scene scene, GameObject parent, string name, Vector3 at)
    {
        var j = scene.CreateObject(name, parent);
        j.Transform.LocalPosition = at;
        return j;
    }

    /// <summary>A joint's mesh for one material, built by <paramref name="shape"/> for the near look and again for the far one.</summary>
    private static GameObject Part(Scene scene, GameObject joint, Vector3 at, Material material, Action<ShapeBuilder, bool> shape, string? name = null)
    {
        var p = scene.CreateObject(name ?? joint.Name + "_pieza", joint);
        p.Transform.LocalPosition = at;
        var look = new NearFarBuilder();
        look.Each(shape);
        p.AddComponent(look.Part(p.Name, material, FarDistance).Renderer());
        return p;
    }

    /// <summary>A channel from (time, x, y, z) rows of Euler angles.</summary>
    public static AnimationChannel Turn(string part, params (float T, float X, float Y, float Z)[] keys) =>
        new(part, keys.Select(k => new Keyframe(k.T, new Vector3(k.X, k.Y, k.Z))));

    /// <summary>A channel that turns and shifts: (time, Euler angles, offset).</summary>
    public static AnimationChannel Move(string part, params (float T, Vector3 Rotation, Vector3 Offset)[] keys) =>
        new(part, keys.Select(k => new Keyframe(k.T, k.Rotation, k.Offset)));
}
