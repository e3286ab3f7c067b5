// Text widths from the font the canvas draws with, so a text box's caret lands between the letters shown.
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Desktop.Canvas;

public sealed class FontTextMeasure(FontLibrary fonts) : ITextMeasure
{
    // Measured at a fixed large size and scaled: the same proportions the drawn sizes have, without a glyph cache per size.
    private const float ReferenceSize = 64f;

    public float Width(string text, float fontSize)
    {
        var font = fonts.Get(false, ReferenceSize);
        return font is null || text.Length == 0 ? 0 : font.MeasureString(DrawableText.Repair(text)).X * fontSize / ReferenceSize;
    }
}
