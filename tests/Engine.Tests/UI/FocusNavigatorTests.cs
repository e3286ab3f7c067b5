// Tests of the keyboard's and the gamepad's focus: the order and the directions it moves in, what it presses, what it leaves out, and hover.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Engine.Tests.UI;

/// <summary>
/// Drives keyboard, gamepad and mouse focus through a headless scene and checks where the focus
/// lands and what gets pressed. Most tests build the shared panel, send input through the simulated
/// devices, then read the navigator's Current and Highlighted. Current is the control that has the
/// focus, while Highlighted is set only while the outline shows, so the two are checked apart.
/// Button callbacks write to one shared list, which shows both which controls were pressed and in
/// what order. Small components on the canvas stand in for game code that reads the same input or
/// holds navigation back.
/// </summary>
public sealed class FocusNavigatorTests
{
    /// <summary>
    /// Names of the pressed buttons, oldest first. xUnit makes a new instance of the class for each
    /// test case, so the list starts empty.
    /// </summary>
    private readonly List<string> _pressed = new();

    /// <summary>Reads the back press the way every panel does.</summary>
    private sealed class BackCounter : Component
    {
        public int Backs;
        protected override void OnFrame() { if (Input.BackPressed) Backs++; }
    }

    /// <summary>Holds the navigation keys for play, as the match's controls do.</summary>
    private sealed class Plays : Component
    {
        /// <summary>
        /// Asks on each frame, not once, so the hold is in place throughout the test.
        /// </summary>
        protected override void OnFrame() => Runtime.Navigation.Suspend();
    }

    /// <summary>
    /// A panel with, top to bottom: "A" and "B" side by side, a toggle "T", a slider "S" of 0 to
    /// 10, and "C" under them; "Hidden" is drawn in a hidden group.
    /// </summary>
    private UiScene Panel(Action<GameObject>? more = null) => new(canvas =>
    {
        Button(canvas, "A", "A", () => _pressed.Add("A")).At(Center, new Vector2(-110, 200), new Vector2(200, 60));
        Button(canvas, "B", "B", () => _pressed.Add("B")).At(Center, new Vector2(110, 200), new Vector2(200, 60));
        Toggle(canvas, "T", "toggle", false).At(Center, new Vector2(0, 100), new Vector2(300, 50));
        var s = Slider(canvas, "S", 0, 10, 5, Color.Black, Color.White).At(Center, new Vector2(0, 0), new Vector2(400, 30));
        // Set by hand because the tests expect the slider to take the focus and to answer Left and
        // Right.
        s.GetComponent<Slider>()!.Interactable = true;
        Button(canvas, "C", "C", () => _pressed.Add("C")).At(Center, new Vector2(0, -100), new Vector2(200, 60));
        var hidden = Group(canvas, "HiddenGroup").Fill();
        // The group and its button stay active; only Visible is off. The navigator therefore has
        // to respect the group, not just the active state.
        hidden.AddComponent(new CanvasGroup { Visible = false });
        Button(hidden, "Hidden", "H", () => _pressed.Add("Hidden")).At(Center, new Vector2(0, -250), new Vector2(200, 60));
        canvas.AddComponent<BackCounter>();
        // Runs last, so what a test adds comes after the panel's controls in building order. The
        // card test needs this to have its shade in front.
        more?.Invoke(canvas);
    });

    private static string? Focused(UiScene ui) => (ui.Runtime.Navigation.Current as Component)?.GameObject.Name;

    /// <summary>
    /// Looks the control up by its interface, since the names belong to buttons, a toggle and a
    /// slider. First throws if the object has no navigable component.
    /// </summary>
    private static INavigable Control(UiScene ui, string name) => ui.Get<RectTransform>(name).GameObject.GetComponents<INavigable>().First();

    /// <summary>
    /// Holds the button for one frame and releases it for another. Without the second Tick, the
    /// next call with the same button would look like one long hold rather than a new press.
    /// </summary>
    private static void Pad(UiScene ui, GamepadButton b)
    {
        ui.Devices.HeldGamepadButtons.Add(b);
        ui.Tick();
        ui.Devices.HeldGamepadButtons.Remove(b);
        ui.Tick();
    }

