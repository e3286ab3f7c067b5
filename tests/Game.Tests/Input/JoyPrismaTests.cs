// Tests of the binocular joystick: the pointer-to-value mapping, the knob, release and the engine-axis fallback.
using System.Numerics;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Input;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Tests.Input;

/// <summary>
/// Two 200x100 binocular sticks with their pivots at their centres: "joypri1" centred at
/// (640, 360) and "joypri2" at (640, 150), each with a knob starting at (0, 5).
/// </summary>
public sealed class JoyPrismaTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public JoyPrismaTests()
    {
        _host.Runtime.Scenes.Register("S", s =>
        {
            var canvas = Canvas(s, "Canvas");
            // The offsets are from the canvas centre at (640, 360) with y growing upward, so -210
            // puts "joypri2" at y 150. Centre repeats these positions and must change with them.
            foreach (var (name, y) in new[] { ("joypri1", 0f), ("joypri2", -210f) })
            {
                var bg = Image(canvas, name, null).At(Center, new Vector2(0, y), new Vector2(200, 100));
                bg.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
                // Starts at y 5, not 0, so a test can tell a return to the knob's own start from a
                // return to the middle.
                Image(bg, "Knob", null).At(Center, new Vector2(0, 5), new Vector2(40, 40));
                bg.AddComponent<JoyPrisma>();
            }
        });
        _host.Runtime.Scenes.Load("S");
        _host.TickOnce();
    }

    public void Dispose() => _host.Dispose();

    private JoyPrisma Stick(string name) => _host.Runtime.Scenes.Active.FindIncludingInactive(name)!.GetComponent<JoyPrisma>()!;

    private static Vector2 Centre(string name) => name == "joypri1" ? new Vector2(640, 360) : new Vector2(640, 150);

    /// <summary>
    /// Puts finger 1 at a screen point and runs a frame. A second call without Lift between them
    /// moves the same finger, which makes a drag.
    /// </summary>
    private void Touch(Vector2 at)
    {
        _host.Devices.Touches[1] = at;
        _host.TickOnce();
    }

    private void Lift()
    {
        _host.Devices.Touches.Remove(1);
        _host.TickOnce();
    }

    /// <summary>
    /// The offset from the centre is divided by the half-size (100, 50), so (50, 25) gives (0.5,
    /// 0.5). A result longer than 1 is divided by its length: (-300, 300) gives (-3, 6), length
    /// 6.708, and so (-0.447, 0.894).
    /// </summary>
    [Theory]
    [InlineData(50, 25, 0.5f, 0.5f)]             // the worked example
    [InlineData(100, 0, 1, 0)]                   // the right edge
    [InlineData(-50, -50, -0.4472136f, -0.8944272f)] // (-0.5, -1) is too long: scaled to length 1
    [InlineData(1000, 0, 1, 0)]                  // far outside: length 1 in the drag's direction
    [InlineData(-300, 300, -0.4472136f, 0.8944272f)]
    [InlineData(20, -10, 0.2f, -0.2f)]
    public void A_drag_maps_the_pointer_over_the_background_to_the_unit_disc(float lx, float ly, float h, float v)
    {
        foreach (var name in new[] { "joypri1", "joypri2" })
        {
            // The finger must first land on the stick to take hold of it; a touch that began 1000
            // to the side would miss it. The next call drags it to the tested point.
            Touch(Centre(name) + new Vector2(10, 5));
            Touch(Centre(name) + new Vector2(lx, ly));
            var stick = Stick(name);
            Assert.Equal(h, stick.Horizontal(), 0.0001f);
            Assert.Equal(v, stick.Vertical(), 0.0001f);
            Assert.Equal(0, stick.inputVector.Y);
            // Frees finger 1, so that the next stick gets a new press and not the rest of this
            // drag.
            Lift();
        }
    }

    [Fact]
    public void Joypri1_slides_its_knob_sideways_only_and_the_other_up_and_down_only()
    {
        Touch(Centre("joypri1") + new Vector2(50, 25));
        // The knob follows only x and keeps its starting y of 5, but the value still has both
        // parts: Vertical is 0.5.
        Assert.Equal(new Vector2(50, 5), Stick("joypri1").joystickImg!.RectTransform.AnchoredPosition);
        Assert.Equal(0.5f, Stick("joypri1").Vertical(), 0.0001f);
        Lift();
        Touch(Centre("joypri2") + new Vector2(50, 25));
        // The height is the value times the half-size, 0.5 * 50 = 25, and is not added to the
        // starting 5.
        Assert.Equal(new Vector2(0, 25), Stick("joypri2").joystickImg!.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Release_returns_the_value_to_zero_and_the_knob_to_its_start()
    {
        Touch(Centre("joypri2") + new Vector2(-80, 40));
        Lift();
        var stick = Stick("joypri2");
        Assert.Equal(Vector3.Zero, stick.inputVector);
        Assert.Equal(new Vector2(0, 5), stick.joystickImg!.RectTransform.AnchoredPosition);
        // The start position must survive the drag, since the release puts the knob back there.
        Assert.Equal(new Vector3(0, 5, 0), stick.posinicial);
    }

    [Fact]
    public void Untouched_or_touched_at_the_centre_the_engine_axes_answer()
    {
        _host.Devices.Axes["Horizontal"] = new Vector2(-0.4f, 0);
        _host.Devices.Axes["Vertical"] = new Vector2(0.6f, 0);
        _host.TickOnce();
        Assert.Equal(-0.4f, Stick("joypri1").Horizontal());
        Assert.Equal(0.6f, Stick("joypri1").Vertical());
        // A touch at the exact centre gives a zero vector, the same as no touch, so the engine
        // axes go on answering while the finger is down.
        Touch(Centre("joypri1"));
        Assert.Equal(Vector3.Zero, Stick("joypri1").inputVector);
        Assert.Equal(-0.4f, Stick("joypri1").Horizontal());
        _host.Devices.Axes.Clear();
        _host.TickOnce();
        Assert.Equal(0, Stick("joypri1").Horizontal());
        Assert.Equal(0, Stick("joypri1").Vertical());
    }

    [Fact]
    public void A_second_finger_or_lowering_the_binoculars_mid_drag_leaves_nothing_stuck()
    {
        Touch(Centre("joypri1") + new Vector2(50, 0));
        // If the second finger took over, the value would become -0.9; it must stay at 0.5, both
        // while that finger is down and after it lifts.
        _host.Devices.Touches[2] = Centre("joypri1") + new Vector2(-90, 0);
        _host.TickOnce();
        Assert.Equal(0.5f, Stick("joypri1").Horizontal(), 0.0001f);
        _host.Devices.Touches.Remove(2);
        _host.TickOnce();
        Assert.Equal(0.5f, Stick("joypri1").Horizontal(), 0.0001f);
        Stick("joypri1").GameObject.SetActive(false);
        // Read without a tick in between: switching the object off has to clear the value at once.
        Assert.Equal(0, Stick("joypri1").Horizontal());
        // The finger lifts while the stick is inactive, so the stick cannot count on a release
        // event; it must still come back at zero.
        Lift();
        Stick("joypri1").GameObject.SetActive(true);
        _host.TickOnce();
        Assert.Equal(0, Stick("joypri1").Horizontal());
    }
}
