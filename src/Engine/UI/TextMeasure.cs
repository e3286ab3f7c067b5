// How wide a run of text is at a font size, so editing and the renderer agree on where each letter sits.
using System.Globalization;

namespace VaccineRun.Engine.UI;

public interface ITextMeasure
{
    /// <summary>Width in canvas units of the text set at this font size (canvas units too).</summary>
    float Width(string text, float fontSize);
}

/// <summary>
/// Every letter half an em wide: what a run without a font (headless) uses. The window's host
/// replaces it with its font's own measure.
/// </summary>
public sealed class EvenTextMeasure : ITextMeasure
{
    public float Width(string text, float fontSize) => new StringInfo(text).LengthInTextElements * fontSize * 0.5f;
}
