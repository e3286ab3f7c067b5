// The soldier: his figure with a helmet and a rifle, his body clips, and the walking sway of his view.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using static VaccineRun.Game.Content.Models.HumanoidModel;

namespace VaccineRun.Game.Content.Models;

public static class SoldierModel
{
    public static (GameObject Model, Animator Animator) Build(Scene scene, GameObject soldier, Vector3 feet)
    {
        var (model, animator, _, head) = HumanoidModel.Build(scene, soldier, "soldado", feet, Look.Value);
        var helmet = scene.CreateObject("casco", head);
        helmet.AddComponent(new MeshRenderer { Mesh = Helmet.Value, Material = Look.Value.Top });
        var forearm = model.FindChild(ForearmR)!;
        var rifle = scene.CreateObject("fusil", forearm);
        // In the hand, along the forearm: with the arm raised to aim, the barrel points ahead.
        rifle.Transform.LocalPosition = new Vector3(0, -0.36f, 0.03f);
        rifle.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        rifle.AddComponent(new MeshRenderer { Mesh = RifleModel.Mesh, Material = RifleModel.Material });
        foreach (var clip in BodyClips) animator.AddClip(clip);
        return (model, animator);
    }

    // Shared by every soldier built, so that both soldiers of a match draw with the same materials.
    private static readonly Lazy<HumanoidLook> Look = new(() =>
    {
        var camo = new Material("soldado_camuflaje", Color.White) { Texture = FieldTextures.Camouflage };
        return new HumanoidLook(new Material("soldado_piel", new Color(0.85f, 0.66f, 0.5f)), camo, camo, new Color(0.3f, 0.27f, 0.24f),
            new Material("soldado_ojos", new Color(0.1f, 0.08f, 0.07f)));
    });

    /// <summary>A round combat helmet over the crown and the back of the head, its rim at the brow, with a chin strap.</summary>
    private static readonly Lazy<Mesh> Helmet = new(() => new ShapeBuilder()
        .Add(Primitives.Sphere(0.5f, 12, 7), ShapeBuilder.At(new Vector3(0, 0.085f, -0.02f), null, new Vector3(0.27f, 0.22f, 0.28f)), new Color(0.75f, 0.8f, 0.7f))
        .Add(Primitives.Cylinder(0.5f, 1f, 12), ShapeBuilder.At(new Vector3(0, 0.03f, -0.02f), null, new Vector3(0.29f, 0.025f, 0.3f)), new Color(0.6f, 0.65f, 0.55f))
        .Box(new Vector3(0, -0.1f, 0.02f), new Vector3(0.24f, 0.015f, 0.015f), new Color(0.3f, 0.28f, 0.22f))
        .Build("casco"));

    /// <summary>Clips for the object that carries the soldier's camera: a roll and a dip to one side, then to the other.</summary>
    public static readonly AnimationClip[] SwayClips =
    [
        new("c_derecha", 0.41f, loop: false, [Move("", (0, Vector3.Zero, Vector3.Zero), (0.2f, new Vector3(0, 0, -1.2f), new Vector3(0.03f, -0.05f, 0)), (0.41f, Vector3.Zero, Vector3.Zero))]),
        new("c_izquierda", 0.41f, loop: false, [Move("", (0, Vector3.Zero, Vector3.Zero), (0.2f, new Vector3(0, 0, 1.2f), new Vector3(-0.03f, -0.05f, 0)), (0.41f, Vector3.Zero, Vector3.Zero))]),
    ];

    // Declared before the clips, which read it as they are built.
    private static readonly string[] Legs = [Hips, LegL, LegR, KneeL, KneeR];

