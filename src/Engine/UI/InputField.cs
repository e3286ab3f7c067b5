// A one-line text box: focus on click, typing in any script, caret and selection by keys and pointer, cut, copy and paste.
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.UI;

/// <summary>
/// What it shows is plain state for the renderer: <see cref="TextComponent"/> holds the part
/// of <see cref="Value"/> that fits the box (from <see cref="DisplayStart"/>), and while
/// <see cref="IsFocused"/> the caret sits <see cref="CaretOffset"/> canvas units right of the
/// text's left edge (drawn while <see cref="CaretVisible"/>), with the selection from
/// <see cref="SelectionOffsets"/>. Widths come from <see cref="Core.Runtime.TextMeasure"/>, the
/// same measure the renderer's font gives, so a click lands between the letters it shows.
/// </summary>
public sealed class InputField : Selectable, IFocusHandler, IDragHandler
{
    private static readonly Key[] EditingKeys = [Key.Left, Key.Right, Key.Home, Key.End, Key.Back, Key.Delete];

    private readonly TextEditBuffer _buffer = new();
    private Key _repeatKey;
    private double _repeatAt;
    private double _blinkFrom;
    private long _focusFrame = -1;

    /// <summary>The text child that shows the value (left-aligned, one line).</summary>
    public Text? TextComponent
    {
        get => _text;
        set { _text = value; if (Created) Refresh(); }
    }
    private Text? _text;

