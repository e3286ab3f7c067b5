// The binocular joystick: one finger's offset over the background gives a value in the unit disc, and the knob slides along one axis.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Input;

/// <summary>
/// Two of these sit on the binocular overlay: "joypri1" slides its knob sideways (turning),
/// the other up and down (zoom). The value is read through <see cref="Horizontal"/> and
/// <see cref="Vertical"/>, which fall back to the engine axes "Horizontal" and "Vertical"
/// (the desktop keys and wheel) while the stick is untouched. The first finger down owns
/// the stick until it lifts, so a second finger cannot make the value jump between the two.
/// </summary>
public sealed class JoyPrisma : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const string SidewaysName = "joypri1";
    private int? _pointer;

    public Image? bgImg { get; private set; }
    public Image? joystickImg { get; private set; }

    /// <summary>x horizontal, z vertical, y always 0; length at most 1.</summary>
    public Vector3 inputVector { get; private set; }

    /// <summary>The knob's anchored position at scene start, where it returns on release.</summary>
    public Vector3 posinicial { get; private set; }

    protected override void OnStart()
    {
        bgImg = GetComponent<Image>();
        joystickImg = Transform.Children.Count > 0 ? Transform.Children[0].GameObject.GetComponent<Image>() : null;
        var knob = joystickImg?.RectTransform.AnchoredPosition ?? Vector2.Zero;
        posinicial = new Vector3(knob, 0);
    }

    public void OnPointerDown(PointerEvent e)
    {
        _pointer ??= e.PointerId;
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId != _pointer || bgImg is null) return;
        var rect = bgImg.RectTransform;
        if (!rect.ScreenToLocal(e.Position, out var local)) return;
        var size = rect.Rect.Size;
        var v = new Vector3(2 * local.X / size.X, 0, 2 * local.Y / size.Y);
        if (v.Length() > 1) v = Vector3.Normalize(v);
        inputVector = v;
        if (joystickImg is null) return;
        var knob = joystickImg.RectTransform;
        knob.AnchoredPosition = GameObject.Name == SidewaysName
            ? knob.AnchoredPosition with { X = v.X * (size.X * 0.5f) }
            : knob.AnchoredPosition with { Y = v.Z * (size.Y * 0.5f) };
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == _pointer) Rest();
    }

    public float Horizontal() => inputVector.X != 0 ? inputVector.X : Input.GetAxis("Horizontal").X;

    public float Vertical() => inputVector.Z != 0 ? inputVector.Z : Input.GetAxis("Vertical").X;

    /// <summary>
    /// This frame's share of the sideways turn: a held finger gives a rate meant per frame at 60
    /// frames a second, so it is scaled by this frame's length, as the desktop's turn axis already is.
    /// </summary>
    public float TurnThisFrame() => inputVector.X != 0 ? inputVector.X * Time.ReferenceFrames : Input.GetAxis("Horizontal").X;

    /// <summary>A stick hidden mid-drag (the binoculars lowered) never keeps turning.</summary>
    protected override void OnDisable() => Rest();

    private void Rest()
    {
        _pointer = null;
        inputVector = Vector3.Zero;
        if (joystickImg is not null) joystickImg.RectTransform.AnchoredPosition = new Vector2(posinicial.X, posinicial.Y);
    }
}
