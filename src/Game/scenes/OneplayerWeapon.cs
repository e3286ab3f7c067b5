// The soldier's weapon in the scene: muzzle point and flash, impact marks, shot sound, binocular camera and the weapon's HUD texts.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Soldier;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class OneplayerWeapon
{
    /// <summary>The layer of the map markers, which only the map camera draws.</summary>
    public const int MapOnly = 11;

    /// <summary>The layer of the rifle in the soldier's own view, which only his view camera draws.</summary>
    public const int ViewModel = 12;

    private static readonly Color Ink = new(0.92f, 0.95f, 0.90f);
    private static readonly Color Glass = new(0.05f, 0.07f, 0.06f, 0.72f);

    public static void Build(Scene scene, CarControlerSingle soldier, OneplayerHud hud, OneplayerBinoculars binoculars, GameObject medical, GameObject crate)
    {
        var eye = soldier.Camara_Sodado;
        eye.GetComponent<Camera>()!.CullingMask &= ~(1 << MapOnly);

        // The muzzle sits at the eye, inside the soldier's own body, so a shot goes where the view's centre points.
        var muzzle = scene.CreateObject("Puntodisparo", eye);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.2f);

        var sparks = scene.CreateObject("bala1");
        sparks.AddComponent(Spray(blood: false));
        var blood = scene.CreateObject("bala2");
        blood.AddComponent(Spray(blood: true));

        var shot = scene.CreateObject("SonidoDisparo", soldier.GameObject);
        shot.AddComponent(new AudioSource { Clip = GameAudio.Library.Get(SoundNames.RifleShot) });

        var optics = scene.CreateObject("Camarasegunda", eye);
        optics.AddComponent(new Camera { FieldOfView = 30, Near = 0.1f, Far = 1200, Depth = 1, CullingMask = ~((1 << ActorsBuilder.OwnBody) | (1 << MapOnly) | (1 << ViewModel)) });

        var readout = Panel(hud.marcador, "Municiones", Glass, UiArt.Panel).At(Right, new Vector2(-24, 80), new Vector2(250, 96));
        var cartridges = Text(readout, "textobolitas", "80", 40, TextAlign.Right, Ink).At(Left, new Vector2(10, 14), new Vector2(110, 48));
        Text(readout, "BalasLabel", "", 16, TextAlign.Left, Ink).At(Left, new Vector2(126, 14), new Vector2(110, 30)).Say("hud.rounds");
        var magazines = Text(readout, "Cargador", "X 0", 26, TextAlign.Right, new Color(0.95f, 0.85f, 0.55f)).At(Left, new Vector2(10, -26), new Vector2(110, 34));
        Text(readout, "CargadorLabel", "", 16, TextAlign.Left, Ink).At(Left, new Vector2(126, -26), new Vector2(110, 30)).Say("hud.mags");
        var killsPanel = Panel(hud.banderas, "Muertos", Glass, UiArt.Panel).At(TopLeft, new Vector2(24, -90), new Vector2(160, 54));
        Text(killsPanel, "MuertosLabel", "", 18, TextAlign.Left, Ink).At(Left, new Vector2(12, 0), new Vector2(70, 40)).Say("hud.kills");
        var kills = Text(killsPanel, "Canpunto1", "0", 30, TextAlign.Right, Ink).At(Right, new Vector2(-14, 0), new Vector2(70, 40));
        var sight = Image(hud.Canvas, "mira", MatchArt.Crosshair).At(Center, Vector2.Zero, new Vector2(48, 48));
        sight.GetComponent<Image>()!.RaycastTarget = false;

        var (_, flash) = ViewRifle(scene, eye);

        soldier.Puntodisparo = muzzle;
        soldier.canon = flash;
        soldier.bala1 = sparks;
        soldier.bala2 = blood;
        soldier.SonidoDisparo = shot;
        soldier.s_dead = GameAudio.Library.Get(SoundNames.HeadHit);
        soldier.textobolitas = cartridges;
        soldier.Cargador = magazines;
        soldier.Canpunto1 = kills;
        soldier.mira = sight;
        soldier.Camarasegunda = optics;
        soldier.game_medical = medical;
        soldier.game_caja = crate;
        binoculars.WireTo(soldier);
    }

    /// <summary>
    /// The rifle as the soldier sees it, held low on the right of his view with its barrel toward the view's
    /// centre, and the muzzle flash at its muzzle. The rifle is drawn by his view camera only, the camera on
    /// <paramref name="eye"/>; it jumps at each shot and kicks that camera's view, never the eye itself, from which
    /// the muzzle point and the binoculars hang.
    /// </summary>
    internal static (GameObject Rifle, GameObject Flash) ViewRifle(Scene scene, GameObject eye)
    {
        var rifle = scene.CreateObject("fusil_vista", eye);
        rifle.Layer = ViewModel;
        rifle.Transform.LocalPosition = new Vector3(0.16f, -0.2f, 0.5f);
        rifle.Transform.LocalEulerAngles = new Vector3(1.5f, -2f, 0);
        // A little smaller than life, as if held further off: at arm's length a full-size receiver fills the corner of the view.
        rifle.Transform.LocalScale = new Vector3(0.8f);
        rifle.AddComponent(new MeshRenderer { Mesh = RifleModel.Mesh, Material = RifleModel.Material });
        var tip = scene.CreateObject("boca_vista", rifle);
        tip.Transform.LocalPosition = RifleModel.Muzzle;
        // The flash's own vertical axis, about which each shot turns it, runs along the barrel.
        tip.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var flash = Flash(scene, tip);
        rifle.AddComponent(new FirstPersonRifle { Flash = flash, Eye = eye.GetComponent<Camera>() });
        return (rifle, flash);
    }

    private static readonly Lazy<Material> FlashFlame = new(() =>
        new Material("fogonazo", new Color(1f, 0.92f, 0.75f)) { Texture = FieldTextures.FlashStar, Unlit = true, Transparent = true, DoubleSided = true });
    private static readonly Lazy<Material> FlashCore = new(() => new Material("fogonazo_nucleo", new Color(1f, 0.95f, 0.8f)) { Unlit = true });

    /// <summary>
    /// The muzzle flash at <paramref name="muzzle"/>, whose vertical axis runs along the barrel: a star of flame facing
    /// back along the barrel, two crossed tongues thrown forward, a white-hot core, and an orange light on the
    /// surroundings while it shows, and a little smoke left by each shot.
    /// </summary>
    internal static GameObject Flash(Scene scene, GameObject muzzle)
    {
        var flash = scene.CreateObject("canon", muzzle);
        var star = scene.CreateObject("estrella", flash);
        star.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        star.AddComponent(new MeshRenderer { Mesh = FlashStarMesh, Material = FlashFlame.Value });
        foreach (var (name, yaw) in new[] { ("llama1", 0f), ("llama2", 90f) })
        {
            var tongue = scene.CreateObject(name, flash);
            tongue.Transform.LocalPosition = new Vector3(0, 0.14f, 0);
            tongue.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            tongue.AddComponent(new MeshRenderer { Mesh = FlashTongueMesh, Material = FlashFlame.Value });
        }
        var core = scene.CreateObject("nucleo", flash);
        core.AddComponent(new MeshRenderer { Mesh = FlashCoreMesh, Material = FlashCore.Value });
        var light = scene.CreateObject("luz_fogonazo", flash);
        light.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        light.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.72f, 0.4f), Intensity = 1.4f, Range = 8f, Enabled = false });
        scene.CreateObject("humo", flash).AddComponent(MuzzleSmoke());
        flash.AddComponent<MuzzleFlash>();
        return flash;
    }

    /// <summary>A few grey wisps that each shot leaves at the muzzle, drifting out along the barrel and up, spreading as they fade.</summary>
    private static ParticleSystem MuzzleSmoke() => new()
    {
        Shape = EmitterShape.Sphere(0.02f), Rate = 0, Looping = false, PlayOnEnable = false,
        Lifetime = new FloatRange(0.5f, 0.9f), Speed = new FloatRange(0.2f, 0.6f), StartSize = new FloatRange(0.05f, 0.09f),
        StartColor = new Color(0.75f, 0.74f, 0.72f, 0.35f), Direction = Vector3.UnitY, SpreadDegrees = 50, Gravity = new Vector3(0, 0.4f, 0), Drag = 1.5f,
        SizeOverLife = FloatCurve.Linear(1f, 3f), ColorOverLife = ColorGradient.FadeOut(Color.White), Blend = ParticleBlend.Alpha,
        Space = SimulationSpace.World, MaxParticles = 24,
    };

    private static readonly Mesh FlashStarMesh = Primitives.Plane(new Vector2(0.26f, 0.26f));
    private static readonly Mesh FlashTongueMesh = Primitives.Quad(new Vector2(0.11f, 0.3f));
    private static readonly Mesh FlashCoreMesh = Primitives.Sphere(0.018f, 8, 6);

    /// <summary>
    /// The particles thrown out where a shot strikes: hot sparks off scenery, dark drops of blood off a zombie. Here
    /// the soldier moves the spray to each hit and has it emit; a networked impact bursts by itself. For show only,
    /// a spray draws its seed from the runtime's cosmetic source, never the match's.
    /// </summary>
    internal static ParticleSystem Spray(bool blood) => blood
        ? Spray(new Color(0.42f, 0.01f, 0.01f, 0.95f), new FloatRange(1.2f, 3.5f), new FloatRange(0.05f, 0.11f), new FloatRange(0.3f, 0.6f), ParticleBlend.Alpha)
        : Spray(new Color(1f, 0.85f, 0.45f), new FloatRange(3f, 7f), 0.05f, new FloatRange(0.2f, 0.35f), ParticleBlend.Additive);

    private static ParticleSystem Spray(Color color, FloatRange speed, FloatRange size, FloatRange life, ParticleBlend blend) => new()
    {
        Shape = EmitterShape.Sphere(0.05f), Rate = 0, Looping = false, PlayOnEnable = false,
        Lifetime = life, Speed = speed, StartSize = size, StartColor = color,
        Direction = Vector3.UnitY, SpreadDegrees = 180, Gravity = new Vector3(0, -9.81f, 0), Drag = 2f,
        ColorOverLife = ColorGradient.FadeOut(Color.White), Blend = blend, Space = SimulationSpace.World, MaxParticles = 64,
    };
}
