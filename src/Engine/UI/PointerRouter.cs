// Delivers each pointer's down, drag, up and click to the canvas element under it, several pointers at once.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.UI;

/// <summary>
/// A pointer belongs to the element it went down on until it is released: drags and the up
/// go there even if it wanders off, and a click is sent only if it is released over the same
/// element and did not turn into a drag of some element that takes drags (a scroll view
/// around a button). The topmost element (highest canvas, then last drawn) takes the pointer.
/// A press also moves the keyboard focus to the element it lands in, or away from any.
/// </summary>
public sealed class PointerRouter
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, Press> _presses = new();
    private readonly float _dragThreshold;
    private IFocusHandler? _focused;

    private sealed class Press(GameObject? target, Vector2 pressPosition)
    {
        public GameObject? Target { get; } = target;
        public Vector2 PressPosition { get; } = pressPosition;
        public GameObject? DragTarget { get; set; }
        public bool Dragging { get; set; }
    }

    internal PointerRouter(Runtime runtime)
    {
        _runtime = runtime;
        _dragThreshold = runtime.Settings.Float("UI:DragThresholdPixels", 10f);
    }

    /// <summary>The element under a screen point, or null.</summary>
    public Graphic? Hit(Vector2 screenPoint)
    {
        foreach (var canvas in _runtime.FindComponents<Canvas>().Where(c => c.IsActiveAndEnabled).OrderByDescending(c => c.SortOrder).ToArray())
        {
            var graphics = canvas.GraphicsInDrawOrder().ToList();
            for (int i = graphics.Count - 1; i >= 0; i--)
                if (graphics[i].RaycastTarget && graphics[i].Contains(screenPoint)) return graphics[i];
        }
        return null;
    }

    /// <summary>True while a pointer that went down on a canvas element is held: the game should not also treat it as a look or a shot.</summary>
    public bool IsOverCanvas(int pointerId) => _presses.TryGetValue(pointerId, out var p) && p.Target is not null;

    /// <summary>The element that has the keyboard (an input field being edited), or null.</summary>
    public IFocusHandler? Focused => _focused is Component { IsActiveAndEnabled: true } ? _focused : null;

    /// <summary>Moves the keyboard focus (null takes it away from every element).</summary>
    public void Focus(IFocusHandler? element)
    {
        if (element == _focused) return;
        var old = _focused;
        _focused = element;
        if (old is not null) _runtime.Guard(old, nameof(IFocusHandler.OnBlur), old, static h => h.OnBlur());
        // A handler of the blur (an edit ending) may already have moved the focus on; that move stands.
        if (_focused != element) return;
        if (element is not null) _runtime.Guard(element, nameof(IFocusHandler.OnFocus), element, static h => h.OnFocus());
    }

    /// <summary>Takes the focus away from this element if it has it (an element being hidden).</summary>
    public void Unfocus(IFocusHandler element)
    {
        if (_focused == element) Focus(null);
    }

    // Each handler is game code and runs under the runtime's guard: one that fails is logged once and counted, and
    // the rest of the event goes on. The routing itself is guarded the same way, so a fault of its own cannot stop the frame.
    internal void Route()
    {
        foreach (var pointer in _runtime.Input.Pointers.ToArray())
            _runtime.Guard(this, "routing a pointer", (router: this, pointer), static r => r.router.RoutePointer(r.pointer));
        if (_runtime.Input.Wheel != 0 && !_runtime.Screen.PointerCaptured)
            _runtime.Guard(this, "routing the wheel", this, static router => router.RouteWheel());
    }

    private void RoutePointer(Pointer pointer)
    {
        switch (pointer.Phase)
        {
            case PointerPhase.Began:
            {
                var target = Hit(pointer.Position)?.GameObject;
                var press = _presses[pointer.Id] = new Press(target, pointer.Position);
                Focus(Receiver<IFocusHandler>(target)?.GetComponents<IFocusHandler>().First(h => h is Component { IsActiveAndEnabled: true }));
                Send<IPointerDownHandler>(target, pointer, press, nameof(IPointerDownHandler.OnPointerDown), static (h, e) => h.OnPointerDown(e));
                break;
            }
            case PointerPhase.Moved when _presses.TryGetValue(pointer.Id, out var press):
                if (!press.Dragging && Vector2.Distance(pointer.Position, press.PressPosition) >= _dragThreshold)
                {
                    press.Dragging = true;
                    press.DragTarget = Receiver<IDragHandler>(press.Target);
                    Send<IBeginDragHandler>(press.DragTarget, pointer, press, nameof(IBeginDragHandler.OnBeginDrag), static (h, e) => h.OnBeginDrag(e));
                }
                Send<IDragHandler>(press.Target, pointer, press, nameof(IDragHandler.OnDrag), static (h, e) => h.OnDrag(e));
                break;
            case PointerPhase.Ended when _presses.Remove(pointer.Id, out var press):
            {
                Send<IPointerUpHandler>(press.Target, pointer, press, nameof(IPointerUpHandler.OnPointerUp), static (h, e) => h.OnPointerUp(e));
                if (press.Dragging) Send<IEndDragHandler>(press.DragTarget, pointer, press, nameof(IEndDragHandler.OnEndDrag), static (h, e) => h.OnEndDrag(e));
                bool draggedSomething = press.Dragging && press.DragTarget is not null;
                var clickTarget = Receiver<IPointerClickHandler>(press.Target);
                if (!draggedSomething && Released(pointer) && clickTarget is not null && clickTarget == Receiver<IPointerClickHandler>(Hit(pointer.Position)?.GameObject))
                    Send<IPointerClickHandler>(press.Target, pointer, press, nameof(IPointerClickHandler.OnPointerClick), static (h, e) => h.OnPointerClick(e));
                break;
            }
        }
    }

    /// <summary>
    /// Whether the pointer really came up, rather than being let go because the window lost
    /// the focus or the mouse was captured for looking with its button still down: those end
    /// the press everywhere but press nothing.
    /// </summary>
    private bool Released(Pointer pointer) =>
        _runtime.Input.WindowFocused && !(pointer.Id == Pointer.MouseId && _runtime.Input.IsButtonHeld(MouseButton.Left));

    private void RouteWheel()
    {
        var position = _runtime.Input.MousePosition;
        var receiver = Receiver<IScrollHandler>(Hit(position)?.GameObject);
        if (receiver is null) return;
        var e = new ScrollEvent(position, _runtime.Input.Wheel);
        foreach (var handler in receiver.GetComponents<IScrollHandler>().ToArray())
            if (handler is Component { IsActiveAndEnabled: true } c)
                _runtime.Guard(c, nameof(IScrollHandler.OnScroll), (handler, e), static s => s.handler.OnScroll(s.e));
    }

    private void Send<T>(GameObject? target, Pointer p, Press press, string where, Action<T, PointerEvent> deliver) where T : class
    {
        var receiver = Receiver<T>(target);
        if (receiver is null) return;
        var e = new PointerEvent { PointerId = p.Id, Position = p.Position, Delta = p.Delta, PressPosition = press.PressPosition };
        // A copy: a handler may add components to its own object (hiding it behind a group).
        foreach (var handler in receiver.GetComponents<T>().ToArray())
            if (handler is Component { IsActiveAndEnabled: true } c)
                _runtime.Guard(c, where, (deliver, handler, e), static s => s.deliver(s.handler, s.e));
    }

    /// <summary>The nearest object from the target upward that has an enabled handler of this kind.</summary>
    private static GameObject? Receiver<T>(GameObject? target) where T : class
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponents<T>().Any(h => h is Component { IsActiveAndEnabled: true })) return t.GameObject;
        return null;
    }
}