    private static readonly AnimationClip[] BodyClips =
    [
        // Rifle held at the shoulder, breathing.
        new("paradolocal", 2f, loop: true,
        [
            Turn(ArmR, (0, -70, 0, 10), (1f, -72, 0, 10), (2f, -70, 0, 10)),
            Turn(ForearmR, (0, -20, 0, 0), (2f, -20, 0, 0)),
            Turn(ArmL, (0, -75, 0, -25), (1f, -77, 0, -25), (2f, -75, 0, -25)),
            Turn(ForearmL, (0, -30, 0, 0), (2f, -30, 0, 0)),
            Turn(Torso, (0, 0, 0, 0), (1f, 2, 0, 0), (2f, 0, 0, 0)),
        ]),
        // The kick of a shot.
        new("dispararlocal", 0.3f, loop: false,
        [
            Turn(ArmR, (0, -70, 0, 10), (0.05f, -85, 0, 10), (0.3f, -70, 0, 10)),
            Turn(ForearmR, (0, -20, 0, 0), (0.05f, -35, 0, 0), (0.3f, -20, 0, 0)),
            Turn(ArmL, (0, -75, 0, -25), (0.05f, -88, 0, -25), (0.3f, -75, 0, -25)),
            Turn(Torso, (0, 0, 0, 0), (0.05f, -5, 0, 0), (0.3f, 0, 0, 0)),
        ]),
        // As others see him: the same aim, with the legs brought back to rest from any stride.
        new("parado", 2f, loop: true,
        [
            .. Aim((0, 0), (1f, -2), (2f, 0)),
            .. AtRest(2f, [.. Legs, Head]),
            Turn(Torso, (0, 0, 0, 0), (1f, 2, 0, 0), (2f, 0, 0, 0)),
        ]),
        // Striding with the rifle up.
        new("andar", 0.9f, loop: true,
        [
            .. Aim((0, 0), (0.45f, -3), (0.9f, 0)),
            Turn(LegL, (0, -28, 0, 0), (0.45f, 24, 0, 0), (0.9f, -28, 0, 0)),
            Turn(LegR, (0, 24, 0, 0), (0.45f, -28, 0, 0), (0.9f, 24, 0, 0)),
            Turn(KneeL, (0, 10, 0, 0), (0.22f, 40, 0, 0), (0.45f, 5, 0, 0), (0.9f, 10, 0, 0)),
            Turn(KneeR, (0, 5, 0, 0), (0.45f, 10, 0, 0), (0.67f, 40, 0, 0), (0.9f, 5, 0, 0)),
            Move(Hips, (0, Vector3.Zero, Vector3.Zero), (0.22f, Vector3.Zero, new Vector3(0, 0.03f, 0)), (0.45f, Vector3.Zero, Vector3.Zero),
                (0.67f, Vector3.Zero, new Vector3(0, 0.03f, 0)), (0.9f, Vector3.Zero, Vector3.Zero)),
        ]),
        // The kick of a shot as others see it, standing or stopping mid-stride.
        new("disparar", 0.3f, loop: false,
        [
            Turn(ArmR, (0, -70, 0, 10), (0.05f, -85, 0, 10), (0.3f, -70, 0, 10)),
            Turn(ForearmR, (0, -20, 0, 0), (0.05f, -35, 0, 0), (0.3f, -20, 0, 0)),
            Turn(ArmL, (0, -75, 0, -25), (0.05f, -88, 0, -25), (0.3f, -75, 0, -25)),
            Turn(ForearmL, (0, -30, 0, 0), (0.3f, -30, 0, 0)),
            Turn(Torso, (0, 0, 0, 0), (0.05f, -5, 0, 0), (0.3f, 0, 0, 0)),
            .. AtRest(0.3f, [.. Legs, Head]),
        ]),
        // Flinching back from a blow to the chest.
        new("reaccion1", 0.8f, loop: false,
        [
            Turn(Torso, (0, 0, 0, 0), (0.15f, -22, 0, 0), (0.8f, 0, 0, 0)),
            Turn(Head, (0, 0, 0, 0), (0.15f, -25, 0, 0), (0.8f, 0, 0, 0)),
            Turn(ArmR, (0, -70, 0, 10), (0.15f, -30, 0, 30), (0.8f, -70, 0, 10)),
            Turn(ArmL, (0, -75, 0, -25), (0.15f, -35, 0, -45), (0.8f, -75, 0, -25)),
            .. AtRest(0.8f, Legs),
        ]),
        // Twisted aside by a blow to the shoulder.
        new("reaccion2", 0.8f, loop: false,
        [
            Turn(Torso, (0, 0, 0, 0), (0.15f, -8, 35, 12), (0.8f, 0, 0, 0)),
            Turn(Head, (0, 0, 0, 0), (0.15f, 8, 20, 15), (0.8f, 0, 0, 0)),
            Turn(ArmR, (0, -70, 0, 10), (0.15f, -20, 0, 45), (0.8f, -70, 0, 10)),
            Turn(ArmL, (0, -75, 0, -25), (0.8f, -75, 0, -25)),
            .. AtRest(0.8f, Legs),
        ]),
    ];

    /// <summary>Both arms raised to hold the rifle at the shoulder, the right one breathing by the given extra pitch.</summary>
    private static AnimationChannel[] Aim(params (float T, float Breath)[] keys) =>
    [
        Turn(ArmR, keys.Select(k => (k.T, -70 + k.Breath, 0f, 10f)).ToArray()),
        Turn(ForearmR, (0, -20, 0, 0), (keys[^1].T, -20, 0, 0)),
        Turn(ArmL, keys.Select(k => (k.T, -75 + k.Breath, 0f, -25f)).ToArray()),
        Turn(ForearmL, (0, -30, 0, 0), (keys[^1].T, -30, 0, 0)),
    ];

    /// <summary>Parts held straight, so that a clip started mid-stride or mid-flinch does not keep that pose.</summary>
    private static AnimationChannel[] AtRest(float length, params string[] parts) =>
        [.. parts.Select(part => Turn(part, (0, 0, 0, 0), (length, 0, 0, 0)))];
}
