// A tiny built-in capital-letter pixel font, so a notice stays readable on a machine with no TrueType font at all.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Canvas;

/// <summary>
/// Stores each character as a pattern of cells and draws it by stamping a white texel for every lit
/// one, so it needs neither a font file nor a glyph texture. Measure and Draw advance by the same
/// six cells a character, so lines wrapped with Measure fit when drawn. Draw adds to a batch the
/// caller has already begun and does not end it. The white texture must be one pixel in size,
/// because the cell size is passed as its scale. CanvasRenderer uses this for notices when
/// FontLibrary has no font to give.
/// </summary>
public static class FallbackFont
{
    /// <summary>
    /// The patterns must match these sizes, since Draw indexes rows and cells without checking: a
    /// shorter row would throw while a notice is being drawn.
    /// </summary>
    public const int GlyphWidth = 5, GlyphHeight = 7;

    // Each glyph is seven rows of five cells, '#' lit; rows separated by '|'.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = ".###.|#...#|#...#|#####|#...#|#...#|#...#",
        ['B'] = "####.|#...#|#...#|####.|#...#|#...#|####.",
        ['C'] = ".###.|#...#|#....|#....|#....|#...#|.###.",
        ['D'] = "####.|#...#|#...#|#...#|#...#|#...#|####.",
        ['E'] = "#####|#....|#....|####.|#....|#....|#####",
        ['F'] = "#####|#....|#....|####.|#....|#....|#....",
        ['G'] = ".###.|#...#|#....|#.###|#...#|#...#|.####",
        ['H'] = "#...#|#...#|#...#|#####|#...#|#...#|#...#",
        ['I'] = ".###.|..#..|..#..|..#..|..#..|..#..|.###.",
        ['J'] = "..###|...#.|...#.|...#.|...#.|#..#.|.##..",
        ['K'] = "#...#|#..#.|#.#..|##...|#.#..|#..#.|#...#",
        ['L'] = "#....|#....|#....|#....|#....|#....|#####",
        ['M'] = "#...#|##.##|#.#.#|#.#.#|#...#|#...#|#...#",
        ['N'] = "#...#|#...#|##..#|#.#.#|#..##|#...#|#...#",
        ['O'] = ".###.|#...#|#...#|#...#|#...#|#...#|.###.",
        ['P'] = "####.|#...#|#...#|####.|#....|#....|#....",
        ['Q'] = ".###.|#...#|#...#|#...#|#.#.#|#..#.|.##.#",
        ['R'] = "####.|#...#|#...#|####.|#.#..|#..#.|#...#",
        ['S'] = ".####|#....|#....|.###.|....#|....#|####.",
        ['T'] = "#####|..#..|..#..|..#..|..#..|..#..|..#..",
        ['U'] = "#...#|#...#|#...#|#...#|#...#|#...#|.###.",
        ['V'] = "#...#|#...#|#...#|#...#|#...#|.#.#.|..#..",
        ['W'] = "#...#|#...#|#...#|#.#.#|#.#.#|#.#.#|.#.#.",
        ['X'] = "#...#|#...#|.#.#.|..#..|.#.#.|#...#|#...#",
        ['Y'] = "#...#|#...#|.#.#.|..#..|..#..|..#..|..#..",
        ['Z'] = "#####|....#|...#.|..#..|.#...|#....|#####",
        ['0'] = ".###.|#...#|#..##|#.#.#|##..#|#...#|.###.",
        ['1'] = "..#..|.##..|..#..|..#..|..#..|..#..|.###.",
        ['2'] = ".###.|#...#|....#|...#.|..#..|.#...|#####",
        ['3'] = "####.|....#|....#|.###.|....#|....#|####.",
        ['4'] = "...#.|..##.|.#.#.|#..#.|#####|...#.|...#.",
        ['5'] = "#####|#....|####.|....#|....#|#...#|.###.",
        ['6'] = ".###.|#....|#....|####.|#...#|#...#|.###.",
        ['7'] = "#####|....#|...#.|..#..|.#...|.#...|.#...",
        ['8'] = ".###.|#...#|#...#|.###.|#...#|#...#|.###.",
        ['9'] = ".###.|#...#|#...#|.####|....#|....#|.###.",
        ['.'] = ".....|.....|.....|.....|.....|.##..|.##..",
        [','] = ".....|.....|.....|.....|.##..|..#..|.#...",
        [':'] = ".....|.##..|.##..|.....|.##..|.##..|.....",
        [';'] = ".....|.##..|.##..|.....|.##..|..#..|.#...",
        ['-'] = ".....|.....|.....|#####|.....|.....|.....",
        ['_'] = ".....|.....|.....|.....|.....|.....|#####",
        ['('] = "...#.|..#..|.#...|.#...|.#...|..#..|...#.",
        [')'] = ".#...|..#..|...#.|...#.|...#.|..#..|.#...",
        ['/'] = "....#|....#|...#.|..#..|.#...|#....|#....",
        ['\''] = "..#..|..#..|.....|.....|.....|.....|.....",
        ['!'] = "..#..|..#..|..#..|..#..|..#..|.....|..#..",
        ['?'] = ".###.|#...#|....#|...#.|..#..|.....|..#..",
    };

    /// <summary>Width of a line at a cell size: five cells a letter and one between letters.</summary>
    public static float Measure(string text, float cell) => text.Length * (GlyphWidth + 1) * cell;

    /// <summary>Draws the text in capitals; characters it lacks show as gaps.</summary>
    public static void Draw(SpriteBatch batch, Texture2D white, string text, Vector2 topLeft, float cell, Color colour)
    {
        // Only x moves, so the text is one line; a line break in it is just another gap, and
        // callers wrap beforehand.
        var x = topLeft.X;
        foreach (var ch in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(ch, out var glyph))
            {
                // Row r and column c land at x + c * cell and topLeft.Y + r * cell. With cell 3
                // and x 27, the bar of a T covers 27 to 42 and its stem, column 2, starts at 33.
                var rows = glyph.Split('|');
                for (int r = 0; r < GlyphHeight; r++)
                    for (int c = 0; c < GlyphWidth; c++)
                        if (rows[r][c] == '#')
                            batch.Draw(white, new Vector2(x + c * cell, topLeft.Y + r * cell), null, colour, 0, Vector2.Zero, cell, SpriteEffects.None, 0);
            }
            // Stands outside the lookup so that a space or unknown character still takes its
            // width. At cell 3 each character moves on by 18 pixels, and AB measures 36, with the
            // blank column after B included.
            x += (GlyphWidth + 1) * cell;
        }
    }

    /// <summary>True when every glyph has seven rows of five cells (checked by the tests).</summary>
    internal static IEnumerable<(char Glyph, bool WellFormed)> Check() =>
        Glyphs.Select(g => (g.Key, g.Value.Split('|') is { Length: GlyphHeight } rows && rows.All(r => r.Length == GlyphWidth && r.All(ch => ch is '#' or '.'))));
}
