// Tests of how presses heard between two reads of the devices square with what each read holds: taps, quick re-presses and key repeats.
using VaccineRun.Engine.Desktop.Input;

namespace VaccineRun.Engine.Desktop.Tests;

public sealed class ButtonChangesTests
{
    // Each case: held at the last read, the events between the reads, held at this read; then what is reported.
    [Theory]
    [InlineData(false, "down up", false, false, true)]      // a tap shorter than a frame
    [InlineData(true, "up down", true, false, false)]       // let go and taken again: released now, pressed by the next frame
    [InlineData(true, "down down", true, true, false)]      // a held key's repeats are no press
    [InlineData(false, "down", true, true, false)]          // an ordinary press
    [InlineData(true, "up", false, false, false)]           // an ordinary release
    [InlineData(false, "", false, false, false)]
    public void Presses_between_two_reads_are_reported(bool heldBefore, string events, bool heldNow, bool reportedHeld, bool reportedTapped)
    {
        var changes = new ButtonChanges<int>();
        var before = heldBefore ? new HashSet<int> { 7 } : new HashSet<int>();
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries)) changes.Note(7, e == "down");
        var held = heldNow ? new HashSet<int> { 7 } : new HashSet<int>();
        var tapped = new HashSet<int>();
        changes.Settle(held, tapped, before);
        Assert.Equal(reportedHeld, held.Contains(7));
        Assert.Equal(reportedTapped, tapped.Contains(7));
        Assert.Equal(held, before);
        // The next read, with nothing in between, reports the press that was taken again.
        var next = heldNow ? new HashSet<int> { 7 } : new HashSet<int>();
        changes.Settle(next, tapped = new HashSet<int>(), before);
        Assert.Equal(heldNow, next.Contains(7));
        Assert.Empty(tapped);
    }
}
