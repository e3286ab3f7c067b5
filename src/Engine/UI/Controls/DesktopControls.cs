// The keyboard, mouse and gamepad feeding the same axes and presses as the on-screen controls.
using System.Numerics;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.UI.Controls;

public enum ControlMode
{
    /// <summary>On-screen controls shown; the pointer is free.</summary>
    Touch,

    /// <summary>Keyboard, mouse or gamepad in use: on-screen controls hidden, the pointer captured for mouse look while playing.</summary>
    Devices,
}

/// <summary>
/// Each frame: the walk keys (WASD, arrows) and the left stick add to <see cref="WalkAxis"/>
/// in the unit disc, sideways times <see cref="StrafeDeflection"/>; the mouse (while captured)
/// and the right stick (scaled by the frame's length) add to <see cref="LookAxis"/>,
/// scaled by the stored "MouseSensitivity" and flipped up-down by a non-zero "InvertLook";
/// the same keys and sticks (a rate, scaled by the frame's length, so the binoculars turn as
/// far each second at any frame rate), the mouse's travel, and the wheel add to the
/// one-component <see cref="TurnAxis"/> and <see cref="ZoomAxis"/> (x only) that the
/// binocular joysticks fall back to; and each
/// <see cref="Bindings"/> entry presses its button. While an input field has the keyboard,
/// keys do nothing here. The mode follows the last device used: a real touch brings the
/// on-screen controls back, a key, a hovering mouse, the wheel or a gamepad hides them
/// ("Controls:Mode" = "touch" or "devices" fixes it).
/// </summary>
public sealed class DesktopControls : Core.Component, IInputFeeder
{
    public const string MouseSensitivityKey = "MouseSensitivity";

    /// <summary>The player's multiplier of the mouse's turn lies in this range; one stored outside it reads as 1.</summary>
    public const float MinSensitivity = 0.1f, MaxSensitivity = 4f;
    public const string InvertLookKey = "InvertLook";

    private float _lookScale, _padLookScale, _wheelZoomSeconds;
    private bool _modeFixed;
    private float _zoomLeft, _zoomSign;
    private Vector2? _lastMouse;

    public List<ControlBinding> Bindings { get; } = new();

    /// <summary>
    /// Objects shown only in touch mode (the walk stick, the look pad, the fire button). They
    /// are hidden through a <see cref="CanvasGroup"/>, not deactivated, so bindings still press
    /// their buttons.
    /// </summary>
    public List<Core.GameObject> OnScreenControls { get; } = new();

    /// <summary>Whether the match is being played (the pointer is captured only then and only in device mode).</summary>
    public Func<bool>? CaptureWhen { get; set; }

    public string WalkAxis { get; set; } = "Joystick";
    public string LookAxis { get; set; } = "Touchpad";
    public string TurnAxis { get; set; } = "Horizontal";
    public string ZoomAxis { get; set; } = "Vertical";

    public ControlMode Mode { get; private set; } = ControlMode.Devices;

    /// <summary>
    /// How far a sideways key or a stick pushed fully sideways deflects the walk axis, where a
    /// full deflection would walk a soldier faster sideways than forward (the on-screen stick
    /// keeps its own value); 1 leaves it as it is.
    /// </summary>
    public float StrafeDeflection { get; set; } = 1f;

    protected override void OnCreated()
    {
        var s = Runtime.Settings;
        _lookScale = s.Float("Controls:MouseLookScale", 0.01f);
        _padLookScale = s.Float("Controls:GamepadLookScale", 0.25f);
        _wheelZoomSeconds = s.Float("Controls:WheelZoomSeconds", 0.15f);
        var mode = s.Text("Controls:Mode", "auto").ToLowerInvariant();
        _modeFixed = mode is "touch" or "devices";
        Mode = mode == "touch" ? ControlMode.Touch : ControlMode.Devices;
    }

    protected override void OnStart() => SetMode(Mode, force: true);

    protected override void OnDisable() => Runtime.Screen.PointerCaptured = false;

