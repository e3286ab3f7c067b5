// Tests of the menu under the mouse: a settings slider follows a drag, and the flag grid scrolls on a drag, chooses on a tap and steps by whole columns on the wheel.
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Tests.Frontend;

public sealed class MenuMouseTests
{
    [Fact]
    public void A_settings_slider_follows_a_mouse_drag()
    {
        using var run = new MenuRun();
        var devices = run.Game.Host.Devices;
        run.Press("CanvasMenu", "Settings");
        run.Game.Host.TickOnce();
        var bar = run.Object("MusicVolume").GetComponent<RectTransform>()!.ScreenRect;
        var slider = run.Object("MusicVolume").GetComponent<Slider>()!;
        devices.MousePosition = new System.Numerics.Vector2(bar.X + bar.Width * 0.9f, bar.Center.Y);
        devices.HeldButtons.Add(MouseButton.Left);
        run.Game.Host.TickOnce();
        Assert.Equal(0.9f, slider.Value, 2);
        foreach (var f in new[] { 0.8f, 0.6f, 0.4f, 0.25f })
        {
            devices.MousePosition = new System.Numerics.Vector2(bar.X + bar.Width * f, bar.Center.Y + 3);
            run.Game.Host.TickOnce();
            Assert.Equal(f, slider.Value, 2);
        }
        devices.HeldButtons.Clear();
        run.Game.Host.TickOnce();
        Assert.Equal(0.25f, slider.Value, 2);
    }

    [Fact]
    public void The_flag_grid_scrolls_on_a_mouse_drag_chooses_only_on_a_tap_and_the_wheel_moves_whole_columns()
    {
        using var run = new MenuRun();
        var devices = run.Game.Host.Devices;
        var view = run.Menu.scrollRect.GetComponent<ScrollView>()!;
        run.Press("PlayerCard", "FlagButton");
        run.Game.Host.TickOnce();
        var first = run.Object("Item0").GetComponent<RectTransform>()!.ScreenRect.Center;
        void Mouse(float x, float y, bool held)
        {
            devices.MousePosition = new System.Numerics.Vector2(x, y);
            if (held) devices.HeldButtons.Add(MouseButton.Left);
            else devices.HeldButtons.Remove(MouseButton.Left);
            run.Game.Host.TickOnce();
        }
        // A drag that starts on an entry scrolls the list and chooses nothing.
        Mouse(first.X + 300, first.Y, true);
        Mouse(first.X + 290, first.Y, true);
        Mouse(first.X + 200, first.Y, true);
        Mouse(first.X + 200, first.Y, false);
        Assert.Equal(100, view.ContentOffset.X, 1);
        Assert.True(run.Shown("CanvaBandera"));
        // The wheel lands on whole columns (an entry and its gap) from there.
        devices.Wheel = -1;
        run.Game.Host.TickOnce();
        Assert.Equal(124, view.ContentOffset.X, 1);
        // A tap, even with a little travel, chooses the entry under it.
        var entry = run.Object("Item9").GetComponent<RectTransform>()!.ScreenRect.Center;
        Mouse(entry.X, entry.Y, true);
        Mouse(entry.X + 4, entry.Y + 3, false);
        Assert.Equal(9, run.Runtime.Stored.GetInt("Banderas"));
        Assert.False(run.Shown("CanvaBandera"));
    }
}
