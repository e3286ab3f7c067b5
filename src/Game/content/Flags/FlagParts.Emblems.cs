// The words flag descriptions are written in, part two: disks, rings, crescents, stars, suns and silhouettes.
// Centres are fractions of the flag's width and height; radii, sizes and offsets are in flag heights.
using VaccineRun.Game.Content.Flags.Shapes;

namespace VaccineRun.Game.Content.Flags;

internal static partial class FlagParts
{
    /// <summary>A disk, optionally shifted (dx, dy) flag heights from its anchor.</summary>
    public static Part Disk(double cu, double cv, double r, string colour, double dx = 0, double dy = 0) =>
        One(new EllipseShape(cu, cv, r, r, dx, dy), colour);

    public static Part Ellipse(double cu, double cv, double rx, double ry, string colour) => One(new EllipseShape(cu, cv, rx, ry), colour);

    public static Part Ring(double cu, double cv, double r, double inner, string colour) =>
        One(new DifferenceShape(new EllipseShape(cu, cv, r, r), new EllipseShape(cu, cv, inner, inner)), colour);

    /// <summary>A disk of radius r less a disk of radius <paramref name="cut"/> shifted by (dx, dy): the horns point along the shift.</summary>
    public static Part Crescent(double cu, double cv, double r, double dx, double dy, double cut, string colour) =>
        One(new DifferenceShape(new EllipseShape(cu, cv, r, r), new EllipseShape(cu, cv, cut, cut, dx, dy)), colour);

    /// <summary>A star with a tip turned <paramref name="rotation"/> degrees clockwise from straight up.</summary>
    public static Part Star(double cu, double cv, double r, string colour, double rotation = 0, int points = 5, double inner = 0.382) =>
        One(FigureShape.Star(cu, cv, r, points, inner, rotation), colour);

    /// <summary>The outline of a star, <paramref name="thickness"/> wide (the interlaced stars of Morocco and Israel).</summary>
    public static Part StarOutline(double cu, double cv, double r, double thickness, string colour, double rotation = 0, int points = 5, double inner = 0.382)
    {
        // A smaller copy of the star has edges parallel to the original's; pick the size that sets them `thickness` apart.
        double half = Math.PI / points;
        double edgeDistance = inner * Math.Sin(half) / Math.Sqrt(Math.Pow(inner * Math.Sin(half), 2) + Math.Pow(1 - inner * Math.Cos(half), 2));
        double shrink = thickness / edgeDistance;
        var outer = FigureShape.Star(cu, cv, r, points, inner, rotation);
        var hole = FigureShape.Star(cu, cv, Math.Max(r - shrink, 0), points, inner, rotation);
        return One(new DifferenceShape(outer, hole), colour);
    }

    /// <summary>A star at (dx, dy) flag heights from an anchor with one tip aimed back at the anchor.</summary>
    public static Part AimedStar(double cu, double cv, double dx, double dy, double r, string colour)
    {
        double rotation = Math.Atan2(-dx, dy) * 180 / Math.PI;
        return One(FigureShape.Star(0, 0, r, 5, 0.382, rotation).Moved(cu, cv, dx, dy), colour);
    }

    /// <summary><paramref name="count"/> upright stars on an arc of radius R, from one angle to another (degrees clockwise from up).</summary>
    public static Part StarArc(double cu, double cv, double radius, int count, double from, double to, double r, string colour)
    {
        var layers = new List<FlagLayer>();
        for (int i = 0; i < count; i++)
        {
            double angle = (count == 1 ? from : from + (to - from) * i / (count - 1)) * Math.PI / 180;
            var star = FigureShape.Star(0, 0, r, 5, 0.382, 0);
            layers.Add(new FlagLayer(star.Moved(cu, cv, radius * Math.Sin(angle), -radius * Math.Cos(angle)), Colour(colour)));
        }
        return new Part(layers);
    }

    /// <summary>Stars evenly round a whole circle, the first at the top.</summary>
    public static Part StarRing(double cu, double cv, double radius, int count, double r, string colour) =>
        StarArc(cu, cv, radius, count, 0, 360.0 * (count - 1) / count, r, colour);

    /// <summary>Upright stars evenly along a line between two points given in fractions of the flag.</summary>
    public static Part StarLine(double u0, double v0, double u1, double v1, int count, double r, string colour) =>
        Join([.. Enumerable.Range(0, count).Select(i =>
        {
            double t = count == 1 ? 0.5 : (double)i / (count - 1);
            return Star(u0 + (u1 - u0) * t, v0 + (v1 - v0) * t, r, colour);
        })]);

    /// <summary>A straight bar <paramref name="length"/> long centred (dx, dy) from the anchor, turned clockwise from upright.</summary>
    public static Part Bar(double cu, double cv, double dx, double dy, double length, double width, double rotation, string colour)
    {
        double a = rotation * Math.PI / 180, sin = Math.Sin(a), cos = Math.Cos(a);
        double l = length / 2, w = width / 2;
        double[] along = [-w, w, w, -w], up = [-l, -l, l, l];
        var xs = new double[4];
        var ys = new double[4];
        for (int i = 0; i < 4; i++)
        {
            xs[i] = dx + along[i] * cos - up[i] * sin;
            ys[i] = dy + along[i] * sin + up[i] * cos;
        }
        return One(new FigureShape(cu, cv, xs, ys), colour);
    }

    /// <summary>The spokes of a wheel, each from the hub to radius r.</summary>
    public static Part Spokes(double cu, double cv, double r, int count, double width, string colour) =>
        Join([.. Enumerable.Range(0, count).Select(i =>
        {
            double degrees = 360.0 * i / count, a = degrees * Math.PI / 180;
            return Bar(cu, cv, r / 2 * Math.Sin(a), -r / 2 * Math.Cos(a), r, width, degrees, colour);
        })]);

    /// <summary>A sun: a disk with <paramref name="rays"/> pointed rays reaching radius r.</summary>
    public static Part Sun(double cu, double cv, double r, int rays, string colour) => Star(cu, cv, r, colour, 0, rays, 0.62);

    /// <summary>A rhombus with half-widths in flag heights.</summary>
    public static Part Diamond(double cu, double cv, double rx, double ry, string colour) =>
        One(new FigureShape(cu, cv, [0, rx, 0, -rx], [-ry, 0, ry, 0]), colour);

    /// <summary>A silhouette drawn on a −1…1 square (see <see cref="Silhouettes"/>), <paramref name="size"/> flag heights from centre to edge.</summary>
    public static Part Figure(double cu, double cv, double size, string colour, double[] outline) =>
        One(FigureShape.Silhouette(cu, cv, size, outline), colour);

    public static Part Shield(double cu, double cv, double size, string colour) => Figure(cu, cv, size, colour, Silhouettes.Shield);
}
