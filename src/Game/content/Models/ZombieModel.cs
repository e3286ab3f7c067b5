// The zombie: its figure, its two tops and the clips its behaviour plays by name.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using static VaccineRun.Game.Content.Models.HumanoidModel;

namespace VaccineRun.Game.Content.Models;

public static class ZombieModel
{
    // Lazy, not a null check: scenes built on several threads (tests) must share one set of materials.
    private static readonly Lazy<Material[]> TopMaterials = new(() =>
    [
        new Material("zombi_top_verde", Color.White) { Texture = FieldTextures.Shirt(new Color(0.3f, 0.4f, 0.25f), new Color(0.3f, 0.4f, 0.25f), stripes: false) },
        new Material("zombi_top_rojo", Color.White) { Texture = FieldTextures.Shirt(new Color(0.55f, 0.15f, 0.12f), new Color(0.75f, 0.7f, 0.6f), stripes: true) },
    ]);

    // The pale skin gives off a little light of its own and the eyes burn at their own colour, so a zombie
    // still stands out from the dark field at night; by day the skin's glow only lifts its shadows.
    private static readonly Lazy<(Material Skin, Material Trousers, Material Eyes)> BodyMaterials = new(() => (
        new Material("zombi_piel", Color.White) { Texture = FieldTextures.ZombieSkin, Emission = new Color(0.12f, 0.16f, 0.1f) },
        new Material("zombi_pantalon", new Color(0.25f, 0.25f, 0.32f)) { Texture = FieldTextures.Rock },
        new Material("zombi_ojos", new Color(1f, 0.32f, 0.1f)) { Unlit = true }));

    private static readonly Color BootTint = new(0.5f, 0.42f, 0.36f);

    /// <summary>The two tops a zombie can wear: a torn green shirt and a striped red one.</summary>
    public static Material[] Tops => TopMaterials.Value;

    /// <summary>Builds the model under the zombie's root; returns the model (with its player), the top part and the head part.</summary>
    public static (GameObject Model, Animator Animator, GameObject Top, GameObject Head) Build(Scene scene, GameObject zombie, Vector3 feet, int top)
    {
        var (skin, trousers, eyes) = BodyMaterials.Value;
        var (model, animator, topPart, head) = HumanoidModel.Build(scene, zombie, "zombi", feet, new HumanoidLook(skin, Tops[top % 2], trousers, BootTint, eyes));
        foreach (var clip in Clips) animator.AddClip(clip);
        return (model, animator, topPart, head);
    }

