// An axis-aligned rectangle given in fractions of the flag: bands, cantons, borders.
namespace VaccineRun.Game.Content.Flags.Shapes;

internal sealed class BoxShape(double u0, double v0, double u1, double v1) : IFlagShape
{
    public bool Contains(FlagPoint p) => p.U >= u0 && p.U < u1 && p.V >= v0 && p.V < v1;

    public FlagBounds Bounds(double aspect) => new(u0, v0, u1, v1);

    public bool FillsBounds => true;
}
