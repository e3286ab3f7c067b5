// A hook that keeps failing is logged once with its stack, then counted, and the game runs on.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.Faults;

/// <summary>
/// Lets component hooks throw frame after frame and checks how the runtime reports it. Faulty fails
/// in its frame hook, its physics hook or both, while Healthy only counts frames to show that the
/// others still run. The tests then read the captured log: errors for first failures, warnings for
/// the sums.
/// </summary>
public sealed class HookFaultTests : IDisposable
{
    // As the game runs: hook failures are logged and the frame goes on.
    private readonly FaultyGame _game = new();
    private IEnumerable<(LogLevel Level, string Message, Exception? Error)> Entries => _game.Log.Entries;

    public void Dispose() => _game.Dispose();

    private sealed class Faulty : Component
    {
        /// <summary>
        /// Fails in the frame hook unless told otherwise; the physics hook fails only when a test
        /// sets InStep.
        /// </summary>
        public bool InFrame = true, InStep;
        public int Frames;

        protected override void OnFrame()
        {
            // Counted before the throw, so failed frames are included and the number can be
            // compared with Healthy's.
            Frames++;
            if (InFrame) Fail();
        }

        protected override void OnPhysicsStep()
        {
            if (InStep) throw new ArgumentException("no step");
        }

        /// <summary>
        /// A method of its own, so that the logged stack has a frame below the hook to look for.
        /// </summary>
        private static void Fail() => throw new InvalidOperationException("broken wiring");
    }

    private sealed class Healthy : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    private T Add<T>(string name) where T : Component, new() => _game.Add<T>(name);

    [Fact]
    public void The_first_failure_is_logged_with_its_stack_then_repeats_are_summed_up_every_ten_seconds()
    {
        var faulty = Add<Faulty>("Broken");
        var healthy = Add<Healthy>("Fine");
        // Twenty-five seconds pass the summaries at ten and twenty but not the one at thirty, so
        // exactly two are expected. At 50 frames a second this makes 1250 frames.
        _game.Host.RunSeconds(25);

        int frames = faulty.Frames;
        Assert.Equal(frames, healthy.Frames);
        Assert.True(frames >= 1250);
        var first = Assert.Single(Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Faulty on Broken failed in OnFrame", first.Message);
        Assert.Contains(nameof(Faulty) + ".Fail", first.Error!.StackTrace);

        var summaries = Entries.Where(e => e.Level == LogLevel.Warning).ToArray();
        Assert.Equal(2, summaries.Length);
        Assert.All(summaries, s => Assert.Contains("Faulty on Broken failed in OnFrame", s.Message));
        Assert.All(summaries, s => Assert.Contains("broken wiring", s.Message));
        // Ten seconds of frames at one step a frame: about 500 repeats in each line.
        Assert.All(summaries, s => Assert.InRange(FaultyGame.Count(s.Message, " more times"), 495, 505));
        // The second line's total runs from the first failure, not from the previous summary: two
        // spans of about 500 make about 1000.
        Assert.InRange(FaultyGame.Count(summaries[1].Message, " since the first"), 995, 1005);
    }

    [Fact]
    public void Failures_of_different_hooks_or_components_are_each_logged_once()
    {
        var both = Add<Faulty>("Both");
        both.InStep = true;
        Add<Faulty>("Other");
        _game.Host.RunTicks(100);
        var errors = Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        // Both fails in two hooks and Other in one, which makes three. Failures are thus kept
        // apart by component as well as by hook, and 100 frames of repeats add no further error.
        Assert.Equal(3, errors.Length);
        Assert.Contains(errors, m => m.Contains("on Both failed in OnPhysicsStep"));
        Assert.Contains(errors, m => m.Contains("on Both failed in OnFrame"));
        Assert.Contains(errors, m => m.Contains("on Other failed in OnFrame"));
    }

    [Fact]
    public void A_component_destroyed_and_made_again_reports_its_first_failure_again()
    {
        var first = Add<Faulty>("Broken");
        _game.Host.RunTicks(10);
        _game.Host.Runtime.Destroy(first.GameObject);
        // A frame passes between Destroy and the new component, so the old one is gone before its
        // namesake starts.
        _game.Host.RunTicks(1);
        Add<Faulty>("Broken");
        _game.Host.RunTicks(10);
        // The new object has the same name and fails in the same way, yet gets its own error: the
        // record of what was already logged must not be kept by name alone.
        Assert.Equal(2, Entries.Count(e => e.Level == LogLevel.Error));
    }
}
