// A finger or the mouse's left button, followed from press to release.
using System.Numerics;

namespace VaccineRun.Engine.Input;

public enum PointerPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

public sealed record Pointer(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase)
{
    /// <summary>The id the mouse's left button has among the pointers.</summary>
    public const int MouseId = -1;
}
