// Tests of the keyboard, mouse and gamepad controls: axes, bindings, capture, modes and focus loss.
using System.Numerics;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;
using VaccineRun.Engine.UI.Controls;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Engine.Tests.UI.Controls;

/// <summary>
/// Checks how keyboard, mouse and gamepad are turned into the axes and button presses that
/// on-screen controls would give. Build sets up a small match screen with a DesktopControls
/// component, and each test changes the simulated devices, ticks, and then reads three things: the
/// axes recorded by AxisProbe, the names in _pressed, and whether the pointer is captured. A change
/// to the devices has no effect until the next tick. xUnit makes a new instance per test, so the
/// two fields start fresh each time.
/// </summary>
public sealed class DesktopControlsTests
{
    /// <summary>
    /// The button callbacks append their names here in order, so a double press shows up as a
    /// repeated name.
    /// </summary>
    private readonly List<string> _pressed = new();
    /// <summary>
    /// Read through CaptureWhen, so a test can stop play by setting it and ticking.
    /// </summary>
    private bool _playing = true;

    /// <summary>
    /// Fire sits in the OnScreen group with the stick and hides with it, while the other buttons
    /// stay on the canvas. Bindings press buttons by name, so the names here must match those given
    /// to StandardBindings.
    /// </summary>
    private UiScene Build(IDictionary<string, string?>? settings = null) => new(canvas =>
    {
        canvas.AddComponent<AxisProbe>();
        var sticks = Group(canvas, "OnScreen");
        Joystick(sticks, "Stick", "Joystick", 200).At(BottomLeft, new Vector2(100, 100), new Vector2(200, 200));
        Button(sticks, "Fire", "FIRE", () => _pressed.Add("Fire")).At(BottomRight, new Vector2(-100, 100), new Vector2(150, 150));
        foreach (var name in new[] { "Map", "Crosshair", "Speed1", "Speed2", "Speed3" })
            Button(canvas, name, name, () => _pressed.Add(name)).At(Top, new Vector2(0, -60), new Vector2(80, 40));
        // Raising the binoculars swaps the raise button for the lower one, as the match does.
        void Swap(string from, string to)
        {
            _pressed.Add(from);
            canvas.FindChild(from)!.SetActive(false);
            canvas.FindChild(to)!.SetActive(true);
        }
        Button(canvas, "Raise", "Raise", () => Swap("Raise", "Lower"));
        Button(canvas, "Lower", "Lower", () => Swap("Lower", "Raise")).SetActive(false);
        InputField(canvas, "Chat", "say…").At(TopLeft, new Vector2(20, -20), new Vector2(400, 50));

        var controls = canvas.Scene.CreateObject("Controls").AddComponent<DesktopControls>();
        // Raise and Lower share one binding. As only one of them is active at a time, the same
        // input presses whichever is showing.
        controls.Bindings.AddRange(StandardBindings.Match(["Fire"], ["Raise", "Lower"], ["Crosshair"], ["Map"], ["Speed1"], ["Speed2"], ["Speed3"]));
        controls.OnScreenControls.Add(sticks);
        controls.CaptureWhen = () => _playing;
    }, settings);

    /// <summary>
    /// Gives the value a component saw during the last frame, not the state of the input after it.
    /// </summary>
    private static Vector2 Seen(UiScene ui, string axis) => ui.Get<AxisProbe>("Canvas")[axis];

