// The networked shot impacts "ImpactoSangre" and "ImpactoChispas", seen on both devices and gone after a moment.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// A burst of particles and a small puff where a shot struck. Nothing here is solid, so a
/// second shot in the same moment passes through an impact; the device that fired removes it.
/// </summary>
public static class ImpactTemplates
{
    private static readonly Mesh Puff = Primitives.Sphere(0.12f, 10, 6);
    private static readonly Material BloodPuff = new("sangre_impacto", new Color(0.45f, 0.02f, 0.02f, 0.75f)) { Transparent = true, Unlit = true };
    private static readonly Material DustPuff = new("polvo_impacto", new Color(0.6f, 0.58f, 0.52f, 0.45f)) { Transparent = true, Unlit = true };

    public static void BuildBlood(GameObject root) =>
        Build(root, new Color(0.5f, 0.02f, 0.02f, 0.9f), new FloatRange(1f, 3f), 0.08f, ParticleBlend.Alpha, BloodPuff);

    public static void BuildSparks(GameObject root) =>
        Build(root, new Color(1f, 0.85f, 0.45f), new FloatRange(3f, 7f), 0.05f, ParticleBlend.Additive, DustPuff);

    private static void Build(GameObject root, Color color, FloatRange speed, float size, ParticleBlend blend, Material puff)
    {
        root.AddComponent<NetworkView>();
        root.AddComponent(new ParticleSystem
        {
            Shape = EmitterShape.Sphere(0.05f), Rate = 0, Looping = false, PlayOnEnable = true, Duration = 0.4f,
            Bursts = { new ParticleBurst(0f, 16) },
            Lifetime = new FloatRange(0.2f, 0.35f), Speed = speed, StartSize = size, StartColor = color,
            Direction = Vector3.UnitY, SpreadDegrees = 180, Gravity = new Vector3(0, -9.81f, 0), Drag = 2f,
            ColorOverLife = ColorGradient.FadeOut(Color.White), Blend = blend, Space = SimulationSpace.World, MaxParticles = 32,
            // For show only: the spray never draws on the match's seeded random.
            Seed = Random.Shared.Next(),
        });
        var cloud = root.Scene.CreateObject("Nube", root);
        cloud.AddComponent(new MeshRenderer { Mesh = Puff, Material = puff });
        root.AddComponent<DestroyBalaMulti>();
    }
}
