// A single line of editable text with a caret, a selection and a length limit; never splits a letter's two halves.
namespace VaccineRun.Engine.UI;

/// <summary>
/// Indices count UTF-16 units, as strings do, but the caret only ever stands between whole
/// letters: a letter outside the basic plane (two units) is stepped over, deleted and cut
/// whole. The limit counts units too, and pasted or typed text is cut to fit it.
/// </summary>
public sealed class TextEditBuffer
{
    private string _text = "";
    private int _caret;
    private int _anchor;
    private int _limit;

    public string Text => _text;
    public int Caret => _caret;

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int Anchor => _anchor;

    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionEnd => Math.Max(_caret, _anchor);
    public bool HasSelection => _caret != _anchor;
    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Most units the text may hold; 0 means no limit.</summary>
    public int Limit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            SetText(_text);
        }
    }

    /// <summary>Replaces the whole text (cut to the limit, line breaks and control characters dropped) with the caret at its end.</summary>
    public void SetText(string text)
    {
        _text = Fit(Clean(text, breaksToSpaces: true), _limit == 0 ? int.MaxValue : _limit);
        _caret = _anchor = _text.Length;
    }

    /// <summary>Puts the caret at an index (snapped to a letter boundary); with <paramref name="extend"/> the selection grows from its anchor.</summary>
    public void MoveTo(int index, bool extend)
    {
        _caret = Snap(Math.Clamp(index, 0, _text.Length));
        if (!extend) _anchor = _caret;
    }

    public void MoveLeft(bool extend, bool word)
    {
        if (HasSelection && !extend && !word) { MoveTo(SelectionStart, false); return; }
        MoveTo(word ? WordStartBefore(_caret) : Previous(_caret), extend);
    }

    public void MoveRight(bool extend, bool word)
    {
        if (HasSelection && !extend && !word) { MoveTo(SelectionEnd, false); return; }
        MoveTo(word ? WordEndAfter(_caret) : Next(_caret), extend);
    }

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    /// <summary>
    /// Types at the caret, replacing the selection; returns whether the text changed. Control
    /// characters that a window reports among typed text (backspace, enter) are dropped: the
    /// keys themselves do their work.
    /// </summary>
    public bool Type(string typed) => Insert(Clean(typed, breaksToSpaces: false));

    /// <summary>Pastes at the caret, replacing the selection; a pasted line break becomes a space.</summary>
    public bool Paste(string pasted) => Insert(Clean(pasted, breaksToSpaces: true));

    private bool Insert(string clean)
    {
        if (clean.Length == 0 && !HasSelection) return false;
        string before = _text;
        DeleteSelection();
        int room = _limit == 0 ? int.MaxValue : _limit - _text.Length;
        clean = Fit(clean, room);
        _text = _text.Insert(_caret, clean);
        _caret = _anchor = _caret + clean.Length;
        return _text != before;
    }

    /// <summary>Backspace: the selection, else the letter before the caret (the word, with <paramref name="word"/>).</summary>
    public bool DeleteBackward(bool word)
    {
        if (DeleteSelection()) return true;
        int from = word ? WordStartBefore(_caret) : Previous(_caret);
        if (from == _caret) return false;
        _text = _text.Remove(from, _caret - from);
        _caret = _anchor = from;
        return true;
    }

    /// <summary>Delete: the selection, else the letter after the caret (the word, with <paramref name="word"/>).</summary>
    public bool DeleteForward(bool word)
    {
        if (DeleteSelection()) return true;
        int to = word ? WordEndAfter(_caret) : Next(_caret);
        if (to == _caret) return false;
        _text = _text.Remove(_caret, to - _caret);
        return true;
    }

    /// <summary>Removes the selected text; returns whether there was any.</summary>
    public bool DeleteSelection()
    {
        if (!HasSelection) return false;
        int start = SelectionStart;
        _text = _text.Remove(start, SelectionEnd - start);
        _caret = _anchor = start;
        return true;
    }

    private int Previous(int i) => i <= 0 ? 0 : Snap(i - 1);
    private int Next(int i) => i >= _text.Length ? _text.Length : Math.Min(_text.Length, char.IsHighSurrogate(_text[i]) ? i + 2 : i + 1);

    /// <summary>Moves an index off the middle of a surrogate pair, to the pair's start.</summary>
    private int Snap(int i) => i > 0 && i < _text.Length && char.IsLowSurrogate(_text[i]) && char.IsHighSurrogate(_text[i - 1]) ? i - 1 : i;

    private int WordStartBefore(int i)
    {
        while (i > 0 && char.IsWhiteSpace(_text[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(_text[i - 1])) i--;
        return i;
    }

    private int WordEndAfter(int i)
    {
        while (i < _text.Length && char.IsWhiteSpace(_text[i])) i++;
        while (i < _text.Length && !char.IsWhiteSpace(_text[i])) i++;
        return i;
    }

    /// <summary>One line: control characters go, or for line breaks and tabs become spaces.</summary>
    private static string Clean(string s, bool breaksToSpaces)
    {
        if (!s.Any(char.IsControl)) return s;
        var b = new System.Text.StringBuilder(s.Length);
        foreach (var c in s.Replace("\r\n", "\n"))
        {
            if (breaksToSpaces && c is '\n' or '\r' or '\t') b.Append(' ');
            else if (!char.IsControl(c)) b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>The longest start of the text within the room that does not end on half a letter.</summary>
    private static string Fit(string s, int room)
    {
        if (room <= 0) return "";
        if (s.Length <= room) return s;
        int n = room;
        if (char.IsHighSurrogate(s[n - 1])) n--;
        return s[..n];
    }
}
