// Tests of the scroll view over a 204-entry grid: dragging, the wheel, clamping, taps and clipping.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Engine.Tests.UI;

/// <summary>
/// A flag chooser's shape: a 600x220 viewport at (100, 100) scrolling sideways over 204
/// entries of 100x100 in two rows, spaced 10, filled column by column (0 and 1 in the first
/// column). The content is 102 columns, 11210 wide, so it scrolls 10610.
/// </summary>
public sealed class ScrollViewTests
{
    private const float MaxX = 102 * 100 + 101 * 10 - 600;
    private readonly List<int> _clicked = new();

    private UiScene Build(int entries = 204) => new(canvas =>
    {
        var (view, content) = ScrollGrid(canvas, "Flags", new Vector2(100, 100), new Vector2(10, 10),
            GridConstraint.FixedRowCount, 2, GridAxis.Vertical, horizontal: true, vertical: false, background: new Engine.Rendering.Color(0, 0, 0, 0.5f));
        view.At(BottomLeft, new Vector2(100, 100), new Vector2(600, 220));
        Fill(content, entries);
    });

    private void Fill(GameObject content, int entries)
    {
        for (int i = 0; i < entries; i++)
        {
            int n = i;
            Button(content, $"Flag{i}", i.ToString(), () => _clicked.Add(n));
        }
    }

    private static float Offset(UiScene ui) => ui.Get<ScrollView>("Flags").ContentOffset.X;

    [Fact]
    public void Entries_sit_in_their_cells_inside_the_viewport()
    {
        using var ui = Build();
        Assert.Equal(new UiRect(100, 100 + 220 - 100, 100, 100), ui.Get<RectTransform>("Flag0").ScreenRect);
        Assert.Equal(new UiRect(210, 100 + 220 - 210, 100, 100), ui.Get<RectTransform>("Flag3").ScreenRect);
        Assert.Equal(new Vector2(MaxX, 0), ui.Get<ScrollView>("Flags").MaxOffset);
    }

    [Fact]
    public void A_drag_over_the_entries_scrolls_with_the_finger_and_is_no_click()
    {
        using var ui = Build();
        ui.Swipe(1, new Vector2(400, 200), new Vector2(395, 200), new Vector2(380, 205), new Vector2(80, 260));
        Assert.Equal(320, Offset(ui));
        Assert.Empty(_clicked);
    }

    [Fact]
    public void A_tap_still_clicks_its_entry_even_with_a_little_jitter()
    {
        using var ui = Build();
        ui.Swipe(1, new Vector2(250, 150), new Vector2(254, 153));
        Assert.Equal(new[] { 3 }, _clicked);
        Assert.Equal(0, Offset(ui));
    }

    [Theory]
    [InlineData(300f, 0f)]        // dragging right at the start goes nowhere
    [InlineData(-20000f, MaxX)]   // far left stops at the last column
    [InlineData(-500f, 500f)]
    public void Scrolling_is_held_within_the_content(float dx, float expected)
    {
        using var ui = Build();
        ui.Swipe(1, new Vector2(400, 200), new Vector2(400 + dx / 2, 200), new Vector2(400 + dx, 200));
        Assert.Equal(expected, Offset(ui));
    }

    [Fact]
    public void The_wheel_scrolls_a_sideways_grid_by_whole_columns_and_is_clamped()
    {
        using var ui = Build();
        ui.Devices.MousePosition = new Vector2(300, 200);
        Wheel(ui, -2);
        Assert.Equal(220, Offset(ui));
        // A drag leaves the list between two columns: the next notch lands on a whole one again.
        ui.Swipe(1, new Vector2(400, 200), new Vector2(370, 200), new Vector2(350, 200));
        Assert.Equal(270, Offset(ui));
        float lastWhole = MathF.Floor(MaxX / 110) * 110;
        // Fractions of a notch (a touchpad) add up to a whole column before it moves; from the far
        // end, which is no whole column, one notch back goes to the last whole one.
        foreach (var (notches, expected) in new[] { (-1f, 330f), (1f, 220f), (-0.5f, 220f), (-0.5f, 330f), (10f, 0f), (-500f, MaxX), (1f, lastWhole) })
        {
            Wheel(ui, notches);
            Assert.Equal(expected, Offset(ui));
        }
        ui.Devices.MousePosition = new Vector2(900, 200); // off the view: nothing scrolls
        Wheel(ui, 2);
        Assert.Equal(lastWhole, Offset(ui));
    }

    private static void Wheel(UiScene ui, float notches)
    {
        ui.Devices.Wheel = notches;
        ui.Tick();
    }

    [Fact]
    public void Entries_scrolled_out_of_the_viewport_take_no_touches()
    {
        using var ui = Build();
        ui.Get<ScrollView>("Flags").ContentOffset = new Vector2(315, 0);
        ui.Tick();
        // Column 2 (entries 4 and 5) now spans x 5..105: only its last 5 units show.
        Assert.Null(ui.Runtime.Pointers.Hit(new Vector2(50, 270)));
        Assert.Equal("Flag4", ui.Runtime.Pointers.Hit(new Vector2(102, 270))?.GameObject.Name);
        Assert.Equal(new UiRect(100, 100, 600, 220), ui.Get<Image>("Flag4").ScreenClip);
    }

    [Fact]
    public void Only_the_finger_that_began_the_drag_scrolls()
    {
        using var ui = Build();
        ui.Touch(1, 400, 200);
        ui.Touch(2, 600, 200);
        ui.Touch(1, 300, 200);
        ui.Devices.Touches[1] = new Vector2(200, 200);
        ui.Devices.Touches[2] = new Vector2(650, 200);
        ui.Tick();
        ui.Devices.Touches.Clear();
        ui.Tick();
        Assert.Equal(200, Offset(ui));
        Assert.Empty(_clicked);
    }

    [Fact]
    public void A_rebuilt_shorter_list_pulls_the_offset_back_and_the_start_is_zero()
    {
        using var ui = Build();
        var view = ui.Get<ScrollView>("Flags");
        view.HorizontalPosition = 1;
        Assert.Equal(MaxX, view.ContentOffset.X);
        var content = view.Content!.GameObject;
        foreach (var child in content.Transform.Children.ToArray()) child.GameObject.Destroy();
        Fill(content, 10); // five columns: 540 wide, less than the viewport
        ui.Tick();
        Assert.Equal(Vector2.Zero, view.MaxOffset);
        Assert.Equal(0, view.ContentOffset.X);
        Assert.Equal(0, view.HorizontalPosition);
    }
}
