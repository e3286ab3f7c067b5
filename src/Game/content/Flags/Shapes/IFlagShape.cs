// The one question the flag rasteriser asks of a shape: does it cover this sample?
namespace VaccineRun.Game.Content.Flags.Shapes;

internal interface IFlagShape
{
    bool Contains(FlagPoint p);
}
