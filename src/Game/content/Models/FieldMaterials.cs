// The few materials the whole field is dressed in, made once and shared, so that pieces alike can be drawn together.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

/// <summary>
/// Every material is white (or untextured) and takes its tint from the vertex colours of the
/// pieces built with <see cref="ShapeBuilder"/>, so two houses of different colours still share
/// one material. Texture coordinates are laid in metres, so no material carries a repeat of its own.
/// </summary>
public static class FieldMaterials
{
    /// <summary>The ground, drawn after everything standing on it (it covers half of every view).</summary>
    public static readonly Material Grass = new("suelo", Color.White) { Texture = FieldTextures.Grass, DrawOrder = 1 };
    public static readonly Material Bricks = Textured("ladrillo", FieldTextures.Bricks);
    public static readonly Material Plaster = Textured("revoque", FieldTextures.Plaster);
    public static readonly Material RoofTiles = Textured("tejas", FieldTextures.RoofTiles);
    public static readonly Material Stone = Textured("piedra", FieldTextures.Cobbles);
    public static readonly Material Wood = Textured("madera", FieldTextures.Planks);
    public static readonly Material Rock = Textured("roca", FieldTextures.Rock);
    public static readonly Material Bark = Textured("corteza", FieldTextures.Bark);
    public static readonly Material Leaves = Textured("hojas", FieldTextures.Leaves);

    /// <summary>Painted wood and glass, coloured by their vertices alone: window frames, panes, doors, shutters, buckets.</summary>
    public static readonly Material Painted = new("pintura", Color.White);

    public static readonly Material Water = new("agua", new Color(0.05f, 0.1f, 0.12f));

    /// <summary>The panes of windows lit from inside after dark; <see cref="Field.WindowLights"/> turns their glow on and off.</summary>
    public static readonly Material LitPanes = new("ventana_luz", new Color(0.1f, 0.12f, 0.15f));

    private static Material Textured(string name, Texture texture) => new(name, Color.White) { Texture = texture };
}
