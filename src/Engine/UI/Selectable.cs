// The shared part of the elements a player presses (buttons, toggles, input fields): interactable and tinted while held.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.UI;

public abstract class Selectable : Core.Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>A pointer went down on it and has not been released.</summary>
    protected bool Held { get; private set; }

    /// <summary>The tint the renderer multiplies into the element's graphics now.</summary>
    public Color Tint => !Interactable ? DisabledTint : Held ? PressedTint : NormalTint;

    /// <summary>Interactable and on an active, enabled object: presses count.</summary>
    protected bool Usable => Interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEvent e) => Held = Interactable;
    public virtual void OnPointerUp(PointerEvent e) => Held = false;

    protected override void OnDisable() => Held = false;
}
