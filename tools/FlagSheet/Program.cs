// Lays flag pictures out on one numbered PNG contact sheet, so a person can look them all over at once.
// Usage: dotnet run --project tools/FlagSheet -- OUT.png [--first N] [--last N] [--width W] [--height H] [--columns C]
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Flags;

// Draws a range of flag pictures into one texture and writes it as a PNG. SheetOptions turns the
// arguments into a checked range and sizes, and ContactSheet lays out a grid from them, filling
// the background first and then drawing each cell's number above its picture. Digits supplies the
// numbers from a small built-in font. The range has to be checked before building, because the
// painter and the digit font are given its indices directly.
var options = SheetOptions.Parse(args);
var clock = System.Diagnostics.Stopwatch.StartNew();
var sheet = ContactSheet.Build(options);
PngWriter.Write(sheet, options.Output);
Console.WriteLine($"{options.Last - options.First + 1} pictures, {sheet.Width}x{sheet.Height}, drawn and written to {options.Output} in {clock.ElapsedMilliseconds} ms");

internal sealed record SheetOptions(string Output, int First, int Last, int Width, int Height, int Columns)
{
    public static SheetOptions Parse(string[] args)
    {
        // The output path must come first; an option in its place means it was left out.
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException("usage: FlagSheet OUT.png [--first N] [--last N] [--width W] [--height H] [--columns C]");
        // Without options the sheet shows all pictures at their default size, twelve to a row.
        var o = new SheetOptions(args[0], 0, FlagTable.Count - 1, FlagPainter.DefaultWidth, FlagPainter.DefaultHeight, 12);
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            int value = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            o = args[i] switch
            {
                "--first" => o with { First = value },
                "--last" => o with { Last = value },
                "--width" => o with { Width = value },
                "--height" => o with { Height = value },
                "--columns" => o with { Columns = value },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        // Both ends are inclusive, so First equal to Last gives a sheet of one picture.
        if (o.First < 0 || o.Last >= FlagTable.Count || o.First > o.Last)
            throw new ArgumentException($"pictures run from 0 to {FlagTable.Count - 1}");
        return o;
    }
}

internal static class ContactSheet
{
    private const int Gap = 6;
    private const int LabelHeight = 14;
    private static readonly Color Background = new(0.25f, 0.25f, 0.25f);

    public static Texture Build(SheetOptions o)
    {
        int count = o.Last - o.First + 1;
        // Fewer pictures than columns narrow the sheet to fit. Rows round up: 25 pictures in 12
        // columns give (25 + 11) / 12 = 3.
        int columns = Math.Min(o.Columns, count), rows = (count + columns - 1) / columns;
        int cellWidth = o.Width + Gap, cellHeight = o.Height + LabelHeight + Gap;
        // Each cell includes one gap, and the extra one completes the margin on the far edges.
        var sheet = new Texture(columns * cellWidth + Gap, rows * cellHeight + Gap);
        sheet.Fill(Background);
        for (int n = 0; n < count; n++)
        {
            int index = o.First + n;
            // Cells fill row by row: with 12 columns, n = 13 lands in column 1 of row 1, both
            // counted from 0.
            int left = Gap + n % columns * cellWidth, top = Gap + n / columns * cellHeight;
            Digits.Draw(sheet, index, left, top);
            Blend(sheet, FlagPainter.Paint(index, o.Width, o.Height), left, top + LabelHeight);
        }
        return sheet;
    }

    // Straight-alpha "over" so the transparent parts of a pennant show the sheet behind them.
    private static void Blend(Texture sheet, Texture picture, int left, int top)
    {
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture.GetPixel(x, y);
                // Blends with the constant background instead of reading the sheet, which holds
                // only that colour here, since labels stay inside their own 14-pixel strip.
                sheet.SetPixel(left + x, top + y, Color.Lerp(Background, c with { A = 1 }, c.A));
            }
    }
}

/// <summary>A 3 × 5 pixel digit font, drawn at double size, for the picture numbers.</summary>
internal static class Digits
{
    /// <summary>
    /// The position in the array is the digit. Each string holds five rows of three pixels, top row
    /// first, with 1 for a lit pixel.
    /// </summary>
    private static readonly string[] Glyphs =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    public static void Draw(Texture sheet, int number, int left, int top)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int d = 0; d < text.Length; d++)
        {
            // Works only for characters 0 to 9, so the number must not be negative; Parse refuses
            // a First below 0.
            var glyph = Glyphs[text[d] - '0'];
            for (int i = 0; i < glyph.Length; i++)
            {
                if (glyph[i] != '1') continue;
                // A digit is 6 pixels wide and the next starts 8 further on, leaving 2 between.
                // The last pixel, i = 14, is column 2 of row 4, so its block starts at left + 4,
                // top + 9.
                int x = left + d * 8 + i % 3 * 2, y = top + 1 + i / 3 * 2;
                // Each lit pixel becomes a block of 2 by 2.
                for (int k = 0; k < 4; k++)
                    sheet.SetPixel(x + k % 2, y + k / 2, Color.White);
            }
        }
    }
}
