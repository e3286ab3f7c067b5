// The scene's sky, ambient light and fog.
namespace VaccineRun.Engine.Rendering;

public sealed class SceneEnvironment
{
    public Color SkyTop { get; set; } = new(0.30f, 0.50f, 0.85f);
    public Color SkyHorizon { get; set; } = new(0.75f, 0.82f, 0.90f);
    public Color Ground { get; set; } = new(0.35f, 0.33f, 0.30f);

    /// <summary>Brightness of the sky: 1 by day, lower at night, briefly high in a lightning flash.</summary>
    public float SkyExposure { get; set; } = 1f;

    /// <summary>Stars drawn into the sky, 0 (none) to 1 (a clear night).</summary>
    public float Stars { get; set; }

    /// <summary>How much of the sky the clouds cover, 0 (clear) to 1 (overcast).</summary>
    public float CloudCover { get; set; } = 0.35f;

    /// <summary>The clouds' colour before the exposure (as the sky colours are held), and their opacity.</summary>
    public Color CloudColor { get; set; } = new(1f, 1f, 1f, 0.9f);

    /// <summary>Brightness of the moon, 0 (none, by day or behind a storm) to 1; it stands where the sky's light comes from.</summary>
    public float Moon { get; set; }

    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.38f);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 250f;
}
