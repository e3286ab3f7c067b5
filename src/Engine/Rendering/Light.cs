// A light: directional (the sun, the moon, a lightning flash), a point light with a range, or a spot light's cone.
namespace VaccineRun.Engine.Rendering;

public enum LightKind
{
    Directional,
    Point,
    /// <summary>A cone along the object's forward, fading out at its range (a lamp carried by someone).</summary>
    Spot,
}

public sealed class Light : Core.Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>For point and spot lights: the distance at which the light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>For spot lights: the full angle of the cone, in degrees; its edge softens over the outer fifth.</summary>
    public float SpotAngle { get; set; } = 40f;

    /// <summary>For a directional light: it casts the scene's shadows (the strongest such light does).</summary>
    public bool CastsShadows { get; set; }
}
