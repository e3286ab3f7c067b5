// Tests of the one-line edit buffer: a table of caret moves, selections, deletions, typing and pasting.
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Tests.UI;

public sealed class TextEditBufferTests
{
    /// <summary>
    /// Steps, space-separated: L R (caret), sL sR (extend selection), wL wR (by word), H E
    /// (home, end), sH sE, A (select all), B D (backspace, delete), wB (word backspace),
    /// @n (caret to n), t:abc (type), p:abc (paste; _ stands for a space, | for a line break).
    /// </summary>
    private static TextEditBuffer Run(string start, int limit, string steps)
    {
        var b = new TextEditBuffer { Limit = limit };
        b.SetText(start);
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "L": b.MoveLeft(false, false); break;
                case "R": b.MoveRight(false, false); break;
                case "sL": b.MoveLeft(true, false); break;
                case "sR": b.MoveRight(true, false); break;
                case "wL": b.MoveLeft(false, true); break;
                case "wR": b.MoveRight(false, true); break;
                case "H": b.MoveTo(0, false); break;
                case "E": b.MoveTo(b.Text.Length, false); break;
                case "sH": b.MoveTo(0, true); break;
                case "sE": b.MoveTo(b.Text.Length, true); break;
                case "A": b.SelectAll(); break;
                case "B": b.DeleteBackward(false); break;
                case "wB": b.DeleteBackward(true); break;
                case "D": b.DeleteForward(false); break;
                default:
                    var arg = step.Length > 2 ? step[2..].Replace('_', ' ').Replace("|", "\n") : "";
                    if (step.StartsWith('@')) b.MoveTo(int.Parse(step[1..]), false);
                    else if (step.StartsWith("t:")) b.Type(arg);
                    else if (step.StartsWith("p:")) b.Paste(arg);
                    else throw new ArgumentException(step);
                    break;
            }
        }
        return b;
    }

    [Theory]
    // typing in any script, at the caret
    [InlineData("", 0, "t:Καλημέρα", "Καλημέρα", 8, 8)]
    [InlineData("Привет", 0, "@3 t:ЁЖ", "ПриЁЖвет", 5, 5)]
    [InlineData("abc", 0, "H t:x E t:y", "xabcy", 5, 5)]
    // backspace and delete, also over a selection
    [InlineData("hello", 0, "B B", "hel", 3, 3)]
    [InlineData("hello", 0, "H D D", "llo", 0, 0)]
    [InlineData("hello", 0, "L L sL sL B", "hlo", 1, 1)]
    [InlineData("hello", 0, "A t:Ω", "Ω", 1, 1)]
    [InlineData("hello", 0, "H B", "hello", 0, 0)]
    [InlineData("hello", 0, "D", "hello", 5, 5)]
    // selection with shift: caret moves, anchor stays; a plain arrow collapses to the selection's edge
    [InlineData("hello", 0, "sL sL", "hello", 3, 5)]
    [InlineData("hello", 0, "sH", "hello", 0, 5)]
    [InlineData("hello", 0, "sL sL L", "hello", 3, 3)]
    [InlineData("hello", 0, "H sR sR R", "hello", 2, 2)]
    // words
    [InlineData("one two  three", 0, "wL", "one two  three", 9, 9)]
    [InlineData("one two  three", 0, "wL wL", "one two  three", 4, 4)]
    [InlineData("one two", 0, "H wR", "one two", 3, 3)]
    [InlineData("one two", 0, "wB", "one ", 4, 4)]
    // a letter outside the basic plane is one step, one deletion
    [InlineData("a😀b", 0, "L L", "a😀b", 1, 1)]
    [InlineData("a😀b", 0, "L B", "ab", 1, 1)]
    [InlineData("a😀b", 0, "@2 D", "ab", 1, 1)]
    public void Edits_move_the_caret_and_change_the_text(string start, int limit, string steps, string text, int caret, int anchor)
    {
        var b = Run(start, limit, steps);
        Assert.Equal(text, b.Text);
        Assert.Equal(caret, b.Caret);
        Assert.Equal(anchor, b.Anchor);
    }

    [Theory]
    [InlineData("", 5, "t:abcdefg", "abcde")]
    [InlineData("abc", 5, "p:wxyz", "abcwx")]
    [InlineData("abcde", 5, "t:z", "abcde")]
    [InlineData("abcde", 5, "L L sL t:XY", "abXde")]    // the replaced selection makes room
    [InlineData("abcd", 5, "t:😀", "abcd")]            // no room for both halves: nothing typed
    [InlineData("abc", 0, "p:one|two\tthree", "abcone two three")]
    [InlineData("", 0, "t:a\bb\rc", "abc")]            // a window's control characters among typed text are dropped
    [InlineData("", 4, "", "")]
    public void The_limit_and_the_one_line_rule_cut_what_comes_in(string start, int limit, string steps, string text)
    {
        Assert.Equal(text, Run(start, limit, steps).Text);
    }

    [Fact]
    public void Lowering_the_limit_cuts_the_text_without_splitting_a_letter()
    {
        var b = new TextEditBuffer();
        b.SetText("ab😀");
        b.Limit = 3;
        Assert.Equal("ab", b.Text);
        Assert.Equal(2, b.Caret);
    }
}
