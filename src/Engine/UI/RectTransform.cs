// Where a canvas element sits: anchors in its parent, a pivot, an offset and a size.
using System.Numerics;

namespace VaccineRun.Engine.UI;

/// <summary>
/// Anchors are fractions of the parent's rectangle (0,0 bottom-left, 1,1 top-right). Where the
/// two anchors meet, <see cref="SizeDelta"/> is the size; where they differ, it is added to the
/// stretched span. <see cref="AnchoredPosition"/> moves the pivot from the anchors' reference point.
/// Rotation and scale come from the object's transform and turn about the pivot when drawn.
/// </summary>
public sealed class RectTransform : Core.Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>
    /// Everything below this element is drawn and hit only inside its rectangle (a scroll
    /// view's viewport). The renderer scissors to <see cref="Graphic.ScreenClip"/>.
    /// </summary>
    public bool ClipsChildren { get; set; }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            var parent = ParentRect();
            var aMin = parent.Min + parent.Size * AnchorMin;
            var aMax = parent.Min + parent.Size * AnchorMax;
            var size = aMax - aMin + SizeDelta;
            var reference = Vector2.Lerp(aMin, aMax, Pivot);
            var min = reference + AnchoredPosition - size * Pivot;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in screen pixels from the bottom-left.</summary>
    public UiRect ScreenRect => Canvas is { } c ? Rect.Scaled(c.Scale) : Rect;

    /// <summary>
    /// A screen point in this rectangle's own frame, in canvas units from its pivot. False when
    /// there is no sensible answer (a zero scale or an empty rectangle).
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        float scale = Canvas?.Scale ?? 1f;
        var r = Rect;
        if (!(scale > 0) || !float.IsFinite(scale) || r.Width <= 0 || r.Height <= 0) return false;
        local = screenPoint / scale - (r.Min + r.Size * Pivot);
        return true;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Fixed size at one anchor point of the parent, with the pivot on the same point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    private UiRect ParentRect()
    {
        if (GetComponent<Canvas>() is { } own) return own.Area;
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is not null) return parent.Rect;
        return Canvas?.Area ?? new UiRect(0, 0, Runtime.Screen.Width, Runtime.Screen.Height);
    }
}
