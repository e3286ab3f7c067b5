// Short messages about faults that the window shows on top of everything for a while.
namespace VaccineRun.Engine.Platform;

public sealed class Notices
{
    private readonly List<string> _messages = new();

    public IReadOnlyList<string> Messages => _messages;

    public void Show(string message)
    {
        if (!_messages.Contains(message)) _messages.Add(message);
    }

    public void Dismiss(string message) => _messages.Remove(message);
}
