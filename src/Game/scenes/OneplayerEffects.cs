// Short-lived effects that follow the soldier's shots: the tracer and the muzzle's smoke, a puff and a fading mark
// where a shot strikes scenery, a puff of blood and a mark on the crosshair where it strikes a zombie.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;
using VaccineRun.Game.Soldier;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Presentation listens: all of this hangs on the soldier's shot event and changes nothing the
/// shot decided. Cosmetic randomness (the smoke's drift, the mist, a mark's turn) comes from the
/// runtime's cosmetic source, never from the match's seeded one.
/// </summary>
public static class OneplayerEffects
{
    /// <summary>How far the tracer flies when a shot hits nothing, in metres.</summary>
    public const float MissLength = 100f;

    private static readonly Mesh Puff = Primitives.Sphere(0.3f, 12, 8);
    private static readonly Material Dust = new("polvo", new Color(0.6f, 0.58f, 0.52f, 0.45f)) { Transparent = true, Unlit = true };

    /// <summary>The tracer's mesh: a thin bar one metre long from its origin along +Z, stretched per frame.</summary>
    private static readonly Mesh Streak = new Content.Models.ShapeBuilder().Box(new Vector3(0, 0, 0.5f), new Vector3(0.014f, 0.014f, 1f), Color.White).Build("trazadora");
    private static readonly Material StreakGlow = new("trazadora", new Color(1f, 0.86f, 0.55f, 0.7f)) { Transparent = true, Unlit = true };


    public static void Build(Scene scene, CarControlerSingle soldier, OneplayerHud hud)
    {
        var muzzle = soldier.Camara_Sodado.FindChild("boca_vista")!;
        var smoke = scene.CreateObject("humo", muzzle);
        var puffs = smoke.AddComponent(MuzzleSmoke());
        var marker = Image(hud.marcador, "marcaImpacto", MatchArt.HitMarker).At(Center, Vector2.Zero, new Vector2(40, 40));
        marker.GetComponent<Engine.UI.Image>()!.RaycastTarget = false;
        var hitMarker = marker.AddComponent<HitMarker>();

        soldier.Disparo += struck =>
        {
            var from = muzzle.Transform.Position;
            var aim = soldier.Puntodisparo.Transform;
            var end = struck?.Point ?? aim.Position + aim.Forward * MissLength;
            Trace(scene, from, end);
            puffs.Emit(3);
            if (struck is not { } hit) return;
            bool zombie = hit.Tag is "enemigo1" or "cabeza";
            var puff = scene.CreateObject(zombie ? "Sangre" : "Polvo");
            puff.Transform.Position = hit.Point;
            if (zombie) puff.AddComponent(BloodMist());
            else puff.AddComponent(new MeshRenderer { Mesh = Puff, Material = Dust });
            puff.AddComponent<DestroyBala>();
            if (zombie) hitMarker.Show(head: hit.Tag == "cabeza");
            else ShotMark.Place(scene, hit);
        };
    }

    private static void Trace(Scene scene, Vector3 from, Vector3 to)
    {
        var streak = scene.CreateObject("Trazadora");
        streak.AddComponent(new MeshRenderer { Mesh = Streak, Material = StreakGlow });
        streak.AddComponent(new Tracer { From = from, To = to });
    }

    /// <summary>A soft red mist bursting from where a shot strikes a zombie, spreading as it thins out within the puff's life.</summary>
    private static ParticleSystem BloodMist()
    {
        var mist = new ParticleSystem
        {
            Shape = EmitterShape.Sphere(0.05f), Rate = 0, Looping = false, PlayOnEnable = true, Duration = 0.4f,
            Lifetime = new FloatRange(0.25f, 0.38f), Speed = new FloatRange(0.3f, 0.9f), StartSize = new FloatRange(0.12f, 0.22f),
            StartColor = new Color(0.4f, 0.02f, 0.02f, 0.6f), Direction = Vector3.UnitY, SpreadDegrees = 180, Drag = 3f,
            SizeOverLife = FloatCurve.Linear(1f, 2.2f), ColorOverLife = ColorGradient.FadeOut(Color.White), Blend = ParticleBlend.Alpha,
            Space = SimulationSpace.World, MaxParticles = 12,
        };
        mist.Bursts.Add(new ParticleBurst(0f, 8));
        return mist;
    }

    /// <summary>A few grey wisps left at the muzzle by each shot, rising and spreading as they fade.</summary>
    private static ParticleSystem MuzzleSmoke() => new()
    {
        Shape = EmitterShape.Sphere(0.02f), Rate = 0, Looping = false, PlayOnEnable = false,
        Lifetime = new FloatRange(0.5f, 0.9f), Speed = new FloatRange(0.2f, 0.6f), StartSize = new FloatRange(0.05f, 0.09f),
        StartColor = new Color(0.75f, 0.74f, 0.72f, 0.35f), Direction = Vector3.UnitY, SpreadDegrees = 50, Gravity = new Vector3(0, 0.4f, 0), Drag = 1.5f,
        SizeOverLife = FloatCurve.Linear(1f, 3f), ColorOverLife = ColorGradient.FadeOut(Color.White), Blend = ParticleBlend.Alpha,
        Space = SimulationSpace.World, MaxParticles = 24,
    };
}
