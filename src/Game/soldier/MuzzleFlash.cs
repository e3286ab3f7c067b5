// Keeps the muzzle flash's light in step with its flame, a little brighter or dimmer at each shot.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Soldier;

public sealed class MuzzleFlash : Component
{
    private Light? glow;
    private MeshRenderer? flame;
    private bool wasOn;

    protected override void OnStart()
    {
        glow = GetComponentInChildren<Light>();
        flame = GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnLateFrame()
    {
        if (glow is null || flame is null) return;
        bool on = flame.IsActiveAndEnabled;
        // For show only: the cosmetic source, never the match's.
        if (on && !wasOn) glow.Intensity = Runtime.CosmeticRandom.Range(1.2f, 1.7f);
        glow.Enabled = on;
        wasOn = on;
    }
}
