// The field side of the one-player scene: the field, the soldier and zombies, pickups, weather and cameras.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Field;
using VaccineRun.Game.Match;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Assembles the field of a one-player match and returns its objects in one bundle. Build loads the
/// level, sets gravity and lays the static field, then makes the actors. The order matters: the
/// soldier is built around the camera, and the zombies, pickups and weather are each given the
/// soldier. The level's position lists are turned into vectors and kept beside the objects, so a
/// holder of the result needs no conversion of its own.
/// </summary>
public sealed class OneplayerWorld
{
    public required GameObject Soldado_Rojo, medical, Relampago, LeerDatos, IntroCamera;
    public required OneplayerPickups Pickups;
    public required GameObject[] Zombies;
    public required Vector3[] lugarmedical, lugarmapa, lugarcaja, posparaca;
    public required LevelData Level;

    public static OneplayerWorld Build(Scene scene)
    {
        var level = LevelData.Load("oneplayer");
        var physics = PhysicsWorld.Of(scene);
        physics.Gravity = new Vector3(0, -9.81f, 0);
        StaticScenery.Build(scene, () => FieldBuilder.Build(scene, level));

        var camera = scene.CreateObject("IntroCamera");
        // The level must list at least one parachute start; the first one fixes both the camera
        // and the soldier.
        var landing = LevelData.V(level.ParachuteStarts[0]);
        // For a start at (10, 60, 5) the camera stands at (10, 40, -35) and looks at the ground
        // point (10, 0, 25).
        camera.Transform.Position = landing + new Vector3(0, -20, -40);
        camera.Transform.LookAt(new Vector3(landing.X, 0, landing.Z + 20));
        // The mask has every bit set except the ViewModel layer's, so this camera leaves that
        // layer out.
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 1200, CullingMask = ~(1 << OneplayerWeapon.ViewModel) });

        // Only X and Z of the start are used: the soldier is built at height 0 beneath it.
        var (soldier, controller) = ActorsBuilder.Soldier(scene, landing with { Y = 0 }, camera);
        // The assignment below reads indices 0 to 5, so fewer than six zombies would throw here.
        var zombies = ActorsBuilder.Zombies(scene, level, soldier);
        (controller.zombi1, controller.zombi2, controller.zombi3, controller.zombi4, controller.zombi5, controller.zombi6) =
            (zombies[0], zombies[1], zombies[2], zombies[3], zombies[4], zombies[5]);

        var medical = MedicalKit(scene, new Vector3(0.6f, 0.4f, 0.4f));
        var pickups = OneplayerPickups.Build(scene, level, soldier);
        // The weather's light is the sun or the moon, and its rain and bolts follow the soldier.
        var weather = WeatherRig.Build(scene, soldier.Transform);
        var stats = scene.CreateObject("LeerDatos");
        stats.AddComponent<Ranking>();

        return new OneplayerWorld
        {
            Soldado_Rojo = soldier, medical = medical, Pickups = pickups, Relampago = weather, LeerDatos = stats,
            IntroCamera = camera, Zombies = zombies, Level = level,
            lugarmedical = level.Medical.Select(LevelData.V).ToArray(),
            lugarmapa = level.Maps.Select(LevelData.V).ToArray(),
            lugarcaja = level.Crates.Select(LevelData.V).ToArray(),
            posparaca = level.ParachuteStarts.Select(LevelData.V).ToArray(),
        };
    }

    /// <summary>A first-aid case the binoculars can range, a red cross on its lid and sides; sight rays and shots see it, walkers step round it.</summary>
    private static GameObject MedicalKit(Scene scene, Vector3 size)
    {
        var o = scene.CreateObject("medical");
        o.Tag = "Medical";
        // The kit waits at height -50, well under the field; Build does not move it to any of the
        // lugarmedical places.
        o.Transform.Position = new Vector3(0, -50, 0);
        o.AddComponent(new MeshRenderer { Mesh = MedicalCase(size), Material = FieldMaterials.Painted });
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    private static Mesh MedicalCase(Vector3 size)
    {
        var white = new Color(0.92f, 0.92f, 0.9f);
        var red = new Color(0.8f, 0.1f, 0.08f);
        // The case is centred on its origin, so h.Y is the height of its top: 0.2 for a size of
        // 0.4.
        var h = size / 2;
        var b = new ShapeBuilder()
            .Box(Vector3.Zero, size - new Vector3(0.02f), white)
            .Box(new Vector3(0, h.Y - 0.04f, 0), new Vector3(size.X, 0.03f, size.Z), new Color(0.75f, 0.75f, 0.73f))
            .Box(new Vector3(0, h.Y + 0.03f, 0), new Vector3(0.16f, 0.05f, 0.04f), new Color(0.25f, 0.25f, 0.27f));
        // The cross on the lid (across both ways) and on both long sides.
        b.Box(new Vector3(0, h.Y - 0.005f, 0), new Vector3(0.22f, 0.012f, 0.07f), red).Box(new Vector3(0, h.Y - 0.005f, 0), new Vector3(0.07f, 0.012f, 0.22f), red);
        // With h.Z at 0.2 each cross spans 0.189 to 0.201 in depth while the body's face is at
        // 0.19, so the red stands proud instead of sharing a plane with the white.
        foreach (int side in new[] { -1, 1 })
            b.Box(new Vector3(0, -0.03f, side * (h.Z - 0.005f)), new Vector3(0.2f, 0.06f, 0.012f), red).Box(new Vector3(0, -0.03f, side * (h.Z - 0.005f)), new Vector3(0.06f, 0.2f, 0.012f), red);
        return b.Build("botiquin");
    }
}
