// The pointer events a canvas element can take, and what each is told.
using System.Numerics;

namespace VaccineRun.Engine.UI;

public sealed class PointerEvent
{
    public required int PointerId { get; init; }
    public required Vector2 Position { get; init; }
    public required Vector2 Delta { get; init; }
    public required Vector2 PressPosition { get; init; }
}

/// <summary>The mouse wheel turned over an element; notches are positive away from the player.</summary>
public sealed record ScrollEvent(Vector2 Position, float Notches);

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Every move of a held pointer, from the first pixel on.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>The held pointer has travelled past the drag threshold: a drag, no longer a tap, so no click follows.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(ScrollEvent e); }

/// <summary>An element that takes the keyboard while it has the focus (one at a time).</summary>
public interface IFocusHandler
{
    void OnFocus();
    void OnBlur();
}
