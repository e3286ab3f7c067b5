// Tests of pointer routing: several pointers at once, drags, clicks, hidden elements and window scaling.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Tests.UI;

/// <summary>
/// Drives the pointer router through a real runtime, feeding fake mouse and touch state into the
/// host's devices and reading back what the elements heard. Build loads a scene with a recording
/// pad on the left and a click-counting button at the bottom right. A test then sets device state,
/// calls TickOnce to let one frame turn it into events, and checks the pad's log, the click count
/// or the router's own queries. State left in the devices, such as a held button or a touch, stays
/// down on later ticks until the test removes it.
/// </summary>
public sealed class PointerRouterTests
{
    private sealed class Pad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();
        public void OnBeginDrag(PointerEvent e) => Events.Add($"begin {e.PointerId}");
        public void OnEndDrag(PointerEvent e) => Events.Add($"end {e.PointerId}");
        public void OnPointerDown(PointerEvent e) => Events.Add($"down {e.PointerId}");
        /// <summary>
        /// The delta is the movement since the previous frame, not since the press: a press at 100
        /// that moves to 104 and then 130 logs 4 and then 26.
        /// </summary>
        public void OnDrag(PointerEvent e) => Events.Add($"drag {e.PointerId} {e.Delta.X}");
        public void OnPointerUp(PointerEvent e) => Events.Add($"up {e.PointerId}");
    }

    /// <summary>Hides its own object the way the desktop controls do, by adding a group to it, when the pointer comes up.</summary>
    private sealed class HidesOnUp : Component, IPointerUpHandler, IScrollHandler
    {
        public void OnPointerUp(PointerEvent e) => GameObject.AddComponent<CanvasGroup>();
        public void OnScroll(ScrollEvent e) => GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Hands back the host, which the caller must dispose, with the two elements and the click
    /// counter. The counter is a one-element array so that the button's callback and the test share
    /// one count; a plain int would be copied into the tuple and stay at zero.
    /// </summary>
    private static (TestHost t, Pad left, Button fire, int[] clicks) Build()
    {
        var t = new TestHost();
        Pad? pad = null;
        Button? fire = null;
        var clicks = new int[1];
        // The builder fills in pad and fire when the scene loads, so the null-forgiving return
        // below relies on Load having run it by then.
        t.Runtime.Scenes.Register("S", s =>
        {
            var canvas = UiFactory.Canvas(s, "Canvas");
            var left = UiFactory.Group(canvas, "Pad");
            left.GetComponent<RectTransform>()!.Place(UiFactory.BottomLeft, Vector2.Zero, new Vector2(640, 720));
            left.AddComponent<EmptyGraphic>();
            pad = left.AddComponent<Pad>();
            // The offset points inwards from the bottom right corner. In a 1280 by 720 window at
            // scale 1 the button covers x 1060 to 1260 and y 20 to 220, which is why the tests
            // press at (1150, 100).
            var b = UiFactory.Button(canvas, "Fire", "FIRE", () => clicks[0]++).At(UiFactory.BottomRight, new Vector2(-20, 20), new Vector2(200, 200));
            fire = b.GetComponent<Button>();
        });
        t.Runtime.Scenes.Load("S");
        return (t, pad!, fire!, clicks);
    }

    /// <summary>
    /// Once down, a pointer belongs to the element under it at that moment. Touch 1 keeps sending
    /// drags to the pad even at x 900, outside the pad's 640 width, while touch 2 clicks the button
    /// independently.
    /// </summary>
    [Fact]
    public void Two_pointers_at_once_each_go_to_the_element_they_went_down_on()
    {
        var (t, pad, _, clicks) = Build();
        using var _t = t;
        var touches = t.Host.Devices.Touches;
        touches[1] = new Vector2(100, 100);
        t.Host.TickOnce();
        touches[2] = new Vector2(1150, 100); // on the fire button
        touches[1] = new Vector2(104, 100);  // under the drag threshold: a drag event, not yet a drag
        t.Host.TickOnce();
        touches[1] = new Vector2(130, 100);
        t.Host.TickOnce();
        touches[1] = new Vector2(900, 100);  // drags off the pad: still the pad's
        t.Host.TickOnce();
        touches.Remove(2);
        touches.Remove(1);
        t.Host.TickOnce();
        // The order matters as well as the content: begin comes before the drag of the frame that
        // crosses the threshold, and up comes before end.
        Assert.Equal(new[] { "down 1", "drag 1 4", "begin 1", "drag 1 26", "drag 1 770", "up 1", "end 1" }, pad.Events);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_is_not_a_click()
    {
        var (t, _, _, clicks) = Build();
        using var _t = t;
        t.Host.Devices.Touches[5] = new Vector2(1150, 100);
        t.Host.TickOnce();
        // At y 600 the touch is well above the button's top edge at 220, so the release happens
        // outside the element that took the press.
        t.Host.Devices.Touches[5] = new Vector2(640, 600);
        t.Host.TickOnce();
        t.Host.Devices.Touches.Remove(5);
        t.Host.TickOnce();
        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void The_mouse_left_button_is_a_pointer_and_a_hidden_element_takes_nothing()
    {
        var (t, _, fire, clicks) = Build();
        using var _t = t;
        t.Host.Devices.MousePosition = new Vector2(1150, 100);
        t.Host.Devices.HeldButtons.Add(Input.MouseButton.Left);
        t.Host.TickOnce();
        t.Host.Devices.HeldButtons.Clear();
        t.Host.TickOnce();
        Assert.Equal(1, clicks[0]);
        // The same press that has just counted is repeated on the inactive button, so an unchanged
        // count shows that hiding it is what stopped the click.
        fire.GameObject.SetActive(false);
        t.Host.Devices.HeldButtons.Add(Input.MouseButton.Left);
        t.Host.TickOnce();
        t.Host.Devices.HeldButtons.Clear();
        t.Host.TickOnce();
        Assert.Equal(1, clicks[0]);
    }

    /// <summary>
    /// A press shorter than a frame is never seen as held, so the devices report it as a tap, and
    /// the router has to deliver both down and up in a single tick.
    /// </summary>
    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    public void A_press_and_release_within_one_frame_is_a_click(string by)
    {
        var (t, pad, _, clicks) = Build();
        using var _t = t;
        var devices = t.Host.Devices;
        devices.MousePosition = new Vector2(1150, 100);
        void Tap(Vector2 at)
        {
            if (by == "mouse") { devices.MousePosition = at; devices.TappedButtons.Add(Input.MouseButton.Left); }
            else devices.TappedTouches[3] = at;
            t.Host.TickOnce();
        }
        Tap(new Vector2(1150, 100));
        Assert.Equal(1, clicks[0]);
        // One tap puts two entries for the same press into the frame's pointer list. In the touch
        // case the mouse also rests over the button, and the exact list shows that a mouse with
        // nothing pressed adds no entry.
        Assert.Equal(new[] { Input.PointerPhase.Began, Input.PointerPhase.Ended }, t.Runtime.Input.Pointers.Select(p => p.Phase));
        t.Host.TickOnce();
        Tap(new Vector2(1150, 100));
        Assert.Equal(2, clicks[0]);
        // The pad hears the whole press, down then up, and nothing stays held.
        Tap(new Vector2(100, 100));
        // Mouse events carry the fixed mouse id, while a touch keeps the id it was reported under.
        int id = by == "mouse" ? Input.Pointer.MouseId : 3;
        Assert.Equal(new[] { $"down {id}", $"up {id}" }, pad.Events);
        t.Host.TickOnce();
        Assert.Empty(t.Runtime.Input.Pointers);
        Assert.False(t.Runtime.Pointers.IsOverCanvas(id));
    }

    /// <summary>
    /// When the button is both tapped and held, the tap must not add a release of its own. The
    /// first tick only presses, and the click comes when the button is let go, giving one click
    /// rather than two.
    /// </summary>
    [Fact]
    public void A_tap_reported_with_the_button_still_held_is_an_ordinary_press()
    {
        var (t, _, _, clicks) = Build();
        using var _t = t;
        var devices = t.Host.Devices;
        devices.MousePosition = new Vector2(1150, 100);
        devices.HeldButtons.Add(Input.MouseButton.Left);
        devices.TappedButtons.Add(Input.MouseButton.Left);
        t.Host.TickOnce();
        Assert.Equal(0, clicks[0]);
        Assert.True(t.Runtime.Pointers.IsOverCanvas(Input.Pointer.MouseId));
        devices.HeldButtons.Clear();
        t.Host.TickOnce();
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void A_handler_that_adds_a_component_to_its_object_does_not_cut_the_event_short()
    {
        var (t, _, fire, clicks) = Build();
        using var _t = t;
        // The extra handler changes the object's component list while an event is being delivered
        // to that same object. The button must still get its click, and the scroll must still
        // arrive afterwards.
        fire.GameObject.AddComponent<HidesOnUp>();
        t.Host.Devices.Touches[1] = new Vector2(1150, 100);
        t.Host.TickOnce();
        t.Host.Devices.Touches.Remove(1);
        t.Host.TickOnce();
        Assert.Equal(1, clicks[0]);
        t.Host.Devices.MousePosition = new Vector2(1150, 100);
        t.Host.Devices.Wheel = 1;
        t.Host.TickOnce();
        // One group comes from the release and one from the wheel, so a count of two proves that
        // both handlers ran.
        Assert.Equal(2, fire.GameObject.GetComponents<CanvasGroup>().Count());
    }

    [Theory]
    [InlineData("window left")]
    [InlineData("mouse captured")]
    public void A_press_that_ends_without_a_release_lets_go_but_is_no_click(string endedBy)
    {
        var (t, pad, _, clicks) = Build();
        using var _t = t;
        t.Host.Devices.MousePosition = new Vector2(1150, 100); // on the fire button
        t.Host.Devices.HeldButtons.Add(Input.MouseButton.Left);
        t.Host.Devices.Touches[1] = new Vector2(100, 100);     // on the pad
        t.Host.TickOnce();
        // Neither the touch nor the mouse button is released here; losing focus alone has to end
        // both presses.
        if (endedBy == "window left") t.Host.Devices.Focused = false;
        else
        {
            // Capture is what ends the mouse press, so the touch is lifted in the ordinary way to
            // give the pad the same expected events in both cases. The mouse button stays held
            // throughout.
            t.Host.Devices.Touches.Remove(1);
            t.Runtime.Screen.PointerCaptured = true;
        }
        t.Host.TickOnce();
        // The pad hears an up so that it does not stay pressed, but the button must not take the
        // end of its press for a click.
        Assert.Equal(new[] { "down 1", "up 1" }, pad.Events);
        Assert.False(t.Runtime.Pointers.IsOverCanvas(Input.Pointer.MouseId));
        Assert.Equal(0, clicks[0]);
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("group hidden")]
    [InlineData("canvas disabled")]
    public void An_element_that_is_not_drawn_takes_no_press(string hiddenBy)
    {
        var (t, _, fire, clicks) = Build();
        using var _t = t;
        switch (hiddenBy)
        {
            case "object inactive": fire.GameObject.SetActive(false); break;
            case "group hidden": fire.GameObject.AddComponent<CanvasGroup>().Visible = false; break;
            case "canvas disabled": t.Runtime.FindComponent<Canvas>()!.Enabled = false; break;
        }
        var at = new Vector2(1150, 100);
        // The direct query and a full press through the frame loop have to agree that nothing is
        // there.
        Assert.Null(t.Runtime.Pointers.Hit(at));
        t.Host.Devices.Touches[1] = at;
        t.Host.TickOnce();
        t.Host.Devices.Touches.Remove(1);
        t.Host.TickOnce();
        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void A_press_that_wanders_on_a_button_and_comes_back_is_still_a_click()
    {
        var (t, _, _, clicks) = Build();
        using var _t = t;
        // The finger moves 50 and then 80 units, further than the 30 that starts a drag on the
        // pad, but stays between the button's edges at 1060 and 1260. Distance alone does not
        // cancel a click.
        foreach (var x in new[] { 1150f, 1100f, 1180f })
        {
            t.Host.Devices.Touches[5] = new Vector2(x, 100);
            t.Host.TickOnce();
        }
        t.Host.Devices.Touches.Remove(5);
        t.Host.TickOnce();
        Assert.Equal(1, clicks[0]);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(640, 360)]
    public void Layouts_scale_with_the_window_and_anchors_keep_corners(int w, int h)
    {
        var (t, _, fire, _) = Build();
        using var _t = t;
        t.Runtime.Screen.Resize(w, h);
        var r = fire.GetComponent<RectTransform>()!.ScreenRect;
        var scale = fire.GetComponent<RectTransform>()!.Canvas!.Scale;
        // Offsets and sizes are in layout units, so they are multiplied by the canvas scale. At a
        // scale of 0.5 in a 640-wide window the right edge would be at 630, the bottom at 10 and
        // the width 100. The last argument compares to two decimals.
        Assert.Equal(w - 20 * scale, r.Max.X, 2);
        Assert.Equal(20 * scale, r.Y, 2);
        Assert.Equal(200 * scale, r.Width, 2);
    }
}
