// An on/off box: a click flips it, its checkmark child shows while it is on, and a group can keep one of several on.
namespace VaccineRun.Engine.UI;

public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while on, hidden while off.</summary>
    public Core.GameObject? Checkmark { get; set; }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/> (restoring a stored choice).</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.TurnedOn(this);
        }
    }

    /// <summary>Does what a click does (a bound key, a script, a test).</summary>
    public void Press()
    {
        if (!Usable) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    public override void Submit() => Press();

    public void OnPointerClick(PointerEvent e) => Press();

    protected override void OnCreated() => ShowCheckmark();

    // A rebuilt list must not leave its old rows in the group, where they would still count as on and still be switched off.
    protected override void OnDestroyed() => _group?.Remove(this);

    private void Set(bool on, bool notify)
    {
        if (on == _isOn) { ShowCheckmark(); return; }
        _isOn = on;
        ShowCheckmark();
        if (on) _group?.TurnedOn(this);
        if (notify) Runtime.Raise(this, nameof(ValueChanged), ValueChanged, on);
    }

    private void ShowCheckmark() => Checkmark?.SetActive(_isOn);
}
