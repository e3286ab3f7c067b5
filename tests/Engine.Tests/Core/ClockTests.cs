/*
 * Checks how the runtime turns frame times of uneven length into fixed steps of 0.02 seconds, and
 * how key presses reach both kinds of hook. Build loads a scene with one counting component, then
 * a test feeds input through Input.Apply and time through Runtime.Advance. Input must be applied
 * before the Advance that should see it. The counters then tell how many steps and frames ran and
 * how many of them saw the back press.
 */
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.Tests.Core;

public sealed class ClockTests
{
    private sealed class Counter : Component
    {
        public int Steps, Frames, BackInSteps, BackInFrames;
        protected override void OnPhysicsStep() { Steps++; if (Input.BackPressed) BackInSteps++; }
        protected override void OnFrame() { Frames++; if (Input.BackPressed) BackInFrames++; }
    }

    private static (TestHost, Counter) Build()
    {
        var t = new TestHost();
        Counter? c = null;
        // The builder runs inside Load, so c is filled in only after the next line; that makes the
        // c! in the return valid.
        t.Runtime.Scenes.Register("S", s => c = s.CreateObject("C").AddComponent<Counter>());
        t.Runtime.Scenes.Load("S");
        return (t, c!);
    }

    [Theory]
    [InlineData(new[] { 0.05f }, 2)]            // two whole steps, a remainder kept
    [InlineData(new[] { 0.05f, 0.05f }, 5)]     // the remainders add up to a fifth step
    [InlineData(new[] { 0.01f, 0.01f }, 1)]     // short frames share a step
    [InlineData(new[] { 3.0f }, 5)]             // a stall runs at most the catch-up cap
    public void Fixed_steps_follow_the_accumulated_frame_time(float[] frames, int expectedSteps)
    {
        var (t, c) = Build();
        using var _t = t;
        foreach (var f in frames) t.Runtime.Advance(f);
        Assert.Equal(expectedSteps, c.Steps);
        Assert.Equal(frames.Length, c.Frames);
    }

    [Fact]
    public void A_back_press_in_a_frame_without_a_step_is_seen_by_the_next_step_once()
    {
        var (t, c) = Build();
        using var _t = t;
        var frame = new InputFrame();
        frame.HeldKeys.Add(Key.Escape);
        t.Runtime.Input.Apply(frame);
        t.Runtime.Advance(0.01f);   // no step due yet
        t.Runtime.Input.Apply(frame); // still held: not a new press
        // More than one step runs here, so a count of one proves the waiting press goes to a
        // single step and is not repeated in the others.
        t.Runtime.Advance(0.05f);   // two steps
        Assert.Equal(1, c.BackInFrames);
        Assert.Equal(1, c.BackInSteps);
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_one_press_for_frames_and_steps()
    {
        var (t, c) = Build();
        using var _t = t;
        var tap = new InputFrame();
        tap.TappedKeys.Add(Key.Escape);
        t.Runtime.Input.Apply(tap);
        Assert.True(t.Runtime.Input.WasKeyPressed(Key.Escape));
        Assert.True(t.Runtime.Input.WasKeyReleased(Key.Escape));
        Assert.False(t.Runtime.Input.IsKeyHeld(Key.Escape));
        t.Runtime.Advance(0.01f);   // no step due: the step after sees it
        // An empty frame ends the tap, so the second Advance has no new press for OnFrame and
        // BackInFrames stays at 1.
        t.Runtime.Input.Apply(new InputFrame());
        t.Runtime.Advance(0.05f);
        Assert.Equal(1, c.BackInFrames);
        Assert.Equal(1, c.BackInSteps);
    }

    [Fact]
    public void Delta_is_the_step_inside_steps_and_the_frame_outside()
    {
        var (t, _) = Build();
        using var _t = t;
        float inStep = 0, inFrame = 0;
        t.Runtime.Scenes.Active.CreateObject("P").AddComponent(new Probe(d => inStep = d, d => inFrame = d));
        // 0.03 seconds holds one step of 0.02 and leaves 0.01 over, so the step and the frame must
        // report different deltas.
        t.Runtime.Advance(0.03f);
        Assert.Equal(0.02f, inStep);
        Assert.Equal(0.03f, inFrame, 5);
    }

    private sealed class Probe(Action<float> step, Action<float> frame) : Component
    {
        protected override void OnPhysicsStep() => step(Time.Delta);
        protected override void OnFrame() => frame(Time.Delta);
    }
}
