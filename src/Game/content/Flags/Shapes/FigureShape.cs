// A polygon drawn around a centre point in flag heights, so it keeps its shape on any proportions (stars, leaves, emblems).
namespace VaccineRun.Game.Content.Flags.Shapes;

internal sealed class FigureShape : IFlagShape
{
    private readonly double _cu;
    private readonly double _cv;
    private readonly double[] _xs;
    private readonly double[] _ys;
    private readonly double _reach;

    /// <param name="cu">Centre as a fraction of the width.</param>
    /// <param name="cv">Centre as a fraction of the height.</param>
    /// <param name="xs">Corner offsets from the centre in flag heights, x to the fly.</param>
    /// <param name="ys">Corner offsets from the centre in flag heights, y downwards.</param>
    public FigureShape(double cu, double cv, double[] xs, double[] ys)
    {
        if (xs.Length < 3 || xs.Length != ys.Length)
            throw new ArgumentException("a figure needs at least three corners");
        (_cu, _cv, _xs, _ys) = (cu, cv, xs, ys);
        _reach = xs.Zip(ys, (x, y) => Math.Sqrt(x * x + y * y)).Max();
    }

    public bool Contains(FlagPoint p)
    {
        double x = (p.U - _cu) * p.Aspect, y = p.V - _cv;
        // Most samples lie far from a small emblem; skip the polygon walk for them.
        if (x * x + y * y > _reach * _reach)
            return false;
        return PolygonMath.Inside(_xs, _ys, x, y);
    }

    public FlagBounds Bounds(double aspect) => FlagBounds.Around(_cu, _cv, _reach, _reach, aspect);

    /// <summary>The same outline around a new centre, shifted by (dx, dy) flag heights.</summary>
    public FigureShape Moved(double cu, double cv, double dx, double dy) =>
        new(cu, cv, [.. _xs.Select(x => x + dx)], [.. _ys.Select(y => y + dy)]);

    /// <summary>A regular star: <paramref name="points"/> tips on radius r, notches on radius r × inner, first tip turned by rotation.</summary>
    public static FigureShape Star(double cu, double cv, double r, int points, double inner, double rotationDegrees)
    {
        if (points < 3) throw new ArgumentOutOfRangeException(nameof(points), "a star needs at least three points");
        var xs = new double[points * 2];
        var ys = new double[points * 2];
        for (int i = 0; i < xs.Length; i++)
        {
            double radius = i % 2 == 0 ? r : r * inner;
            double angle = (rotationDegrees + i * 180.0 / points) * Math.PI / 180;
            xs[i] = radius * Math.Sin(angle);
            ys[i] = -radius * Math.Cos(angle);
        }
        return new FigureShape(cu, cv, xs, ys);
    }

    /// <summary>A silhouette given on a −1…1 square, scaled to half-size <paramref name="size"/>.</summary>
    public static FigureShape Silhouette(double cu, double cv, double size, IReadOnlyList<double> outline)
    {
        if (outline.Count % 2 != 0) throw new ArgumentException("a silhouette is a list of (x, y) pairs");
        var xs = outline.Where((_, i) => i % 2 == 0).Select(x => x * size).ToArray();
        var ys = outline.Where((_, i) => i % 2 == 1).Select(y => y * size).ToArray();
        return new FigureShape(cu, cv, xs, ys);
    }
}
