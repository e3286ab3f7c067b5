// Delivers each pointer's down, drag, up and click to the canvas element under it, several pointers at once.
using Microsoft.Extensions.Logging;
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.UI;

/// <summary>
/// A pointer belongs to the element it went down on until it is released: drags and the up
/// go there even if it wanders off, and a click is sent only if it is released over the same
/// element. The topmost element (highest canvas, then last drawn) takes the pointer.
/// </summary>
public sealed class PointerRouter
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, Press> _presses = new();

    private sealed record Press(GameObject? Target, Vector2 PressPosition);

    internal PointerRouter(Runtime runtime) => _runtime = runtime;

    /// <summary>The element under a screen point, or null.</summary>
    public Graphic? Hit(Vector2 screenPoint)
    {
        foreach (var canvas in _runtime.FindComponents<Canvas>().OrderByDescending(c => c.SortOrder).ToArray())
        {
            var graphics = canvas.GraphicsInDrawOrder().ToList();
            for (int i = graphics.Count - 1; i >= 0; i--)
                if (graphics[i].RaycastTarget && graphics[i].Contains(screenPoint)) return graphics[i];
        }
        return null;
    }

    /// <summary>True while a pointer that went down on a canvas element is held: the game should not also treat it as a look or a shot.</summary>
    public bool IsOverCanvas(int pointerId) => _presses.TryGetValue(pointerId, out var p) && p.Target is not null;

    internal void Route()
    {
        foreach (var pointer in _runtime.Input.Pointers.ToArray())
        {
            try
            {
                RoutePointer(pointer);
            }
            catch (Exception e)
            {
                _runtime.EngineLog.LogError(e, "A pointer event handler failed");
                if (_runtime.RethrowHookErrors) throw;
            }
        }
    }

    private void RoutePointer(Pointer pointer)
    {
        switch (pointer.Phase)
        {
            case PointerPhase.Began:
            {
                var target = Hit(pointer.Position)?.GameObject;
                _presses[pointer.Id] = new Press(target, pointer.Position);
                Send<IPointerDownHandler>(target, pointer, (h, e) => h.OnPointerDown(e));
                break;
            }
            case PointerPhase.Moved when _presses.TryGetValue(pointer.Id, out var press):
                Send<IDragHandler>(press.Target, pointer, (h, e) => h.OnDrag(e));
                break;
            case PointerPhase.Ended when _presses.Remove(pointer.Id, out var press):
            {
                Send<IPointerUpHandler>(press.Target, pointer, (h, e) => h.OnPointerUp(e));
                var clickTarget = Receiver<IPointerClickHandler>(press.Target);
                if (clickTarget is not null && clickTarget == Receiver<IPointerClickHandler>(Hit(pointer.Position)?.GameObject))
                    Send<IPointerClickHandler>(press.Target, pointer, (h, e) => h.OnPointerClick(e));
                break;
            }
        }

        void Send<T>(GameObject? target, Pointer p, Action<T, PointerEvent> deliver) where T : class
        {
            var receiver = Receiver<T>(target);
            if (receiver is null) return;
            var press = _presses.TryGetValue(p.Id, out var pr) ? pr.PressPosition : p.Position;
            var e = new PointerEvent { PointerId = p.Id, Position = p.Position, Delta = p.Delta, PressPosition = press };
            foreach (var handler in receiver.GetComponents<T>())
                if (handler is Component { IsActiveAndEnabled: true }) deliver(handler, e);
        }
    }

    /// <summary>The nearest object from the target upward that has an enabled handler of this kind.</summary>
    private static GameObject? Receiver<T>(GameObject? target) where T : class
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponents<T>().Any(h => h is Component { IsActiveAndEnabled: true })) return t.GameObject;
        return null;
    }
}
