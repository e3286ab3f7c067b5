// A text on the canvas: content, size, alignment and what happens when it does not fit.
namespace VaccineRun.Engine.UI;

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public enum TextOverflow
{
    /// <summary>Break lines at spaces; lines beyond the box are cut.</summary>
    Wrap,
    /// <summary>One line, shortened with "…" where it would cross the box.</summary>
    Ellipsis,
    /// <summary>Shrink the size until it fits the box.</summary>
    Shrink,
}

public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextOverflow Overflow { get; set; } = TextOverflow.Wrap;
    public bool Bold { get; set; }

    /// <summary>A dark outline so the text reads over the field and the sky.</summary>
    public bool Outline { get; set; }
}
