// A pressable canvas element: tints its graphic while held and raises Clicked on release over it.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.UI;

public sealed class Button : Core.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _held;

    public bool Interactable { get; set; } = true;
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>The tint the renderer multiplies into the button's graphics now.</summary>
    public Color Tint => !Interactable ? DisabledTint : _held ? PressedTint : NormalTint;

    public event Action? Clicked;

    /// <summary>Does what a click does (a bound key, a script, a test).</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEvent e) => _held = Interactable;
    public void OnPointerUp(PointerEvent e) => _held = false;
    public void OnPointerClick(PointerEvent e) => Press();

    protected override void OnDisable() => _held = false;
}
