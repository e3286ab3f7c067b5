// The networked shot impacts "ImpactoSangre" and "ImpactoChispas", seen on both devices and gone after a moment; sparks leave a mark.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// A burst of particles where a shot struck, with a small puff of dust on scenery or the
/// one-player match's red mist on a zombie. Nothing here is solid, so a second shot in the same
/// moment passes through an impact; the device that fired removes it.
/// </summary>
public static class ImpactTemplates
{
    private static readonly Mesh Puff = Primitives.Sphere(0.12f, 10, 6);
    private static readonly Material DustPuff = new("polvo_impacto", new Color(0.6f, 0.58f, 0.52f, 0.45f)) { Transparent = true, Unlit = true };

    public static void BuildBlood(GameObject root)
    {
        Build(root, blood: true);
        root.Scene.CreateObject("Sangre", root).AddComponent(OneplayerEffects.BloodMist());
    }

    public static void BuildSparks(GameObject root)
    {
        Build(root, blood: false);
        root.Scene.CreateObject("Nube", root).AddComponent(new MeshRenderer { Mesh = Puff, Material = DustPuff });
        root.AddComponent<MarkWhereStruck>();
    }

    /// <summary>
    /// Finds the face an impact lies on, looking the way the soldier who fired faced, and leaves a shot's mark on
    /// it that outlives the impact. Each device finds it for itself; nothing of it travels.
    /// </summary>
    private sealed class MarkWhereStruck : Component
    {
        protected override void OnStart()
        {
            var forward = Transform.Forward;
            var from = Transform.Position - forward * 0.3f;
            if (PhysicsWorld.Of(GameObject.Scene).Raycast(from, forward, out var hit, 0.6f, Layers.AllExcept(ActorsBuilder.ShotsSkip)))
                ShotMark.Place(GameObject.Scene, hit);
        }
    }

    /// <summary>The one-player scene's spray, bursting once as it appears.</summary>
    private static void Build(GameObject root, bool blood)
    {
        root.AddComponent<NetworkView>();
        var spray = OneplayerWeapon.Spray(blood);
        spray.PlayOnEnable = true;
        spray.Duration = 0.4f;
        spray.Bursts.Add(new ParticleBurst(0f, 16));
        spray.MaxParticles = 32;
        root.AddComponent(spray);
        root.AddComponent<DestroyBalaMulti>();
    }
}
