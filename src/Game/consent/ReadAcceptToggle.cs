// The dialog's read-and-accept tick box: a button that flips a check mark and reports the change.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Consent;

public sealed class ReadAcceptToggle : Component
{
    private bool _on;

    /// <summary>Shown while the box is ticked.</summary>
    public GameObject? Checkmark;

    public bool IsOn
    {
        get => _on;
        set
        {
            if (_on == value) return;
            SetWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public event Action<bool>? ValueChanged;

    /// <summary>Sets the state without telling the listeners (a panel being reset).</summary>
    public void SetWithoutNotify(bool on)
    {
        _on = on;
        Checkmark?.SetActive(on);
    }

    protected override void OnCreated()
    {
        if (GetComponent<Button>() is { } button) button.Clicked += () => IsOn = !IsOn;
        Checkmark?.SetActive(_on);
    }
}
