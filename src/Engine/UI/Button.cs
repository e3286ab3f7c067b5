// A pressable canvas element: tints its graphic while held and raises Clicked on release over it.
namespace VaccineRun.Engine.UI;

public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    /// <summary>Does what a click does (a bound key, a script, a test).</summary>
    public void Press()
    {
        if (Usable) Runtime.Raise(this, nameof(Clicked), Clicked);
    }

    public override void Submit() => Press();

    public void OnPointerClick(PointerEvent e) => Press();
}
