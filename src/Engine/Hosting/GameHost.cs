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
    private Runtime? _runtime;

    protected GameHost(Runtime runtime) => _runtime = runtime;

    /// <summary>For a host that opens its window while its runtime is still being made elsewhere.</summary>
    protected GameHost() { }

    /// <summary>The runtime this host drives; a host made without one has it by its first frame.</summary>
    public Runtime Runtime => _runtime ?? throw new InvalidOperationException("the runtime is still being made");

    /// <summary>Whether the runtime is here yet (a window that failed to open may never get it).</summary>
    protected bool HasRuntime => _runtime is not null;

    /// <summary>Hands the host its runtime, which from then on only the host's thread touches.</summary>
    protected void TakeOver(Runtime runtime) => _runtime = runtime;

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

    public virtual void Dispose() => _runtime?.Dispose();
}

/// <summary>Supplies the input of each frame, given the engine clock and what the devices report.</summary>
public interface IInputSource
{
    InputFrame Next(double now, InputFrame devices);
}
