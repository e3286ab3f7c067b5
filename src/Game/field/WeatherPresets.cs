// The three kinds of weather a match is played in, and how each one sets the sky, the light, the fog and the stars.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Field;

public enum WeatherKind
{
    Day,
    QuietNight,
    StormyNight,
}

/// <param name="Exposure">The sky material's exposure.</param>
/// <param name="Intensity">The weather light's intensity (a flash raises it to <see cref="WeatherPreset.FlashIntensity"/>).</param>
/// <param name="SkyTop">The sky overhead as it is seen, exposure included.</param>
/// <param name="LightColour">The light as it falls on the field at <paramref name="Intensity"/>.</param>
public sealed record WeatherPreset(
    WeatherKind Kind, float Exposure, float Intensity, bool Lightning,
    Color SkyTop, Color SkyHorizon, Color Ground, float Stars, Color Ambient,
    Color FogColour, float FogStart, float FogEnd, Color LightColour)
{
    public const float FlashIntensity = 2.4f;

    /// <summary>The light's colour in a flash: the bolts' blue-white, so at <see cref="FlashIntensity"/> the whole field shows for a moment.</summary>
    public static readonly Color FlashColour = new(0.3f, 0.32f, 0.4f);

    public static readonly WeatherPreset Day = new(WeatherKind.Day, 0.39f, 2f, false,
        SkyTop: new(0.28f, 0.48f, 0.84f), SkyHorizon: new(0.74f, 0.81f, 0.9f), Ground: new(0.36f, 0.34f, 0.3f), Stars: 0f,
        Ambient: new(0.38f, 0.38f, 0.42f), FogColour: new(0.72f, 0.78f, 0.86f), FogStart: 60f, FogEnd: 320f,
        LightColour: new(0.95f, 0.9f, 0.8f));

    public static readonly WeatherPreset QuietNight = new(WeatherKind.QuietNight, 0.16f, 1.4f, false,
        SkyTop: new(0.015f, 0.025f, 0.07f), SkyHorizon: new(0.06f, 0.08f, 0.15f), Ground: new(0.02f, 0.02f, 0.03f), Stars: 1f,
        Ambient: new(0.07f, 0.08f, 0.12f), FogColour: new(0.03f, 0.04f, 0.08f), FogStart: 30f, FogEnd: 230f,
        LightColour: new(0.26f, 0.3f, 0.42f));

    public static readonly WeatherPreset StormyNight = new(WeatherKind.StormyNight, 0.1f, 1.4f, true,
        SkyTop: new(0.025f, 0.025f, 0.04f), SkyHorizon: new(0.09f, 0.09f, 0.12f), Ground: new(0.02f, 0.02f, 0.025f), Stars: 0f,
        Ambient: new(0.085f, 0.085f, 0.11f), FogColour: new(0.05f, 0.05f, 0.07f), FogStart: 20f, FogEnd: 200f,
        LightColour: new(0.24f, 0.26f, 0.34f));

    public static WeatherPreset Of(WeatherKind kind) => kind switch
    {
        WeatherKind.QuietNight => QuietNight,
        WeatherKind.StormyNight => StormyNight,
        _ => Day,
    };

    /// <summary>
    /// Sets the exposure and the light's intensity as the weather requires, and the colours
    /// around them so the field looks right. The sky and light colours are held divided by
    /// the exposure and the intensity, which the renderer multiplies back in; so a flash,
    /// which raises only the intensity, brightens the field by the same proportion.
    /// </summary>
    public void Apply(SceneEnvironment env, Light? light)
    {
        env.SkyExposure = Exposure;
        env.SkyTop = SkyTop * (1f / Exposure);
        env.SkyHorizon = SkyHorizon * (1f / Exposure);
        env.Ground = Ground * (1f / Exposure);
        env.Stars = Stars;
        // Clouds as they are seen, held divided by the exposure like the sky's colours.
        var (cover, clouds, moon) = Kind switch
        {
            WeatherKind.QuietNight => (0.22f, new Color(0.07f, 0.08f, 0.12f, 0.85f), 1f),
            WeatherKind.StormyNight => (0.95f, new Color(0.075f, 0.075f, 0.09f, 0.95f), 0f),
            _ => (0.45f, new Color(0.97f, 0.97f, 0.99f, 0.92f), 0f),
        };
        env.CloudCover = cover;
        env.CloudColor = (clouds * (1f / Exposure)).WithAlpha(clouds.A);
        env.Moon = moon;
        env.Ambient = Ambient;
        env.FogEnabled = true;
        env.FogColor = FogColour;
        env.FogStart = FogStart;
        env.FogEnd = FogEnd;
        if (light is null) return;
        light.Intensity = Intensity;
        light.Color = LightColour * (1f / Intensity);
    }
}
