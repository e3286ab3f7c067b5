// A straight band of given width along a line, or along a segment with round ends (diagonals, saltires, spears).
namespace VaccineRun.Game.Content.Flags.Shapes;

/// <param name="offset">For an endless band, how far (in flag heights) its middle lies to the left of the line, looking from the first point.</param>
internal sealed class StripeShape(double u0, double v0, double u1, double v1, double width, bool endless, double offset = 0) : IFlagShape
{
    public bool Contains(FlagPoint p)
    {
        double ax = u0 * p.Aspect, bx = u1 * p.Aspect;
        double half = width / 2;
        if (!endless)
            return PolygonMath.DistanceToSegment(p.X, p.V, ax, v0, bx, v1) < half;
        double dx = bx - ax, dy = v1 - v0;
        double length = Math.Sqrt(dx * dx + dy * dy);
        double across = ((p.X - ax) * dy - (p.V - v0) * dx) / length;
        return Math.Abs(across - offset) < half;
    }

    public FlagBounds Bounds(double aspect)
    {
        if (endless && offset == 0 && u0 == u1)
            return new(u0 - width / 2 / aspect, double.NegativeInfinity, u0 + width / 2 / aspect, double.PositiveInfinity);
        if (endless && offset == 0 && v0 == v1)
            return new(double.NegativeInfinity, v0 - width / 2, double.PositiveInfinity, v0 + width / 2);
        if (endless)
            return FlagBounds.Whole;
        double halfU = width / 2 / aspect, halfV = width / 2;
        return new(Math.Min(u0, u1) - halfU, Math.Min(v0, v1) - halfV, Math.Max(u0, u1) + halfU, Math.Max(v0, v1) + halfV);
    }

    /// <summary>An endless upright or level band is exactly its bounds (the arms of crosses).</summary>
    public bool FillsBounds => endless && offset == 0 && (u0 == u1 || v0 == v1);
}
