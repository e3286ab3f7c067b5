// The looks, bodies and sounds of the field objects both match scenes have: the parachute, the crate, the map and the vaccine.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Sounds;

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
        box.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(0.9f, 0.6f, 0.6f)), Material = new Material("caja", new Color(0.33f, 0.38f, 0.2f)) });
        box.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 0.6f, 0.6f) });
        return crate;
    }

    /// <summary>A folded map lying in a trigger the soldier steps into.</summary>
    public static GameObject Map(Scene scene, Vector3 at)
    {
        var map = scene.CreateObject("Mapa");
        map.Transform.Position = at;
        map.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(0.5f, 0.05f, 0.4f)), Material = new Material("mapa", new Color(0.85f, 0.75f, 0.45f)) });
        map.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 2f, 1.6f), IsTrigger = true });
        map.AddComponent(new AudioSource { Clip = GameAudio.Library.Get(SoundNames.MapPickup) });
        return map;
    }

    /// <summary>A glowing vial with its cap, in a trigger the soldier steps into.</summary>
    public static GameObject Vaccine(Scene scene, Vector3 at)
    {
        var vaccine = scene.CreateObject("Trofeo");
        vaccine.Transform.Position = at;
        vaccine.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 2f, 1.6f), IsTrigger = true });
        vaccine.AddComponent(new AudioSource { Clip = GameAudio.Library.Get(SoundNames.VaccinePickup) });
        var vial = scene.CreateObject(VialName, vaccine);
        vial.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder(VialRadius, VialHeight, 12), Material = new Material("vacuna", new Color(0.3f, 0.9f, 0.6f)) { Emission = new Color(0.1f, 0.5f, 0.3f) } });
        var cap = scene.CreateObject("Tapon", vaccine);
        cap.Transform.LocalPosition = new Vector3(0, 0.27f, 0);
        cap.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder(0.13f, 0.1f, 12), Material = new Material("tapon", new Color(0.9f, 0.9f, 0.92f)) });
        return vaccine;
    }

    public const string VialName = "Vacuna";
    public const float VialRadius = 0.12f, VialHeight = 0.45f;
}
