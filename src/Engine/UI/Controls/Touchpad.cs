// An invisible look surface: one finger's travel in each frame is fed as a named axis, then the axis rests at zero.
using System.Numerics;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.UI.Controls;

/// <summary>
/// Sits on a graphic (usually an <see cref="EmptyGraphic"/> over part of the screen). The value
/// is the finger's travel this frame in canvas units times <see cref="Sensitivity"/>, so a
/// still finger reads zero and the turn does not depend on the window's size. The first
/// finger down owns the pad until it lifts.
/// </summary>
public sealed class Touchpad : Core.Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInputFeeder
{
    private int? _pointer;
    private Vector2 _travel;

    public string AxisName { get; set; } = "Touchpad";

    /// <summary>Axis units per canvas unit of travel.</summary>
    public float Sensitivity { get; set; } = 0.02f;

    /// <summary>What was fed this frame.</summary>
    public Vector2 Value { get; private set; }
    public bool IsHeld => _pointer is not null;

    public void OnPointerDown(PointerEvent e) => _pointer ??= e.PointerId;

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId != _pointer) return;
        _travel += e.Delta / (GetComponent<RectTransform>()?.Canvas?.Scale ?? 1f);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == _pointer) Release();
    }

    public void FeedInput(InputState input)
    {
        if (!input.WindowFocused || !CanvasGroup.IsShown(GameObject)) Release();
        Value = _travel * Sensitivity;
        _travel = Vector2.Zero;
        if (Value != Vector2.Zero) input.AddAxis(AxisName, Value);
    }

    protected override void OnDisable()
    {
        Release();
        Value = Vector2.Zero;
    }

    private void Release()
    {
        _pointer = null;
        _travel = Vector2.Zero;
    }
}