    /// <summary>
    /// A diagonal is scaled to length 1, so each part is 1 / √2 = 0.7071 and walking is no faster
    /// that way. Two keys for the same direction do not add up, and opposite keys cancel.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0, 1)]
    [InlineData(new[] { Key.Down }, 0, -1)]
    [InlineData(new[] { Key.A }, -1, 0)]
    [InlineData(new[] { Key.Right, Key.D }, 1, 0)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Up, Key.Left }, -0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.W, Key.S }, 0, 0)]
    public void Walk_keys_feed_the_walk_axis_and_the_binocular_fallbacks(Key[] keys, float x, float y)
    {
        using var ui = Build();
        // At 60 frames a second the keys' binocular turn is their deflection.
        ui.Host.FramesPerSecond = 60;
        ui.Devices.HeldKeys.UnionWith(keys);
        ui.Tick();
        Assert.Equal(new Vector2(x, y), Seen(ui, "Joystick"));
        // Horizontal and Vertical are single values carried in X, so the walk axis's Y turns up as
        // the X of Vertical.
        Assert.Equal(new Vector2(x, 0), Seen(ui, "Horizontal"));
        Assert.Equal(new Vector2(y, 0), Seen(ui, "Vertical"));
        ui.Devices.HeldKeys.Clear();
        ui.Tick();
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
    }

    /// <summary>
    /// With the default sensitivity a movement of 10, 5 gives 0.1, 0.05, a factor of 0.01. A
    /// sensitivity of 2 doubles that; 0.5 with invert halves it and flips only the vertical part,
    /// giving 0.05, -0.025. The stored 7 counts as inverted, like 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0.1f, 0.05f)]
    [InlineData(2f, null, 0.2f, 0.1f)]
    [InlineData(0.5f, 1, 0.05f, -0.025f)]
    [InlineData(null, 7, 0.1f, -0.05f)]
    // Outside the player's range the default is used, as the menu shows it.
    [InlineData(100f, null, 0.1f, 0.05f)]
    [InlineData(-2f, null, 0.1f, 0.05f)]
    public void Mouse_look_follows_the_stored_sensitivity_and_invert(float? sensitivity, int? invert, float x, float y)
    {
        using var ui = Build();
        if (sensitivity is { } s) ui.Runtime.Stored.SetFloat(DesktopControls.MouseSensitivityKey, s);
        if (invert is { } i) ui.Runtime.Stored.SetInt(DesktopControls.InvertLookKey, i);
        ui.Devices.MouseDelta = new Vector2(10, 5);
        ui.Tick();
        Assert.Equal(x, Seen(ui, "Touchpad").X, 0.0001f);
        Assert.Equal(y, Seen(ui, "Touchpad").Y, 0.0001f);
    }

    [Fact]
    public void The_pointer_is_captured_only_while_playing_and_the_mouse_then_looks_and_fires()
    {
        using var ui = Build();
        Assert.True(ui.Runtime.Screen.PointerCaptured);
        // Captured, the left button is the trigger, not a pointer on whatever lies under the cursor.
        ui.Devices.MousePosition = new Vector2(1105, 175);
        ui.Devices.HeldButtons.Add(MouseButton.Left);
        ui.Tick();
        ui.Devices.HeldButtons.Clear();
        ui.Tick();
        // A single entry also rules out the click arriving twice, once through the binding and
        // once as a pointer on the button.
        Assert.Equal(new[] { "Fire" }, _pressed);
        Assert.Empty(ui.Runtime.Input.Pointers);

        _playing = false;
        // Capture is decided during a frame, so clearing the flag shows only after a tick.
        ui.Tick();
        Assert.False(ui.Runtime.Screen.PointerCaptured);
        ui.Devices.MouseDelta = new Vector2(30, 0);
        ui.Tick();
        Assert.Equal(Vector2.Zero, Seen(ui, "Touchpad"));
    }

    [Fact]
    public void Keys_and_buttons_press_the_buttons_they_are_bound_to()
    {
        using var ui = Build();
        ui.Tap(Key.M);
        ui.Tap(Key.C);
        ui.Tap(Key.D3);
        ui.Tap(Key.D1);
        // Each press needs a frame with the button down and one with it up, or the three would
        // merge into one long hold. They alternate because every press swaps the active button.
        foreach (var b in new[] { MouseButton.Right, MouseButton.Right, MouseButton.Right })
        {
            ui.Devices.HeldButtons.Add(b);
            ui.Tick();
            ui.Devices.HeldButtons.Clear();
            ui.Tick();
        }
        Assert.Equal(new[] { "Map", "Crosshair", "Speed3", "Speed1", "Raise", "Lower", "Raise" }, _pressed);
    }

    [Fact]
    public void The_gamepad_walks_looks_and_presses_and_its_back_button_is_the_back_key()
    {
        using var ui = Build();
        // At 60 frames a second a stick's look is what the settings give per frame.
        ui.Host.FramesPerSecond = 60;
        // The left stick passes through unchanged: 0.3, 0.4 has length 0.5 and is not stretched to
        // 1. The right stick is scaled, so full deflection becomes 0.25 for this frame.
        ui.Devices.Axes[GamepadAxes.LeftStick] = new Vector2(0.3f, 0.4f);
        ui.Devices.Axes[GamepadAxes.RightStick] = new Vector2(1, 0);
        ui.Devices.HeldGamepadButtons.Add(GamepadButton.RightTrigger);
        ui.Tick();
        Assert.Equal(new Vector2(0.3f, 0.4f), Seen(ui, "Joystick"));
        Assert.Equal(new Vector2(0.25f, 0), Seen(ui, "Touchpad"));
        Assert.Equal(new[] { "Fire" }, _pressed);
        ui.Devices.HeldGamepadButtons.Clear();
        ui.Devices.Axes.Clear();
        ui.Tick();
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
        ui.Devices.HeldGamepadButtons.Add(GamepadButton.Back);
        ui.Tick();
        Assert.True(ui.Runtime.Input.BackPressed);
    }

    [Fact]
    public void A_wheel_notch_holds_the_zoom_pushed_for_a_moment()
    {
        using var ui = Build();
        ui.Devices.Wheel = 1;
        ui.Tick();
        Assert.Equal(new Vector2(1, 0), Seen(ui, "Vertical"));
        // A notch lasts a single frame on the device, too short to zoom by. The push is still full
        // after six more frames and over after another two.
        ui.Tick(6);
        Assert.Equal(new Vector2(1, 0), Seen(ui, "Vertical"));
        ui.Tick(2);
        Assert.Equal(Vector2.Zero, Seen(ui, "Vertical"));
        // Two notches down still read as -1: the number of notches does not raise the value above
        // a full push.
        ui.Devices.Wheel = -2;
        ui.Tick();
        Assert.Equal(new Vector2(-1, 0), Seen(ui, "Vertical"));
    }

    [Fact]
    public void While_a_field_has_the_keyboard_keys_neither_walk_nor_press_and_the_pointer_is_free()
    {
        using var ui = Build();
        ui.Get<InputField>("Chat").Focus();
        // W would walk and M would press Map. Both have to go to the field alone, or typing a
        // message would move the player.
        ui.Devices.HeldKeys.Add(Key.W);
        ui.Tick();
        ui.Devices.HeldKeys.Clear();
        ui.Tap(Key.M);
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
        Assert.Empty(_pressed);
        Assert.False(ui.Runtime.Screen.PointerCaptured);
    }

    [Fact]
    public void On_screen_controls_hide_for_devices_and_come_back_on_touch()
    {
        using var ui = Build();
        var sticks = ui.Runtime.Scenes.Active.FindIncludingInactive("OnScreen")!;
        bool Shown() => CanvasGroup.IsShown(sticks);
        Assert.False(Shown());
        // A hidden group must not catch pointers either. The same point hits the stick once the
        // group is shown.
        Assert.Null(ui.Runtime.Pointers.Hit(new Vector2(115, 200)));
        Assert.Equal(ControlMode.Devices, ui.Get<DesktopControls>("Controls").Mode);
        // The touch lands away from the controls, so any touch on the screen brings them back, not
        // only one where they would be.
        ui.Touch(1, 640, 360);
        Assert.True(Shown());
        Assert.Equal("Stick", ui.Runtime.Pointers.Hit(new Vector2(115, 200))?.GameObject.Name);
        Assert.False(ui.Runtime.Screen.PointerCaptured);
        ui.Lift(1);
        // The first position gives the second something to differ from; the movement between the
        // two frames, with no button held, is what hides the controls.
        ui.Devices.MousePosition = new Vector2(10, 10);
        ui.Tick();
        ui.Devices.MousePosition = new Vector2(20, 10); // a hovering mouse: a real one
        ui.Tick();
        Assert.False(Shown());
        // The controls stay after the finger lifts, until another device is used; here that is a
        // key.
        ui.Touch(1, 640, 360);
        ui.Lift(1);
        Assert.True(Shown());
        ui.Tap(Key.Space);
        Assert.False(Shown());
    }

    [Fact]
    public void A_fixed_touch_mode_keeps_the_on_screen_controls_whatever_is_pressed()
    {
        // The setting fixes the mode. Without it the key press alone would hide the controls, as
        // it does in the automatic mode.
        using var ui = Build(new Dictionary<string, string?> { ["Controls:Mode"] = "touch" });
        ui.Tap(Key.W);
        ui.Devices.Wheel = 1;
        ui.Tick();
        Assert.True(CanvasGroup.IsShown(ui.Runtime.Scenes.Active.FindIncludingInactive("OnScreen")!));
        Assert.False(ui.Runtime.Screen.PointerCaptured);
    }

    [Fact]
    public void Losing_the_window_releases_every_key_and_the_pointer()
    {
        using var ui = Build();
        ui.Devices.HeldKeys.Add(Key.W);
        ui.Devices.Wheel = 3;
        ui.Tick();
        // W stays in the held keys while focus is lost, so the zero axes below come from the lost
        // focus and not from a release.
        ui.Devices.Focused = false;
        ui.Tick();
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
        Assert.Equal(Vector2.Zero, Seen(ui, "Vertical"));
        Assert.False(ui.Runtime.Screen.PointerCaptured);
        Assert.False(ui.Runtime.Input.IsKeyHeld(Key.W));
        ui.Devices.Focused = true;
        ui.Tick();
        Assert.Equal(new Vector2(0, 1), Seen(ui, "Joystick"));
        Assert.Equal(new Vector2(1, 0), Seen(ui, "Vertical")); // the walk key, not the wheel's pushes from before
        ui.Devices.HeldKeys.Clear();
        // With W released, Vertical must drop to zero. If the wheel's push had only been paused
        // while the window was away, it would show here.
        ui.Tick();
        Assert.Equal(Vector2.Zero, Seen(ui, "Vertical"));
        Assert.True(ui.Runtime.Screen.PointerCaptured);
    }
}
