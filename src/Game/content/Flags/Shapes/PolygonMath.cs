// Point-in-polygon and distance-to-outline tests shared by the polygon shapes.
namespace VaccineRun.Game.Content.Flags.Shapes;

/// <summary>
/// Walks a closed outline held as parallel corner arrays, pairing corner i with its predecessor j,
/// which starts at the last corner so the closing edge counts. Distances need x and y in the same
/// unit.
/// </summary>
internal static class PolygonMath
{
    /// <summary>Even-odd rule, so a polygon may be concave (leaves, pennants, stars).</summary>
    public static bool Inside(ReadOnlySpan<double> xs, ReadOnlySpan<double> ys, double x, double y)
    {
        bool inside = false;
        for (int i = 0, j = xs.Length - 1; i < xs.Length; j = i++)
        {
            // Only an edge whose ends lie on different sides of y passes the first test, so a
            // level edge never reaches the division.
            if ((ys[i] > y) != (ys[j] > y) && x < (xs[j] - xs[i]) * (y - ys[i]) / (ys[j] - ys[i]) + xs[i])
                inside = !inside;
        }
        return inside;
    }

    public static double DistanceToOutline(ReadOnlySpan<double> xs, ReadOnlySpan<double> ys, double x, double y)
    {
        double best = double.MaxValue;
        for (int i = 0, j = xs.Length - 1; i < xs.Length; j = i++)
            best = Math.Min(best, DistanceToSegment(x, y, xs[j], ys[j], xs[i], ys[i]));
        return best;
    }

    public static double DistanceToSegment(double x, double y, double ax, double ay, double bx, double by)
    {
        double dx = bx - ax, dy = by - ay;
        double lengthSquared = dx * dx + dy * dy;
        // A zero-length segment uses its start point, avoiding zero divided by zero; clamping
        // measures points past an end to that end.
        double t = lengthSquared == 0 ? 0 : Math.Clamp(((x - ax) * dx + (y - ay) * dy) / lengthSquared, 0, 1);
        double ex = x - (ax + t * dx), ey = y - (ay + t * dy);
        return Math.Sqrt(ex * ex + ey * ey);
    }
}
