// How a surface looks: its colour, an optional picture, glow, and whether light or fog touch it.
using System.Numerics;

namespace VaccineRun.Engine.Rendering;

public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>How many times the texture repeats across the mesh's coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off itself (lightning bolts, a muzzle flash, lamps).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn at its own colour, untouched by lights (the sky, bolts, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque surfaces, blended by the colour's opacity.</summary>
    public bool Transparent { get; set; }

    public bool DoubleSided { get; set; }

    /// <summary>
    /// Opaque surfaces are drawn in rising order. A wide surface that much else stands on (the
    /// ground) goes after what stands on it, so the part of it they hide is never shaded.
    /// </summary>
    public int DrawOrder { get; set; }

    /// <summary>
    /// How the surface is drawn, apart from its name, colour and texture repeats (which a renderer
    /// can bake into the vertices): opaque surfaces of one look can be drawn together.
    /// </summary>
    public SurfaceLook Look => new(Texture, Emission, Unlit, Transparent, DoubleSided, DrawOrder);

    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Texture = Texture, TextureScale = TextureScale, Emission = Emission, Unlit = Unlit, Transparent = Transparent, DoubleSided = DoubleSided,
        DrawOrder = DrawOrder,
    };
}

public readonly record struct SurfaceLook(Texture? Texture, Color Emission, bool Unlit, bool Transparent, bool DoubleSided, int DrawOrder);
