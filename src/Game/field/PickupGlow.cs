// A pickup's soft beacon: a glow on the ground under it and a faint column of light above, breathing slowly, by day and by night.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Field;

/// <summary>
/// For show only: the beacon follows game time and never touches what the pickup does. Each
/// pickup's beacon has its own copies of its materials, since their opacity pulses.
/// </summary>
public sealed class PickupGlow : Component
{
    /// <summary>Seconds of one breath, and the share of the brightness that comes and goes.</summary>
    public const float Period = 1.6f, Swing = 0.4f;

    /// <summary>The pickup's own surfaces whose glow pulses with the beacon (the vial, the map).</summary>
    public Material[] Own = [];

    private readonly List<(Material Material, Color Color, Color Emission)> parts = new();

    /// <summary>0 to 1: how bright the beacon is now.</summary>
    public float Level { get; private set; }

    protected override void OnStart()
    {
        parts.Clear();
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>())
            if (r.Material is { Transparent: true } shared && r.GameObject != GameObject)
            {
                r.Material = shared.Clone();
                parts.Add((r.Material, shared.Color, shared.Emission));
            }
        foreach (var m in Own) parts.Add((m, m.Color, m.Emission));
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        float phase = (float)(Time.Now % Period / Period);
        Level = 1 - Swing + Swing * (0.5f + 0.5f * MathF.Sin(phase * MathF.Tau));
        foreach (var (m, color, emission) in parts)
        {
            if (m.Transparent) m.Color = color with { A = color.A * Level };
            m.Emission = emission * Level;
        }
    }
}
