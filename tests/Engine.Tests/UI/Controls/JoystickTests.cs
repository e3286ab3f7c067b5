// Tests of the on-screen stick and look pad: mapping, ownership by one finger, and axes back at rest.
using System.Numerics;
using VaccineRun.Engine.UI;
using VaccineRun.Engine.UI.Controls;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Engine.Tests.UI.Controls;

/// <summary>A 200-unit stick centred at (200, 200), travel 100; a look pad over the right half of the screen.</summary>
public sealed class JoystickTests
{
    /// <summary>
    /// The stick's lower left corner is at (100, 100) and its side is 200, so its centre is (200,
    /// 200) and the tests write touches as 200 plus an offset. The pad, 640 wide from the right
    /// edge, covers x from 640 to 1280. The probe on the canvas is what Seen reads the axes from.
    /// </summary>
    private static UiScene Build() => new(canvas =>
    {
        canvas.AddComponent<AxisProbe>();
        Touchpad(canvas, "Pad", "Touchpad", sensitivity: 0.01f).At(BottomRight, Vector2.Zero, new Vector2(640, 720));
        Joystick(canvas, "Stick", "Joystick", 200).At(BottomLeft, new Vector2(100, 100), new Vector2(200, 200));
    });

    private static Vector2 Seen(UiScene ui, string axis) => ui.Get<AxisProbe>("Canvas")[axis];

