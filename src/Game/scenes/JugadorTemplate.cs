// The networked soldier "Jugador": body, cameras, sway, muzzle, sounds and the soldier component, built on both devices.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Soldier;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Both devices build the same soldier; the soldier component decides at start which of the
/// two it is (its own body hidden from its own cameras, the overlays its player's alone). The
/// root is the soldier's centre, tagged "jugadorverde", its capsule the body shots and
/// binocular rays meet. The blood overlay and the name plate are screen canvases at the top of
/// the scene; the soldier takes them away with it.
/// </summary>
public static class JugadorTemplate
{
    public const string Tag = "jugadorverde";

    private static readonly Color Ink = new(0.95f, 0.97f, 0.93f);

    public static void Build(GameObject root)
    {
        var scene = root.Scene;
        root.Tag = Tag;
        root.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f });
        // Before the soldier's own values, so that a soldier sample that fails its checks still leaves the pose applied.
        root.AddComponent<NetworkView>();
        root.AddComponent<NetworkTransform>();

        var (model, _) = SoldierModel.Build(scene, root, new Vector3(0, -ActorsBuilder.CentreHeight, 0));
        foreach (var part in model.GetComponentsInChildren<MeshRenderer>()) part.GameObject.Layer = ActorsBuilder.OwnBody;

        var sway = scene.CreateObject("Caminando", root);
        sway.Transform.LocalPosition = new Vector3(0, 0.72f, 0);
        var swayPlayer = sway.AddComponent<Animator>();
        foreach (var clip in SoldierModel.SwayClips) swayPlayer.AddClip(clip);
        var pivot = scene.CreateObject("cameraPivot", sway);
        var hidden = (1 << ActorsBuilder.OwnBody) | (1 << OneplayerWeapon.MapOnly);
        pivot.AddComponent(new Camera { FieldOfView = 60, Near = 0.1f, Far = 1200, CullingMask = ~hidden, Enabled = false });
        pivot.AddComponent(new CameraClearance { Anchor = root.Transform, LayerMask = ActorsBuilder.CameraBlockers });
        SoldierLamp.Add(scene, pivot);
        var optics = scene.CreateObject("Camarasegunda", pivot);
        optics.AddComponent(new Camera { FieldOfView = 30, Near = 0.1f, Far = 1200, Depth = 1, CullingMask = ~(hidden | (1 << OneplayerWeapon.ViewModel)), Enabled = false });

        // The muzzle sits at the eye, inside the soldier's own body, so a shot goes where the view's centre points.
        var muzzle = scene.CreateObject("Puntodisparo", pivot);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.2f);
        var (_, flash) = OneplayerWeapon.ViewRifle(scene, pivot);

        var shot = scene.CreateObject("SonidoDisparo", root);
        shot.AddComponent(new AudioSource { Clip = GameAudio.Library.Get(SoundNames.RifleShot) });
        var steps = scene.CreateObject("SonidoPasos", root);
        steps.AddComponent<AudioSource>();

        var bloodCanvas = Canvas(scene, "CanvasSangreJugador", sortOrder: -1);
        var blood = Panel(bloodCanvas, "SangreJugador", new Color(0.6f, 0f, 0f, 0.35f));
        blood.SetActive(false);

        var soldier = root.AddComponent<CarController>();
        soldier.Camarasegunda = optics;
        soldier.cameraPivot = pivot.Transform;
        soldier.PuntoPlayer = Marker(scene, root);
        soldier.Cabeza = model.FindChild(HumanoidModel.Head)!;
        soldier.Caminando = sway;
        soldier.SangreJugador = blood;
        soldier.Elsoldado = model;
        soldier.Puntodisparo = muzzle;
        soldier.canon = flash;
        soldier.bocaFusil = Muzzle(scene, model);
        soldier.SonidoDisparo = shot;
        soldier.SonidoPasos = steps;
        soldier.pazos = GameAudio.Library.Get(SoundNames.Footsteps).ToArray();
        soldier.s_dead = GameAudio.Library.Get(SoundNames.HeadHit);
        NamePlate(scene, soldier);
        // Only this device's soldier fires here; the screen, and the hit mark on it, were made before him.
        soldier.Disparo += struck => ShotFeedback.Follow(scene, flash, muzzle.Transform, soldier.RayCastHitDoor, struck,
            scene.Find(ShotFeedback.MarkerName)?.GetComponent<HitMarker>());
    }

    /// <summary>The end of the body's rifle's barrel, its vertical axis along the barrel as the flash expects.</summary>
    private static Transform Muzzle(Scene scene, GameObject model)
    {
        var tip = scene.CreateObject("BocaFusil", model.FindChild("fusil")!);
        tip.Transform.LocalPosition = RifleModel.Muzzle;
        tip.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        return tip.Transform;
    }

    /// <summary>The soldier's blue mark on the map; hidden until his match starts.</summary>
    private static GameObject Marker(Scene scene, GameObject root)
    {
        var holder = OneplayerRadar.Marker(scene, "PuntoPlayer", root, new Color(0.2f, 0.6f, 1f));
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The opponent's flag and nickname in a band that the soldier keeps over his head on screen.</summary>
    private static void NamePlate(Scene scene, CarController soldier)
    {
        var canvas = Canvas(scene, "PlacaNombre", sortOrder: -2);
        var plate = Panel(canvas, "Placa", new Color(0.05f, 0.07f, 0.06f, 0.55f), UiArt.Panel);
        var rt = plate.GetComponent<Engine.UI.RectTransform>()!;
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0), new Vector2(240, 40));
        plate.GetComponent<Engine.UI.Image>()!.RaycastTarget = false;
        var flag = Image(plate, "Bandera", null).At(Left, new Vector2(6, 0), new Vector2(42, 28));
        flag.GetComponent<Engine.UI.Image>()!.RaycastTarget = false;
        var name = Text(plate, "Nombre", "", 22, Engine.UI.TextAlign.Left, Ink).At(Left, new Vector2(54, 0), new Vector2(180, 34));
        var text = name.GetComponent<Engine.UI.Text>()!;
        text.Overflow = Engine.UI.TextOverflow.Shrink;
        text.Outline = true;

        soldier.PlacaNombre = canvas;
        soldier.Placa = rt;
        soldier.PlacaTexto = text;
        soldier.PlacaBandera = flag.GetComponent<Engine.UI.Image>();
    }
}
