// Hides a branch of the canvas from sight and from pointers while its behaviours keep running.
namespace VaccineRun.Engine.UI;

/// <summary>
/// Unlike deactivating the object, a hidden group's buttons can still be pressed by a bound
/// key and its controls keep their hooks: the desktop controls hide the on-screen fire button
/// this way and the left mouse button still presses it.
/// </summary>
public sealed class CanvasGroup : Core.Component
{
    public bool Visible { get; set; } = true;

    /// <summary>False when the object or an ancestor carries a hidden group.</summary>
    public static bool IsShown(Core.GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Visible: false }) return false;
        return true;
    }
}
