// An invisible touch area: a canvas graphic with no picture that still takes pointer events.
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Input;

/// <summary>Draws nothing at all (the renderer skips empty graphics) yet stops pointers like any graphic.</summary>
public sealed class Grafico : EmptyGraphic
{
}
