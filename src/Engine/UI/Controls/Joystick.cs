// An on-screen stick: the knob follows one finger within its ring and the offset is fed each frame as a named axis.
using System.Numerics;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.UI.Controls;

/// <summary>
/// Sits on the ring (a graphic, so it takes pointers); <see cref="Knob"/> is a child centred
/// on it. The value lies in the unit disc: the knob's offset over its travel, which is
/// <see cref="Travel"/> times the ring's smaller side. The first finger down owns the stick
/// until it lifts; a second finger on it is ignored. Lifting the finger, hiding the stick or
/// losing the window puts the value back to zero.
/// </summary>
public sealed class Joystick : Core.Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInputFeeder
{
    private int? _pointer;

    public string AxisName { get; set; } = "Joystick";
    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob may go from the centre, as a fraction of the ring's smaller side.</summary>
    public float Travel { get; set; } = 0.5f;

    /// <summary>Offsets shorter than this fraction of the travel read as zero, so a resting thumb does not creep.</summary>
    public float DeadZone { get; set; } = 0.08f;

    public Vector2 Value { get; private set; }
    public bool IsHeld => _pointer is not null;

    public void OnPointerDown(PointerEvent e)
    {
        if (_pointer is not null) return;
        _pointer = e.PointerId;
        Follow(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId == _pointer) Follow(e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == _pointer) Release();
    }

    public void FeedInput(InputState input)
    {
        if (!input.WindowFocused || !CanvasGroup.IsShown(GameObject)) Release();
        if (Value != Vector2.Zero) input.AddAxis(AxisName, Value);
    }

    protected override void OnDisable() => Release();

    private void Follow(Vector2 screen)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null || !rt.ScreenToLocal(screen, out var local)) return;
        var r = rt.Rect;
        // Measured from the ring's centre whatever its pivot.
        local += r.Size * (rt.Pivot - new Vector2(0.5f));
        float travel = Travel * MathF.Min(r.Width, r.Height);
        if (travel <= 0) return;
        var v = local / travel;
        if (v.Length() > 1) v = Vector2.Normalize(v);
        if (v.Length() < DeadZone) v = Vector2.Zero;
        Value = v;
        if (Knob is not null) Knob.AnchoredPosition = v * travel;
    }

    private void Release()
    {
        _pointer = null;
        Value = Vector2.Zero;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }
}
