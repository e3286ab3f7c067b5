// Tests of the input field driven by simulated pointers and keys: focus, typing, caret, selection, clipboard, limit.
using System.Numerics;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Engine.Tests.UI;

/// <summary>
/// The field's text starts 112 units from the left and is 376 wide; headless, every letter
/// of the 20-unit font is 10 wide, so letter i's left edge is at x = 112 + 10 i.
/// </summary>
public sealed class InputFieldTests
{
    /// <summary>
    /// Left0 is the left edge of letter 0. Row is the middle of the box, which spans 100 to 150 in
    /// height.
    /// </summary>
    private const float Left0 = 112, Row = 125;
    /// <summary>
    /// All three events write to this one list, so a test can check their order as well as their
    /// values.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// A limit of 0 means no limit. The "Other" button gives the tests something outside the field
    /// to click.
    /// </summary>
    private UiScene Build(int limit = 0) => new(canvas =>
    {
        var o = InputField(canvas, "Name", "Your name", fontSize: 20, characterLimit: limit).At(BottomLeft, new Vector2(100, 100), new Vector2(400, 50));
        var f = o.GetComponent<InputField>()!;
        f.ValueChanged += v => _log.Add("changed " + v);
        f.EndEdit += v => _log.Add("end " + v);
        f.Submitted += v => _log.Add("submit " + v);
        Button(canvas, "Other", "OK", () => { }).At(BottomLeft, new Vector2(700, 100), new Vector2(100, 50));
    });

    /// <summary>
    /// One unit to the right of letter index's left edge, so the nearest gap is clearly the one
    /// before that letter: At(3) is 143, and the caret goes to 3.
    /// </summary>
    private static float At(int index) => Left0 + 10 * index + 1;

    private static void Click(UiScene ui, float x)
    {
        ui.Touch(1, x, Row);
        ui.Lift(1);
    }

