// A light: directional (the sun, the moon, a lightning flash) or a point light with a range.
namespace VaccineRun.Engine.Rendering;

public enum LightKind
{
    Directional,
    Point,
}

public sealed class Light : Core.Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>For point lights: the distance at which the light has faded out.</summary>
    public float Range { get; set; } = 10f;
}
