// Plays scripts of timed inputs through a headless host and checks what the game sees, and that bad lines are named.
using System.Numerics;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Tests.Scripts;

/// <summary>
/// Checks the small language of timed input lines at two levels. Some tests attach a parsed script
/// to a headless host, tick it and read the game's input state; others call Next directly with a
/// time and a device frame, which needs no host and gives exact control over late frames. The
/// malformed lines are tested on Parse alone, because errors must surface before anything plays.
/// Hosts advance only when a test ticks or runs them, so the times in the scripts map to definite
/// frames.
/// </summary>
public class InputScriptTests
{
    /// <summary>
    /// Loads an empty scene and attaches the script before any tick, so lines at time 0 take effect
    /// in the first frame. The caller owns the returned host, which is why the tests bind it to a
    /// using variable.
    /// </summary>
    private static (HeadlessHost Host, InputScript Script) Start(string text)
    {
        var host = HeadlessHost.Create();
        host.Runtime.Scenes.Register("Empty", _ => { });
        host.Runtime.Scenes.Load("Empty");
        var script = InputScript.Parse(text);
        script.Attach(host);
        return (host, script);
    }

    [Fact]
    public void Keys_are_held_from_down_to_up_at_their_times()
    {
        var (host, _) = Start("0.1 key down W\n0.3 key up W\n");
        using var _h = host;
        Assert.True(host.RunUntil(() => host.Runtime.Input.IsKeyHeld(Key.W), 50));
        // A line takes effect in the first frame at or after its time, so the range allows a
        // little lateness but no earliness: 0.1 may be seen at 0.1 to 0.15.
        Assert.InRange(host.Runtime.Time.Now, 0.1, 0.15);
        Assert.True(host.RunUntil(() => !host.Runtime.Input.IsKeyHeld(Key.W), 50));
        Assert.InRange(host.Runtime.Time.Now, 0.3, 0.35);
    }

    [Fact]
    public void A_tap_is_seen_pressed_once_and_released_the_next_frame()
    {
        var (host, _) = Start("0 tap Escape");
        using var _h = host;
        // The tap needs two frames: the first sees Escape go down, which counts as the back key,
        // and the second sees it released.
        host.TickOnce();
        Assert.True(host.Runtime.Input.BackPressed);
        host.TickOnce();
        Assert.False(host.Runtime.Input.IsKeyHeld(Key.Escape));
        Assert.True(host.Runtime.Input.WasKeyReleased(Key.Escape));
    }

    [Fact]
    public void Mouse_buttons_wheel_and_text_reach_the_input_state()
    {
        // A # inside quotes belongs to the text, while the one after the second mouse line starts
        // a comment. The backslashes reach the parser as written, because a raw string leaves them
        // alone, and it must turn each \" into a plain quote.
        var (host, _) = Start("""
            0 mouse 100 200
            0 button down left
            0 wheel 2
            0 text "Ωμέγα \"ok\" # not a comment"
            0.02 mouse 110 190 # moved
            0.04 button up left
            """);
        using var _h = host;
        var input = host.Runtime.Input;
        host.TickOnce();
        Assert.Equal(new Vector2(100, 200), input.MousePosition);
        Assert.True(input.IsButtonHeld(MouseButton.Left));
        Assert.Equal(2, input.Wheel);
        Assert.Equal("Ωμέγα \"ok\" # not a comment", input.TypedText);
        // The second frame reaches the 0.02 line, so the delta is 110 - 100 = 10 across and 190 -
        // 200 = -10 down. Wheel and typed text belong to a single frame and must fall back to 0
        // and empty.
        host.TickOnce();
        Assert.Equal(new Vector2(10, -10), input.MouseDelta);
        Assert.Equal(0, input.Wheel);
        Assert.Equal("", input.TypedText);
        host.TickOnce();
        Assert.False(input.IsButtonHeld(MouseButton.Left));
    }

