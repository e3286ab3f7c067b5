// The host that drives a runtime: it gathers input, advances the clock and presents the result.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.Hosting;

/// <summary>
/// A host owns the loop around one <see cref="Runtime"/>. The desktop host reads devices and
/// the real clock and draws; the headless host moves exactly one physics step per tick and
/// draws nothing. Both feed input through <see cref="IInputSource"/> so a script or a test can
/// stand in for the devices.
/// </summary>
public abstract class GameHost : IDisposable
{
    protected GameHost(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Where each frame's input comes from; a script or a test replaces the devices here.</summary>
    public IInputSource? InputOverride { get; set; }

    /// <summary>Runs one frame of the given length with the given input.</summary>
    protected void Tick(float frameSeconds, InputFrame deviceInput)
    {
        var frame = InputOverride?.Next(Runtime.Time.Now, deviceInput) ?? deviceInput;
        Runtime.Input.Apply(frame, mouseIsPointer: !Runtime.Screen.PointerCaptured);
        Runtime.Advance(frameSeconds);
        Ticked?.Invoke();
    }

    /// <summary>Raised after every frame has run (timed screenshots, a run that stops after some seconds).</summary>
    public event Action? Ticked;

    public virtual void Dispose() => Runtime.Dispose();
}

/// <summary>Supplies the input of each frame, given the engine clock and what the devices report.</summary>
public interface IInputSource
{
    InputFrame Next(double now, InputFrame devices);
}