    /// <summary>Shown while the value is empty ("Enter a name…").</summary>
    public Core.GameObject? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; if (Created) Refresh(); }
    }
    private Core.GameObject? _placeholder;

    public float BlinkSeconds { get; set; } = 0.53f;
    public float RepeatDelay { get; set; } = 0.5f;
    public float RepeatInterval { get; set; } = 0.04f;

    /// <summary>The value changed by an edit or by code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Editing ended: the focus left or Enter was pressed.</summary>
    public event Action<string>? EndEdit;

    /// <summary>Enter was pressed, not in the frame the field took the focus (raised before <see cref="EndEdit"/>).</summary>
    public event Action<string>? Submitted;

    public string Value
    {
        get => _buffer.Text;
        set
        {
            string before = _buffer.Text;
            _buffer.SetText(value ?? "");
            AfterEdit(before);
        }
    }

    /// <summary>Most characters (UTF-16 units) the value may hold; 0 means no limit.</summary>
    public int CharacterLimit
    {
        get => _buffer.Limit;
        set
        {
            string before = _buffer.Text;
            _buffer.Limit = value;
            AfterEdit(before);
        }
    }

    public int CaretIndex => _buffer.Caret;
    public int SelectionStart => _buffer.SelectionStart;
    public int SelectionEnd => _buffer.SelectionEnd;
    public bool HasSelection => _buffer.HasSelection;
    public bool IsFocused { get; private set; }

    /// <summary>The caret's blink phase: drawn now.</summary>
    public bool CaretVisible => IsFocused && (Time.Now - _blinkFrom) % (2 * BlinkSeconds) < BlinkSeconds;

    /// <summary>Index of the first character shown; the box scrolls to keep the caret in view.</summary>
    public int DisplayStart { get; private set; }

    /// <summary>Index just past the last character shown.</summary>
    public int DisplayEnd { get; private set; }

    /// <summary>The caret's distance from the text's left edge in canvas units.</summary>
    public float CaretOffset => Width(DisplayStart, Math.Clamp(_buffer.Caret, DisplayStart, DisplayEnd));

    /// <summary>The visible part of the selection, as distances from the text's left edge in canvas units.</summary>
    public (float From, float To) SelectionOffsets =>
        (Width(DisplayStart, Math.Clamp(SelectionStart, DisplayStart, DisplayEnd)), Width(DisplayStart, Math.Clamp(SelectionEnd, DisplayStart, DisplayEnd)));

    public void Focus() => Runtime.Pointers.Focus(this);

    public void Blur() => Runtime.Pointers.Unfocus(this);

    /// <summary>Reached by the keyboard or the gamepad: editing begins, as with a press on it.</summary>
    public override void Submit()
    {
        if (Usable) Focus();
    }

    void IFocusHandler.OnFocus()
    {
        if (!Usable) { Runtime.Pointers.Focus(null); return; }
        IsFocused = true;
        _focusFrame = Time.FrameCount;
        _buffer.MoveTo(_buffer.Text.Length, extend: false);
        _blinkFrom = Time.Now;
        Refresh();
    }

    void IFocusHandler.OnBlur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _buffer.MoveTo(_buffer.Caret, extend: false);
        Refresh();
        Runtime.Raise(this, nameof(EndEdit), EndEdit, Value);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsFocused) return;
        _buffer.MoveTo(IndexAt(e.Position), extend: Shift);
        _blinkFrom = Time.Now;
        Refresh();
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsFocused) return;
        _buffer.MoveTo(IndexAt(e.Position), extend: true);
        Refresh();
    }

    protected override void OnCreated()
    {
        TextComponent ??= GameObject.FindChild("Text")?.GetComponent<Text>();
        Refresh();
    }

    protected override void OnFrame()
    {
        if (!IsFocused) return;
        string before = _buffer.Text;
        int caret = _buffer.Caret, anchor = _buffer.Anchor;
        bool ctrl = Input.IsKeyHeld(Key.LeftControl) || Input.IsKeyHeld(Key.RightControl);
        bool alt = Input.IsKeyHeld(Key.LeftAlt) || Input.IsKeyHeld(Key.RightAlt);

        // Ctrl with Alt is AltGr on many layouts: it types letters, it is no shortcut.
        if (ctrl && !alt) Shortcuts();
        else if (Input.TypedText.Length > 0) _buffer.Type(Input.TypedText);
        foreach (var key in EditingKeys)
            if (Repeats(key)) Edit(key, ctrl);

        if (_buffer.Caret != caret || _buffer.Anchor != anchor || _buffer.Text != before) _blinkFrom = Time.Now;
        AfterEdit(before);
        // The Enter that brought the keyboard here (a chat opened by Enter) is not also the end of the edit.
        if (Input.WasKeyPressed(Key.Enter) && _focusFrame != Time.FrameCount)
        {
            Runtime.Raise(this, nameof(Submitted), Submitted, Value);
            Blur();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    private bool Shift => Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift);

    private void Shortcuts()
    {
        if (Input.WasKeyPressed(Key.A)) _buffer.SelectAll();
        if (Input.WasKeyPressed(Key.C) && _buffer.HasSelection) Runtime.Clipboard.SetText(_buffer.SelectedText);
        if (Input.WasKeyPressed(Key.X) && _buffer.HasSelection)
        {
            Runtime.Clipboard.SetText(_buffer.SelectedText);
            _buffer.DeleteSelection();
        }
        if (Input.WasKeyPressed(Key.V)) _buffer.Paste(Runtime.Clipboard.GetText());
    }

    private void Edit(Key key, bool word)
    {
        switch (key)
        {
            case Key.Left: _buffer.MoveLeft(Shift, word); break;
            case Key.Right: _buffer.MoveRight(Shift, word); break;
            case Key.Home: _buffer.MoveTo(0, Shift); break;
            case Key.End: _buffer.MoveTo(_buffer.Text.Length, Shift); break;
            case Key.Back: _buffer.DeleteBackward(word); break;
            case Key.Delete: _buffer.DeleteForward(word); break;
        }
    }

    /// <summary>A key acts when it goes down and, held, again after a delay at a steady rate.</summary>
    private bool Repeats(Key key)
    {
        if (Input.WasKeyPressed(key))
        {
            _repeatKey = key;
            _repeatAt = Time.Now + RepeatDelay;
            return true;
        }
        if (key != _repeatKey || !Input.IsKeyHeld(key) || Time.Now < _repeatAt) return false;
        _repeatAt = Time.Now + RepeatInterval;
        return true;
    }

    private void AfterEdit(string before)
    {
        Refresh();
        if (_buffer.Text != before) Runtime.Raise(this, nameof(ValueChanged), ValueChanged, _buffer.Text);
    }

    /// <summary>Scrolls the shown part to keep the caret in view and hands it to the text child.</summary>
    private void Refresh()
    {
        string t = _buffer.Text;
        int caret = IsFocused ? _buffer.Caret : 0;
        float box = TextComponent?.RectTransform.Rect.Width ?? float.MaxValue;
        int start = Math.Min(IsFocused ? DisplayStart : 0, caret);
        // Walked back from the caret, so each measure spans no more than a box of letters: a long paste costs one pass, not one per letter.
        if (Width(start, caret) > box)
            for (start = caret; start > 0 && Width(Previous(t, start), caret) <= box;) start = Previous(t, start);
        int end = start;
        while (end < t.Length && Width(start, Next(t, end)) <= box) end = Next(t, end);
        // Only when the rest already fits can the box show more on the left, so a long rest is never measured whole.
        if (end == t.Length)
            while (start > 0 && Width(Previous(t, start), t.Length) <= box) start = Previous(t, start);
        DisplayStart = start;
        DisplayEnd = Math.Max(end, caret);
        if (TextComponent is not null) TextComponent.Content = t[DisplayStart..DisplayEnd];
        Placeholder?.SetActive(t.Length == 0);
    }

    /// <summary>The letter boundary nearest a screen point, one beyond the shown part when the point is past its edge (dragging scrolls).</summary>
    private int IndexAt(System.Numerics.Vector2 screen)
    {
        string t = _buffer.Text;
        var rect = TextComponent?.RectTransform ?? GetComponent<RectTransform>();
        if (rect is null || !rect.ScreenToLocal(screen, out var local)) return _buffer.Caret;
        float x = local.X + rect.Rect.Width * rect.Pivot.X;
        if (x < 0) return Previous(t, DisplayStart);
        if (x > rect.Rect.Width && DisplayEnd < t.Length) return Next(t, DisplayEnd);
        int best = DisplayStart;
        float bestDistance = float.MaxValue;
        for (int i = DisplayStart; ; i = Next(t, i))
        {
            float d = MathF.Abs(Width(DisplayStart, i) - x);
            if (d < bestDistance) { best = i; bestDistance = d; }
            if (i >= DisplayEnd) break;
        }
        return best;
    }

    private float Width(int from, int to) =>
        to <= from ? 0 : Runtime.TextMeasure.Width(_buffer.Text[from..to], TextComponent?.FontSize ?? 24f);

    private static int Next(string t, int i) => i >= t.Length ? t.Length : Math.Min(t.Length, char.IsHighSurrogate(t[i]) ? i + 2 : i + 1);
    private static int Previous(string t, int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(t[i - 1]) && char.IsHighSurrogate(t[i - 2]) ? i - 2 : i - 1;
}
