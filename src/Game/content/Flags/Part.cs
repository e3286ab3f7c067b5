// A piece of a flag description (a set of bands, a star, an emblem): one or more layers, bottom first.
using VaccineRun.Game.Content.Flags.Shapes;

namespace VaccineRun.Game.Content.Flags;

internal sealed class Part(IReadOnlyList<FlagLayer> layers)
{
    public IReadOnlyList<FlagLayer> Layers { get; } = layers;

    /// <summary>Keep only what falls inside the shapes of <paramref name="region"/> (its colours are ignored).</summary>
    public Part Within(Part region)
    {
        var shapes = region.Layers.Select(l => l.Shape).ToArray();
        return new Part([.. Layers.Select(l => l with { Shape = new IntersectionShape(l.Shape, shapes) })]);
    }

    /// <summary>Draw these parts, described for a whole flag, inside a rectangle of this one.</summary>
    public static Part Inset(double u0, double v0, double u1, double v1, params Part[] parts) =>
        new([.. parts.SelectMany(p => p.Layers).Select(l => l with { Shape = new InsetShape(u0, v0, u1, v1, l.Shape) })]);

    public static Part Join(params Part[] parts) => new([.. parts.SelectMany(p => p.Layers)]);
}
