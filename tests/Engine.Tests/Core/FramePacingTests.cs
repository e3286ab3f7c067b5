// Frames of any length in the headless host, rates per frame at 60 a second, and the two random sources and where each may be drawn.
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.Core;

public sealed class FramePacingTests
{
    private sealed class Counter : Component
    {
        public int Steps, Frames;
        protected override void OnPhysicsStep() => Steps++;
        protected override void OnFrame() => Frames++;
    }

    /// <summary>Draws on the simulation's source from the hook it is told to.</summary>
    private sealed class Drawer : Component
    {
        public string Where = "";
        public int Drawn;
        protected override void OnStart() => Draw("start");
        protected override void OnPhysicsStep() => Draw("step");
        protected override void OnFrame()
        {
            Draw("frame");
            // No hook passes this name to Draw, so in this case the draw inside RunAsSetUp is the
            // only one, and it must succeed although a frame hook is running.
            if (Where == "set-up in a frame") Runtime.RunAsSetUp(() => Drawn += Runtime.SimulationRandom.Range(1, 2));
        }
        protected override void OnLateFrame() => Draw("late frame");

        private void Draw(string hook)
        {
            // The upper end is excluded, so Range(1, 2) gives 1 and Drawn counts the draws that
            // succeeded.
            if (hook == Where) Drawn += Runtime.SimulationRandom.Range(1, 2);
            // Anything seen or heard may draw on the cosmetic source anywhere.
            Runtime.CosmeticRandom.Range(0, 10);
        }
    }

    /// <summary>
    /// Takes a ready-made component, so a test can set its fields before any hook runs. The caller
    /// owns the returned host and must dispose it.
    /// </summary>
    private static (TestHost, T) Build<T>(T component) where T : Component
    {
        var t = new TestHost();
        t.Runtime.Scenes.Register("S", s => s.CreateObject("C").AddComponent(component));
        t.Runtime.Scenes.Load("S");
        return (t, component);
    }

    [Theory]
    [InlineData(1f, 30, 30)]
    [InlineData(3f, 90, 30)]
    [InlineData(0.5f, 15, 30)]
    public void Frames_per_step_set_how_many_frames_run_to_each_step(float framesPerStep, int ticks, int steps)
    {
        var (t, c) = Build(new Counter());
        using var _ = t;
        // At 3 frames to a step, 90 ticks give 30 steps; at 0.5, a tick holds two steps, so 15
        // ticks also give 30. Game time follows the steps: 30 * 0.02 = 0.6 seconds in all three
        // cases.
        t.Host.FramesPerStep = framesPerStep;
        t.Host.RunTicks(ticks);
        Assert.Equal((ticks, steps), (c.Frames, c.Steps));
        Assert.Equal(steps * 0.02, t.Runtime.Time.Now, 4);
    }

    [Fact]
    public void At_144_frames_a_second_a_second_of_game_time_is_144_frames_and_50_steps()
    {
        var (t, c) = Build(new Counter());
        using var _ = t;
        t.Host.FramesPerSecond = 144;
        t.Host.RunSeconds(1f);
        Assert.Equal((144, 50), (c.Frames, c.Steps));
        // ReferenceFrames is the length of this frame counted in frames at 60 a second: 60 / 144
        // is about 0.4167.
        Assert.Equal(60f / 144f, t.Runtime.Time.ReferenceFrames, 5);
    }

    [Theory]
    [InlineData(60f, 0.005f)]
    [InlineData(144f, 0.0020864f)]
    [InlineData(30f, 0.009975f)]
    public void A_chance_per_frame_at_60_a_second_comes_as_often_each_second_at_any_frame_rate(float fps, float expected)
    {
        var (t, _) = Build(new Counter());
        using var __ = t;
        t.Host.FramesPerSecond = fps;
        t.Host.TickOnce();
        // The chance of no event is raised to the length of the frame in reference frames. At 30
        // frames a second that is two of them: 1 - 0.995^2 = 0.009975, slightly under twice 0.005
        // because two events in one frame count once.
        float p = t.Runtime.Time.ChanceThisFrame(1f / 200f);
        Assert.Equal(expected, p, 5);
        // The chance of no event in a second is the same whatever the frames.
        Assert.Equal(MathF.Pow(1 - 1f / 200f, 60), MathF.Pow(1 - p, fps), 4);
    }

    [Theory]
    [InlineData("start", true)]
    [InlineData("step", true)]
    [InlineData("set-up in a frame", true)]
    [InlineData("frame", false)]
    [InlineData("late frame", false)]
    public void The_simulations_source_may_be_drawn_in_steps_and_set_up_and_never_in_a_frame_hook(string where, bool allowed)
    {
        var (t, d) = Build(new Drawer { Where = where });
        using var _ = t;
        if (allowed)
        {
            t.Host.RunTicks(3);
            Assert.True(d.Drawn > 0);
        }
        else
        {
            // The exception thrown in the hook must come out through RunTicks, and its message
            // must name the frame hook as the cause.
            var e = Assert.Throws<InvalidOperationException>(() => t.Host.RunTicks(3));
            Assert.Contains("frame hook", e.Message);
        }
    }

    [Fact]
    public void One_seed_gives_each_source_its_own_sequence_and_the_cosmetic_one_never_moves_the_simulations()
    {
        // Test hosts share one seed.
        using var a = new TestHost();
        using var b = new TestHost();
        // Moves only b's cosmetic source ahead by 100 draws. If the two sources shared state, simB
        // would start further along the sequence and differ from simA.
        for (int i = 0; i < 100; i++) b.Runtime.CosmeticRandom.Range(0, 1000);
        var simA = Enumerable.Range(0, 20).Select(_ => a.Runtime.SimulationRandom.Range(0, 1000)).ToArray();
        var simB = Enumerable.Range(0, 20).Select(_ => b.Runtime.SimulationRandom.Range(0, 1000)).ToArray();
        var cosmeticA = Enumerable.Range(0, 20).Select(_ => a.Runtime.CosmeticRandom.Range(0, 1000)).ToArray();
        Assert.Equal(simA, simB);
        Assert.NotEqual(simA, cosmeticA);
    }
}
