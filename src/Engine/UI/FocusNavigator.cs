// Moves a visible focus between the controls in front with Tab, the arrows and the gamepad, works the focused one, and keeps which control the mouse is over.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.UI;

/// <summary>
/// The controls it moves between are those a pointer could press now: interactable, shown, and
/// topmost at their centre, so a card's shade leaves the menu behind it out. Tab and Shift+Tab go
/// through them in drawing order (the order a panel is built in); the arrows and the gamepad's
/// D-pad go to the nearest one that way. Enter, Space and the gamepad's A work the focused one;
/// left and right move a focused slider; the gamepad's B is a back press, which every panel
/// already answers as it answers Escape. While an input field is being typed in, only Tab, up
/// and down leave it. A press of a pointer moves the focus too but hides the outline until the
/// keys are used again. A component that needs these keys for play (the match's controls)
/// calls <see cref="Suspend"/> each frame, and nothing here reacts then.
/// </summary>
public sealed class FocusNavigator
{
    private enum Move { Next, Previous, Up, Down, Left, Right, Submit, Back }

    private readonly Runtime _runtime;
    private INavigable? _current;
    private Selectable? _hovered;
    private long _suspendedFrame = -2;

    // A held direction key or D-pad button moves again after a pause, then steadily, as a held key types again.
    private (Move Move, Key[] Keys, GamepadButton[] Pad)? _held;
    private double _repeatAt;

    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.45f;
    public float RepeatInterval { get; set; } = 0.09f;

    internal FocusNavigator(Runtime runtime)
    {
        _runtime = runtime;
        // A new scene starts with no focus: it shows again at the first key.
        runtime.Scenes.Loaded += _ =>
        {
            _current = null;
            _hovered = null;
            Showing = false;
        };
    }

    /// <summary>The element with the focus, or null.</summary>
    public INavigable? Current => _current is { CanFocus: true } c && Shown(c) ? c : null;

    /// <summary>The focus outline shows: the keyboard or the gamepad moved or used the focus last.</summary>
    private bool Showing { get; set; }

    /// <summary>The element the outline goes around now, or null.</summary>
    public Component? Highlighted => Showing && !Suspended ? Current as Component : null;

    /// <summary>Play owns the navigation keys this frame and the next (called each frame by what plays).</summary>
    public void Suspend() => _suspendedFrame = _runtime.Time.FrameCount;

    private bool Suspended => _runtime.Time.FrameCount - _suspendedFrame <= 1;

    /// <summary>Gives an element the focus (null takes it away) and shows the outline, as the keys would.</summary>
    public void Focus(INavigable? element)
    {
        _current = element;
        Showing = element is not null;
        if (element is null) return;
        Reveal(element);
        // Reaching a text box starts typing in it; leaving one ends its edit.
        if (element is InputField field) field.Submit();
        else if (_runtime.Pointers.Focused is InputField) _runtime.Pointers.Focus(null);
    }

    /// <summary>The controls' own events run guarded; this guard is for a fault of the navigation itself, counted as theirs are.</summary>
    internal void Update() => _runtime.Guard(this, "moving the focus", this, static n => n.Navigate(n._runtime.Input));

    private void Navigate(InputState input)
    {
        if (Suspended)
        {
            Hover(null);
            return;
        }
        Hover(input);
        FollowPresses(input);
        var moves = Read(input);
        if (moves.Count == 0)
        {
            if (Showing) KeepInFront();
            return;
        }
        // Keys that came in the same frame (a slow frame, a quick typist) each count, in a fixed order.
        foreach (var move in moves)
        {
            if (move == Move.Back) input.PressBack();
            else Act(move);
        }
    }

