// The shared part of the elements a player presses (buttons, toggles, input fields): interactable, lit under the mouse and tinted while held.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.UI;

public abstract class Selectable : Core.Component, IPointerDownHandler, IPointerUpHandler, INavigable
{
    public bool Interactable { get; set; } = true;
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Under the mouse; above one, so the element's own colour brightens.</summary>
    public Color HoverTint { get; set; } = new(1.4f, 1.4f, 1.4f);
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>A pointer went down on it and has not been released.</summary>
    protected bool Held { get; private set; }

    /// <summary>The mouse is over it (the focus navigator keeps this).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>The tint the renderer multiplies into the element's graphics now.</summary>
    public Color Tint => !Interactable ? DisabledTint : Held ? PressedTint : Hovered ? HoverTint : NormalTint;

    /// <summary>Interactable and on an active, enabled object: presses count.</summary>
    protected bool Usable => Interactable && IsActiveAndEnabled;

    public bool CanFocus => Usable;

    public abstract void Submit();

    public virtual bool Adjust(int direction) => false;

    public virtual void OnPointerDown(PointerEvent e) => Held = Interactable;
    public virtual void OnPointerUp(PointerEvent e) => Held = false;

    protected override void OnDisable()
    {
        Held = false;
        Hovered = false;
    }
}