    public static readonly AnimationClip[] Clips =
    [
        // Arms held out in front, a dragging gait, the body rocking from side to side.
        new("andar", 1.2f, loop: true,
        [
            Turn(LegL, (0, -25, 0, 0), (0.6f, 20, 0, 0), (1.2f, -25, 0, 0)),
            Turn(LegR, (0, 20, 0, 0), (0.6f, -25, 0, 0), (1.2f, 20, 0, 0)),
            Turn(KneeL, (0, 10, 0, 0), (0.3f, 35, 0, 0), (0.6f, 5, 0, 0), (1.2f, 10, 0, 0)),
            Turn(KneeR, (0, 5, 0, 0), (0.6f, 10, 0, 0), (0.9f, 35, 0, 0), (1.2f, 5, 0, 0)),
            Turn(Torso, (0, 10, 0, 6), (0.6f, 10, 0, -6), (1.2f, 10, 0, 6)),
            Turn(ArmL, (0, -80, 0, 5), (0.6f, -70, 0, 5), (1.2f, -80, 0, 5)),
            Turn(ArmR, (0, -70, 0, -5), (0.6f, -80, 0, -5), (1.2f, -70, 0, -5)),
            Turn(Head, (0, 15, 0, 10), (0.6f, 15, 0, -10), (1.2f, 15, 0, 10)),
        ]),
        // Leaning into long strides, arms clawing.
        new("correr", 0.6f, loop: true,
        [
            Turn(LegL, (0, -45, 0, 0), (0.3f, 35, 0, 0), (0.6f, -45, 0, 0)),
            Turn(LegR, (0, 35, 0, 0), (0.3f, -45, 0, 0), (0.6f, 35, 0, 0)),
            Turn(KneeL, (0, 20, 0, 0), (0.15f, 70, 0, 0), (0.3f, 10, 0, 0), (0.6f, 20, 0, 0)),
            Turn(KneeR, (0, 10, 0, 0), (0.3f, 20, 0, 0), (0.45f, 70, 0, 0), (0.6f, 10, 0, 0)),
            Turn(Torso, (0, 25, 0, 0), (0.3f, 28, 0, 0), (0.6f, 25, 0, 0)),
            Turn(ArmL, (0, -100, 0, 10), (0.3f, -50, 0, 10), (0.6f, -100, 0, 10)),
            Turn(ArmR, (0, -50, 0, -10), (0.3f, -100, 0, -10), (0.6f, -50, 0, -10)),
            Move(Hips, (0, Vector3.Zero, Vector3.Zero), (0.15f, Vector3.Zero, new Vector3(0, 0.06f, 0)), (0.3f, Vector3.Zero, Vector3.Zero),
                (0.45f, Vector3.Zero, new Vector3(0, 0.06f, 0)), (0.6f, Vector3.Zero, Vector3.Zero)),
        ]),
        new("AndarCorrer", 0.4f, loop: false,
        [
            Turn(Torso, (0, 10, 0, 0), (0.4f, 25, 0, 0)),
            Turn(ArmL, (0, -80, 0, 5), (0.4f, -100, 0, 10)),
            Turn(ArmR, (0, -70, 0, -5), (0.4f, -50, 0, -10)),
            Turn(LegL, (0, 0, 0, 0), (0.4f, -45, 0, 0)),
        ]),
        new("CorrerAndar", 0.4f, loop: false,
        [
            Turn(Torso, (0, 25, 0, 0), (0.4f, 10, 0, 0)),
            Turn(ArmL, (0, -100, 0, 10), (0.4f, -80, 0, 5)),
            Turn(ArmR, (0, -50, 0, -10), (0.4f, -70, 0, -5)),
            Turn(LegL, (0, -30, 0, 0), (0.4f, 0, 0, 0)),
        ]),
        // Head thrown back, arms flung wide.
        new("gritar", 1.6f, loop: false,
        [
            Turn(Torso, (0, 5, 0, 0), (0.3f, -15, 0, 0), (1.3f, -15, 0, 0), (1.6f, 5, 0, 0)),
            Turn(Head, (0, 0, 0, 0), (0.3f, -40, 0, 0), (0.8f, -35, 0, 4), (1.3f, -40, 0, -4), (1.6f, 0, 0, 0)),
            Turn(ArmL, (0, -60, 0, 0), (0.3f, -20, 0, -70), (1.3f, -25, 0, -75), (1.6f, -60, 0, 0)),
            Turn(ArmR, (0, -60, 0, 0), (0.3f, -20, 0, 70), (1.3f, -25, 0, 75), (1.6f, -60, 0, 0)),
        ]),
        // An overhead blow with the right arm.
        new("ataca1", 1.1f, loop: false,
        [
            Turn(ArmR, (0, -70, 0, 0), (0.4f, -170, 0, -10), (0.65f, -40, 0, 0), (1.1f, -70, 0, 0)),
            Turn(ForearmR, (0, 0, 0, 0), (0.4f, -40, 0, 0), (0.65f, 0, 0, 0)),
            Turn(ArmL, (0, -60, 0, 0), (1.1f, -60, 0, 0)),
            Turn(Torso, (0, 5, 0, 0), (0.4f, -10, 0, 0), (0.65f, 30, 0, 0), (1.1f, 5, 0, 0)),
        ]),
        // A two-handed lunge and grab.
        new("ataca2", 1.0f, loop: false,
        [
            Turn(ArmL, (0, -60, 0, -20), (0.35f, -95, 0, 15), (0.6f, -95, 0, 5), (1.0f, -60, 0, -20)),
            Turn(ArmR, (0, -60, 0, 20), (0.35f, -95, 0, -15), (0.6f, -95, 0, -5), (1.0f, -60, 0, 20)),
            Turn(Torso, (0, 0, 0, 0), (0.35f, 35, 0, 0), (0.6f, 30, 0, 0), (1.0f, 0, 0, 0)),
            Turn(Head, (0, 0, 0, 0), (0.35f, -20, 0, 0), (1.0f, 0, 0, 0)),
        ]),
        // Knocked back by a shot in the chest.
        new("reaccion1", 1.0f, loop: false,
        [
            Turn(Torso, (0, 0, 0, 0), (0.25f, -30, 0, 0), (1.0f, 0, 0, 0)),
            Turn(Head, (0, 0, 0, 0), (0.2f, -35, 0, 0), (1.0f, 0, 0, 0)),
            Turn(ArmL, (0, -60, 0, 0), (0.25f, -20, 0, -30), (1.0f, -60, 0, 0)),
            Turn(ArmR, (0, -60, 0, 0), (0.25f, -20, 0, 30), (1.0f, -60, 0, 0)),
        ]),
        // Spun half round by a shot in the shoulder.
        new("reaccion2", 1.0f, loop: false,
        [
            Turn(Torso, (0, 0, 0, 0), (0.25f, -10, 40, 15), (1.0f, 0, 0, 0)),
            Turn(Head, (0, 0, 0, 0), (0.25f, 10, 25, 20), (1.0f, 0, 0, 0)),
            Turn(ArmR, (0, -60, 0, 0), (0.25f, 20, 0, 40), (1.0f, -60, 0, 0)),
        ]),
        // Falls flat on the back.
        new("muerto1", 1.3f, loop: false,
        [
            Move(Body, (0, Vector3.Zero, Vector3.Zero), (0.5f, new Vector3(-30, 0, 0), new Vector3(0, 0, -0.2f)), (1.0f, new Vector3(-88, 0, 0), new Vector3(0, 0.12f, -0.3f)),
                (1.3f, new Vector3(-88, 0, 0), new Vector3(0, 0.12f, -0.3f))),
            Turn(KneeL, (0, 0, 0, 0), (0.5f, 60, 0, 0), (1.1f, 10, 0, 0)),
            Turn(KneeR, (0, 0, 0, 0), (0.5f, 50, 0, 0), (1.1f, 5, 0, 0)),
            Turn(ArmL, (0, -60, 0, 0), (0.7f, -150, 0, -30), (1.3f, -170, 0, -40)),
            Turn(ArmR, (0, -60, 0, 0), (0.7f, -140, 0, 30), (1.3f, -165, 0, 45)),
            Turn(Head, (0, 0, 0, 0), (1.0f, -20, 30, 0)),
        ]),
        // Crumples forward onto the face.
        new("muerto2", 1.3f, loop: false,
        [
            Turn(KneeL, (0, 0, 0, 0), (0.4f, 80, 0, 0), (1.1f, 5, 0, 0)),
            Turn(KneeR, (0, 0, 0, 0), (0.4f, 80, 0, 0), (1.1f, 10, 0, 0)),
            Move(Body, (0, Vector3.Zero, Vector3.Zero), (0.4f, new Vector3(20, 0, 0), new Vector3(0, -0.3f, 0.1f)), (1.0f, new Vector3(88, 0, 8), new Vector3(0, 0.1f, 0.3f)),
                (1.3f, new Vector3(88, 0, 8), new Vector3(0, 0.1f, 0.3f))),
            Turn(ArmL, (0, -60, 0, 0), (1.0f, -160, 0, -20)),
            Turn(ArmR, (0, -60, 0, 0), (1.0f, -30, 0, 20)),
            Turn(Head, (0, 0, 0, 0), (1.0f, -30, -40, 0)),
        ]),
        // Sits up from the back, gets a foot under and rises.
        new("ponerdepie1", 2.2f, loop: false,
        [
            Move(Body, (0, new Vector3(-88, 0, 0), new Vector3(0, 0.12f, -0.3f)), (0.8f, new Vector3(-40, 0, 0), new Vector3(0, -0.25f, -0.3f)),
                (1.5f, new Vector3(-10, 0, 0), new Vector3(0, -0.35f, -0.1f)), (2.2f, Vector3.Zero, Vector3.Zero)),
            Turn(KneeL, (0, 10, 0, 0), (0.8f, 100, 0, 0), (1.5f, 80, 0, 0), (2.2f, 0, 0, 0)),
            Turn(KneeR, (0, 5, 0, 0), (0.8f, 90, 0, 0), (1.5f, 70, 0, 0), (2.2f, 0, 0, 0)),
            Turn(LegL, (0, 0, 0, 0), (0.8f, -80, 0, 0), (1.5f, -60, 0, 0), (2.2f, 0, 0, 0)),
            Turn(LegR, (0, 0, 0, 0), (0.8f, -70, 0, 0), (1.5f, -50, 0, 0), (2.2f, 0, 0, 0)),
            Turn(ArmL, (0, -170, 0, -40), (0.8f, -20, 0, -20), (2.2f, -60, 0, 0)),
            Turn(ArmR, (0, -165, 0, 45), (0.8f, -20, 0, 20), (2.2f, -60, 0, 0)),
            Turn(Head, (0, -20, 30, 0), (2.2f, 0, 0, 0)),
        ]),
        // Pushes up from the face onto the knees, then stands.
        new("ponerdepie3", 2.2f, loop: false,
        [
            Move(Body, (0, new Vector3(88, 0, 8), new Vector3(0, 0.1f, 0.3f)), (0.9f, new Vector3(45, 0, 0), new Vector3(0, -0.4f, 0.2f)),
                (1.6f, new Vector3(15, 0, 0), new Vector3(0, -0.3f, 0.05f)), (2.2f, Vector3.Zero, Vector3.Zero)),
            Turn(KneeL, (0, 5, 0, 0), (0.9f, 95, 0, 0), (1.6f, 60, 0, 0), (2.2f, 0, 0, 0)),
            Turn(KneeR, (0, 10, 0, 0), (0.9f, 95, 0, 0), (1.6f, 40, 0, 0), (2.2f, 0, 0, 0)),
            Turn(LegL, (0, 0, 0, 0), (0.9f, -50, 0, 0), (2.2f, 0, 0, 0)),
            Turn(LegR, (0, 0, 0, 0), (0.9f, -40, 0, 0), (2.2f, 0, 0, 0)),
            Turn(ArmL, (0, -160, 0, -20), (0.6f, -90, 0, 0), (1.4f, -40, 0, 0), (2.2f, -60, 0, 0)),
            Turn(ArmR, (0, -30, 0, 20), (0.6f, -90, 0, 0), (1.4f, -40, 0, 0), (2.2f, -60, 0, 0)),
            Turn(Head, (0, -30, -40, 0), (2.2f, 0, 0, 0)),
        ]),
    ];
}
