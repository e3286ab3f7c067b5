// A rectangle, in fractions of the flag, outside which a shape covers nothing: lets the rasteriser skip far-away emblems.
namespace VaccineRun.Game.Content.Flags.Shapes;

/// <summary>
/// Holds rectangle edges as fractions of width and height; an infinite edge leaves that side
/// unlimited.
/// </summary>
internal readonly record struct FlagBounds(double U0, double V0, double U1, double V1)
{
    public static readonly FlagBounds Whole = new(double.NegativeInfinity, double.NegativeInfinity, double.PositiveInfinity, double.PositiveInfinity);

    /// <summary>
    /// Dividing by the aspect turns flag heights into fractions of the width: a half-width of 0.3
    /// at aspect 1.5 reaches 0.2 either side of cu.
    /// </summary>
    public static FlagBounds Around(double cu, double cv, double halfWidthInHeights, double halfHeight, double aspect) =>
        new(cu - halfWidthInHeights / aspect, cv - halfHeight, cu + halfWidthInHeights / aspect, cv + halfHeight);

    public bool Overlaps(double u0, double v0, double u1, double v1) => U0 < u1 && u0 < U1 && V0 < v1 && v0 < V1;

    public bool Holds(double u0, double v0, double u1, double v1) => U0 <= u0 && u1 <= U1 && V0 <= v0 && v1 <= V1;

    /// <summary>
    /// Disjoint inputs give crossed edges, not a special empty value: 0 to 0.4 with 0.6 to 1 yields
    /// U0 = 0.6 and U1 = 0.4.
    /// </summary>
    public FlagBounds Intersect(FlagBounds other) =>
        new(Math.Max(U0, other.U0), Math.Max(V0, other.V0), Math.Min(U1, other.U1), Math.Min(V1, other.V1));

    public FlagBounds Union(FlagBounds other) =>
        new(Math.Min(U0, other.U0), Math.Min(V0, other.V0), Math.Max(U1, other.U1), Math.Max(V1, other.V1));
}
