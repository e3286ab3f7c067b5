// The soldier: his figure with a rifle, his body clips, and the walking sway of his view.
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
        var camo = new Material("soldado_camuflaje", Color.White) { Texture = FieldTextures.Camouflage };
        var look = new HumanoidLook(new Material("soldado_piel", new Color(0.85f, 0.66f, 0.5f)), camo, camo, new Material("soldado_botas", new Color(0.12f, 0.1f, 0.08f)),
            new Material("soldado_ojos", new Color(0.1f, 0.08f, 0.07f)));
        var (model, animator, _, _) = HumanoidModel.Build(scene, soldier, "soldado", feet, look);
        var forearm = model.FindChild(ForearmR)!;
        var rifle = scene.CreateObject("fusil", forearm);
        // Along the forearm, past the hand: with the arm raised to aim, the barrel points ahead.
        rifle.Transform.LocalPosition = new Vector3(0, -0.45f, 0.06f);
        rifle.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(0.07f, 0.9f, 0.12f)), Material = new Material("fusil", new Color(0.1f, 0.1f, 0.11f)) });
        foreach (var clip in BodyClips) animator.AddClip(clip);
        return (model, animator);
    }

    /// <summary>Clips for the object that carries the soldier's camera: a roll and a dip to one side, then to the other.</summary>
    public static readonly AnimationClip[] SwayClips =
    [
        new("c_derecha", 0.41f, loop: false, [Move("", (0, Vector3.Zero, Vector3.Zero), (0.2f, new Vector3(0, 0, -1.2f), new Vector3(0.03f, -0.05f, 0)), (0.41f, Vector3.Zero, Vector3.Zero))]),
        new("c_izquierda", 0.41f, loop: false, [Move("", (0, Vector3.Zero, Vector3.Zero), (0.2f, new Vector3(0, 0, 1.2f), new Vector3(-0.03f, -0.05f, 0)), (0.41f, Vector3.Zero, Vector3.Zero))]),
    ];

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
    ];
}
