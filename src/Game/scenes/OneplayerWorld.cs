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
        var landing = LevelData.V(level.ParachuteStarts[0]);
        camera.Transform.Position = landing + new Vector3(0, -20, -40);
        camera.Transform.LookAt(new Vector3(landing.X, 0, landing.Z + 20));
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 1200 });

        var (soldier, controller) = ActorsBuilder.Soldier(scene, landing with { Y = 0 }, camera);
        var zombies = ActorsBuilder.Zombies(scene, level, soldier);
        (controller.zombi1, controller.zombi2, controller.zombi3, controller.zombi4, controller.zombi5, controller.zombi6) =
            (zombies[0], zombies[1], zombies[2], zombies[3], zombies[4], zombies[5]);

        var medical = Pickup(scene, "medical", "Medical", new Color(0.9f, 0.9f, 0.9f), new Vector3(0.6f, 0.4f, 0.4f));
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

    /// <summary>A small solid box the binoculars can range; sight rays and shots see it, walkers step round it.</summary>
    private static GameObject Pickup(Scene scene, string name, string tag, Color color, Vector3 size)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(0, -50, 0);
        o.AddComponent(new MeshRenderer { Mesh = Primitives.Box(size), Material = new Material(name, color) });
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }
}
