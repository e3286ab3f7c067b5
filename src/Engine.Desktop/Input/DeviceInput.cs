// Reads MonoGame's keyboard, mouse, typed text and first gamepad into the engine's frame of device input, short presses included.
using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using VaccineRun.Engine.Input;
using EngineKey = VaccineRun.Engine.Input.Key;

namespace VaccineRun.Engine.Desktop.Input;

/// <summary>
/// The state is read once a frame; the presses between two reads are heard as events (keys from
/// the window, buttons from SDL), so a key or a button that went down and up again in between
/// is reported as tapped instead of vanishing.
/// </summary>
public sealed class DeviceInput : IDisposable
{
    // Engine keys and MonoGame keys share most names; the digits and a few others differ.
    private static readonly (EngineKey Engine, Keys Device)[] KeyTable = BuildKeyTable();

    private static readonly (GamepadButton Engine, Buttons Device)[] PadTable =
    [
        (GamepadButton.A, Buttons.A), (GamepadButton.B, Buttons.B), (GamepadButton.X, Buttons.X), (GamepadButton.Y, Buttons.Y),
        (GamepadButton.LeftShoulder, Buttons.LeftShoulder), (GamepadButton.RightShoulder, Buttons.RightShoulder),
        (GamepadButton.Back, Buttons.Back), (GamepadButton.Start, Buttons.Start),
        (GamepadButton.LeftStick, Buttons.LeftStick), (GamepadButton.RightStick, Buttons.RightStick),
        (GamepadButton.DPadUp, Buttons.DPadUp), (GamepadButton.DPadDown, Buttons.DPadDown),
        (GamepadButton.DPadLeft, Buttons.DPadLeft), (GamepadButton.DPadRight, Buttons.DPadRight),
    ];

    private readonly StringBuilder _typed = new();
    private static readonly Dictionary<Keys, EngineKey> EngineKeys = KeyTable.ToDictionary(k => k.Device, k => k.Engine);

    private readonly ButtonChanges<EngineKey> _keys = new();
    private readonly ButtonChanges<MouseButton> _mouseButtons = new();
    private readonly ButtonChanges<GamepadButton> _padButtons = new();
    private readonly HashSet<EngineKey> _heldKeys = new();
    private readonly HashSet<MouseButton> _heldButtons = new();
    private readonly HashSet<GamepadButton> _heldPad = new();
    private readonly SdlDeviceEvents _events = new();
    private int _lastWheel;
    private Point? _lastMouse;
    private bool _wasCaptured;

    public DeviceInput(GameWindow window)
    {
        window.TextInput += (_, e) =>
        {
            // Control characters (backspace, enter, tab) come through as keys, not text.
            if (!char.IsControl(e.Character)) _typed.Append(e.Character);
        };
        window.KeyDown += (_, e) => NoteKey(e.Key, down: true);
        window.KeyUp += (_, e) => NoteKey(e.Key, down: false);
        _lastWheel = Mouse.GetState().ScrollWheelValue;
    }

    /// <summary>
    /// The devices now. With the pointer captured the mouse is put back at the window's centre
    /// each frame and the delta is the travel from there; otherwise it is the travel since the
    /// last frame.
    /// </summary>
    public InputFrame Read(int windowWidth, int windowHeight, bool captured, bool focused)
    {
        var frame = new InputFrame();
        var keyboard = Keyboard.GetState();
        foreach (var (engine, device) in KeyTable)
            if (keyboard.IsKeyDown(device)) frame.HeldKeys.Add(engine);

        var mouse = Mouse.GetState();
        if (mouse.LeftButton == ButtonState.Pressed) frame.HeldButtons.Add(MouseButton.Left);
        if (mouse.RightButton == ButtonState.Pressed) frame.HeldButtons.Add(MouseButton.Right);
        if (mouse.MiddleButton == ButtonState.Pressed) frame.HeldButtons.Add(MouseButton.Middle);
        // Where the events put the mouse: MonoGame's own reading stands still while a button is held.
        var at = _events.Position is { } p ? new Point(p.X, p.Y) : mouse.Position;
        frame.MousePosition = new System.Numerics.Vector2(at.X, windowHeight - at.Y);

        // MonoGame reports the wheel as a running total of 120 per notch.
        frame.Wheel = (mouse.ScrollWheelValue - _lastWheel) / 120f;
        _lastWheel = mouse.ScrollWheelValue;

        var centre = new Point(windowWidth / 2, windowHeight / 2);
        // The frame capture begins, the pointer is wherever it was left: that first jump to the centre is no look.
        var from = captured && _wasCaptured ? centre : _lastMouse ?? at;
        var delta = at - from;
        frame.MouseDelta = focused ? new System.Numerics.Vector2(delta.X, -delta.Y) : default;
        _wasCaptured = captured && focused;
        if (captured && focused)
        {
            Mouse.SetPosition(centre.X, centre.Y);
            _events.MovedTo(centre.X, centre.Y);
            _lastMouse = centre;
        }
        else _lastMouse = at;

        frame.Text = _typed.ToString();
        _typed.Clear();
        frame.Focused = focused;
        ReadGamepad(frame);
        NoteTaps(frame);
        return frame;
    }

    private void NoteKey(Keys key, bool down)
    {
        if (EngineKeys.TryGetValue(key, out var engine)) _keys.Note(engine, down);
    }

    /// <summary>Adds what happened between the two reads to what the state says now (see <see cref="ButtonChanges{T}.Settle"/>).</summary>
    private void NoteTaps(InputFrame frame)
    {
        _keys.Settle(frame.HeldKeys, frame.TappedKeys, _heldKeys);
        _events.Take(_mouseButtons, _padButtons);
        _mouseButtons.Settle(frame.HeldButtons, frame.TappedButtons, _heldButtons);
        _padButtons.Settle(frame.HeldGamepadButtons, frame.TappedGamepadButtons, _heldPad);
    }

    public void Dispose() => _events.Dispose();

    /// <summary>The first gamepad: buttons, triggers pressed past half way, and the sticks (MonoGame's dead zone applied, y up).</summary>
    private static void ReadGamepad(InputFrame frame)
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        if (!pad.IsConnected) return;
        foreach (var (engine, device) in PadTable)
            if (pad.IsButtonDown(device)) frame.HeldGamepadButtons.Add(engine);
        if (pad.Triggers.Left > 0.5f) frame.HeldGamepadButtons.Add(GamepadButton.LeftTrigger);
        if (pad.Triggers.Right > 0.5f) frame.HeldGamepadButtons.Add(GamepadButton.RightTrigger);
        if (pad.ThumbSticks.Left != Vector2.Zero) frame.Axes[GamepadAxes.LeftStick] = new System.Numerics.Vector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y);
        if (pad.ThumbSticks.Right != Vector2.Zero) frame.Axes[GamepadAxes.RightStick] = new System.Numerics.Vector2(pad.ThumbSticks.Right.X, pad.ThumbSticks.Right.Y);
    }

    /// <summary>The device key for an engine key, or Keys.None where the keyboard has none.</summary>
    internal static Keys DeviceKey(EngineKey key) => key switch
    {
        EngineKey.None => Keys.None,
        >= EngineKey.D0 and <= EngineKey.D9 => Keys.D0 + (key - EngineKey.D0),
        _ => Enum.TryParse<Keys>(key.ToString(), out var k) ? k : Keys.None,
    };

    private static (EngineKey, Keys)[] BuildKeyTable() =>
        Enum.GetValues<EngineKey>().Select(k => (k, DeviceKey(k))).Where(p => p.Item2 != Keys.None).ToArray();
}
