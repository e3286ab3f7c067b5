// Keeps the muzzle flash's light in step with its flame, a little brighter or dimmer at each shot.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Soldier;

public sealed class MuzzleFlash : Component
{
    private Light? glow;
    private MeshRenderer? flame;
    private bool wasOn;

    // For show only: never the match's seeded random.
    private readonly GameRandom cosmetic = new();

    protected override void OnStart()
    {
        glow = GetComponentInChildren<Light>();
        flame = GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnLateFrame()
    {
        if (glow is null || flame is null) return;
        bool on = flame.IsActiveAndEnabled;
        if (on && !wasOn) glow.Intensity = cosmetic.Range(1.2f, 1.7f);
        glow.Enabled = on;
        wasOn = on;
    }
}