    private void Act(Move move)
    {
        var current = Current;
        var scene = new Snapshot(_runtime);
        var reachable = scene.Candidates.Where(scene.Reachable).ToList();
        if (current is not null && !reachable.Contains(current)) current = null;
        if (current is null)
        {
            // The first key only shows where the focus is: the first control in front.
            Focus(reachable.FirstOrDefault());
            return;
        }
        Showing = true;
        switch (move)
        {
            case Move.Submit:
                current.Submit();
                return;
            case Move.Left or Move.Right when current.Adjust(move == Move.Left ? -1 : 1):
                return;
            case Move.Next or Move.Previous:
            {
                int i = reachable.IndexOf(current);
                int step = move == Move.Next ? 1 : -1;
                Focus(reachable[(i + step + reachable.Count) % reachable.Count]);
                return;
            }
            default:
                if (Towards(reachable, current, Direction(move)) is { } next) Focus(next);
                return;
        }
    }

    /// <summary>
    /// A panel that opened over the focus, or closed with it, hands the shown focus to the first
    /// control in front, so the keys can go on without a first press to find it.
    /// </summary>
    private void KeepInFront()
    {
        var current = Current;
        // Each frame the one look at the focused control's centre settles it; only a focus that lost its place reads the whole canvas.
        if (current is Component c && Under(_runtime.Pointers.Hit(Area(current).Center)?.GameObject, c.GameObject)) return;
        var scene = new Snapshot(_runtime);
        if (current is not null && scene.Reachable(current)) return;
        Focus(scene.Candidates.FirstOrDefault(scene.Reachable));
    }

    /// <summary>
    /// This frame's moves, in a fixed order. The keys and buttons that made them are taken from
    /// the input, so a hook after this one does not act on them again (Enter that pressed a
    /// dialog's button must not also open the chat behind it).
    /// </summary>
    private List<Move> Read(InputState input)
    {
        var moves = new List<Move>();
        bool typing = _runtime.Pointers.Focused is InputField;
        bool shift = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
        // Alt+Enter is the window's full-screen switch.
        bool alt = input.IsKeyHeld(Key.LeftAlt) || input.IsKeyHeld(Key.RightAlt);
        double now = _runtime.Time.Now;
        void Add(Move move, Key[] keys, GamepadButton[] pad, bool repeats = true)
        {
            bool any = false;
            foreach (var k in keys)
                if (input.WasKeyPressed(k)) { any = true; input.ConsumeKey(k); }
            foreach (var b in pad)
                if (input.WasGamepadPressed(b)) { any = true; input.ConsumeGamepad(b); }
            if (!any) return;
            moves.Add(move);
            if (!repeats) return;
            _held = (move, keys, pad);
            _repeatAt = now + RepeatDelay;
        }
        Add(shift ? Move.Previous : Move.Next, [Key.Tab], []);
        Add(Move.Up, [Key.Up], [GamepadButton.DPadUp]);
        Add(Move.Down, [Key.Down], [GamepadButton.DPadDown]);
        Add(Move.Left, typing ? [] : [Key.Left], [GamepadButton.DPadLeft]);
        Add(Move.Right, typing ? [] : [Key.Right], [GamepadButton.DPadRight]);
        Add(Move.Submit, typing ? [] : alt ? [Key.Space] : [Key.Enter, Key.Space], [GamepadButton.A], repeats: false);
        Add(Move.Back, [], [GamepadButton.B], repeats: false);
        if (moves.Count == 0 && _held is { } held)
        {
            if (!held.Keys.Any(input.IsKeyHeld) && !held.Pad.Any(input.IsGamepadHeld)) _held = null;
            else if (now >= _repeatAt)
            {
                moves.Add(held.Move);
                _repeatAt = now + RepeatInterval;
            }
        }
        return moves;
    }

    /// <summary>A press of a pointer puts the focus where it landed and hides the outline.</summary>
    private void FollowPresses(InputState input)
    {
        foreach (var p in input.Pointers)
        {
            if (p.Phase != PointerPhase.Began) continue;
            Showing = false;
            if (Receiver(_runtime.Pointers.Hit(p.Position)?.GameObject) is { } pressed) _current = pressed;
        }
    }

