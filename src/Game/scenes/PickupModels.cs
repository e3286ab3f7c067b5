// The looks, bodies and sounds of the field objects both match scenes have: the parachute, the crate, the map and the vaccine, the last three with their beacons.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Scenes;

public static class PickupModels
{
    /// <summary>The canopy over a harness, falling slowly; the little plane that dropped it blinks above.</summary>
    public static (GameObject Chute, GameObject Plane) Parachute(Scene scene)
    {
        var chute = scene.CreateObject("Paracaidas");
        chute.AddComponent(new Rigidbody { Mass = 80, Constraints = RigidbodyConstraints.FreezeRotation });
        chute.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.8f), Center = new Vector3(0, 0.9f, 0) });
        var cloth = new Material("lona", new Color(0.85f, 0.3f, 0.15f)) { DoubleSided = true };
        var canopy = scene.CreateObject("Lona", chute);
        canopy.Transform.LocalPosition = new Vector3(0, 6.5f, 0);
        canopy.Transform.LocalScale = new Vector3(1, 0.35f, 1);
        canopy.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(3.2f, 12, 8), Material = cloth });
        var cord = new Material("cuerda", new Color(0.9f, 0.9f, 0.85f));
        foreach (var (x, z) in new[] { (-1.5f, 0f), (1.5f, 0f), (0f, -1.5f), (0f, 1.5f) })
        {
            var line = scene.CreateObject("Cuerda", chute);
            line.Transform.LocalPosition = new Vector3(x / 2, 3.9f, z / 2);
            line.Transform.LocalEulerAngles = new Vector3(z * -9f, 0, x * 9f);
            line.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(0.03f, 4.6f, 0.03f)), Material = cord });
        }
        var harness = scene.CreateObject("Arnes", chute);
        harness.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        harness.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(0.5f, 1.7f, 0.35f)), Material = new Material("arnes", new Color(0.25f, 0.3f, 0.2f)) });

        var plane = scene.CreateObject("Plano", chute);
        plane.Transform.LocalPosition = new Vector3(0, 14f, 6f);
        plane.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(4f, 0.3f, 0.8f)), Material = new Material("plano", new Color(1f, 0.2f, 0.15f)) { Unlit = true, Emission = new Color(1f, 0.1f, 0.05f) } });
        return (chute, plane);
    }

    /// <summary>A trigger the soldier walks into, around an ammunition box.</summary>
    public static GameObject Crate(Scene scene)
    {
        var crate = scene.CreateObject("Caja");
        crate.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1.6f, 1.6f), IsTrigger = true });
        crate.AddComponent(new AudioSource { Clip = GameAudio.Library.Get(SoundNames.CratePickup) });
        // The solid box inside the trigger is what the binoculars range; it carries the crate's tag.
        var box = scene.CreateObject("CajaMunicion", crate);
        box.Tag = "Municion";
        box.AddComponent(new MeshRenderer { Mesh = CrateWood.Value, Material = FieldMaterials.Wood });
        box.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 0.6f, 0.6f) });
        var fittings = scene.CreateObject("herrajes", box);
        fittings.AddComponent(new MeshRenderer { Mesh = CrateFittings.Value, Material = FieldMaterials.Painted });
        Beacon(scene, crate, new Color(1f, 0.78f, 0.3f), new Vector3(0, -0.3f, 0));
        return crate;
    }

    /// <summary>Olive planks: the box, its lid a little wider, and battens across its ends.</summary>
    private static readonly Lazy<Mesh> CrateWood = new(() =>
    {
        var olive = new Color(0.55f, 0.62f, 0.38f);
        var b = new ShapeBuilder()
            .Box(new Vector3(0, -0.04f, 0), new Vector3(0.88f, 0.5f, 0.58f), olive, metres: 1)
            .Box(new Vector3(0, 0.245f, 0), new Vector3(0.92f, 0.1f, 0.62f), olive * 0.9f, metres: 1);
        foreach (int side in new[] { -1, 1 })
            b.Box(new Vector3(side * 0.45f, -0.04f, 0), new Vector3(0.04f, 0.46f, 0.5f), olive * 0.8f, metres: 1);
        return b.Build("caja");
    });

    /// <summary>The crate's dark iron corner bands and handles, and a yellow band stencilled along its side.</summary>
    private static readonly Lazy<Mesh> CrateFittings = new(() =>
    {
        var iron = new Color(0.16f, 0.16f, 0.15f);
        var b = new ShapeBuilder();
        foreach (int x in new[] { -1, 1 })
            foreach (int z in new[] { -1, 1 })
                b.Box(new Vector3(x * 0.43f, -0.02f, z * 0.28f), new Vector3(0.05f, 0.56f, 0.05f), iron);
        foreach (int side in new[] { -1, 1 })
            b.Box(new Vector3(side * 0.48f, 0.08f, 0), new Vector3(0.03f, 0.04f, 0.22f), iron);
        foreach (int side in new[] { -1, 1 })
            b.Box(new Vector3(0, 0.0f, side * 0.295f), new Vector3(0.6f, 0.08f, 0.01f), new Color(0.95f, 0.78f, 0.15f));
        return b.Build("herrajes");
    });

    /// <summary>A folded map lying in a trigger the soldier steps into.</summary>
    public static GameObject Map(Scene scene, Vector3 at)
    {
        var map = scene.CreateObject("Mapa");
        map.Transform.Position = at;
        // Its paper glows a little of itself, so it can be found in the dark; the beacon makes it breathe.
        var paper = new Material("mapa", Color.White) { Texture = FieldTextures.MapPaper, Emission = new Color(0.25f, 0.22f, 0.12f) };
        map.AddComponent(new MeshRenderer { Mesh = MapSheets.Value, Material = paper });
        map.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 2f, 1.6f), IsTrigger = true });
        map.AddComponent(new AudioSource { Clip = GameAudio.Library.Get(SoundNames.MapPickup) });
        Beacon(scene, map, new Color(1f, 0.95f, 0.65f), new Vector3(0, -0.02f, 0), paper);
        return map;
    }

    /// <summary>Two leaves of a map half opened along its fold, lying on the ground.</summary>
    private static readonly Lazy<Mesh> MapSheets = new(() => new ShapeBuilder()
        .Add(Primitives.Box(Vector3.One), ShapeBuilder.At(new Vector3(-0.125f, 0.02f, 0), new Vector3(0, 0, -8), new Vector3(0.25f, 0.012f, 0.36f)), Color.White, uvScale: new Vector2(0.5f, 1))
        .Add(Primitives.Box(Vector3.One), ShapeBuilder.At(new Vector3(0.125f, 0.02f, 0), new Vector3(0, 0, 8), new Vector3(0.25f, 0.012f, 0.36f)), Color.White, uvScale: new Vector2(0.5f, 1))
        .Build("mapa"));

    /// <summary>A glowing vial with its cap, in a trigger the soldier steps into.</summary>
    public static GameObject Vaccine(Scene scene, Vector3 at)
    {
        var vaccine = scene.CreateObject("Trofeo");
        vaccine.Transform.Position = at;
        vaccine.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 2f, 1.6f), IsTrigger = true });
        vaccine.AddComponent(new AudioSource { Clip = GameAudio.Library.Get(SoundNames.VaccinePickup) });
        var vial = scene.CreateObject(VialName, vaccine);
        var serum = new Material("vacuna", new Color(0.3f, 0.9f, 0.6f)) { Emission = new Color(0.15f, 0.6f, 0.35f) };
        vial.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder(VialRadius, VialHeight, 12), Material = serum });
        var cap = scene.CreateObject("Tapon", vaccine);
        cap.Transform.LocalPosition = new Vector3(0, 0.27f, 0);
        cap.AddComponent(new MeshRenderer { Mesh = VialCap.Value, Material = FieldMaterials.Painted });
        Beacon(scene, vaccine, new Color(0.35f, 1f, 0.6f), new Vector3(0, -VialHeight / 2 - 0.05f, 0), serum);
        return vaccine;
    }

    /// <summary>The vial's white cap with its crimped metal ring, and a grey foot under the glass.</summary>
    private static readonly Lazy<Mesh> VialCap = new(() => new ShapeBuilder()
        .Add(Primitives.Cylinder(0.13f, 0.1f, 12), ShapeBuilder.At(Vector3.Zero), new Color(0.92f, 0.92f, 0.94f))
        .Add(Primitives.Cylinder(0.135f, 0.03f, 12), ShapeBuilder.At(new Vector3(0, -0.06f, 0)), new Color(0.6f, 0.62f, 0.65f))
        .Add(Primitives.Cylinder(0.14f, 0.04f, 12), ShapeBuilder.At(new Vector3(0, -0.27f - VialHeight / 2, 0)), new Color(0.5f, 0.52f, 0.55f))
        .Build("tapon"));

    /// <summary>
    /// A soft glow on the ground under a pickup and a faint column of its colour above it, both breathing with
    /// <see cref="PickupGlow"/>: the pickup can be told from afar by day and found in the dark. They have no colliders.
    /// </summary>
    private static void Beacon(Scene scene, GameObject pickup, Color color, Vector3 ground, params Material[] own)
    {
        var spot = scene.CreateObject("brillo", pickup);
        spot.Transform.LocalPosition = ground + new Vector3(0, 0.03f, 0);
        spot.AddComponent(new MeshRenderer { Mesh = GlowSpot, Material = new Material("brillo", color with { A = 0.8f }) { Texture = FieldTextures.SoftSpot, Unlit = true, Transparent = true, DoubleSided = true } });
        var beam = scene.CreateObject("haz", pickup);
        beam.Transform.LocalPosition = ground + new Vector3(0, BeamHeight / 2, 0);
        beam.AddComponent(new MeshRenderer { Mesh = BeamTube.Value, Material = new Material("haz", color with { A = 0.35f }) { Texture = FieldTextures.BeamFade, Unlit = true, Transparent = true, DoubleSided = true } });
        pickup.AddComponent(new PickupGlow { Own = own });
    }

    private const float BeamHeight = 3.5f;
    private static readonly Mesh GlowSpot = Primitives.Plane(new Vector2(2.2f, 2.2f));

    /// <summary>An open tube (no ends) whose picture runs from its top (v 0) to its foot (v 1).</summary>
    private static readonly Lazy<Mesh> BeamTube = new(() =>
    {
        var tube = Primitives.Cylinder(0.3f, BeamHeight, 12);
        // The wall is the first grid the cylinder lays down: (slices + 1) × 2 vertices, 2 × slices triangles.
        int wallIndices = 12 * 2 * 3, wallVertices = 13 * 2;
        return new Mesh("haz", tube.Positions[..wallVertices], tube.Normals[..wallVertices], tube.Uvs[..wallVertices], tube.Indices[..wallIndices]);
    });

    public const string VialName = "Vacuna";
    public const float VialRadius = 0.12f, VialHeight = 0.45f;
}
