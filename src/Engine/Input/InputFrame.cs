// One frame of raw device state, as a host (window, script or test) reports it.
using System.Numerics;

namespace VaccineRun.Engine.Input;

/// <summary>
/// Screen positions are pixels with the origin at the bottom-left corner and y up, the frame
/// the game's layouts are written in.
/// </summary>
public sealed class InputFrame
{
    public HashSet<Key> HeldKeys { get; } = new();
    public HashSet<MouseButton> HeldButtons { get; } = new();
    public HashSet<GamepadButton> HeldGamepadButtons { get; } = new();

    /// <summary>
    /// Keys, mouse buttons and gamepad buttons that went down and came back up since the last
    /// frame (a click or a tap shorter than a frame). They are not among the held ones, yet
    /// each counts as a press and a release in this frame.
    /// </summary>
    public HashSet<Key> TappedKeys { get; } = new();
    public HashSet<MouseButton> TappedButtons { get; } = new();
    public HashSet<GamepadButton> TappedGamepadButtons { get; } = new();

    /// <summary>Touch points that went down and came up since the last frame, by id, where they touched.</summary>
    public Dictionary<int, Vector2> TappedTouches { get; } = new();

    /// <summary>
    /// False while the window is in the background: whatever the devices last said, nothing
    /// counts as held, so no key, pointer or axis stays stuck while the player is away.
    /// </summary>
    public bool Focused { get; set; } = true;
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse travel since the last frame in pixels (meaningful while the pointer is captured).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches this frame; positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string Text { get; set; } = "";

    /// <summary>Touch points held this frame, by id; the mouse's left button is not among them.</summary>
    public Dictionary<int, Vector2> Touches { get; } = new();

    /// <summary>
    /// Named two-component axes fed directly (a test, a script), and the gamepad's sticks and
    /// triggers under <see cref="GamepadAxes"/>' names, x right and y up, each within -1 to 1.
    /// </summary>
    public Dictionary<string, Vector2> Axes { get; } = new(StringComparer.Ordinal);

    public InputFrame Clone()
    {
        var f = new InputFrame { MousePosition = MousePosition, MouseDelta = MouseDelta, Wheel = Wheel, Text = Text, Focused = Focused };
        f.HeldKeys.UnionWith(HeldKeys);
        f.HeldButtons.UnionWith(HeldButtons);
        f.HeldGamepadButtons.UnionWith(HeldGamepadButtons);
        f.TappedKeys.UnionWith(TappedKeys);
        f.TappedButtons.UnionWith(TappedButtons);
        f.TappedGamepadButtons.UnionWith(TappedGamepadButtons);
        foreach (var (k, v) in Touches) f.Touches[k] = v;
        foreach (var (k, v) in TappedTouches) f.TappedTouches[k] = v;
        foreach (var (k, v) in Axes) f.Axes[k] = v;
        return f;
    }

    /// <summary>Forgets what happened between frames (taps, wheel, typing, travel), keeping what is held.</summary>
    public void ClearMoments()
    {
        MouseDelta = default;
        Wheel = 0;
        Text = "";
        TappedKeys.Clear();
        TappedButtons.Clear();
        TappedGamepadButtons.Clear();
        TappedTouches.Clear();
    }
}

/// <summary>The axis names a host reports the gamepad under.</summary>
public static class GamepadAxes
{
    public const string LeftStick = "Gamepad.LeftStick";
    public const string RightStick = "Gamepad.RightStick";
}
