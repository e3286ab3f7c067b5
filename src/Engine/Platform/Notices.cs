// Short messages about faults that the window shows on top of everything for a while.
namespace VaccineRun.Engine.Platform;

/// <summary>Safe to add to from a background task (a save that fails there); readers get a snapshot.</summary>
public sealed class Notices
{
    private readonly object _gate = new();
    private string[] _messages = [];

    public IReadOnlyList<string> Messages => Volatile.Read(ref _messages);

    public void Show(string message)
    {
        lock (_gate)
            if (!_messages.Contains(message)) _messages = [.. _messages, message];
    }

    public void Dismiss(string message)
    {
        lock (_gate) _messages = _messages.Where(m => m != message).ToArray();
    }
}
