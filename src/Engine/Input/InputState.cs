// What the game reads of its input: keys, the back key, pointers, the mouse and named axes.
using System.Numerics;

namespace VaccineRun.Engine.Input;

/// <summary>
/// Edges ("went down") are seen once per frame by frame hooks and once per physics step by
/// step hooks: a press in a frame without a step waits for the next step, and a frame with
/// several steps shows it to the first of them only.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _releasedThisFrame = new();
    private readonly HashSet<Key> _pressedSinceStep = new();
    private readonly HashSet<MouseButton> _buttons = new();
    private readonly HashSet<MouseButton> _buttonsPressed = new();
    private readonly HashSet<MouseButton> _buttonsReleased = new();
    private readonly HashSet<MouseButton> _buttonsPressedSinceStep = new();
    private readonly HashSet<GamepadButton> _pad = new();
    private readonly HashSet<GamepadButton> _padPressed = new();
    private readonly HashSet<GamepadButton> _padPressedSinceStep = new();
    private readonly Dictionary<int, Pointer> _pointers = new();
    private readonly List<Pointer> _framePointers = new();
    private readonly Dictionary<string, Vector2> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _frameAxes = new(StringComparer.Ordinal);
    private bool _backSinceStep;
    private bool _backThisFrame;
    private bool _inStep;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    public string TypedText { get; private set; } = "";
    /// <summary>
    /// This frame's pointers in the order they happened. A pointer pressed and released within
    /// the frame appears twice, first as begun and then as ended, so it still makes a click.
    /// </summary>
    public IReadOnlyList<Pointer> Pointers => _framePointers;

    /// <summary>False while the window is in the background; everything then reads as released.</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>The device's back key (Escape on the desktop, the gamepad's Back) went down.</summary>
    public bool BackPressed => _inStep ? _backSinceStep : _backThisFrame;

    public bool IsKeyHeld(Key key) => _held.Contains(key);
    public bool WasKeyPressed(Key key) => _inStep ? _pressedSinceStep.Contains(key) : _pressedThisFrame.Contains(key);
    public bool WasKeyReleased(Key key) => _releasedThisFrame.Contains(key);

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyPressed => _pressedThisFrame.Count > 0;

    /// <summary>Some gamepad button went down this frame.</summary>
    public bool AnyGamepadPressed => _padPressed.Count > 0;

    public bool IsButtonHeld(MouseButton b) => _buttons.Contains(b);
    public bool WasButtonPressed(MouseButton b) => _inStep ? _buttonsPressedSinceStep.Contains(b) : _buttonsPressed.Contains(b);
    public bool WasButtonReleased(MouseButton b) => _buttonsReleased.Contains(b);

    public bool IsGamepadHeld(GamepadButton b) => _pad.Contains(b);
    public bool WasGamepadPressed(GamepadButton b) => _inStep ? _padPressedSinceStep.Contains(b) : _padPressed.Contains(b);

    /// <summary>A named two-component axis ("Joystick", "Touchpad"); zero when nothing feeds it.</summary>
    public Vector2 GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : Vector2.Zero;

    /// <summary>Feeds a named axis for the rest of this frame (an on-screen control, the desktop controls).</summary>
    public void SetAxis(string name, Vector2 value) => _axes[name] = value;

    /// <summary>Adds to a named axis for the rest of this frame, so a keyboard and an on-screen stick can both walk.</summary>
    public void AddAxis(string name, Vector2 value) => _axes[name] = GetAxis(name) + value;

    /// <summary>
    /// Takes the host's report for a new frame and works out what changed since the last one.
    /// While the pointer is captured for mouse look, the mouse's left button is a button only,
    /// not a pointer on the canvas (<paramref name="mouseIsPointer"/> false).
    /// </summary>
    public void Apply(InputFrame frame, bool mouseIsPointer = true)
    {
        WindowFocused = frame.Focused;
        if (!frame.Focused) frame = new InputFrame { MousePosition = frame.MousePosition, Focused = false };

        _pressedThisFrame.Clear();
        _releasedThisFrame.Clear();
        foreach (var k in frame.HeldKeys)
            if (!_held.Contains(k)) { _pressedThisFrame.Add(k); _pressedSinceStep.Add(k); }
        foreach (var k in _held)
            if (!frame.HeldKeys.Contains(k)) _releasedThisFrame.Add(k);
        Taps(frame.TappedKeys, frame.HeldKeys, _pressedThisFrame, _pressedSinceStep, _releasedThisFrame);
        _held.Clear();
        _held.UnionWith(frame.HeldKeys);

        _buttonsPressed.Clear();
        _buttonsReleased.Clear();
        foreach (var b in frame.HeldButtons)
            if (!_buttons.Contains(b)) { _buttonsPressed.Add(b); _buttonsPressedSinceStep.Add(b); }
        foreach (var b in _buttons)
            if (!frame.HeldButtons.Contains(b)) _buttonsReleased.Add(b);
        bool mouseTap = frame.TappedButtons.Contains(MouseButton.Left) && !_buttons.Contains(MouseButton.Left) && !frame.HeldButtons.Contains(MouseButton.Left);
        Taps(frame.TappedButtons, frame.HeldButtons, _buttonsPressed, _buttonsPressedSinceStep, _buttonsReleased);
        _buttons.Clear();
        _buttons.UnionWith(frame.HeldButtons);

        _padPressed.Clear();
        foreach (var b in frame.HeldGamepadButtons)
            if (!_pad.Contains(b)) { _padPressed.Add(b); _padPressedSinceStep.Add(b); }
        Taps(frame.TappedGamepadButtons, frame.HeldGamepadButtons, _padPressed, _padPressedSinceStep, null);
        _pad.Clear();
        _pad.UnionWith(frame.HeldGamepadButtons);

        _backThisFrame = _pressedThisFrame.Contains(Key.Escape) || _padPressed.Contains(GamepadButton.Back);
        if (_backThisFrame) _backSinceStep = true;

        MouseDelta = frame.MouseDelta;
        MousePosition = frame.MousePosition;
        Wheel = frame.Wheel;
        TypedText = frame.Text;

        var held = new Dictionary<int, Vector2>(frame.Touches);
        if (mouseIsPointer && frame.HeldButtons.Contains(MouseButton.Left)) held[Pointer.MouseId] = frame.MousePosition;
        var taps = new Dictionary<int, Vector2>(frame.TappedTouches);
        if (mouseIsPointer && mouseTap) taps[Pointer.MouseId] = frame.MousePosition;
        UpdatePointers(held, taps);

        _frameAxes.Clear();
        foreach (var (k, v) in frame.Axes) _frameAxes[k] = v;
    }

    /// <summary>Axes start each frame from what the host fed directly; controls then add theirs.</summary>
    internal void BeginFrameHooks()
    {
        _axes.Clear();
        foreach (var (k, v) in _frameAxes) _axes[k] = v;
        _inStep = false;
    }

    internal void BeginStep() => _inStep = true;

    /// <summary>Something took this key press (the menu's focus moved or pressed with it): the hooks after it, and the next physics step, do not see it.</summary>
    public void ConsumeKey(Key key)
    {
        _pressedThisFrame.Remove(key);
        _pressedSinceStep.Remove(key);
    }

    /// <summary>As <see cref="ConsumeKey"/>, for a gamepad button.</summary>
    public void ConsumeGamepad(GamepadButton button)
    {
        _padPressed.Remove(button);
        _padPressedSinceStep.Remove(button);
    }

    /// <summary>A back press from elsewhere (the gamepad's B in a menu): seen by the hooks after it and by the next physics step.</summary>
    public void PressBack()
    {
        _backThisFrame = true;
        _backSinceStep = true;
    }

    /// <summary>
    /// Something took this back press (a full-screen advertisement above the scene, or a hook that
    /// closes what the player was typing in): the hooks after it, and the next physics step, do not see it.
    /// </summary>
    public void ConsumeBack()
    {
        _backThisFrame = false;
        _backSinceStep = false;
    }

    internal void EndStep()
    {
        _inStep = false;
        _pressedSinceStep.Clear();
        _buttonsPressedSinceStep.Clear();
        _padPressedSinceStep.Clear();
        _backSinceStep = false;
    }

    /// <summary>Presses shorter than a frame: pressed now and released now, unless the report also holds them.</summary>
    private static void Taps<T>(HashSet<T> tapped, HashSet<T> held, HashSet<T> pressed, HashSet<T> pressedSinceStep, HashSet<T>? released)
    {
        foreach (var t in tapped)
        {
            if (held.Contains(t)) continue;
            pressed.Add(t);
            pressedSinceStep.Add(t);
            released?.Add(t);
        }
    }

    private void UpdatePointers(Dictionary<int, Vector2> held, Dictionary<int, Vector2> taps)
    {
        foreach (var id in _pointers.Where(p => p.Value.Phase == PointerPhase.Ended).Select(p => p.Key).ToArray())
            _pointers.Remove(id);
        foreach (var (id, old) in _pointers.ToArray())
            if (!held.ContainsKey(id)) _pointers[id] = old with { Delta = Vector2.Zero, Phase = PointerPhase.Ended };
        foreach (var (id, pos) in held)
        {
            _pointers[id] = _pointers.TryGetValue(id, out var old) && old.Phase != PointerPhase.Ended
                ? new Pointer(id, pos, pos - old.Position, pos == old.Position ? PointerPhase.Stationary : PointerPhase.Moved)
                : new Pointer(id, pos, Vector2.Zero, PointerPhase.Began);
        }
        _framePointers.Clear();
        _framePointers.AddRange(_pointers.Values);
        // A tap of a pointer still followed (held last frame, or held now) is not a new press.
        foreach (var (id, pos) in taps)
        {
            if (_pointers.ContainsKey(id)) continue;
            _framePointers.Add(new Pointer(id, pos, Vector2.Zero, PointerPhase.Began));
            _framePointers.Add(new Pointer(id, pos, Vector2.Zero, PointerPhase.Ended));
        }
    }
}
