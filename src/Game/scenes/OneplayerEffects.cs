// Short-lived effects that follow the one-player soldier's shots: the tracer and the hit mark, a puff and a fading mark
// where a shot strikes scenery, a puff of blood where it strikes a zombie.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Presentation listens: all of this hangs on the soldier's shot event and changes nothing the
/// shot decided. Cosmetic randomness (the mist, a mark's turn) comes from the runtime's cosmetic
/// source, never from the match's seeded one. The two-player match's impacts are networked
/// objects of their own (<see cref="ImpactTemplates"/>); the tracer and the hit mark are shared.
/// </summary>
public static class OneplayerEffects
{
    private static readonly Mesh Puff = Primitives.Sphere(0.3f, 12, 8);
    private static readonly Material Dust = new("polvo", new Color(0.6f, 0.58f, 0.52f, 0.45f)) { Transparent = true, Unlit = true };

    public static void Build(Scene scene, CarControlerSingle soldier, OneplayerHud hud)
    {
        var hitMarker = ShotFeedback.Marker(hud.marcador);

        soldier.Disparo += struck =>
        {
            ShotFeedback.Follow(scene, soldier.canon, soldier.Puntodisparo.Transform, soldier.RayCastHitDoor, struck, hitMarker);
            if (struck is not { } hit) return;
            bool zombie = ShotFeedback.IsZombie(hit);
            var puff = scene.CreateObject(zombie ? "Sangre" : "Polvo");
            puff.Transform.Position = hit.Point;
            if (zombie) puff.AddComponent(BloodMist());
            else puff.AddComponent(new MeshRenderer { Mesh = Puff, Material = Dust });
            puff.AddComponent<DestroyBala>();
            if (!zombie) ShotMark.Place(scene, hit);
        };
    }

    /// <summary>A soft red mist bursting from where a shot strikes a zombie, spreading as it thins out within the puff's life.</summary>
    internal static ParticleSystem BloodMist()
    {
        var mist = new ParticleSystem
        {
            Shape = EmitterShape.Sphere(0.05f), Rate = 0, Looping = false, PlayOnEnable = true, Duration = 0.4f,
            Lifetime = new FloatRange(0.25f, 0.38f), Speed = new FloatRange(0.3f, 0.9f), StartSize = new FloatRange(0.12f, 0.22f),
            StartColor = new Color(0.4f, 0.02f, 0.02f, 0.6f), Direction = System.Numerics.Vector3.UnitY, SpreadDegrees = 180, Drag = 3f,
            SizeOverLife = FloatCurve.Linear(1f, 2.2f), ColorOverLife = ColorGradient.FadeOut(Color.White), Blend = ParticleBlend.Alpha,
            Space = SimulationSpace.World, MaxParticles = 12,
        };
        mist.Bursts.Add(new ParticleBurst(0f, 8));
        return mist;
    }
}