    [Fact]
    public void Tab_goes_through_the_shown_controls_in_building_order_and_wraps_and_shift_tab_goes_back()
    {
        using var ui = Panel();
        Assert.Null(ui.Runtime.Navigation.Highlighted);
        ui.Tap(Key.Tab); // the first key only shows the focus, on the first control
        Assert.Equal("A", Focused(ui));
        Assert.NotNull(ui.Runtime.Navigation.Highlighted);
        var order = new List<string?>();
        // Five steps from "A" reach the other three kinds of control and come back to "A".
        // "Hidden" was built after "C", yet the step after "C" wraps, so it is left out.
        for (int i = 0; i < 5; i++) { ui.Tap(Key.Tab); order.Add(Focused(ui)); }
        Assert.Equal(new[] { "B", "T", "S", "C", "A" }, order);
        ui.Chord(Key.Tab, Key.LeftShift);
        Assert.Equal("C", Focused(ui));
        Assert.Empty(_pressed);
    }

    /// <summary>
    /// Directions follow the panel's positions, with Y growing upwards. From "B" at (110, 200),
    /// Down finds "T" at (0, 100); from "C" at -100, Up finds "S" at 0 before "T" at 100.
    /// </summary>
    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Left, "A")]
    [InlineData("B", Key.Down, "T")]
    [InlineData("T", Key.Down, "S")]
    [InlineData("S", Key.Down, "C")]
    [InlineData("C", Key.Up, "S")]
    [InlineData("A", Key.Up, "A")]   // nothing that way: the focus stays
    [InlineData("C", Key.Down, "C")] // the hidden button below is no place to go
    public void The_arrows_go_to_the_nearest_control_that_way(string from, Key arrow, string expected)
    {
        using var ui = Panel();
        // Focusing from code first makes the single arrow tap a real move. With no focus yet, the
        // first key would only show it.
        ui.Runtime.Navigation.Focus(Control(ui, from));
        ui.Tap(arrow);
        Assert.Equal(expected, Focused(ui));
    }

    [Fact]
    public void Enter_and_space_work_the_focused_control_and_left_and_right_move_a_focused_slider()
    {
        using var ui = Panel();
        ui.Runtime.Navigation.Focus(ui.Get<Button>("B"));
        ui.Tap(Key.Enter);
        ui.Tap(Key.Space);
        Assert.Equal(new[] { "B", "B" }, _pressed);
        ui.Tap(Key.Down);
        ui.Tap(Key.Space);
        Assert.True(ui.Get<Toggle>("T").IsOn);
        ui.Tap(Key.Down);
        ui.Tap(Key.Right);
        ui.Tap(Key.Right);
        // The slider starts at 5 and each tap moves it by 0.5, a twentieth of its range of 10. Up
        // and Down still leave it, but Left and Right change the value and keep the focus there.
        Assert.Equal(6f, ui.Get<Slider>("S").Value, 3);
        ui.Tap(Key.Left);
        Assert.Equal(5.5f, ui.Get<Slider>("S").Value, 3);
        Assert.Equal("S", Focused(ui));
    }

    [Fact]
    public void Keys_that_come_within_one_frame_each_count()
    {
        using var ui = Panel();
        // The order of handling matters here: Tab shows the focus on "A", Right moves it to "B",
        // and Enter then presses "B". If Enter were handled before the move, "B" would not be
        // pressed.
        ui.Devices.TappedKeys.UnionWith([Key.Tab, Key.Right, Key.Enter]);
        ui.Tick();
        Assert.Equal("B", Focused(ui));
        Assert.Equal(new[] { "B" }, _pressed);
    }

    /// <summary>Counts the presses of Enter that reach the hooks, as a chat that opens on Enter does.</summary>
    private sealed class EnterCounter : Component
    {
        public int Seen;
        protected override void OnFrame() { if (Input.WasKeyPressed(Key.Enter)) Seen++; }
    }

    [Fact]
    public void A_key_that_worked_the_focus_is_not_seen_again_by_the_hooks_but_alt_enter_is_left_to_the_window()
    {
        using var ui = Panel(canvas => canvas.AddComponent<EnterCounter>());
        var counter = ui.Get<EnterCounter>("Canvas");
        ui.Runtime.Navigation.Focus(ui.Get<Button>("A"));
        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "A" }, _pressed);
        // The navigator uses up the Enter that pressed "A", so a component reading the same key in
        // that frame sees nothing. Otherwise one key would press a button and open a chat at once.
        Assert.Equal(0, counter.Seen);
        // With Alt held the reverse happens: the button is not pressed, and the key stays visible
        // to other readers.
        ui.Chord(Key.Enter, Key.LeftAlt);
        Assert.Equal(new[] { "A" }, _pressed);
        Assert.Equal(1, counter.Seen);
    }

    [Fact]
    public void The_gamepad_moves_with_the_d_pad_presses_with_a_and_goes_back_with_b()
    {
        using var ui = Panel();
        Pad(ui, GamepadButton.DPadDown); // shows the focus on the first control
        // Right leads to "B" only because the Down before it did not move the focus; from "T" the
        // result would differ.
        Pad(ui, GamepadButton.DPadRight);
        Assert.Equal("B", Focused(ui));
        Pad(ui, GamepadButton.A);
        Assert.Equal(new[] { "B" }, _pressed);
        Pad(ui, GamepadButton.B);
        // Pad runs two frames, one held and one released, so a count of 1 also shows that one
        // press is one back.
        Assert.Equal(1, ui.Get<BackCounter>("Canvas").Backs);
    }

    [Fact]
    public void A_card_in_front_keeps_the_focus_on_its_own_controls_and_takes_it_when_it_opens()
    {
        using var ui = Panel(canvas =>
        {
            // A shade over the whole panel, with its own button: what is behind cannot be pressed.
            var card = Image(canvas, "Card", null, new Color(0, 0, 0, 0.6f)).Fill();
            Button(card, "Ok", "OK", () => _pressed.Add("Ok")).At(Center, new Vector2(300, -250), new Vector2(200, 60));
            // The card starts hidden so that the test can focus "B" behind it first and then watch
            // the focus being taken.
            card.SetActive(false);
        });
        ui.Runtime.Navigation.Focus(ui.Get<Button>("B"));
        // The card is inactive at this point, so the lookup has to include inactive objects.
        ui.Runtime.Scenes.Active.FindIncludingInactive("Card")!.SetActive(true);
        ui.Tick();
        Assert.Equal("Ok", Focused(ui)); // the shown focus moved in front at once
        // With the card open, "Ok" is the only control that can be reached. Tab wraps round to it,
        // and Up must not find the panel's controls, which lie above it but behind the shade.
        ui.Tap(Key.Tab);
        ui.Tap(Key.Up);
        Assert.Equal("Ok", Focused(ui));
        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "Ok" }, _pressed);
    }

    [Fact]
    public void While_play_holds_the_keys_nothing_moves_or_is_pressed_and_b_is_no_back()
    {
        using var ui = Panel(canvas => canvas.AddComponent<Plays>());
        ui.Tap(Key.Tab);
        ui.Tap(Key.Enter);
        Pad(ui, GamepadButton.A);
        Pad(ui, GamepadButton.B);
        // Current is null as well as Highlighted: the keys did not quietly set a focus that would
        // show up later.
        Assert.Null(ui.Runtime.Navigation.Current);
        Assert.Null(ui.Runtime.Navigation.Highlighted);
        Assert.Empty(_pressed);
        Assert.Equal(0, ui.Get<BackCounter>("Canvas").Backs);
    }

    [Fact]
    public void The_mouse_lights_the_control_under_it_and_a_press_hides_the_outline()
    {
        using var ui = Panel();
        var a = ui.Get<Button>("A");
        // Mouse positions count from the lower left corner of a 1280 by 720 screen. Its middle
        // (640, 360) plus the button's own offset gives (530, 560), the centre of "A".
        ui.Devices.MousePosition = new Vector2(640 - 110, 360 + 200);
        ui.Tick();
        Assert.True(a.Hovered);
        Assert.Equal(a.HoverTint, a.Tint);
        ui.Devices.MousePosition = new Vector2(20, 20);
        ui.Tick();
        Assert.False(a.Hovered);
        Assert.Equal(a.NormalTint, a.Tint);

        ui.Tap(Key.Tab);
        Assert.NotNull(ui.Runtime.Navigation.Highlighted);
        ui.Devices.MousePosition = new Vector2(640 + 110, 360 + 200);
        ui.Devices.TappedButtons.Add(MouseButton.Left);
        ui.Tick();
        // The press hides the outline but the place is kept: "B" was pressed, so the next Tab goes
        // to "T" and not to the first control.
        Assert.Null(ui.Runtime.Navigation.Highlighted);
        ui.Tap(Key.Tab); // on from where the mouse pressed
        Assert.Equal("T", Focused(ui));
    }

    [Fact]
    public void A_text_box_reached_by_tab_takes_the_typing_and_tab_leaves_it()
    {
        var submitted = new List<string>();
        using var ui = new UiScene(canvas =>
        {
            InputField(canvas, "Name", "name").At(Center, new Vector2(0, 100), new Vector2(400, 60));
            Button(canvas, "Save", "SAVE", () => _pressed.Add("Save")).At(Center, new Vector2(0, -100), new Vector2(200, 60));
        });
        ui.Get<InputField>("Name").Submitted += submitted.Add;
        ui.Tap(Key.Tab);
        Assert.True(ui.Get<InputField>("Name").IsFocused);
        ui.Type("Ana");
        ui.Tap(Key.Space); // a space is typing here, not a press
        // Down leaves a single-line box and ends its edit. The Tap of Space above sends only the
        // key and no character, so the value is still "Ana".
        ui.Tap(Key.Down);
        Assert.Equal("Save", Focused(ui));
        Assert.False(ui.Get<InputField>("Name").IsFocused);
        Assert.Equal("Ana", ui.Get<InputField>("Name").Value);
        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "Save" }, _pressed);
        // Leaving the box is not a submit, and the Enter that pressed "Save" does not reach the
        // box either.
        Assert.Empty(submitted);
    }

    [Fact]
    public void A_held_arrow_moves_again_after_a_pause_then_steadily_until_it_is_let_go()
    {
        using var ui = new UiScene(canvas =>
        {
            for (int i = 0; i < 12; i++) Button(canvas, $"E{i}", $"{i}", () => { }).At(BottomLeft, new Vector2(10 + i * 100, 300), new Vector2(90, 90));
        });
        var nav = ui.Runtime.Navigation;
        ui.Runtime.Navigation.Focus(ui.Get<Button>("E0"));
        // The key stays in HeldKeys over many frames, unlike Tap, so the later moves come from the
        // repeat and not from new presses.
        ui.Devices.HeldKeys.Add(Key.Right);
        ui.Tick();
        Assert.Equal("E1", Focused(ui));
        // Frames of one physics step each (0.02 s): the pause, then one move per interval.
        int before = (int)MathF.Ceiling(nav.RepeatDelay / 0.02f) - 1;
        // The first move happened in the Tick above, and these frames stop one short of the delay.
        // A delay of 0.4 s, for example, would be 20 frames: 19 pass here without a move, and the
        // next Tick makes it.
        ui.Tick(before);
        Assert.Equal("E1", Focused(ui));
        ui.Tick();
        Assert.Equal("E2", Focused(ui));
        ui.Tick((int)MathF.Round(nav.RepeatInterval / 0.02f));
        Assert.Equal("E3", Focused(ui));
        ui.Devices.HeldKeys.Remove(Key.Right);
        // 60 frames are 1.2 s, long enough for a repeat that had not stopped to show.
        ui.Tick(60);
        Assert.Equal("E3", Focused(ui));
    }

    [Fact]
    public void Moving_onto_an_entry_scrolled_out_of_its_list_scrolls_it_into_view()
    {
        using var ui = new UiScene(canvas =>
        {
            // One row of cells 100 wide with gaps of 10, so entry i starts at 110 i. The view is
            // 330 wide and shows three whole entries.
            var (view, content) = ScrollGrid(canvas, "List", new Vector2(100, 100), new Vector2(10, 10),
                GridConstraint.FixedRowCount, 1, GridAxis.Vertical, horizontal: true, vertical: false, background: new Color(0, 0, 0, 0.5f));
            view.At(BottomLeft, new Vector2(100, 100), new Vector2(330, 100));
            for (int i = 0; i < 10; i++) Button(content, $"E{i}", $"{i}", () => { });
        });
        // The first key only shows the focus, on "E0"; the four taps after it do the moving.
        ui.Tap(Key.Right);
        Assert.Equal("E0", Focused(ui));
        for (int i = 0; i < 4; i++) ui.Tap(Key.Right);
        Assert.Equal("E4", Focused(ui));
        // Entry 4 spans 440..540 of the content: the list scrolled just far enough to show it whole.
        Assert.Equal(540 - 330, ui.Get<ScrollView>("List").ContentOffset.X, 3);
        // Going back, "E3" and "E2" already lie inside 210 to 540. The list has to scroll again
        // only for "E1", which starts at 110, and for "E0", which starts at 0.
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        Assert.Equal(0, ui.Get<ScrollView>("List").ContentOffset.X, 3);
    }
}
