// Builds the soldier with his cameras and sway, and the six zombies with their bodies, models and hiding points.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Zombies;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class ActorsBuilder
{
    /// <summary>Layers of the one-player field: sight rays pass through layer 8, shots through layer 9.</summary>
    public const int SightSkips = 8, ShotsSkip = 9;

    /// <summary>The layer of the soldier's own figure, which his own camera does not draw.</summary>
    public const int OwnBody = 10;

    /// <summary>What keeps a soldier's camera out: scenery and solid bodies, not the zombies' hit volumes nor anything a cast passes through.</summary>
    public const int CameraBlockers = ~((1 << SightSkips) | (1 << ShotsSkip) | (1 << OwnBody) | (1 << Layers.IgnoreRaycast));

    /// <summary>Height of a body's centre above its feet: the soldier's and zombies' positions are their centres.</summary>
    public const float CentreHeight = 0.9f;

    public static (GameObject Soldier, CarControlerSingle Controller) Soldier(Scene scene, Vector3 feet, GameObject introCamera)
    {
        var soldier = scene.CreateObject("Soldado_Rojo");
        soldier.Tag = "enemigo2";
        soldier.Transform.Position = feet + new Vector3(0, CentreHeight, 0);
        soldier.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f });

        var (model, _) = SoldierModel.Build(scene, soldier, new Vector3(0, -CentreHeight, 0));
        foreach (var part in model.GetComponentsInChildren<MeshRenderer>()) part.GameObject.Layer = OwnBody;

        var sway = scene.CreateObject("Caminando", soldier);
        sway.Transform.LocalPosition = new Vector3(0, 0.72f, 0);
        var swayPlayer = sway.AddComponent<Animator>();
        foreach (var clip in SoldierModel.SwayClips) swayPlayer.AddClip(clip);
        var pivot = scene.CreateObject("cameraPivot", sway);
        var cameraObject = scene.CreateObject("Camara_Sodado", pivot);
        cameraObject.AddComponent(new Camera { FieldOfView = 60, Near = 0.1f, Far = 1200, CullingMask = ~(1 << OwnBody) });
        cameraObject.AddComponent(new CameraClearance { Anchor = soldier.Transform, LayerMask = CameraBlockers });
        SoldierLamp.Add(scene, cameraObject);

        var steps = scene.CreateObject("SonidoPasos", soldier);
        steps.AddComponent<AudioSource>();

        var bloodCanvas = Canvas(scene, "CanvasSangre", sortOrder: -1);
        var blood = Panel(bloodCanvas, "SangreJugador", new Color(0.6f, 0f, 0f, 0.35f));

        var controller = soldier.AddComponent<CarControlerSingle>();
        controller.Caminando = sway;
        controller.soldado = model;
        controller.Camara_Inicio = introCamera;
        controller.Camara_Sodado = cameraObject;
        controller.cameraPivot = pivot.Transform;
        controller.SangreJugador = blood;
        controller.SonidoPasos = steps;
        controller.pazos = GameAudio.Library.Get(SoundNames.Footsteps).ToArray();
        return (soldier, controller);
    }

    public static GameObject[] Zombies(Scene scene, LevelData level, GameObject soldier)
    {
        var points = scene.CreateObject("Posiciones");
        var zombies = new GameObject[level.Zombies.Length];
        for (int k = 0; k < zombies.Length; k++)
        {
            var data = level.Zombies[k];
            var z = scene.CreateObject(data.Name);
            z.Transform.Position = LevelData.V(data.Start) with { Y = CentreHeight };
            z.Transform.LocalEulerAngles = new Vector3(0, 90 * k, 0);
            var body = ZombieBody.Build(z, k % 2);

            var ai = z.AddComponent<AIEnemigo>();
            ZombieBody.Dress(ai, body);
            ai.jugador1 = soldier;
            ai.posicion = data.Relocation.Select((p, i) =>
            {
                var point = scene.CreateObject($"{data.Name}_punto{i + 1}", points);
                point.Transform.Position = LevelData.V(p);
                return point;
            }).ToArray();
            zombies[k] = z;
        }
        return zombies;
    }
}
