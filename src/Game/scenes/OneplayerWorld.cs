// The field side of the one-player scene: soldier, zombies, pickups, radar, weather and the cameras.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Field;
using VaccineRun.Game.Match;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Scenes;

public sealed class OneplayerWorld
{
    public required GameObject Soldado_Rojo, medical, myMapa, Radar, Relampago, LeerDatos, IntroCamera;
    public required GameObject[] Zombies;
    public required Vector3[] lugarmedical, lugarmapa;

    public static OneplayerWorld Build(Scene scene)
    {
        var env = scene.Environment;
        env.FogEnabled = true;
        env.FogStart = 60;
        env.FogEnd = 320;

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.95f, 0.85f), Intensity = 1f });

        var camera = scene.CreateObject("IntroCamera");
        camera.Transform.Position = new Vector3(0, 40, -150);
        camera.Transform.LookAt(new Vector3(0, 0, 0));
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 1200 });

        var soldier = scene.CreateObject("Soldado_Rojo");
        soldier.Tag = "enemigo2";
        soldier.Transform.Position = new Vector3(0, 60, -120);
        soldier.AddComponent<CarControlerSingle>();

        var zombies = new GameObject[6];
        for (int i = 0; i < 6; i++)
        {
            var z = scene.CreateObject($"Zombi{i + 1}");
            z.Transform.Position = new Vector3(-75 + 30 * i, 0, 60);
            z.AddComponent<AIEnemigo>();
            zombies[i] = z;
        }

        var medical = scene.CreateObject("medical");
        medical.Tag = "Medical";
        var map = scene.CreateObject("Mapa");
        var radar = scene.CreateObject("Radar");
        radar.AddComponent<ControlRadarOne>();
        var weather = scene.CreateObject("Relampago");
        weather.AddComponent<relampago1>();
        var stats = scene.CreateObject("LeerDatos");
        stats.AddComponent<Ranking>();

        return new OneplayerWorld
        {
            Soldado_Rojo = soldier, medical = medical, myMapa = map, Radar = radar, Relampago = weather, LeerDatos = stats,
            IntroCamera = camera, Zombies = zombies,
            lugarmedical = Spread(15, 80, 140, seed: 1),
            lugarmapa = Spread(23, 85, 150, seed: 2),
        };
    }

    /// <summary>Places inside the walls, spread over the field on a jittered ring pattern.</summary>
    private static Vector3[] Spread(int count, float halfWidth, float halfLength, int seed)
    {
        var r = new Random(seed);
        return Enumerable.Range(0, count).Select(i =>
        {
            float a = i * 2.39996f;
            float k = MathF.Sqrt((i + 0.5f) / count);
            return new Vector3(halfWidth * k * MathF.Cos(a) + (float)(r.NextDouble() - 0.5) * 4, 0.5f, halfLength * k * MathF.Sin(a));
        }).ToArray();
    }
}
