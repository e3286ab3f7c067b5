// A polygon whose corners are fractions of the flag, so it stretches with the flag (triangles, chevrons, pennants).
namespace VaccineRun.Game.Content.Flags.Shapes;

internal sealed class PolygonShape : IFlagShape
{
    private readonly double[] _us;
    private readonly double[] _vs;
    private readonly double _inset;

    /// <param name="corners">u0, v0, u1, v1, ... in fractions of width and height.</param>
    /// <param name="inset">Keep only the part farther than this (in flag heights) from the outline: a bordered inner field.</param>
    public PolygonShape(IReadOnlyList<double> corners, double inset = 0)
    {
        if (corners.Count < 6 || corners.Count % 2 != 0)
            throw new ArgumentException($"a polygon needs at least three (u, v) corners, got {corners.Count} numbers");
        _us = [.. corners.Where((_, i) => i % 2 == 0)];
        _vs = [.. corners.Where((_, i) => i % 2 == 1)];
        _inset = inset;
    }

    public bool Contains(FlagPoint p)
    {
        // Stretching both the polygon and the point sideways keeps the point inside or outside, so this test needs no conversion.
        if (!PolygonMath.Inside(_us, _vs, p.U, p.V))
            return false;
        if (_inset <= 0)
            return true;
        Span<double> xs = stackalloc double[_us.Length];
        for (int i = 0; i < xs.Length; i++)
            xs[i] = _us[i] * p.Aspect;
        return PolygonMath.DistanceToOutline(xs, _vs, p.X, p.V) > _inset;
    }

    public FlagBounds Bounds(double aspect) => new(_us.Min(), _vs.Min(), _us.Max(), _vs.Max());
}