    [Fact]
    public void A_click_and_a_pointer_tap_go_down_and_up_within_one_frame()
    {
        var (host, _) = Start("0 mouse 100 200\n0 button click left\n0.02 pointer 4 tap 30 40\n");
        using var _h = host;
        var input = host.Runtime.Input;
        host.TickOnce();
        Assert.True(input.WasButtonPressed(MouseButton.Left));
        // Both edges are reported in the same frame while the button does not count as held, so
        // code that looks only at the held state would miss this click.
        Assert.True(input.WasButtonReleased(MouseButton.Left));
        Assert.False(input.IsButtonHeld(MouseButton.Left));
        // The mouse also appears as a pointer under MouseId, with its beginning and its end as two
        // entries in order.
        Assert.Equal(new[] { (Pointer.MouseId, PointerPhase.Began), (Pointer.MouseId, PointerPhase.Ended) }, input.Pointers.Select(p => (p.Id, p.Phase)));
        host.TickOnce();
        Assert.False(input.WasButtonPressed(MouseButton.Left));
        Assert.Equal(new[] { (4, PointerPhase.Began, new Vector2(30, 40)), (4, PointerPhase.Ended, new Vector2(30, 40)) },
            input.Pointers.Select(p => (p.Id, p.Phase, p.Position)));
        // An ended pointer must not linger into the next frame.
        host.TickOnce();
        Assert.Empty(input.Pointers);
    }

    [Fact]
    public void A_touch_goes_down_moves_and_is_released_where_the_line_says()
    {
        // The finger lifts at 30, 10 although its last move was to 20, 10. The release must
        // therefore give a move to the new place first, or a drag would end at a position it never
        // reported.
        var (host, _) = Start("0 pointer 3 down 10 10\n0.02 pointer 3 move 20 10\n0.04 pointer 3 up 30 10\n");
        using var _h = host;
        var phases = new List<(PointerPhase, Vector2)>();
        for (int i = 0; i < 5; i++)
        {
            host.TickOnce();
            // Phases from all five frames go into one list, so the test fixes their order but not
            // the frame in which each one arrives.
            phases.AddRange(host.Runtime.Input.Pointers.Where(p => p.Id == 3).Select(p => (p.Phase, p.Position)));
        }
        Assert.Equal(
            [(PointerPhase.Began, new(10, 10)), (PointerPhase.Moved, new(20, 10)), (PointerPhase.Moved, new(30, 10)), (PointerPhase.Ended, new(30, 10))],
            phases);
    }

    [Fact]
    public void An_axis_is_fed_until_it_is_changed_or_zeroed()
    {
        var (host, _) = Start("0 axis Joystick 0.5 -1\n0.1 axis Joystick 0 0\n");
        using var _h = host;
        host.TickOnce();
        Assert.Equal(new Vector2(0.5f, -1), host.Runtime.Input.GetAxis("Joystick"));
        // This run ends before the 0.1 line, so the axis must keep its value without being
        // repeated in the script. The next run passes that line and the axis drops to zero.
        host.RunSeconds(0.06f);
        Assert.Equal(new Vector2(0.5f, -1), host.Runtime.Input.GetAxis("Joystick"));
        host.RunSeconds(0.1f);
        Assert.Equal(Vector2.Zero, host.Runtime.Input.GetAxis("Joystick"));
    }

    [Fact]
    public void Control_presses_the_named_button_screenshot_is_announced_and_quit_stops_the_run()
    {
        var host = HeadlessHost.Create();
        using var _h = host;
        int clicks = 0;
        host.Runtime.Scenes.Register("Ui", scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            UiFactory.Button(canvas, "Play", "Play", () => clicks++);
        });
        host.Runtime.Scenes.Load("Ui");
        // No control called Missing exists in the scene. The run must carry on past that line, as
        // the screenshot and quit after it show.
        var script = InputScript.Parse("0.05 control Play\n0.05 control Missing\n0.1 screenshot menu-1\n0.2 quit\n");
        var shots = new List<(string, double)>();
        script.ScreenshotRequested += name => shots.Add((name, host.Runtime.Time.Now));
        script.Attach(host);

        // A thousand ticks would run far beyond 0.2 seconds, so the time checked below shows that
        // quit ended the run early.
        host.RunTicks(1000);

