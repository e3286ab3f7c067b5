// The two binocular sticks as the match lays them out: a finger on them turns and zooms the raised binoculars.
using System.Numerics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Tests.Field;

namespace VaccineRun.Game.Tests.Input;

public sealed class BinocularSticksTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public BinocularSticksTests()
    {
        _f.Land();
        _f.Controller.mostarprismatico();
        // A first touch turns the on-screen controls on (the match starts in keyboard-and-mouse mode).
        _f.Game.Host.Devices.Touches[1] = new Vector2(5, 715);
        _f.Game.Host.TickOnce();
        _f.Game.Host.Devices.Touches.Clear();
        _f.Game.Host.TickOnce();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>The screen point at a fraction of the stick's half-size from its centre.</summary>
    private Vector2 On(string stick, float x, float y)
    {
        var rt = _f.Game.Get<RectTransform>(stick);
        var r = rt.Rect;
        return (r.Min + r.Size * 0.5f + new Vector2(x, y) * r.Size * 0.5f) * rt.Canvas!.Scale;
    }

    private void Hold(Vector2 from, Vector2 to, int ticks)
    {
        _f.Game.Host.Devices.Touches[1] = from;
        _f.Game.Host.TickOnce();
        _f.Game.Host.Devices.Touches[1] = to;
        _f.Game.Host.RunTicks(ticks);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(-0.5f, -1)]
    public void A_finger_on_the_wide_stick_turns_the_soldier_toward_its_side(float x, int sign)
    {
        float yaw = _f.Soldier.Transform.EulerAnglesWorld.Y;
        Hold(On("joypri1", 0.1f, 0), On("joypri1", x, 0), 10);
        float turned = ((_f.Soldier.Transform.EulerAnglesWorld.Y - yaw) % 360 + 540) % 360 - 180;
        Assert.True(sign * turned > 5, $"turned {turned}");
        _f.Game.Host.Devices.Touches.Clear();
        _f.Game.Host.TickOnce();
        float rest = _f.Soldier.Transform.EulerAnglesWorld.Y;
        _f.Game.Host.RunTicks(5);
        Assert.Equal(rest, _f.Soldier.Transform.EulerAnglesWorld.Y, 3);
    }

    [Theory]
    [InlineData(0.8f, -1)] // up narrows the view
    [InlineData(-0.8f, 1)]
    public void A_finger_on_the_tall_stick_zooms_the_binocular_view(float y, int sign)
    {
        var optics = _f.Game.Get<Camera>("Camarasegunda");
        optics.FieldOfView = 20;
        Hold(On("joypri2", 0, 0.1f), On("joypri2", 0, y), 10);
        Assert.True(sign * (optics.FieldOfView - 20) > 0.5f, $"view {optics.FieldOfView}");
    }
}
