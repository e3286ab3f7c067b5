// One opaque coloured shape of a flag; later layers cover earlier ones.
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Flags.Shapes;

namespace VaccineRun.Game.Content.Flags;

internal sealed record FlagLayer(IFlagShape Shape, Color Colour);
