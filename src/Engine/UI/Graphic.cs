// The base of everything drawn on a canvas: a colour and whether it takes pointers.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.UI;

public abstract class Graphic : Core.Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Pointers that land on it stop here (and go to its handlers) instead of passing through.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public virtual bool Contains(Vector2 screenPoint) => RectTransform.ScreenRect.Contains(screenPoint);
}

/// <summary>Draws nothing but still takes pointers: an invisible touch surface.</summary>
public sealed class EmptyGraphic : Graphic
{
}