        Assert.Equal(1, clicks);
        Assert.Equal("menu-1", Assert.Single(shots).Item1);
        Assert.True(host.Runtime.QuitRequested);
        Assert.InRange(host.Runtime.Time.Now, 0.2, 0.25);
    }

    /// <summary>
    /// Each row gives a bad line, the place to be named and part of the reason. The rows with 12
    /// and 999 matter because .NET enum parsing accepts bare numbers, so a key name needs a
    /// stricter check than a successful parse.
    /// </summary>
    [Theory]
    [InlineData("abc key down W", "line 2", "not a time")]
    [InlineData("1 jump", "line 2", "unknown command 'jump'")]
    [InlineData("1 key sideways W", "line 2", "not down or up")]
    [InlineData("1 key down Banana", "line 2", "unknown key 'Banana'")]
    [InlineData("1 tap 12", "line 2", "unknown key '12'")]
    [InlineData("1 key down 999", "line 2", "unknown key '999'")]
    [InlineData("1 mouse 10", "line 2", "expected mouse X Y")]
    [InlineData("1 button down thumb", "line 2", "not left, right or middle")]
    [InlineData("1 button hold left", "line 2", "not down, up or click")]
    [InlineData("1 text unquoted", "line 2", "expected text")]
    [InlineData("1 pointer x down 1 1", "line 2", "not a pointer id")]
    [InlineData("1 pointer 1 press 1 1", "line 2", "not down, move, up or tap")]
    [InlineData("1 screenshot ../../etc/passwd", "line 2", "not a plain name")]
    [InlineData("1 quit now", "line 2", "expected quit")]
    [InlineData("-1 quit", "line 2", "not a time")]
    [InlineData("2", "line 2", "a command must follow")]
    public void A_bad_line_is_reported_at_start_with_its_number(string badLine, string where, string why)
    {
        // The bad line stands second, after a comment, so the reported number must count comment
        // lines too. The file name passed to Parse has to appear in front of it.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("# first line is fine\n" + badLine + "\n0 quit\n", "play.txt"));
        Assert.Contains("play.txt " + where, e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void Lines_run_in_time_order_whatever_order_they_are_written_in()
    {
        var script = InputScript.Parse("2 key up A\n1 key down A\n");
        var devices = new InputFrame();
        // At 1.5 only the line for 1 is due, though it is written last; at 2.5 the release is due
        // as well.
        Assert.Contains(Key.A, script.Next(1.5, devices).HeldKeys);
        Assert.DoesNotContain(Key.A, script.Next(2.5, devices).HeldKeys);
    }

    [Fact]
    public void After_a_long_frame_the_overdue_moments_run_one_a_frame_so_a_held_key_still_holds_for_the_key_between()
    {
        // Shift held over Home, as a text field's select-to-start is scripted; the first frame comes late, past all three lines.
        var script = InputScript.Parse("0.7 key down LeftShift\n0.7 tap Home\n0.8 key up LeftShift\n");
        var devices = new InputFrame();
        // All three lines are overdue at 1.0, yet only the two sharing the moment 0.7 may run in
        // this call. Running the release of Shift as well would leave Home pressed without it.
        var first = script.Next(1.0, devices);
        Assert.Equal(new HashSet<Key> { Key.LeftShift, Key.Home }, first.HeldKeys);
        // The clock has not moved, but this call takes the next overdue moment, 0.8, which
        // releases Shift; the tapped Home ends as well.
        Assert.Empty(script.Next(1.0, devices).HeldKeys);
    }

    [Fact]
    public void What_the_script_holds_is_added_to_the_devices()
    {
        var script = InputScript.Parse("0 key down A");
        var devices = new InputFrame();
        devices.HeldKeys.Add(Key.B);
        devices.MousePosition = new Vector2(5, 6);
        // Held keys are the union of script and devices. The mouse position comes from the devices
        // here, as the script gives none.
        var frame = script.Next(0, devices);
        Assert.Equal(new HashSet<Key> { Key.A, Key.B }, frame.HeldKeys);
        Assert.Equal(new Vector2(5, 6), frame.MousePosition);
    }

    [Fact]
    public void The_script_plays_while_the_window_is_in_the_background_but_the_devices_do_not()
    {
        var script = InputScript.Parse("0 key down A");
        // The devices hold a key and a gamepad button without focus. Both must be dropped while
        // the script's own key stays, and the frame must claim focus so that the game accepts it.
        var devices = new InputFrame { Focused = false };
        devices.HeldKeys.Add(Key.B);
        devices.HeldGamepadButtons.Add(GamepadButton.A);
        var frame = script.Next(0, devices);
        Assert.True(frame.Focused);
        Assert.Equal(new HashSet<Key> { Key.A }, frame.HeldKeys);
        Assert.Empty(frame.HeldGamepadButtons);
    }
}
