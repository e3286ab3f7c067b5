// The soldier's weapon in the scene: muzzle point and flash, impact marks, shot sound, binocular camera and the weapon's HUD texts.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Soldier;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class OneplayerWeapon
{
    /// <summary>The layer of the map markers, which only the map camera draws.</summary>
    public const int MapOnly = 11;

    private static readonly Color Ink = new(0.92f, 0.95f, 0.90f);
    private static readonly Color Glass = new(0.05f, 0.07f, 0.06f, 0.72f);

    public static void Build(Scene scene, CarControlerSingle soldier, OneplayerHud hud, OneplayerBinoculars binoculars, GameObject medical, GameObject crate)
    {
        var eye = soldier.Camara_Sodado;
        eye.GetComponent<Camera>()!.CullingMask &= ~(1 << MapOnly);

        // The muzzle sits at the eye, inside the soldier's own body, so a shot goes where the view's centre points.
        var muzzle = scene.CreateObject("Puntodisparo", eye);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.2f);

        var flash = Flash(scene, eye);

        var sparks = scene.CreateObject("bala1");
        sparks.AddComponent(Spray(blood: false));
        var blood = scene.CreateObject("bala2");
        blood.AddComponent(Spray(blood: true));

        var shot = scene.CreateObject("SonidoDisparo", soldier.GameObject);
        shot.AddComponent(new AudioSource { Clip = GameAudio.Library.Get(SoundNames.RifleShot) });

        var optics = scene.CreateObject("Camarasegunda", eye);
        optics.AddComponent(new Camera { FieldOfView = 30, Near = 0.1f, Far = 1200, Depth = 1, CullingMask = ~((1 << ActorsBuilder.OwnBody) | (1 << MapOnly)) });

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

    /// <summary>Two crossed tongues of flame and a bright core, ahead of the eye <paramref name="pivot"/> and below it, where the rifle's muzzle is.</summary>
    internal static GameObject Flash(Scene scene, GameObject pivot)
    {
        var flash = scene.CreateObject("canon", pivot);
        flash.Transform.LocalPosition = new Vector3(0.3f, -0.24f, 1.4f);
        // Each shot turns the flash about its own vertical axis, so that axis points along the line
        // of fire and the tongues lie across it: turned any quarter, the flash still faces the eye.
        flash.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var glow = new Material("fogonazo", new Color(1f, 0.85f, 0.35f)) { Unlit = true, Emission = new Color(1f, 0.7f, 0.2f), DoubleSided = true };
        foreach (var (name, size) in new[] { ("llama1", new Vector3(0.14f, 0.01f, 0.025f)), ("llama2", new Vector3(0.025f, 0.01f, 0.14f)) })
        {
            var tongue = scene.CreateObject(name, flash);
            tongue.AddComponent(new MeshRenderer { Mesh = Primitives.Box(size), Material = glow });
        }
        var core = scene.CreateObject("nucleo", flash);
        core.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(0.03f, 12, 8), Material = glow });
        return flash;
    }

    /// <summary>
    /// The particles thrown out where a shot strikes: sparks off scenery, blood off a zombie. Here the
    /// soldier moves the spray to each hit and has it emit; a networked impact bursts by itself.
    /// </summary>
    internal static ParticleSystem Spray(bool blood) => blood
        ? Spray(new Color(0.5f, 0.02f, 0.02f, 0.9f), new FloatRange(1f, 3f), 0.08f, ParticleBlend.Alpha)
        : Spray(new Color(1f, 0.85f, 0.45f), new FloatRange(3f, 7f), 0.05f, ParticleBlend.Additive);

    private static ParticleSystem Spray(Color color, FloatRange speed, float size, ParticleBlend blend) => new()
    {
        Shape = EmitterShape.Sphere(0.05f), Rate = 0, Looping = false, PlayOnEnable = false,
        Lifetime = new FloatRange(0.2f, 0.35f), Speed = speed, StartSize = size, StartColor = color,
        Direction = Vector3.UnitY, SpreadDegrees = 180, Gravity = new Vector3(0, -9.81f, 0), Drag = 2f,
        ColorOverLife = ColorGradient.FadeOut(Color.White), Blend = blend, Space = SimulationSpace.World, MaxParticles = 64,
    };
}
