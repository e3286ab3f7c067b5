// Desktop stand-in for the touch controls: keys walk ("Joystick"), the captured mouse looks ("Touchpad").
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Input;

/// <summary>
/// Adds to the axes rather than replacing them, so on-screen controls and scripted input
/// still count. The pointer is held by the window only while the soldier is under control,
/// so the menus and results can be clicked.
/// </summary>
public sealed class TecladoRaton : Component
{
    /// <summary>Touch-pad units per pixel of mouse travel; the soldier turns 12 degrees per unit.</summary>
    public float mouseScale = 0.02f;

    public GameObject jugador = null!;

    private CarControlerSingle? soldier;

    protected override void OnStart() => soldier = jugador.GetComponent<CarControlerSingle>();

    protected override void OnFrame()
    {
        bool playing = soldier?.ControlOn == true;
        Runtime.Screen.PointerCaptured = playing;
        var walk = new Vector2(Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left), Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down));
        if (walk != Vector2.Zero) Input.SetAxis("Joystick", Input.GetAxis("Joystick") + walk);
        if (playing && Input.MouseDelta != Vector2.Zero) Input.SetAxis("Touchpad", Input.GetAxis("Touchpad") + Input.MouseDelta * mouseScale);
    }

    protected override void OnDisable() => Runtime.Screen.PointerCaptured = false;

    private float Axis(Key a, Key b) => Input.IsKeyHeld(a) || Input.IsKeyHeld(b) ? 1f : 0f;
}
