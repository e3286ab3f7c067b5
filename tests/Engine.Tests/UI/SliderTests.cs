// Tests of the slider under a finger: pressing and dragging set the value across the bar, held within its range.
using System.Numerics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Engine.Tests.UI;

public sealed class SliderTests
{
    // The bar spans x = 100 to 500 on screen for values 0 to 10.
    [Theory]
    [InlineData(true, false, 200f, 400f, 2.5f, 7.5f)]
    [InlineData(true, false, 300f, 650f, 5f, 10f)]   // dragged past the end: the maximum
    [InlineData(true, false, 300f, 20f, 5f, 0f)]     // and past the start: the minimum
    [InlineData(true, true, 230f, 390f, 3f, 7f)]     // whole numbers round
    [InlineData(false, false, 200f, 400f, 4f, 4f)]   // a bar that only shows a value ignores fingers
    public void Pressing_and_dragging_set_the_value(bool interactable, bool whole, float pressX, float dragX, float afterPress, float afterDrag)
    {
        var seen = new List<float>();
        using var ui = new UiScene(canvas =>
        {
            var s = Slider(canvas, "Volume", 0, 10, 4, Color.Black, Color.White).At(BottomLeft, new Vector2(100, 100), new Vector2(400, 40));
            var slider = s.GetComponent<Slider>()!;
            slider.Interactable = interactable;
            slider.WholeNumbers = whole;
            slider.ValueChanged += seen.Add;
        });
        var slider = ui.Get<Slider>("Volume");
        ui.Touch(1, pressX, 120);
        Assert.Equal(afterPress, slider.Value);
        ui.Touch(1, dragX, 300);
        Assert.Equal(afterDrag, slider.Value);
        ui.Lift(1);
        Assert.Equal(afterDrag, slider.Value);
        Assert.Equal(afterDrag / 10, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(new[] { afterPress, afterDrag }.Where(v => interactable).Distinct(), seen);
    }
}
