// The words flag descriptions are written in, part one: fields, bands, boxes, triangles, crosses and diagonals.
// Positions are fractions of the flag's width (u) and height (v); widths of crosses and diagonals are in flag heights.
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Flags.Shapes;

namespace VaccineRun.Game.Content.Flags;

internal static partial class FlagParts
{
    /// <summary>The whole flag in one colour, the ground the other parts are drawn on.</summary>
    public static Part Plain(string colour) => Box(0, 0, 1, 1, colour);

    /// <summary>Equal horizontal bands, top first.</summary>
    public static Part H(params string[] colours) => Bands(horizontal: true, [.. colours.Select(_ => 1.0)], colours);

    /// <summary>Horizontal bands in the given proportions, top first.</summary>
    public static Part HW(double[] weights, params string[] colours) => Bands(horizontal: true, weights, colours);

    /// <summary>Equal vertical bands, hoist first.</summary>
    public static Part V(params string[] colours) => Bands(horizontal: false, [.. colours.Select(_ => 1.0)], colours);

    /// <summary>Vertical bands in the given proportions, hoist first.</summary>
    public static Part VW(double[] weights, params string[] colours) => Bands(horizontal: false, weights, colours);

    /// <summary>Equal horizontal stripes alternating between two colours, starting with the first.</summary>
    public static Part Stripes(int count, string first, string second) =>
        H([.. Enumerable.Range(0, count).Select(i => i % 2 == 0 ? first : second)]);

    public static Part Box(double u0, double v0, double u1, double v1, string colour) => One(new BoxShape(u0, v0, u1, v1), colour);

    /// <summary>A polygon with corners u0, v0, u1, v1, ... in fractions of the flag.</summary>
    public static Part Poly(string colour, params double[] corners) => One(new PolygonShape(corners), colour);

    /// <summary>The inside of a polygon less a border of the given width in flag heights.</summary>
    public static Part PolyInside(string colour, double border, params double[] corners) => One(new PolygonShape(corners, border), colour);

    /// <summary>A triangle on the whole hoist reaching <paramref name="depth"/> of the width into the flag.</summary>
    public static Part Hoist(double depth, string colour) => Poly(colour, 0, 0, depth, 0.5, 0, 1);

    /// <summary>A cross through (cu, cv) from edge to edge; off-centre for the Nordic form.</summary>
    public static Part Cross(double cu, double cv, double width, string colour) => Join(
        One(new StripeShape(0, cv, 1, cv, width, endless: true), colour),
        One(new StripeShape(cu, 0, cu, 1, width, endless: true), colour));

    public static Part Saltire(double width, string colour) => Join(
        One(new StripeShape(0, 0, 1, 1, width, endless: true), colour),
        One(new StripeShape(0, 1, 1, 0, width, endless: true), colour));

    /// <summary>A band of the given width along the whole line through two points.</summary>
    /// <param name="offset">Moves the band this far (in flag heights) to the left of the line, looking from the first point.</param>
    public static Part Stripe(double u0, double v0, double u1, double v1, double width, string colour, double offset = 0) =>
        One(new StripeShape(u0, v0, u1, v1, width, endless: true, offset), colour);

    /// <summary>A stroke with round ends between two points (spears, swords, the limbs of simplified emblems).</summary>
    public static Part Segment(double u0, double v0, double u1, double v1, double width, string colour) =>
        One(new StripeShape(u0, v0, u1, v1, width, endless: false), colour);

    /// <summary>A short cross with arms reaching <paramref name="arm"/> flag heights from its centre.</summary>
    public static Part Plus(double cu, double cv, double arm, double width, string colour)
    {
        double w = width / 2;
        return Join(
            One(new FigureShape(cu, cv, [-arm, arm, arm, -arm], [-w, -w, w, w]), colour),
            One(new FigureShape(cu, cv, [-w, w, w, -w], [-arm, -arm, arm, arm]), colour));
    }

    /// <summary>A horizontal band whose edges rise and fall by <paramref name="amplitude"/>, <paramref name="waves"/> times across.</summary>
    public static Part Wave(double v0, double v1, double amplitude, double waves, string colour) =>
        One(new WaveShape(v0, v1, amplitude, waves), colour);

    /// <summary>A hoist band whose fly edge is cut into <paramref name="teeth"/> points reaching out to <paramref name="outer"/>.</summary>
    public static Part Serrated(double inner, double outer, int teeth, string colour)
    {
        var corners = new List<double> { 0, 0, inner, 0 };
        for (int k = 0; k < teeth; k++)
            corners.AddRange([outer, (2.0 * k + 1) / (2 * teeth), inner, (k + 1.0) / teeth]);
        corners.AddRange([0, 1]);
        return Poly(colour, [.. corners]);
    }

    public static Part Checker(double u0, double v0, double u1, double v1, int columns, int rows, string colour) =>
        One(new CheckerShape(u0, v0, u1, v1, columns, rows), colour);

    public static Part Join(params Part[] parts) => Part.Join(parts);

    public static Part Inset(double u0, double v0, double u1, double v1, params Part[] parts) => Part.Inset(u0, v0, u1, v1, parts);

    private static Part Bands(bool horizontal, double[] weights, string[] colours)
    {
        if (colours.Length == 0)
            throw new ArgumentException("bands need at least one colour");
        if (weights.Length != colours.Length)
            throw new ArgumentException($"{weights.Length} band proportions for {colours.Length} colours");
        if (weights.Any(w => !double.IsFinite(w) || w <= 0))
            throw new ArgumentException("band proportions must be positive");
        double total = weights.Sum(), start = 0;
        var layers = new List<FlagLayer>();
        for (int i = 0; i < colours.Length; i++)
        {
            // The last band runs to the edge so rounding never leaves a sliver uncovered.
            double end = i == colours.Length - 1 ? 1 : start + weights[i] / total;
            var shape = horizontal ? new BoxShape(0, start, 1, end) : new BoxShape(start, 0, end, 1);
            layers.Add(new FlagLayer(shape, Colour(colours[i])));
            start = end;
        }
        return new Part(layers);
    }

    private static Part One(IFlagShape shape, string colour) => new([new FlagLayer(shape, Colour(colour))]);

    /// <summary>Flag colours are opaque "#RRGGBB"; anything else is a mistake in the table.</summary>
    internal static Color Colour(string hex)
    {
        if (hex.Length != 7 || hex[0] != '#' || !hex.Skip(1).All(char.IsAsciiHexDigit))
            throw new FormatException($"flag colour '{hex}' is not #RRGGBB");
        return Color.FromHex(hex);
    }
}
