// Text layout against a fixed-width stand-in font: wrapping, the ellipsis, shrinking and the nine alignments.
using System.Numerics;
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character is half the font size wide; a line is the font size tall.
    private static float Measure(string s, float size) => s.Length * size / 2;
    private static float LineHeight(float size) => size;

    private static TextLayoutResult Lay(string text, float w, float h, TextOverflow overflow, TextAlign align = TextAlign.TopLeft, float size = 10) =>
        TextLayout.Layout(text, new Vector2(w, h), size, align, overflow, Measure, LineHeight);

    /// <summary>
    /// A width of 40 holds eight characters, so "one two" fits and "three" moves down; 25 holds
    /// five, which cuts the long word into fives. An emoji is two chars, so it fills a width of 10
    /// alone, and half of it must not be squeezed in beside the "a".
    /// </summary>
    [Theory]
    [InlineData("one two three", 40, new[] { "one two", "three" })]
    [InlineData("one two three", 100, new[] { "one two three" })]
    [InlineData("first\nsecond line", 100, new[] { "first", "second line" })]
    [InlineData("abcdefghijkl", 25, new[] { "abcde", "fghij", "kl" })]
    [InlineData("a\U0001F600b\U0001F600c", 10, new[] { "a", "\U0001F600", "b", "\U0001F600", "c" })] // a letter's two halves stay together
    public void Wrap_breaks_at_spaces_newlines_and_inside_overlong_words(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lay(text, width, 1000, TextOverflow.Wrap).Lines.Select(l => l.Text));
    }

    [Fact]
    public void Wrapped_lines_below_the_box_are_cut_but_one_line_always_shows()
    {
        // A width of 10 holds two characters, so each letter gets its own line. A height of 25 has
        // room for two of the four, and a height of 3 has room for none yet still keeps the first.
        Assert.Equal(2, Lay("a b c d", 10, 25, TextOverflow.Wrap).Lines.Count);
        Assert.Single(Lay("a b c d", 10, 3, TextOverflow.Wrap).Lines);
    }

    /// <summary>
    /// The ellipsis counts towards the width. At 40, eight characters would fit, but the space
    /// before the ellipsis is dropped, leaving "a long…". At 2 not even the ellipsis fits, so the
    /// line is empty. An emoji that would be cut in half is left out whole.
    /// </summary>
    [Theory]
    [InlineData("short", 100, "short")]
    [InlineData("a long mission text", 50, "a long mi…")]
    [InlineData("a long mission text", 40, "a long…")]
    [InlineData("Αποστολή στη ζώνη", 42, "Αποστολ…")]
    [InlineData("abc", 5, "…")]
    [InlineData("abc", 2, "")]
    [InlineData("ab\U0001F600cd", 20, "ab…")]
    public void Ellipsis_keeps_one_line_that_never_crosses_the_box(string text, float width, string expected)
    {
        var line = Assert.Single(Lay(text, width, 100, TextOverflow.Ellipsis).Lines);
        Assert.Equal(expected, line.Text);
        Assert.True(line.Width <= width);
    }

    [Fact]
    public void Shortening_a_very_long_line_measures_about_what_shows()
    {
        // Adds up the characters passed to the measuring callback, not the calls, so measuring the
        // 100,000-character line even once would break the limit of 1,000.
        long measured = 0;
        var line = new string('x', 100_000);
        var shortened = TextLayout.Shorten(line, 50, s => { measured += s.Length; return s.Length * 5f; });
        Assert.Equal(new string('x', 9) + TextLayout.Ellipsis, shortened);
        Assert.InRange(measured, 0, 1_000);
    }

    [Fact]
    public void Shrink_lowers_the_size_until_every_line_fits_the_box()
    {
        // Size 10 would do, for example: three lines are 30 tall and the longest word is 35 wide.
        // Only the limits are checked, not the exact size chosen.
        var result = Lay("МИССИЯ: найти вакцину", 60, 30, TextOverflow.Shrink, size: 20);
        Assert.True(result.FontSize < 20);
        Assert.True(result.Lines.Count * result.FontSize <= 30);
        Assert.All(result.Lines, l => Assert.True(l.Width <= 60));
        Assert.Equal(20, Lay("fits", 100, 30, TextOverflow.Shrink, size: 20).FontSize);
    }

    [Fact]
    public void Shrink_never_breaks_a_word_that_two_lines_would_hold_broken()
    {
        // At full size the one long word would break into two lines that fit the height.
        var result = Lay("КОНФИДЕНЦИАЛЬНОСТЬ", 100, 44, TextOverflow.Shrink, size: 22);
        // At size 22 the 18 letters are 198 wide, and two halves of nine would be 99 wide and 44
        // tall, just inside the box. Keeping the word whole needs a size of about 11.1 or less.
        Assert.Single(result.Lines);
        Assert.True(result.Lines[0].Width <= 100);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0, 0)]
    [InlineData(TextAlign.Top, 30, 0)]
    [InlineData(TextAlign.TopRight, 60, 0)]
    [InlineData(TextAlign.Left, 0, 20)]
    [InlineData(TextAlign.Center, 30, 20)]
    [InlineData(TextAlign.Right, 60, 20)]
    [InlineData(TextAlign.BottomLeft, 0, 40)]
    [InlineData(TextAlign.Bottom, 30, 40)]
    [InlineData(TextAlign.BottomRight, 60, 40)]
    public void Each_alignment_places_the_line_in_its_part_of_the_box(TextAlign align, float x, float y)
    {
        // "abcd" at size 10 is 20 wide and 10 tall in a 80 by 50 box.
        var line = Assert.Single(Lay("abcd", 80, 50, TextOverflow.Wrap, align).Lines);
        // The free space is 60 across and 40 down, and centring takes half of each. Here y grows
        // downwards from the top of the box.
        Assert.Equal(new Vector2(x, y), line.Position);
    }
}
