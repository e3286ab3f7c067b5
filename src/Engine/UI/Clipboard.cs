// Where cut and copied text goes: the system's clipboard on the desktop, a private one otherwise.
namespace VaccineRun.Engine.UI;

public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>A clipboard of the app's own, for a host without a system one (headless runs, tests).</summary>
public sealed class InMemoryClipboard : IClipboard
{
    private string _text = "";
    public string GetText() => _text;
    public void SetText(string text) => _text = text ?? "";
}
