// Hears mouse and gamepad events as SDL queues them: every button press, so one shorter than a frame is not lost, and where the mouse is.
using System.Runtime.InteropServices;
using VaccineRun.Engine.Desktop.Hosting;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.Desktop.Input;

/// <summary>
/// MonoGame reads the mouse and the gamepad as they are at the moment of the read: a button that
/// went down and up between two frames never shows. SDL calls an event watch for each event as
/// it is queued (on the thread that pumps the window's events); the presses seen are collected
/// here and taken once per frame. MonoGame also keeps reporting the position of the press while
/// a button is held, so a drag would not move; the position of the last mouse event is kept
/// here instead. Where SDL cannot be reached nothing is heard and only the polled state counts.
/// </summary>
internal sealed class SdlDeviceEvents : IDisposable
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint ControllerButtonDown = 0x650;
    private const uint ControllerButtonUp = 0x651;

    // SDL's controller button numbers, in its order.
    private static readonly GamepadButton?[] PadButtons =
    [
        GamepadButton.A, GamepadButton.B, GamepadButton.X, GamepadButton.Y,
        GamepadButton.Back, null, GamepadButton.Start, GamepadButton.LeftStick, GamepadButton.RightStick,
        GamepadButton.LeftShoulder, GamepadButton.RightShoulder,
        GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight,
    ];

    private readonly object _gate = new();
    private readonly ButtonChanges<MouseButton> _mouse = new();
    private readonly ButtonChanges<GamepadButton> _pad = new();
    private (int X, int Y)? _position;
    private readonly EventFilter _watch;
    private readonly bool _watching;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    public SdlDeviceEvents()
    {
        // Kept in a field: SDL holds only the function pointer, and the delegate must outlive it.
        _watch = OnEvent;
        SdlLibrary.Prepare();
        try
        {
            SDL_AddEventWatch(_watch, IntPtr.Zero);
            _watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _watching = false;
        }
    }

    /// <summary>The buttons that went down and up since the last call; the sets here are emptied.</summary>
    public void Take(ButtonChanges<MouseButton> mouse, ButtonChanges<GamepadButton> pad)
    {
        lock (_gate)
        {
            _mouse.MoveTo(mouse);
            _pad.MoveTo(pad);
        }
    }

    /// <summary>The mouse in window pixels as its last event put it, or null before any event.</summary>
    public (int X, int Y)? Position
    {
        get { lock (_gate) return _position; }
    }

    /// <summary>The game put the mouse somewhere itself (back at the centre for mouse look).</summary>
    public void MovedTo(int x, int y)
    {
        lock (_gate) _position = (x, y);
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        // SDL_Event: the type first; mouse motion and button events have x and y at bytes 20 and 24,
        // a mouse button event its button at byte 16, a controller button event its button at byte 12.
        uint type = (uint)Marshal.ReadInt32(e);
        if (type is MouseMotion or MouseButtonDown or MouseButtonUp)
            lock (_gate) _position = (Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
        if (type is MouseButtonDown or MouseButtonUp)
        {
            MouseButton? b = Marshal.ReadByte(e, 16) switch { 1 => MouseButton.Left, 2 => MouseButton.Middle, 3 => MouseButton.Right, _ => null };
            if (b is { } button) lock (_gate) _mouse.Note(button, type == MouseButtonDown);
        }
        else if (type is ControllerButtonDown or ControllerButtonUp)
        {
            int index = Marshal.ReadByte(e, 12);
            if (index < PadButtons.Length && PadButtons[index] is { } button) lock (_gate) _pad.Note(button, type == ControllerButtonDown);
        }
        return 1;
    }

    public void Dispose()
    {
        if (_watching) SDL_DelEventWatch(_watch, IntPtr.Zero);
    }

    [DllImport(SdlLibrary.Name)]
    private static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(SdlLibrary.Name)]
    private static extern void SDL_DelEventWatch(EventFilter filter, IntPtr userData);
}
