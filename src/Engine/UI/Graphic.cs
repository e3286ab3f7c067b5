// The base of everything drawn on a canvas: a colour, whether it takes pointers, and where it is clipped.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.UI;

public abstract class Graphic : Core.Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Pointers that land on it stop here (and go to its handlers) instead of passing through.</summary>
    public bool RaycastTarget { get; set; } = true;

    private RectTransform? _rect;

    /// <summary>Found or added with the graphic, so reading it (as drawing does) never changes the scene.</summary>
    public RectTransform RectTransform => _rect ?? throw new InvalidOperationException("the graphic is not on an object yet");

    internal override void OnAttached() => _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public virtual bool Contains(Vector2 screenPoint) => RectTransform.ScreenRect.Contains(screenPoint) && InsideClip(screenPoint);

    /// <summary>The screen rectangle this graphic is cut to by clipping ancestors, or null when nothing clips it.</summary>
    public UiRect? ScreenClip
    {
        get
        {
            UiRect? clip = null;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<RectTransform>() is not { ClipsChildren: true } rt) continue;
                var r = rt.ScreenRect;
                clip = clip is { } c ? c.Intersect(r) : r;
            }
            return clip;
        }
    }

    private bool InsideClip(Vector2 p) => ScreenClip is not { } clip || clip.Contains(p);
}

/// <summary>Draws nothing but still takes pointers: an invisible touch surface.</summary>
public class EmptyGraphic : Graphic
{
}
