// Alternate squares of a chequered rectangle given in fractions of the flag; the top-left square is covered.
namespace VaccineRun.Game.Content.Flags.Shapes;

internal sealed class CheckerShape(double u0, double v0, double u1, double v1, int columns, int rows) : IFlagShape
{
    public bool Contains(FlagPoint p)
    {
        if (p.U < u0 || p.U >= u1 || p.V < v0 || p.V >= v1)
            return false;
        int column = (int)((p.U - u0) / (u1 - u0) * columns);
        int row = (int)((p.V - v0) / (v1 - v0) * rows);
        return (column + row) % 2 == 0;
    }

    public FlagBounds Bounds(double aspect) => new(u0, v0, u1, v1);
}
