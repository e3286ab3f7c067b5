// A paused scene: its behaviours get no step or frame hooks unless they run while paused, and its bodies stay where they are.
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.Core;

public sealed class PausedSceneTests
{
    private sealed class Counter : Component
    {
        public int Steps, Frames;
        protected override void OnPhysicsStep() => Steps++;
        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void Only_what_runs_while_paused_keeps_its_hooks_and_everything_resumes_after()
    {
        using var t = new TestHost();
        Counter frozen = null!, panel = null!, kept = null!;
        t.Runtime.Scenes.Register("S", s =>
        {
            frozen = s.CreateObject("Field").AddComponent<Counter>();
            // RunsWhilePaused is set before the component is added, so the panel has it from its
            // first hook on.
            panel = s.CreateObject("Panel").AddComponent(new Counter { RunsWhilePaused = true });
        });
        // This object lives in the persistent scene. Pausing the active scene must not stop it,
        // even though it does not set RunsWhilePaused.
        kept = t.Runtime.Scenes.Persistent.CreateObject("Music").AddComponent<Counter>();
        t.Runtime.Scenes.Load("S");
        t.Host.RunTicks(2);

        t.Runtime.Scenes.Active.Paused = true;
        // Counts are taken after two running ticks, so the components have already started and any
        // later difference comes from the pause alone.
        var (steps, frames, keptFrames, panelFrames) = (frozen.Steps, frozen.Frames, kept.Frames, panel.Frames);
        t.Host.RunTicks(5);
        Assert.Equal((steps, frames), (frozen.Steps, frozen.Frames));
        Assert.Equal(panelFrames + 5, panel.Frames);
        Assert.Equal(keptFrames + 5, kept.Frames);

        t.Runtime.Scenes.Active.Paused = false;
        t.Host.RunTicks(3);
        // Exactly three more frames: the five ticks spent paused are not made up for afterwards.
        Assert.Equal(frames + 3, frozen.Frames);
    }
}
