// A sprite or a flat colour on the canvas, optionally filled partly (bars) or sliced (panels).
namespace VaccineRun.Engine.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Stretch the sprite's middle and keep its borders (panel frames).</summary>
    public bool Sliced { get; set; }

    public bool PreserveAspect { get; set; }
    public FillMethod Fill { get; set; }

    /// <summary>How much of the image shows when filled, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
    private float _fillAmount = 1f;
}

/// <summary>A texture or a camera's picture shown as it is.</summary>
public sealed class RawImage : Graphic
{
    public Rendering.Texture? Texture { get; set; }
    public Rendering.RenderTexture? RenderTexture { get; set; }
}
