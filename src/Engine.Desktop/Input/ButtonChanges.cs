// What keys or buttons went down and came up between two reads of the devices, and how that squares with what is held at each read.
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.Desktop.Input;

internal sealed class ButtonChanges<T> where T : notnull
{
    public HashSet<T> WentDown { get; } = new();
    public HashSet<T> WentUp { get; } = new();

    public void Note(T button, bool down) => (down ? WentDown : WentUp).Add(button);

    public void MoveTo(ButtonChanges<T> other)
    {
        other.WentDown.UnionWith(WentDown);
        other.WentUp.UnionWith(WentUp);
        Clear();
    }

    public void Clear()
    {
        WentDown.Clear();
        WentUp.Clear();
    }

    /// <summary>
    /// Puts the presses a read of the state alone would miss into the report. Up at both reads
    /// yet down in between: a tap, pressed and released in this frame. Down at both reads yet up
    /// in between: let go and taken again, so it is reported released now and pressed again by
    /// the next frame. A key's repeats while held are no press. Then starts again for the next read.
    /// </summary>
    /// <param name="heldBefore">What the last report held; updated to this one.</param>
    public void Settle(HashSet<T> held, HashSet<T> tapped, HashSet<T> heldBefore)
    {
        foreach (var b in WentDown)
            if (!held.Contains(b) && !heldBefore.Contains(b)) tapped.Add(b);
        foreach (var b in WentUp)
            if (held.Contains(b) && heldBefore.Contains(b)) held.Remove(b);
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        Clear();
    }
}
