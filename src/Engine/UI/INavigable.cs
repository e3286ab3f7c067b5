// An element the keyboard and the gamepad can move the focus to and work: a button, a toggle, an input field, a slider.
namespace VaccineRun.Engine.UI;

public interface INavigable
{
    /// <summary>It can take the focus now: interactable, on an active and enabled object.</summary>
    bool CanFocus { get; }

    /// <summary>Enter, Space or the gamepad's A on the focused element: what a click does.</summary>
    void Submit();

    /// <summary>Left (-1) or right (+1) on the focused element; true when the element used the move (a slider), false to move the focus on.</summary>
    bool Adjust(int direction);
}
