// A disk or ellipse around a centre point, radii in flag heights (suns, moons, roundels, emblem fields).
namespace VaccineRun.Game.Content.Flags.Shapes;

/// <param name="dx">Shift from the centre in flag heights, so a crescent's cut-out keeps its place on any proportions.</param>
internal sealed class EllipseShape(double cu, double cv, double rx, double ry, double dx = 0, double dy = 0) : IFlagShape
{
    public bool Contains(FlagPoint p)
    {
        double x = ((p.U - cu) * p.Aspect - dx) / rx, y = (p.V - cv - dy) / ry;
        return x * x + y * y < 1;
    }

    public FlagBounds Bounds(double aspect) => FlagBounds.Around(cu + dx / aspect, cv + dy, rx, ry, aspect);
}
