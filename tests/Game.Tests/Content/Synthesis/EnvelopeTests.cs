// The ADSR shape at its landmarks and the smooth contour helpers.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Tests.Content.Synthesis;

/// <summary>
/// Checks envelope functions that take a time and return a level, so points can be asked for in any
/// order with no state between calls. The ADSR cases share one shape and vary the time and the
/// moment of release. The hit and bump helpers take their timings as arguments.
/// </summary>
public sealed class EnvelopeTests
{
    private static readonly Adsr Shape = new(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.4f);

    [Theory]
    [InlineData(-0.1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(0.3f, 1f, 0.5f)]
    [InlineData(0.9f, 1f, 0.5f)]
    [InlineData(1.4f, 1f, 0f)]
    [InlineData(2f, 1f, 0f)]
    // Released during the attack: falls from where it had got to, not from the top.
    [InlineData(0.05f, 0.05f, 0.5f)]
    public void LevelAtLandmarks(float time, float gate, float expected)
    {
        Assert.Equal(expected, Shape.Level(time, gate), 3);
    }

    [Fact]
    public void ReleaseFallsSteadilyToSilence()
    {
        // The 41 points run from the release at 1 s to silence at 1.4 s, which is the gate plus
        // the release time.
        var levels = Enumerable.Range(0, 41).Select(i => Shape.Level(1f + i * 0.01f, 1f)).ToArray();
        Assert.True(levels.Zip(levels.Skip(1), (a, b) => b <= a).All(x => x));
        Assert.Equal(1.4f, Shape.Duration(1f), 5);
    }

    [Theory]
    [InlineData(0f, 0.01f, 0.1f, 0f)]
    [InlineData(0.01f, 0.01f, 0.1f, 1f)]
    [InlineData(0.11f, 0.01f, 0.1f, 0.3679f)]
    public void HitRisesThenDecaysExponentially(float time, float attack, float tau, float expected)
    {
        // At 0.11 s one tau has passed since the 0.01 s attack ended, leaving 1/e, or 0.3679.
        Assert.Equal(expected, Decay.Hit(time, attack, tau), 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.1f, 0.5f)]
    [InlineData(1.3f, 0f)]
    public void BumpRisesHoldsAndFalls(float time, float expected)
    {
        // The rise ends at 0.1, the hold at 1.0 and the fall at 1.2, so 1.1 is halfway down.
        Assert.Equal(expected, Curves.Bump(time, 0.1f, 0.9f, 0.2f), 3);
    }
}
