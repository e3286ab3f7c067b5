// Breaks a text into lines that fit a box, shortens or shrinks it as its overflow rule says, and places each line.
using System.Numerics;
using System.Text;

namespace VaccineRun.Engine.UI;

/// <summary>One laid-out line: its text and its top-left corner, in a frame whose y grows downward from the box's top-left.</summary>
public readonly record struct TextLine(string Text, Vector2 Position, float Width);

/// <summary>The lines to draw and the font size they were measured at.</summary>
public sealed record TextLayoutResult(IReadOnlyList<TextLine> Lines, float FontSize);

/// <summary>
/// Pure layout against a measuring function, so any font renderer can use it and tests need
/// none. Sizes are whatever unit the measure uses (pixels when drawing).
/// </summary>
public static class TextLayout
{
    public const string Ellipsis = "…";

    /// <param name="measure">Width of a string at a font size.</param>
    /// <param name="lineHeight">Height of one line at a font size.</param>
    public static TextLayoutResult Layout(string text, Vector2 box, float fontSize, TextAlign align, TextOverflow overflow,
        Func<string, float, float> measure, Func<float, float> lineHeight)
    {
        float size = fontSize;
        List<string> lines;
        switch (overflow)
        {
            case TextOverflow.Ellipsis:
                lines = [Shorten(FirstLine(text), box.X, s => measure(s, size))];
                break;
            case TextOverflow.Shrink:
                // Smallest step of a twentieth of the size, never below a readable fraction of it.
                float min = MathF.Max(1f, fontSize * 0.25f), step = MathF.Max(0.5f, fontSize / 20f);
                // Fitting means whole words too: a word broken between letters reads as two.
                var words = text.Split(' ', '\n');
                lines = Wrap(text, box.X, s => measure(s, size));
                while (size > min && (!Fits(lines, box, size, measure, lineHeight) || words.Any(w => measure(w, size) > box.X)))
                {
                    size = MathF.Max(min, size - step);
                    lines = Wrap(text, box.X, s => measure(s, size));
                }
                break;
            default:
                lines = Wrap(text, box.X, s => measure(s, size));
                break;
        }

        float lh = lineHeight(size);
        // Lines that would start below the box are cut; a single line is always kept.
        int visible = Math.Max(1, Math.Min(lines.Count, (int)MathF.Floor(box.Y / lh + 1e-3f)));
        if (overflow != TextOverflow.Shrink) lines = lines.Take(visible).ToList();

        float blockHeight = lines.Count * lh;
        float top = Vertical(align) switch
        {
            0 => 0,
            1 => (box.Y - blockHeight) / 2,
            _ => box.Y - blockHeight,
        };
        var placed = new List<TextLine>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            float w = measure(lines[i], size);
            float x = Horizontal(align) switch
            {
                0 => 0,
                1 => (box.X - w) / 2,
                _ => box.X - w,
            };
            placed.Add(new TextLine(lines[i], new Vector2(x, top + i * lh), w));
        }
        return new TextLayoutResult(placed, size);
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Horizontal(TextAlign a) => (int)a % 3;

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    public static int Vertical(TextAlign a) => (int)a / 3;

    private static bool Fits(List<string> lines, Vector2 box, float size, Func<string, float, float> measure, Func<float, float> lineHeight) =>
        lines.Count * lineHeight(size) <= box.Y + 1e-3f && lines.All(l => measure(l, size) <= box.X + 1e-3f);

    private static string FirstLine(string text)
    {
        int nl = text.IndexOf('\n');
        return nl < 0 ? text : text[..nl];
    }

    /// <summary>The line itself if it fits, else as much as fits followed by "…" (only "…" when nothing does, nothing when not even that).</summary>
    public static string Shorten(string line, float width, Func<string, float> measure)
    {
        // Prefixes twice as long each time until one is wider than the box: a very long line costs about what shows, not its whole length.
        int probe = 1;
        while (probe < line.Length && measure(line[..WholeLetters(line, probe)]) <= width) probe = Math.Min(line.Length, probe * 2);
        if (probe >= line.Length && measure(line) <= width) return line;
        int lo = 0, hi = probe >= line.Length ? line.Length : probe - 1;
        // Longest prefix whose shortened form fits; widths grow with length, so halve the range.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (measure(line[..WholeLetters(line, mid)].TrimEnd() + Ellipsis) <= width) lo = mid;
            else hi = mid - 1;
        }
        var shortened = line[..WholeLetters(line, lo)].TrimEnd() + Ellipsis;
        return measure(shortened) <= width ? shortened : "";
    }

    // A cut never falls between a letter's two UTF-16 halves: a lone half cannot be drawn, and a font's measure may refuse it.
    private static int NextLetter(string s, int i) => i + 1 < s.Length && char.IsSurrogatePair(s[i], s[i + 1]) ? i + 2 : i + 1;

    private static int WholeLetters(string s, int length) =>
        length > 0 && length < s.Length && char.IsSurrogatePair(s[length - 1], s[length]) ? length - 1 : length;

    /// <summary>Breaks at spaces and at newlines; a word wider than the box is broken between letters.</summary>
    public static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width || (line.Length == 0 && word.Length == 0))
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    result.Add(line.ToString());
                    line.Clear();
                }
                var rest = word;
                while (rest.Length > 0 && measure(rest) > width)
                {
                    int fit = NextLetter(rest, 0);
                    while (fit < rest.Length && measure(rest[..NextLetter(rest, fit)]) <= width) fit = NextLetter(rest, fit);
                    result.Add(rest[..fit]);
                    rest = rest[fit..];
                }
                line.Append(rest);
            }
            result.Add(line.ToString());
        }
        return result;
    }
}