    public void FeedInput(InputState input)
    {
        if (!_modeFixed) FollowDevice(input);
        bool typing = Runtime.Pointers.Focused is not null;
        bool capture = Mode == ControlMode.Devices && input.WindowFocused && !typing && (CaptureWhen?.Invoke() ?? false);
        Runtime.Screen.PointerCaptured = capture;

        var walk = typing ? Vector2.Zero : WalkKeys(input);
        var left = input.GetAxis(GamepadAxes.LeftStick);
        var right = input.GetAxis(GamepadAxes.RightStick);
        // The mouse gives a distance, already this frame's share; a held stick gives a rate, meant
        // per frame at 60 frames a second, so it is scaled by this frame's length.
        float frames = Time.ReferenceFrames;
        var mouse = capture ? input.MouseDelta * _lookScale * Sensitivity : Vector2.Zero;
        var look = mouse + right * _padLookScale * frames;
        if (InvertLook) look.Y = -look.Y;

        var stride = ClampToDisc(walk + left);
        input.AddAxis(WalkAxis, stride with { X = stride.X * StrafeDeflection });
        input.AddAxis(LookAxis, look);
        float turnRate = Math.Clamp(walk.X + left.X + right.X * (1 + _padLookScale), -1, 1);
        input.AddAxis(TurnAxis, new Vector2(turnRate * frames + Math.Clamp(mouse.X, -1, 1), 0));
        input.AddAxis(ZoomAxis, new Vector2(Math.Clamp(walk.Y + left.Y + WheelZoom(input), -1, 1), 0));

        foreach (var b in Bindings)
            if (Pressed(b, input, typing, capture)) PressFirst(b.Targets);
    }

    // A whole number stored by hand counts too.
    private float Sensitivity
    {
        get
        {
            var stored = Runtime.Stored;
            float whole = stored.GetInt(MouseSensitivityKey, 1, (int)MathF.Ceiling(MinSensitivity), (int)MaxSensitivity);
            return stored.GetFloat(MouseSensitivityKey, whole, MinSensitivity, MaxSensitivity);
        }
    }

    private bool InvertLook => Runtime.Stored.GetInt(InvertLookKey) != 0;

    private static Vector2 WalkKeys(InputState input)
    {
        float x = (input.IsKeyHeld(Key.D) || input.IsKeyHeld(Key.Right) ? 1 : 0) - (input.IsKeyHeld(Key.A) || input.IsKeyHeld(Key.Left) ? 1 : 0);
        float y = (input.IsKeyHeld(Key.W) || input.IsKeyHeld(Key.Up) ? 1 : 0) - (input.IsKeyHeld(Key.S) || input.IsKeyHeld(Key.Down) ? 1 : 0);
        return ClampToDisc(new Vector2(x, y));
    }

    /// <summary>Each wheel notch holds the zoom pushed for a moment, as a thumb on the zoom stick would.</summary>
    private float WheelZoom(InputState input)
    {
        // Leaving the window lets go of every control, the zoom a few notches are still holding too.
        if (!input.WindowFocused) _zoomLeft = 0;
        if (input.Wheel != 0 && Mode == ControlMode.Devices)
        {
            float sign = MathF.Sign(input.Wheel);
            if (sign != _zoomSign) _zoomLeft = 0;
            _zoomSign = sign;
            _zoomLeft += MathF.Abs(input.Wheel) * _wheelZoomSeconds;
        }
        if (_zoomLeft <= 0) return 0;
        _zoomLeft -= Time.FrameDuration;
        return _zoomSign;
    }

    private static bool Pressed(ControlBinding b, InputState input, bool typing, bool capture) =>
        (b.Key is { } k && !typing && input.WasKeyPressed(k))
        // Uncaptured, the left button is a pointer on the canvas and presses what it is over itself.
        || (b.Mouse is { } m && (m != MouseButton.Left || capture) && input.WasButtonPressed(m))
        || (b.Gamepad is { } g && input.WasGamepadPressed(g));

    private void PressFirst(IReadOnlyList<string> targets)
    {
        foreach (var name in targets)
        {
            var o = Runtime.Find(name);
            if (o?.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } button) { button.Press(); return; }
            if (o?.GetComponent<Toggle>() is { Interactable: true, IsActiveAndEnabled: true } toggle) { toggle.Press(); return; }
        }
    }

    private void FollowDevice(InputState input)
    {
        bool touched = input.Pointers.Any(p => p.Id != Pointer.MouseId && p.Phase == PointerPhase.Began);
        bool hovered = _lastMouse is { } last && last != input.MousePosition && !input.IsButtonHeld(MouseButton.Left);
        _lastMouse = input.MousePosition;
        bool devices = input.AnyKeyPressed || input.AnyGamepadPressed || input.Wheel != 0 || hovered
            || input.WasButtonPressed(MouseButton.Right) || input.WasButtonPressed(MouseButton.Middle)
            || input.GetAxis(GamepadAxes.LeftStick) != Vector2.Zero || input.GetAxis(GamepadAxes.RightStick) != Vector2.Zero;
        if (touched) SetMode(ControlMode.Touch);
        else if (devices) SetMode(ControlMode.Devices);
    }

    private void SetMode(ControlMode mode, bool force = false)
    {
        if (mode == Mode && !force) return;
        Mode = mode;
        foreach (var o in OnScreenControls)
            (o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>()).Visible = mode == ControlMode.Touch;
    }

    private static Vector2 ClampToDisc(Vector2 v) => v.Length() > 1 ? Vector2.Normalize(v) : v;
}