    private void Hover(InputState? input)
    {
        Selectable? now = null;
        if (input is { WindowFocused: true } && !_runtime.Screen.PointerCaptured)
            now = Receiver(_runtime.Pointers.Hit(input.MousePosition)?.GameObject) as Selectable;
        if (now == _hovered) return;
        if (_hovered is not null) _hovered.Hovered = false;
        _hovered = now;
        if (now is not null) now.Hovered = true;
    }

    private void Reveal(INavigable element)
    {
        if (element is not Component c || c.GetComponent<RectTransform>() is not { } rect) return;
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view) view.Reveal(rect);
    }

    /// <summary>The nearest reachable control in a direction: distance that way, plus four times the sideways gap between their edges (a control in line wins over a nearer one off it).</summary>
    private static INavigable? Towards(List<INavigable> reachable, INavigable from, Vector2 direction)
    {
        var a = Area(from);
        INavigable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in reachable)
        {
            if (c == from) continue;
            var b = Area(c);
            float along = Vector2.Dot(b.Center - a.Center, direction);
            if (along <= 1f) continue;
            float gap = direction.X != 0 ? Gap(a.Y, a.Max.Y, b.Y, b.Max.Y) : Gap(a.X, a.Max.X, b.X, b.Max.X);
            float score = along + 4 * gap;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));

    private static Vector2 Direction(Move move) => move switch
    {
        Move.Up => Vector2.UnitY,
        Move.Down => -Vector2.UnitY,
        Move.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    private static UiRect Area(INavigable n) => (n as Component)?.GetComponent<RectTransform>()?.ScreenRect ?? default;

    private static bool Shown(INavigable n) => n is Component { GameObject: var o } && o.ActiveInHierarchy && CanvasGroup.IsShown(o);

    private static bool Under(GameObject? hit, GameObject ancestor)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>The nearest control from an object upward.</summary>
    private static INavigable? Receiver(GameObject? target)
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
            foreach (var n in t.GameObject.GetComponents<INavigable>())
                if (n.CanFocus) return n;
        return null;
    }

    /// <summary>What is on the canvases now, read once for one key press: each graphic's screen rectangle and clip, and the controls in drawing order.</summary>
    private sealed class Snapshot
    {
        private readonly List<(Graphic Graphic, UiRect Rect, UiRect? Clip)> _graphics = new();

        public List<INavigable> Candidates { get; } = new();

        public Snapshot(Runtime runtime)
        {
            var seen = new HashSet<INavigable>();
            foreach (var canvas in runtime.FindComponents<Canvas>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder).ToArray())
                foreach (var g in canvas.GraphicsInDrawOrder())
                {
                    _graphics.Add((g, g.RectTransform.ScreenRect, g.ScreenClip));
                    foreach (var n in g.GameObject.GetComponents<INavigable>())
                        if (n.CanFocus && seen.Add(n)) Candidates.Add(n);
                }
        }

        /// <summary>
        /// Topmost at its centre, or, for an entry scrolled out of its list, the list itself is
        /// topmost where the entry would come into view.
        /// </summary>
        public bool Reachable(INavigable n)
        {
            if (n is not Component c) return false;
            var centre = Area(n).Center;
            var clip = c.GetComponent<Graphic>()?.ScreenClip;
            if (clip is { } cut && !cut.Contains(centre))
            {
                var inside = Vector2.Clamp(centre, cut.Min + Vector2.One, cut.Max - Vector2.One);
                return Clipper(c.GameObject) is { } list && Under(Hit(inside), list);
            }
            return Under(Hit(centre), c.GameObject);
        }

        private GameObject? Hit(Vector2 p)
        {
            for (int i = _graphics.Count - 1; i >= 0; i--)
            {
                var (g, rect, clip) = _graphics[i];
                if (g.RaycastTarget && rect.Contains(p) && (clip is not { } cut || cut.Contains(p))) return g.GameObject;
            }
            return null;
        }

        private static GameObject? Clipper(GameObject o)
        {
            for (var t = o.Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<RectTransform>() is { ClipsChildren: true }) return t.GameObject;
            return null;
        }
    }
}
