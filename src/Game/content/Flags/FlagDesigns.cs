// The flag table's shared pieces: the no-flag picture, the order of the national lists and the sub-flags several flags reuse.
using static VaccineRun.Game.Content.Flags.FlagParts;

namespace VaccineRun.Game.Content.Flags;

internal static partial class FlagDesigns
{
    private const string White = "#FFFFFF";
    private const string Black = "#000000";

    /// <summary>A pale card with a grey "none" sign: neutral, and unlike any national flag.</summary>
    public static FlagDesign NoFlag => F("No flag",
        Plain("#9E9E9E"),
        Box(0.03, 0.045, 0.97, 0.955, "#EEEEEE"),
        Ring(0.5, 0.5, 0.32, 0.25, "#8C8C8C"),
        Segment(0.382, 0.323, 0.618, 0.677, 0.07, "#8C8C8C"));

    /// <summary>The 203 flags in alphabetical order of their English names (picture numbers 1 to 203).</summary>
    public static IEnumerable<FlagDesign> Nations =>
        [.. AfghanistanToCzechia(), .. CongoDrToIvoryCoast(), .. JamaicaToMyanmar(), .. NamibiaToRwanda(), .. SaintKittsToSyria(), .. TaiwanToZimbabwe()];

    private static FlagDesign F(string name, params Part[] parts) => new(name, Join(parts).Layers);

    private static Part Repeat(int count, Func<int, Part> part) => Join([.. Enumerable.Range(0, count).Select(part)]);

    /// <summary>The Union Flag, for the United Kingdom and for the cantons of Commonwealth flags.</summary>
    private static Part UnionJack => Join(
        Plain("#012169"),
        Saltire(0.2, White),
        // The red diagonals are counterchanged: each lies off the middle of its white band, turning round the centre.
        CounterchangedRed(0, 0, 1, 1, -1, Box(0, 0, 0.5, 0.5, White)),
        CounterchangedRed(0, 0, 1, 1, 1, Box(0.5, 0.5, 1, 1, White)),
        CounterchangedRed(0, 1, 1, 0, -1, Box(0.5, 0, 1, 0.5, White)),
        CounterchangedRed(0, 1, 1, 0, 1, Box(0, 0.5, 0.5, 1, White)),
        Cross(0.5, 0.5, 0.333, White),
        Cross(0.5, 0.5, 0.2, "#C8102E"));

    private static Part CounterchangedRed(double u0, double v0, double u1, double v1, int side, Part quarter) =>
        Stripe(u0, v0, u1, v1, 0.0667, "#C8102E", side * 0.0333).Within(quarter);

    /// <summary>Fifty stars in nine staggered rows on the canton of the United States flag.</summary>
    private static Part UsStars(double width, double height) => Repeat(9, row => Repeat(row % 2 == 0 ? 6 : 5, column =>
        Star(width * (row % 2 == 0 ? 2 * column + 1 : 2 * column + 2) / 12, height * (row + 1) / 10, 0.031, White)));

    /// <summary>A curled petal from the centre outwards, turned clockwise from straight up (the bauhinia of Hong Kong).</summary>
    private static Part Petal(double cu, double cv, double length, double rotation, string colour)
    {
        double[] outline = [0, 0, 0.25, -0.3, 0.35, -0.6, 0.28, -0.85, 0.08, -1, -0.1, -0.93, -0.22, -0.72, -0.18, -0.42, -0.05, -0.15];
        double a = rotation * Math.PI / 180, sin = Math.Sin(a), cos = Math.Cos(a);
        var turned = new double[outline.Length];
        for (int i = 0; i < outline.Length; i += 2)
        {
            turned[i] = outline[i] * cos - outline[i + 1] * sin;
            turned[i + 1] = outline[i] * sin + outline[i + 1] * cos;
        }
        return Figure(cu, cv, length, colour, turned);
    }

    /// <summary>A star drawn over a slightly larger star of another colour.</summary>
    private static Part EdgedStar(double cu, double cv, double r, double edge, string fill, string outline) =>
        Join(Star(cu, cv, r + edge, outline), Star(cu, cv, r, fill));

    /// <summary>
    /// A trigram of the Korean flag: three bars across the line from the centre to a corner,
    /// each whole or broken, nearest the centre first.
    /// </summary>
    private static Part Trigram(double dx, double dy, params bool[] whole)
    {
        double length = Math.Sqrt(dx * dx + dy * dy), ux = dx / length, uy = dy / length;
        double rotation = Math.Atan2(uy, ux) * 180 / Math.PI; // bars lie across the diagonal
        var bars = new List<Part>();
        for (int i = 0; i < whole.Length; i++)
        {
            double along = length + (i - 1) * 0.065;
            double cx = ux * along, cy = uy * along;
            if (whole[i])
                bars.Add(Bar(0.5, 0.5, cx, cy, 0.25, 0.042, rotation, Black));
            else
                foreach (double side in new[] { -0.075, 0.075 })
                    bars.Add(Bar(0.5, 0.5, cx - uy * side, cy + ux * side, 0.1, 0.042, rotation, Black));
        }
        return Join([.. bars]);
    }
}
