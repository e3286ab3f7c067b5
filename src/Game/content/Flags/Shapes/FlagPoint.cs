// A sample position on a flag: fractions of its width and height, and its width-to-height ratio.
namespace VaccineRun.Game.Content.Flags.Shapes;

internal readonly record struct FlagPoint(double U, double V, double Aspect)
{
    /// <summary>Horizontal position measured in flag heights, so round shapes stay round on any proportions.</summary>
    public double X => U * Aspect;
}
