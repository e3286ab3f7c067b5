// A straight band of given width along a line, or along a segment with round ends (diagonals, saltires, spears).
namespace VaccineRun.Game.Content.Flags.Shapes;

internal sealed class StripeShape(double u0, double v0, double u1, double v1, double width, bool endless) : IFlagShape
{
    public bool Contains(FlagPoint p)
    {
        double ax = u0 * p.Aspect, bx = u1 * p.Aspect;
        double half = width / 2;
        if (!endless)
            return PolygonMath.DistanceToSegment(p.X, p.V, ax, v0, bx, v1) < half;
        double dx = bx - ax, dy = v1 - v0;
        double cross = (p.X - ax) * dy - (p.V - v0) * dx;
        return Math.Abs(cross) < half * Math.Sqrt(dx * dx + dy * dy);
    }

    public FlagBounds Bounds(double aspect)
    {
        if (endless && u0 == u1)
            return new(u0 - width / 2 / aspect, double.NegativeInfinity, u0 + width / 2 / aspect, double.PositiveInfinity);
        if (endless && v0 == v1)
            return new(double.NegativeInfinity, v0 - width / 2, double.PositiveInfinity, v0 + width / 2);
        if (endless)
            return FlagBounds.Whole;
        double halfU = width / 2 / aspect, halfV = width / 2;
        return new(Math.Min(u0, u1) - halfU, Math.Min(v0, v1) - halfV, Math.Max(u0, u1) + halfU, Math.Max(v0, v1) + halfV);
    }

    /// <summary>An endless upright or level band is exactly its bounds (the arms of crosses).</summary>
    public bool FillsBounds => endless && (u0 == u1 || v0 == v1);
}