    /// <summary>
    /// The tolerance is for scaled values such as 0.707107. Checks for rest compare with
    /// Vector2.Zero exactly instead, so a small leftover on an axis fails them.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
    }

    /// <summary>
    /// Offsets are divided by the travel of 100: (60, -80) has length 100 and gives (0.6, -0.8).
    /// (-200, -200) has length 283, so it is scaled back to length 1. (3, 4) is only 0.05 of the
    /// travel and reads as zero.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.5f, 0)]
    [InlineData(0, 100, 0, 1)]
    [InlineData(60, -80, 0.6f, -0.8f)]
    [InlineData(300, 0, 1, 0)]               // past the ring: held at length 1
    [InlineData(-200, -200, -0.707107f, -0.707107f)]
    [InlineData(3, 4, 0, 0)]                  // a resting thumb inside the dead zone
    public void The_knob_follows_the_finger_within_the_ring_and_the_axis_is_its_offset(float dx, float dy, float x, float y)
    {
        using var ui = Build();
        // The finger lands off centre on purpose. The axis is measured from the stick's centre, so
        // the (50, 0) row gives 0.5; measured from this landing point it would give 0.4.
        ui.Touch(1, 210, 190);
        ui.Touch(1, 200 + dx, 200 + dy);
        AssertNear(new Vector2(x, y), Seen(ui, "Joystick"));
        AssertNear(new Vector2(x, y), ui.Get<RectTransform>("Knob").AnchoredPosition / 100);
    }

    [Fact]
    public void A_drag_that_leaves_the_stick_keeps_steering_and_the_release_returns_it_to_rest()
    {
        using var ui = Build();
        ui.Touch(1, 200, 250);
        ui.Touch(1, 900, 200); // over the look pad now: still the stick's finger
        AssertNear(new Vector2(1, 0), Seen(ui, "Joystick"));
        Assert.Equal(Vector2.Zero, Seen(ui, "Touchpad"));
        ui.Lift(1);
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
        Assert.Equal(Vector2.Zero, ui.Get<RectTransform>("Knob").AnchoredPosition);
    }

    [Fact]
    public void A_second_finger_on_the_stick_is_ignored()
    {
        using var ui = Build();
        ui.Touch(1, 250, 200);
        // Alone, this finger would give -0.5, and its next move -0.8 on Y. Lifting it must not
        // release the stick either, because finger 1 holds it.
        ui.Touch(2, 150, 200);
        ui.Touch(2, 200, 120);
        AssertNear(new Vector2(0.5f, 0), Seen(ui, "Joystick"));
        ui.Lift(2);
        AssertNear(new Vector2(0.5f, 0), Seen(ui, "Joystick"));
        ui.Lift(1);
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
    }

    [Fact]
    public void Hiding_the_stick_or_losing_the_window_mid_drag_leaves_no_axis_stuck()
    {
        using var ui = Build();
        ui.Touch(1, 250, 200);
        ui.Get<Joystick>("Stick").GameObject.SetActive(false);
        ui.Tick();
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
        // Finger 1 is still down when the stick comes back, and it must not take hold again
        // without a new press.
        ui.Get<Joystick>("Stick").GameObject.SetActive(true);
        ui.Tick();
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
        ui.Lift(1);

        ui.Touch(1, 250, 200);
        // This hides the stick through a group while its GameObject stays active, a different path
        // from SetActive above.
        var group = ui.Get<Joystick>("Stick").GameObject.AddComponent(new CanvasGroup { Visible = false });
        ui.Tick();
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
        group.Visible = true;
        ui.Lift(1);

        ui.Touch(1, 250, 200);
        ui.Touch(3, 700, 300);
        ui.Devices.Focused = false;
        ui.Tick();
        Assert.Equal(Vector2.Zero, Seen(ui, "Joystick"));
        Assert.Equal(Vector2.Zero, Seen(ui, "Touchpad"));
        // A finger that has just landed on the pad has no travel, so its zero axis proves little;
        // IsHeld shows that the pad let go.
        Assert.False(ui.Get<Joystick>("Stick").IsHeld);
        Assert.False(ui.Get<Touchpad>("Pad").IsHeld);
    }

    [Fact]
    public void The_look_pad_feeds_each_frame_s_travel_and_rests_when_the_finger_is_still()
    {
        using var ui = Build();
        // The move is (30, -10) units, times the sensitivity of 0.01: (0.3, -0.1).
        ui.Touch(4, 900, 300);
        ui.Touch(4, 930, 290);
        AssertNear(new Vector2(0.3f, -0.1f), Seen(ui, "Touchpad"));
        ui.Touch(4, 930, 290);
        Assert.Equal(Vector2.Zero, Seen(ui, "Touchpad"));
        ui.Touch(5, 1000, 400); // a second finger on the pad moves nothing
        ui.Touch(5, 1100, 400);
        Assert.Equal(Vector2.Zero, Seen(ui, "Touchpad"));
        ui.Lift(4);
        // Finger 5 was already down when finger 4 left, and the pad does not pass to it: its 10
        // units would otherwise read 0.1.
        ui.Touch(5, 1110, 400);
        Assert.Equal(Vector2.Zero, Seen(ui, "Touchpad"));
    }

    [Fact]
    public void A_thumb_on_the_stick_and_another_on_the_pad_work_together()
    {
        using var ui = Build();
        // Both positions are set before one Tick, so the two fingers land, and later move, in the
        // same frame.
        ui.Devices.Touches[1] = new Vector2(200, 200);
        ui.Devices.Touches[2] = new Vector2(900, 300);
        ui.Tick();
        ui.Devices.Touches[1] = new Vector2(200, 300);
        ui.Devices.Touches[2] = new Vector2(880, 300);
        ui.Tick();
        AssertNear(new Vector2(0, 1), Seen(ui, "Joystick"));
        AssertNear(new Vector2(-0.2f, 0), Seen(ui, "Touchpad"));
    }

    [Fact]
    public void On_a_smaller_window_the_same_thumb_movement_in_layout_units_gives_the_same_values()
    {
        using var ui = Build();
        ui.Runtime.Screen.Resize(640, 360); // half scale: the stick is centred at (100, 100), travel 50 pixels
        ui.Touch(1, 105, 95);
        ui.Touch(1, 125, 100);
        // 25 pixels from the centre are 50 layout units, half the travel. On the pad, 15 pixels
        // are 30 units, times 0.01.
        AssertNear(new Vector2(0.5f, 0), Seen(ui, "Joystick"));
        ui.Touch(2, 450, 150);
        ui.Touch(2, 465, 150);
        AssertNear(new Vector2(0.3f, 0), Seen(ui, "Touchpad"));
    }
}
