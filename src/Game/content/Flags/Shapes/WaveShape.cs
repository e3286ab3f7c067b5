// A horizontal band whose edges follow the same sine wave across the flag (the sea of island flags).
namespace VaccineRun.Game.Content.Flags.Shapes;

internal sealed class WaveShape(double v0, double v1, double amplitude, double waves) : IFlagShape
{
    public bool Contains(FlagPoint p)
    {
        double shift = amplitude * Math.Sin(2 * Math.PI * waves * p.U);
        return p.V >= v0 + shift && p.V < v1 + shift;
    }

    public FlagBounds Bounds(double aspect) => new(double.NegativeInfinity, v0 - Math.Abs(amplitude), double.PositiveInfinity, v1 + Math.Abs(amplitude));
}
