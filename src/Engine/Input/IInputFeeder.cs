// A control that turns this frame's devices and pointers into named axes and button presses.
namespace VaccineRun.Engine.Input;

/// <summary>
/// Feeders run once per frame after the pointers have been routed and before any frame hook,
/// so a behaviour reading <see cref="InputState.GetAxis"/> in its frame hook sees this frame's
/// value whatever the order of components.
/// </summary>
public interface IInputFeeder
{
    void FeedInput(InputState input);
}
