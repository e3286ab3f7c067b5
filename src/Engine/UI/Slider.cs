// A value between a minimum and a maximum, shown by a fill bar and, when interactable, set by a press, a drag or the keys.
namespace VaccineRun.Engine.UI;

public sealed class Slider : Core.Component, IPointerDownHandler, IDragHandler, INavigable
{
    /// <summary>Steps from one end to the other for the keys and the gamepad, where the value is not whole numbers.</summary>
    public const int KeySteps = 20;

    private float _value;
    private float _min;
    private float _max = 1f;

    public bool Interactable { get; set; }
    public bool WholeNumbers { get; set; }

    /// <summary>The bar that grows from the left with the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob that sits at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public event Action<float>? ValueChanged;

    public float MinValue { get => _min; set { _min = value; Value = _value; } }
    public float MaxValue { get => _max; set { _max = value; Value = _value; } }

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, _min, Math.Max(_min, _max));
            if (WholeNumbers) v = MathF.Round(v);
            bool changed = v != _value;
            _value = v;
            Layout();
            if (changed) Runtime.Raise(this, nameof(ValueChanged), ValueChanged, v);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float Normalized => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public void OnPointerDown(PointerEvent e) => SetFromPointer(e);
    public void OnDrag(PointerEvent e) => SetFromPointer(e);

    public bool CanFocus => Interactable && IsActiveAndEnabled;

    /// <summary>A slider has nothing to press.</summary>
    public void Submit()
    {
    }

    /// <summary>One step along the bar: one whole number, or a twentieth of the range.</summary>
    public bool Adjust(int direction)
    {
        if (!CanFocus) return false;
        float step = WholeNumbers ? 1f : (_max - _min) / KeySteps;
        Value = _value + Math.Sign(direction) * step;
        return true;
    }

    protected override void OnStart() => Layout();

    private void SetFromPointer(PointerEvent e)
    {
        if (!Interactable) return;
        var r = (GetComponent<RectTransform>() ?? throw new InvalidOperationException("a slider needs a rect transform")).ScreenRect;
        if (r.Width <= 0) return;
        Value = _min + Math.Clamp((e.Position.X - r.X) / r.Width, 0f, 1f) * (_max - _min);
    }

    private void Layout()
    {
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new System.Numerics.Vector2(0, 0);
            FillRect.AnchorMax = new System.Numerics.Vector2(Normalized, 1);
            FillRect.SizeDelta = System.Numerics.Vector2.Zero;
            FillRect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new System.Numerics.Vector2(Normalized, 0);
            HandleRect.AnchorMax = new System.Numerics.Vector2(Normalized, 1);
            HandleRect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }
}
