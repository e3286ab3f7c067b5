// The keyboard and mouse walking and turning the soldier on the field, and the pointer held while he is under control.
using System.Numerics;
using VaccineRun.Engine.Input;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Holds simulated keys, mouse buttons and mouse movement on the host's devices, ticks the game and
/// checks what the soldier did. `Land` comes first wherever he should obey, because he is not under
/// control while the parachute is falling. Held keys and buttons stay down until the test clears
/// them, so a single press is a tick with the input held and then a tick without.
/// </summary>
public sealed class KeyboardTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void Keys_walk_the_soldier_as_the_joystick_does(Key key, float right, float forward)
    {
        _f.Land();
        var start = _f.Soldier.Transform.Position;
        _f.Game.Host.Devices.HeldKeys.Add(key);
        _f.Game.Host.RunSeconds(0.5f);
        var moved = _f.Soldier.Transform.Position - start;
        // Compares direction and not distance. Rounding to two places turns a small drift into
        // zero, so the axis that should not move gives a sign of 0.
        Assert.Equal(MathF.Sign(forward), MathF.Sign(MathF.Round(moved.Z, 2)));
        Assert.Equal(MathF.Sign(right), MathF.Sign(MathF.Round(moved.X, 2)));
    }

    [Theory]
    [InlineData("left", "fired")]
    [InlineData("right", "binoculars")]
    [InlineData("C", "crosshair")]
    public void The_mouse_buttons_and_keys_press_the_match_controls(string input, string effect)
    {
        _f.Land();
        var devices = _f.Game.Host.Devices;
        Action press = input switch
        {
            "left" => () => devices.HeldButtons.Add(MouseButton.Left),
            "right" => () => devices.HeldButtons.Add(MouseButton.Right),
            _ => () => devices.HeldKeys.Add(Key.C),
        };
        press();
        _f.Game.Host.TickOnce();
        // Letting go for a tick ends the press, so a later one counts as new.
        devices.HeldButtons.Clear();
        devices.HeldKeys.Clear();
        _f.Game.Host.TickOnce();
        var c = _f.Controller;
        // The soldier starts with 80 cartridges and one press spends one. The other inputs must
        // leave the count alone.
        Assert.Equal(effect switch
        {
            "fired" => (79, false, false),
            "binoculars" => (80, true, false),
            _ => (80, false, true),
        }, (c.Cartuchos, c.Prismatico, c.MiraEncendida));

        if (effect != "binoculars") return;
        // The 3 key picks the fastest turn, 10, and a second right press lowers the binoculars.
        // The speed stays at 10, because it is raising that resets it.
        devices.HeldKeys.Add(Key.D3);
        _f.Game.Host.TickOnce();
        devices.HeldKeys.Clear();
        devices.HeldButtons.Add(MouseButton.Right);
        _f.Game.Host.TickOnce();
        Assert.Equal((10f, false), (c.VelocidadPrisma, c.Prismatico));
    }

    [Fact]
    public void The_mouse_turns_and_pitches_the_soldier_only_while_he_is_under_control_and_the_pointer_is_held_meanwhile()
    {
        // Still under the parachute, so the mouse must not turn him and the pointer stays free.
        _f.Game.Host.Devices.MouseDelta = new Vector2(50, 25);
        _f.Game.Host.TickOnce();
        Assert.Equal(0f, _f.Controller.Pitch);
        Assert.False(_f.Game.Runtime.Screen.PointerCaptured);

        _f.Land();
        _f.Game.Host.Devices.MouseDelta = new Vector2(50, 25);
        _f.Game.Host.TickOnce();
        Assert.True(_f.Controller.Pitch > 0, "moving the mouse up looks up");
        // An unsigned yaw would read a left turn of 10 degrees as 350 and pass as positive.
        Assert.True(Engine.Core.EulerAngles.Signed(_f.Soldier.Transform.EulerAnglesWorld.Y) > 0, "moving it right turns right");
        Assert.True(_f.Game.Runtime.Screen.PointerCaptured);

        // Ends his control. The pointer is let go by the next tick.
        _f.Controller.recibe_terminar();
        _f.Game.Host.TickOnce();
        Assert.False(_f.Game.Runtime.Screen.PointerCaptured);
    }
}