    [Fact]
    public void A_click_focuses_typing_in_any_script_fills_it_and_a_click_elsewhere_ends_the_edit()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        ui.Type("ignored while unfocused");
        Click(ui, 300);
        Assert.True(f.IsFocused);
        Assert.Same(f, ui.Runtime.Pointers.Focused);
        ui.Type("Γειά ");
        ui.Type("Мир");
        Assert.Equal("Γειά Мир", f.Value);
        // Five characters, the space included, and then three.
        Assert.Equal(8, f.CaretIndex);
        Assert.False(f.Placeholder!.ActiveSelf);
        Click(ui, 750);
        Assert.False(f.IsFocused);
        ui.Type("x");
        // There is one change for each Type call while focused and one end. The text typed before
        // the click and after it leaves no entry.
        Assert.Equal(new[] { "changed Γειά ", "changed Γειά Мир", "end Γειά Мир" }, _log);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_field_is_empty()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        Assert.True(f.Placeholder!.ActiveSelf);
        f.Value = "Ana";
        Assert.False(f.Placeholder.ActiveSelf);
        // No frame runs between setting Value and these checks, so the setter itself updates the
        // placeholder and the shown text.
        Assert.Equal("Ana", f.TextComponent!.Content);
    }

    [Fact]
    public void A_click_puts_the_caret_between_the_nearest_letters_and_a_drag_selects()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        f.Value = "abcdef";
        Click(ui, 300);
        Click(ui, At(3));
        Assert.Equal(3, f.CaretIndex);
        ui.Type("X");
        Assert.Equal("abcXdef", f.Value);

        // The press sets the anchor at 1 and the drag moves the other end to 5. At 10 units a
        // letter the selection spans 10 to 50, and the caret sits at the moving end, 50.
        ui.Touch(1, At(1), Row);
        ui.Touch(1, At(4), Row);
        ui.Touch(1, At(5), Row);
        ui.Lift(1);
        Assert.Equal((1, 5), (f.SelectionStart, f.SelectionEnd));
        Assert.Equal((10f, 50f), f.SelectionOffsets);
        Assert.Equal(50f, f.CaretOffset);

        ui.Devices.HeldKeys.Add(Key.LeftShift);
        Click(ui, At(6)); // shift-click grows the selection from its anchor
        ui.Devices.HeldKeys.Clear();
        Assert.Equal((1, 6), (f.SelectionStart, f.SelectionEnd));
    }

    [Fact]
    public void The_mouse_focuses_and_selects_by_dragging_like_a_finger()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        f.Value = "Щука и рак";
        ui.Devices.MousePosition = new Vector2(At(7), Row);
        ui.Devices.HeldButtons.Add(MouseButton.Left);
        ui.Tick();
        // A drag beyond the text stops at its length, 10, so the selection is the last word, and
        // typing replaces it.
        ui.Devices.MousePosition = new Vector2(At(10) + 30, Row); // past the last letter
        ui.Tick();
        ui.Devices.HeldButtons.Clear();
        ui.Tick();
        Assert.True(f.IsFocused);
        Assert.Equal((7, 10), (f.SelectionStart, f.SelectionEnd));
        ui.Type("щи");
        Assert.Equal("Щука и щи", f.Value);
    }

    [Fact]
    public void Copy_cut_paste_and_select_all_go_through_the_clipboard()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        f.Value = "hello world";
        // The text ends at 112 + 110 = 222, so a click at 300 puts the caret at its end. Five
        // steps left with Shift then select "world".
        Click(ui, 300);
        ui.Devices.HeldKeys.Add(Key.LeftShift);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        // Shift has to be released here, or the chords below would be sent with Shift held too.
        ui.Devices.HeldKeys.Clear();
        ui.Chord(Key.C, Key.LeftControl);
        Assert.Equal("world", ui.Runtime.Clipboard.GetText());
        ui.Chord(Key.X, Key.LeftControl);
        Assert.Equal("hello ", f.Value);
        ui.Tap(Key.Home);
        ui.Chord(Key.V, Key.RightControl);
        Assert.Equal("worldhello ", f.Value);
        ui.Chord(Key.A, Key.LeftControl);
        ui.Type("Ωμέγα");
        Assert.Equal("Ωμέγα", f.Value);
        // The field holds a single line, so the pasted line break turns into a space.
        ui.Runtime.Clipboard.SetText("two\nlines");
        ui.Chord(Key.V, Key.LeftControl);
        Assert.Equal("Ωμέγαtwo lines", f.Value);
    }

    [Fact]
    public void Letters_typed_while_ctrl_is_held_are_a_shortcut_not_text_but_altgr_types()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        Click(ui, 300);
        ui.Devices.HeldKeys.Add(Key.LeftControl);
        ui.Type("q");
        // AltGr reaches a program as Ctrl and right Alt together on Windows, so text that arrives
        // with both held must be kept although Ctrl alone blocks it.
        ui.Devices.HeldKeys.Add(Key.RightAlt);
        ui.Type("€");
        ui.Devices.HeldKeys.Clear();
        Assert.Equal("€", f.Value);
    }

    /// <summary>
    /// Typing past the limit keeps the beginning and drops the rest, rather than refusing the whole
    /// input. The limit counts characters, not bytes: three Cyrillic letters fit in 3.
    /// </summary>
    [Theory]
    [InlineData(5, "abcdefgh", "abcde")]
    [InlineData(3, "Жук!", "Жук")]
    [InlineData(0, "no limit at all", "no limit at all")]
    public void The_character_limit_cuts_typing(int limit, string typed, string value)
    {
        using var ui = Build(limit);
        Click(ui, 300);
        ui.Type(typed);
        Assert.Equal(value, ui.Get<InputField>("Name").Value);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        Click(ui, 300);
        ui.Type("Zoë");
        ui.Tap(Key.Enter);
        Assert.False(f.IsFocused);
        Assert.Null(ui.Runtime.Pointers.Focused);
        // Submitted is raised before EndEdit, so a handler of the submit runs before the end of
        // the edit is reported.
        Assert.Equal(new[] { "changed Zoë", "submit Zoë", "end Zoë" }, _log);
    }

    /// <summary>Gives the field the keyboard when Enter goes down, as a chat opened by Enter does.</summary>
    private sealed class FocusOnEnter : Engine.Core.Component
    {
        public InputField Field = null!;

        protected override void OnFrame()
        {
            // The check on IsFocused leaves the second Enter alone: the field has the focus by
            // then and handles that key itself as a submit.
            if (Input.WasKeyPressed(Key.Enter) && !Field.IsFocused) Field.Focus();
        }
    }

    [Fact]
    public void The_enter_that_gives_the_field_the_focus_does_not_also_submit_it()
    {
        using var ui = new UiScene(canvas =>
        {
            // Added first, so it runs before the field in each frame.
            var focus = canvas.AddComponent<FocusOnEnter>();
            var o = InputField(canvas, "Name", "", fontSize: 20).At(BottomLeft, new Vector2(100, 100), new Vector2(400, 50));
            focus.Field = o.GetComponent<InputField>()!;
            focus.Field.Submitted += v => _log.Add("submit " + v);
        });
        var f = ui.Get<InputField>("Name");
        // The field runs later in this same frame, when Enter still reads as just pressed. It must
        // not take the key that gave it the focus as a submit.
        ui.Tap(Key.Enter);
        Assert.True(f.IsFocused);
        ui.Type("ok");
        ui.Tap(Key.Enter);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "submit ok" }, _log);
    }

    [Fact]
    public void A_held_backspace_deletes_once_then_repeats_after_a_delay()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        f.Value = new string('x', 30);
        // The click lands near letter 19, which leaves enough letters before the caret for all the
        // deletions below.
        Click(ui, 300);
        ui.Devices.HeldKeys.Add(Key.Back);
        ui.Tick(20); // 0.4 s: under the repeat delay
        Assert.Equal(29, f.Value.Length);
        ui.Tick(15); // to 0.7 s: repeating every 0.04 s
        // That is 4 to 10 deletions in all, the first one included. A range is used so that the
        // test does not depend on the exact frame in which the repeat starts.
        Assert.InRange(f.Value.Length, 20, 26);
        ui.Devices.HeldKeys.Clear();
        ui.Tick(5);
        // A few frames pass after the release before the length is taken; the 0.6 s that follow
        // must then delete nothing.
        int left = f.Value.Length;
        ui.Tick(30);
        Assert.Equal(left, f.Value.Length);
    }

    [Fact]
    public void A_long_value_scrolls_to_keep_the_caret_in_the_box()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        Click(ui, 300);
        var typed = string.Concat(Enumerable.Range(0, 50).Select(i => (char)('a' + i % 26)));
        ui.Type(typed);
        Assert.True(f.DisplayStart > 0);
        // The first argument is the expected ending, so this says that the box shows the tail of
        // the typed text.
        Assert.EndsWith(f.TextComponent!.Content, typed);
        Assert.InRange(f.CaretOffset, 0, 376);
        // 37 letters take 370 of the 376 units; a 38th would need 380.
        Assert.Equal(37, f.TextComponent.Content.Length);
        ui.Tap(Key.Home);
        Assert.Equal(0, f.DisplayStart);
        Assert.StartsWith(f.TextComponent.Content, typed);
        Assert.Equal(0f, f.CaretOffset);
    }

    [Fact]
    public void A_field_that_hands_the_focus_on_when_its_edit_ends_leaves_one_field_focused()
    {
        using var ui = new UiScene(canvas =>
        {
            foreach (var (name, x) in new[] { ("A", 100f), ("B", 500f), ("C", 900f) })
                InputField(canvas, name, name, fontSize: 20).At(BottomLeft, new Vector2(x, 100), new Vector2(300, 50));
        });
        var (a, b, c) = (ui.Get<InputField>("A"), ui.Get<InputField>("B"), ui.Get<InputField>("C"));
        // This handler runs in the middle of the click on "C", while the focus is being moved, and
        // gives it to "B".
        a.EndEdit += _ => b.Focus();
        Click(ui, 200);
        Assert.True(a.IsFocused);
        Click(ui, 1000);
        // The focus given by the handler wins over the clicked field. Had both taken it, two
        // fields would receive the typing.
        Assert.Same(b, ui.Runtime.Pointers.Focused);
        Assert.Equal(new[] { false, true, false }, new[] { a.IsFocused, b.IsFocused, c.IsFocused });
        ui.Type("x");
        Assert.Equal(("", "x", ""), (a.Value, b.Value, c.Value));
    }

    /// <summary>Letters measured so far: the work the field does to keep the caret in view.</summary>
    private sealed class CountingMeasure : ITextMeasure
    {
        private readonly EvenTextMeasure _even = new();
        public long Letters { get; private set; }

        /// <summary>
        /// Adds up the length of each text measured and leaves the width itself to the even
        /// measure, so the layout is the same as in the other tests.
        /// </summary>
        public float Width(string text, float fontSize)
        {
            Letters += text.Length;
            return _even.Width(text, fontSize);
        }
    }

    [Fact]
    public void A_huge_paste_is_measured_about_once_not_once_per_letter()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        var measure = new CountingMeasure();
        // Replaced before the click, so that the paste and the key presses after it are all
        // counted.
        ui.Runtime.TextMeasure = measure;
        Click(ui, 300);
        var pasted = new string('w', 20_000);
        ui.Runtime.Clipboard.SetText(pasted);
        ui.Chord(Key.V, Key.LeftControl);
        ui.Tap(Key.Home);
        ui.Tap(Key.End);

        Assert.Equal(pasted, f.Value);
        Assert.Equal(37, f.TextComponent!.Content.Length);
        // The allowance is 20 passes over the text, or 400,000 letters. Measuring each longer
        // prefix in turn would take about 200 million.
        Assert.InRange(measure.Letters, 0, 20 * pasted.Length);

        // With the caret in the middle of it, a frame measures about what shows, not the rest of the text.
        ui.Tap(Key.Home);
        // Pasting at the start puts the caret at 20,000 in a text of 40,000, with as much after it
        // as before.
        ui.Chord(Key.V, Key.LeftControl);
        long before = measure.Letters;
        ui.Tick(10);
        Assert.Equal(pasted.Length, f.CaretIndex);
        // Ten idle frames may measure 2,000 letters each, a tenth of what lies on either side of
        // the caret. The count is taken after the paste, so its cost is not included.
        Assert.InRange(measure.Letters - before, 0, 10 * 2_000);
    }

    [Fact]
    public void Hiding_the_focused_field_takes_the_keyboard_away_from_it()
    {
        using var ui = Build();
        var f = ui.Get<InputField>("Name");
        Click(ui, 300);
        f.GameObject.SetActive(false);
        // No Tick comes before this check: the focus is given up within SetActive, not on the next
        // frame.
        Assert.Null(ui.Runtime.Pointers.Focused);
        Assert.False(f.IsFocused);
        f.GameObject.SetActive(true);
        // Showing the field again does not give the focus back, so this letter goes nowhere.
        ui.Type("x");
        Assert.Equal("", f.Value);
    }
}
