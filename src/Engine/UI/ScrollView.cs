// A viewport onto content larger than itself, scrolled by dragging and by the wheel, held within the content's edges.
using System.Numerics;

namespace VaccineRun.Engine.UI;

/// <summary>
/// Sits on the viewport element, which clips what it holds (<see cref="RectTransform.ClipsChildren"/>).
/// <see cref="Content"/> is pinned by its top-left corner to the viewport's top-left and moved
/// by <see cref="ContentOffset"/>: x is how far it has scrolled right, y how far down, both
/// in canvas units from the start and never past the far edge. A drag scrolls once it has
/// passed the drag threshold (so a tap on an entry stays a tap), and only the finger that
/// started the drag moves it. Over a grid the wheel moves whole lines of cells (rows of a
/// list that scrolls down, columns of one that scrolls sideways), so entries never stop cut in half.
/// </summary>
public sealed class ScrollView : Core.Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _offset;
    private int? _dragPointer;
    private float _wheelRest;

    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units scrolled per wheel notch where the content is not a grid.</summary>
    public float WheelStep { get; set; } = 60f;

    public event Action<Vector2>? Scrolled;

    public RectTransform Viewport => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>How far the content can scroll each way: its size beyond the viewport's.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var max = Vector2.Max(Vector2.Zero, Content.Rect.Size - Viewport.Rect.Size);
            return new Vector2(Horizontal ? max.X : 0, Vertical ? max.Y : 0);
        }
    }

    public Vector2 ContentOffset
    {
        get => _offset;
        set
        {
            var clamped = Vector2.Clamp(value, Vector2.Zero, MaxOffset);
            bool changed = clamped != _offset;
            _offset = clamped;
            Place();
            if (changed) Runtime.Raise(this, nameof(Scrolled), Scrolled, _offset);
        }
    }

    /// <summary>0 at the left edge, 1 at the right.</summary>
    public float HorizontalPosition
    {
        get => MaxOffset.X > 0 ? _offset.X / MaxOffset.X : 0;
        set => ContentOffset = _offset with { X = Math.Clamp(value, 0, 1) * MaxOffset.X };
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float VerticalPosition
    {
        get => MaxOffset.Y > 0 ? _offset.Y / MaxOffset.Y : 0;
        set => ContentOffset = _offset with { Y = Math.Clamp(value, 0, 1) * MaxOffset.Y };
    }

    public void ScrollToStart() => ContentOffset = Vector2.Zero;

    /// <summary>Scrolls just far enough for an element of the content to show whole (the keyboard's focus moving onto it).</summary>
    public void Reveal(RectTransform element)
    {
        var t = element.ScreenRect;
        var v = Viewport.ScreenRect;
        float scale = Viewport.Canvas?.Scale ?? 1f;
        var offset = _offset;
        if (Horizontal)
        {
            if (t.Max.X > v.Max.X) offset.X += (t.Max.X - v.Max.X) / scale;
            if (t.X < v.X) offset.X -= (v.X - t.X) / scale;
        }
        if (Vertical)
        {
            if (t.Y < v.Y) offset.Y += (v.Y - t.Y) / scale;
            if (t.Max.Y > v.Max.Y) offset.Y -= (t.Max.Y - v.Max.Y) / scale;
        }
        ContentOffset = offset;
    }

    /// <summary>The travel up to the threshold counts too, so the content stays under the finger from the press on.</summary>
    public void OnBeginDrag(PointerEvent e)
    {
        if (_dragPointer is not null) return;
        _dragPointer = e.PointerId;
        Follow(e.Position - e.PressPosition - e.Delta);
    }

    public void OnDrag(PointerEvent e)
    {
        if (_dragPointer == e.PointerId) Follow(e.Delta);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (_dragPointer == e.PointerId) _dragPointer = null;
    }

    public void OnScroll(ScrollEvent e)
    {
        float at = Vertical ? _offset.Y : _offset.X;
        float target;
        if (Content?.GetComponent<GridLayout>() is { } grid)
        {
            // A touchpad turns the wheel by fractions of a notch: they add up to whole lines.
            _wheelRest += e.Notches;
            int lines = (int)_wheelRest;
            _wheelRest -= lines;
            if (lines == 0) return;
            var pitch = grid.CellSize + grid.Spacing;
            float step = Vertical ? pitch.Y : pitch.X;
            // From between two lines (the far end), the first notch goes to the next line in the wheel's direction.
            float line = at / step;
            float from = lines < 0 ? MathF.Floor(line + 1e-3f) : MathF.Ceiling(line - 1e-3f);
            target = (from - lines) * step;
        }
        else target = at - e.Notches * WheelStep;
        ContentOffset = Vertical ? _offset with { Y = target } : _offset with { X = target };
    }

    protected override void OnCreated()
    {
        Viewport.ClipsChildren = true;
        Place();
    }

    protected override void OnDisable() => _dragPointer = null;

    /// <summary>Content that grew or shrank (a list rebuilt) is laid out and the offset held inside it again.</summary>
    protected override void OnLateFrame()
    {
        Content?.GetComponent<GridLayout>()?.Layout();
        ContentOffset = _offset;
    }

    /// <summary>The content follows the finger: dragging right or up shows what lies left or below.</summary>
    private void Follow(Vector2 screenTravel)
    {
        var d = screenTravel / (Viewport.Canvas?.Scale ?? 1f);
        ContentOffset = _offset + new Vector2(-d.X, d.Y);
    }

    private void Place()
    {
        if (Content is null) return;
        Content.AnchorMin = Content.AnchorMax = Content.Pivot = new Vector2(0, 1);
        Content.AnchoredPosition = new Vector2(-_offset.X, _offset.Y);
    }
}
