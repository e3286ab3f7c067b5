// What the flag rasteriser asks of a shape: does it cover this sample, and where could it cover anything at all?
namespace VaccineRun.Game.Content.Flags.Shapes;

internal interface IFlagShape
{
    bool Contains(FlagPoint p);

    /// <summary>A rectangle that holds every covered sample on a flag of this width-to-height ratio (it may be larger).</summary>
    FlagBounds Bounds(double aspect);

    /// <summary>True when the shape covers all of its bounds, so a pixel inside them needs no sampling.</summary>
    bool FillsBounds => false;
}
