// What a second of play gives at 60 and at 144 frames a second: the same turn by stick, keys, mouse or finger, and lightning as often.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Field;
using VaccineRun.Game.Input;
using VaccineRun.Game.Tests.Field;

namespace VaccineRun.Game.Tests.FrameRate;

public sealed class FrameRateTests
{
    private static readonly int[] Rates = [60, 144];

    /// <summary>
    /// Degrees the soldier turns in one second at <paramref name="fps"/>, with the binoculars up or
    /// not, while <paramref name="hold"/> is held; <paramref name="mousePerSecond"/> pixels of mouse
    /// travel are spread evenly over the second's frames.
    /// </summary>
    private static float TurnInOneSecond(int fps, bool binoculars, Action<FieldFixture, InputFrame> hold, float mousePerSecond = 0)
    {
        using var f = new FieldFixture();
        f.Land();
        if (binoculars) f.Controller.mostarprismatico();
        f.Game.Host.FramesPerSecond = fps;
        f.Game.Host.TickOnce();
        float start = f.Soldier.Transform.EulerAnglesWorld.Y;
        float turned = 0;
        hold(f, f.Game.Host.Devices);
        for (int i = 0; i < fps; i++)
        {
            f.Game.Host.Devices.MouseDelta = new Vector2(mousePerSecond / fps, 0);
            f.Game.Host.TickOnce();
            float now = f.Soldier.Transform.EulerAnglesWorld.Y;
            turned += EulerAngles.Signed(now - start);
            start = now;
        }
        return turned;
    }

    public static TheoryData<string, bool, float> Turns => new()
    {
        // 2 degrees a frame at 60 frames a second, at the binoculars' slowest speed.
        { "key", true, 120f },
        { "left stick", true, 120f },
        { "right stick", true, 120f },
        // 12 degrees a frame times 0.25 of look at full deflection, 60 frames a second.
        { "right stick look", false, 180f },
        // 600 pixels at 0.01 of look each, 12 degrees a unit, however the frames cut them up.
        { "mouse", false, 72f },
        { "mouse in binoculars", true, 12f },
        // A finger held at the binocular stick's right end: full deflection, at the slowest speed.
        { "touch binocular stick", true, 120f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_second_of_turning_turns_as_far_at_144_frames_a_second_as_at_60(string how, bool binoculars, float degrees)
    {
        Action<FieldFixture, InputFrame> hold = how switch
        {
            "key" => (_, d) => d.HeldKeys.Add(Key.D),
            "left stick" => (_, d) => d.Axes[GamepadAxes.LeftStick] = new Vector2(1, 0),
            "right stick" or "right stick look" => (_, d) => d.Axes[GamepadAxes.RightStick] = new Vector2(1, 0),
            // The finger pressed straight on the stick (its own tests route the touches to it), beyond its right end.
            "touch binocular stick" => (f, _) =>
            {
                var stick = f.Scene.FindIncludingInactive("joypri1")!;
                var area = stick.GetComponent<RectTransform>()!.ScreenRect;
                var at = new Vector2(area.X + area.Width * 1.5f, area.Y + area.Height / 2);
                stick.GetComponent<JoyPrisma>()!.OnPointerDown(new PointerEvent { PointerId = 1, Position = at, Delta = Vector2.Zero, PressPosition = at });
            },
            _ => (_, _) => { },
        };
        float mouse = how.StartsWith("mouse", StringComparison.Ordinal) ? 600f : 0f;
        var turned = Rates.Select(fps => TurnInOneSecond(fps, binoculars, hold, mouse)).ToArray();
        Assert.All(turned, t => Assert.Equal(degrees, t, degrees * 0.02f));
    }

    /// <summary>Flashes started and the mean quiet time between them, in seconds, over <paramref name="seconds"/> of a stormy night.</summary>
    private static (int Flashes, double MeanGap) Storm(int fps, float seconds)
    {
        using var w = WeatherScene.FirstOnePlayer(r => r.Kind == WeatherKind.StormyNight);
        w.Host.FramesPerSecond = fps;
        int frames = (int)(seconds * fps), starts = 0;
        bool was = false;
        double quietSince = 0, quiet = 0;
        for (int i = 0; i < frames; i++)
        {
            w.Host.TickOnce();
            bool flash = w.Light.Intensity == WeatherPreset.FlashIntensity;
            double now = w.Runtime.Time.Now;
            if (flash && !was)
            {
                if (starts > 0) quiet += now - quietSince;
                starts++;
            }
            if (!flash && was) quietSince = now;
            was = flash;
        }
        return (starts, quiet / Math.Max(1, starts - 1));
    }

    [Fact]
    public void Lightning_comes_as_often_each_second_at_144_frames_a_second_as_at_60()
    {
        var at60 = Storm(60, 1500);
        var at144 = Storm(144, 1500);
        // A chance of 1 in 200 each frame at 60 a second: about 3.3 s of quiet between flashes, plus a tick or two.
        foreach (var (_, gap) in new[] { at60, at144 }) Assert.InRange(gap, 0.85 * 200 / 60, 1.2 * 200 / 60);
        Assert.InRange((double)at144.Flashes / at60.Flashes, 0.85, 1.15);
    }
}
