// Data that ties a key, a mouse button or a gamepad button to the on-screen buttons it presses.
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.UI.Controls;

/// <summary>
/// A press presses the first of <paramref name="Targets"/> (object names) that is shown and
/// has an interactable <see cref="Button"/> or <see cref="Toggle"/>: one key can serve a pair
/// of buttons of which only one is on screen at a time (raise and lower the binoculars).
/// </summary>
public sealed record ControlBinding(IReadOnlyList<string> Targets, Key? Key = null, MouseButton? Mouse = null, GamepadButton? Gamepad = null);

/// <summary>The match's desktop and gamepad bindings, given the names of the scene's buttons.</summary>
public static class StandardBindings
{
    public static List<ControlBinding> Match(
        IReadOnlyList<string> fire, IReadOnlyList<string> binoculars, IReadOnlyList<string> crosshair, IReadOnlyList<string> map,
        IReadOnlyList<string> speed1, IReadOnlyList<string> speed2, IReadOnlyList<string> speed3) =>
    [
        new(fire, Mouse: MouseButton.Left),
        new(fire, Gamepad: GamepadButton.RightTrigger),
        new(binoculars, Mouse: MouseButton.Right),
        new(binoculars, Gamepad: GamepadButton.LeftTrigger),
        new(crosshair, Key: Input.Key.C),
        new(crosshair, Gamepad: GamepadButton.X),
        new(map, Key: Input.Key.M),
        new(map, Gamepad: GamepadButton.Y),
        new(speed1, Key: Input.Key.D1),
        new(speed1, Gamepad: GamepadButton.DPadLeft),
        new(speed2, Key: Input.Key.D2),
        new(speed2, Gamepad: GamepadButton.DPadUp),
        new(speed3, Key: Input.Key.D3),
        new(speed3, Gamepad: GamepadButton.DPadRight),
    ];
}
