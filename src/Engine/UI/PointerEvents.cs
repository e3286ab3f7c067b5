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

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
