// Tests of the invisible touch area.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Input;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Tests.Input;

public sealed class GraficoTests
{
    /// <summary>
    /// Counts the pointer events that reach the area, to prove it receives them itself and does not
    /// merely block the button.
    /// </summary>
    private sealed class Area : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;
        public void OnPointerDown(PointerEvent e) => Downs++;
        public void OnPointerUp(PointerEvent e) => Ups++;
    }

    [Fact]
    public void The_invisible_area_takes_the_pointer_over_what_lies_beneath_and_is_never_drawn_as_a_picture()
    {
        using var host = HeadlessHost.Create();
        int clicks = 0;
        host.Runtime.Scenes.Register("S", s =>
        {
            var canvas = Canvas(s, "Canvas");
            // The 300 by 300 button and the 200 by 200 area share a centre, and the area is added
            // later, so it lies on top. The touch at (640, 360) falls inside both.
            Button(canvas, "Under", "UNDER", () => clicks++).At(Center, Vector2.Zero, new Vector2(300, 300));
            var area = Group(canvas, "Area").At(Center, Vector2.Zero, new Vector2(200, 200));
            area.AddComponent<Grafico>();
            area.AddComponent<Area>();
        });
        host.Runtime.Scenes.Load("S");
        host.Devices.Touches[1] = new Vector2(640, 360);
        host.TickOnce();
        host.Devices.Touches.Clear();
        host.TickOnce();
        var area = host.Runtime.Scenes.Active.Find("Area")!;
        // One press and one release, from the tick with the finger down and the tick after it is
        // gone.
        Assert.Equal((1, 1), (area.GetComponent<Area>()!.Downs, area.GetComponent<Area>()!.Ups));
        // The button under the area must get no click, although the touch is within its bounds.
        Assert.Equal(0, clicks);
        Assert.IsAssignableFrom<EmptyGraphic>(area.GetComponent<Graphic>());
    }
}
