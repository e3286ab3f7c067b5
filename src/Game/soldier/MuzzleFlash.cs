// Keeps the muzzle flash's light in step with its flame, a little brighter or dimmer at each shot, and lets out a little smoke at each shot.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Soldier;

/// <summary>
/// A shot is the flame coming on, whoever fired it: this device's soldier or the other device's
/// as replayed here, so both leave their smoke at the muzzle the flash shows at.
/// </summary>
public sealed class MuzzleFlash : Component
{
    /// <summary>Wisps of smoke let out by one shot.</summary>
    public const int SmokePuffs = 3;

    private Light? glow;
    private MeshRenderer? flame;
    private ParticleSystem? smoke;
    private bool wasOn;

    protected override void OnStart()
    {
        glow = GetComponentInChildren<Light>();
        flame = GetComponentInChildren<MeshRenderer>();
        smoke = GetComponentInChildren<ParticleSystem>();
    }

    protected override void OnLateFrame()
    {
        if (flame is null) return;
        bool on = flame.IsActiveAndEnabled;
        if (on && !wasOn)
        {
            // For show only: the cosmetic source, never the match's.
            if (glow is not null) glow.Intensity = Runtime.CosmeticRandom.Range(1.2f, 1.7f);
            smoke?.Emit(SmokePuffs);
        }
        if (glow is not null) glow.Enabled = on;
        wasOn = on;
    }
}
