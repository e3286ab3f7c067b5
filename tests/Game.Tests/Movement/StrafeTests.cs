// Walking sideways: the keys' and the gamepad's deflection, the on-screen stick's own rule, and scenery a sideways walk never enters.
using System.Numerics;
using VaccineRun.Engine.Input;
using VaccineRun.Game.Tests.Field;
using Xunit.Abstractions;

namespace VaccineRun.Game.Tests.Movement;

public sealed class StrafeTests(ITestOutputHelper output)
{
    private static float Ground(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>Units per second over one second of walking with what <paramref name="hold"/> sets on the devices.</summary>
    private static float Speed(FieldFixture f, Action<InputFrame> hold)
    {
        var devices = f.Game.Host.Devices;
        hold(devices);
        f.Game.Host.TickOnce(); // the frame reads the input; the steps after it walk
        var start = f.Soldier.Transform.Position;
        f.Game.Host.RunSeconds(1f);
        var moved = Ground(f.Soldier.Transform.Position - start);
        devices.HeldKeys.Clear();
        devices.Axes.Clear();
        f.Game.Host.RunTicks(2);
        return moved;
    }

    public static TheoryData<string> Sideways => new() { "D", "A", "stick" };

    [Theory]
    [MemberData(nameof(Sideways))]
    public void Keys_and_the_gamepad_walk_sideways_about_as_fast_as_forward(string how)
    {
        using var f = new FieldFixture();
        f.Land();
        float forward = Speed(f, d => d.HeldKeys.Add(Key.W));
        float sideways = Speed(f, how switch
        {
            "D" => d => d.HeldKeys.Add(Key.D),
            "A" => d => d.HeldKeys.Add(Key.A),
            _ => d => d.Axes[GamepadAxes.LeftStick] = new Vector2(1, 0),
        });
        output.WriteLine($"forward {forward:0.00} u/s, sideways ({how}) {sideways:0.00} u/s");
        Assert.InRange(forward, 5.8f, 6.05f);
        Assert.InRange(sideways / forward, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData("1", 31f)]
    [InlineData("0.5", 15.5f)]
    public void The_strafe_deflection_setting_sets_how_far_a_sideways_key_pushes(string deflection, float speed)
    {
        using var f = new FieldFixture(settings: new Dictionary<string, string?> { ["Controls:StrafeDeflection"] = deflection });
        f.Land();
        Assert.InRange(Speed(f, d => d.HeldKeys.Add(Key.D)), speed * 0.97f, speed * 1.03f);
    }

    [Fact]
    public void The_on_screen_stick_pushed_fully_sideways_keeps_its_own_speed_of_the_walk_and_the_shift_together()
    {
        using var f = new FieldFixture();
        f.Land();
        // 6 units a second from the walk and 0.5 a step from the shift.
        Assert.InRange(Speed(f, d => d.Axes["Joystick"] = new Vector2(1, 0)), 30.5f, 31.05f);
    }

    /// <summary>Scenery the one line of the sideways ray misses, but the soldier's body would not.</summary>
    public static TheoryData<string, Vector3, Vector3> Unseen => new()
    {
        // A low wall under the ray, which runs at the body's middle.
        { "low wall", new Vector3(4, 0.3f, 0), new Vector3(0.4f, 0.6f, 6) },
        // An overhang above it, as a roof's edge.
        { "overhang", new Vector3(4, 2.2f, 0), new Vector3(0.4f, 1.6f, 6) },
        // A post a little ahead of the line, as a house's corner or a tree.
        { "post", new Vector3(4, 1.5f, 0.3f), new Vector3(0.3f, 3, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Unseen))]
    public void Walking_sideways_at_full_stick_never_takes_the_body_into_scenery_the_ray_misses(string what, Vector3 offset, Vector3 size)
    {
        using var f = new FieldFixture();
        f.Land();
        var block = f.Scene.CreateObject("Obstaculo");
        block.Transform.Position = FieldFixture.Open with { Y = 0 } + offset;
        block.AddComponent(new Engine.Physics.BoxCollider { Size = size });
        f.Game.Host.Devices.Axes["Joystick"] = new Vector2(1, 0);
        for (int i = 0; i < 50; i++)
        {
            f.Game.Host.TickOnce();
            var at = f.Soldier.Transform.Position;
            Assert.False(f.Physics.CheckCapsule(at, 0.36f, 1.72f, f.Soldier), $"{what}: inside it at x {at.X - FieldFixture.Open.X:0.00} after {i + 1} ticks");
        }
        // He went on sideways up to it (around a post he may slide by).
        Assert.True(f.Soldier.Transform.Position.X - FieldFixture.Open.X > 3f, $"{what}: never came near it");
    }
}
