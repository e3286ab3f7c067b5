// A named flag as the list of layers that draw it, bottom first.
namespace VaccineRun.Game.Content.Flags;

internal sealed record FlagDesign(string Name, IReadOnlyList<FlagLayer> Layers);
