// Mixing, reverb, echo, limiting and saturation do what a mix engineer expects of them.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Tests.Content.Synthesis;

/// <summary>
/// Feeds hand-made signals through the mixing, reverb, echo, limiting and clipping code and checks
/// the numbers that come out. Short integer buffers are compared exactly, while impulses and seeded
/// noise are judged by peak or RMS level. Reverb, echo and limiter are objects fed in time order,
/// so each test builds new ones. The limiter and the `Dynamics` calls change their buffer in place.
/// </summary>
public sealed class EffectTests
{
    private const int Rate = 44100;

    /// <summary>
    /// At the centre both gains are 0.7071, whose squares add up to 1. A pan of 5 must act as 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 0.7071f, 0.7071f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(5f, 0f, 1f)]
    public void PanKeepsPowerConstant(float pan, float left, float right)
    {
        var (l, r) = Mix.PanGains(pan);
        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
        Assert.Equal(1f, l * l + r * r, 3);
    }

    [Fact]
    public void AddingBeyondEitherEndIsClippedAndWrappingComesRound()
    {
        var target = new float[4];
        // The 3 would land on index 4 and is dropped. Starting at -1, the 5 is dropped and 6 lands
        // on index 0, doubled to 12.
        Mix.AddAt(target, [1, 2, 3], 2);
        Mix.AddAt(target, [5, 6], -1, 2f);
        Assert.Equal([12, 0, 1, 2], target);
        var loop = new float[4];
        // From index 3 the values land on 3, 0 and 1. Start -1 means index 3, where 10 joins the 1
        // already there.
        Mix.AddWrapped(loop, [1, 2, 3], 3);
        Mix.AddWrapped(loop, [10], -1);
        Assert.Equal([2, 3, 0, 11], loop);
        var stereo = new float[6];
        Mix.AddStereoAt(stereo, [1, 1, 1], 1, 2f, -1f);
        Assert.Equal([0, 0, 2, 0, 2, 0], stereo.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void ReverbTailRingsDecaysAndIsWide()
    {
        var reverb = new Reverb(Rate, 0.8f, 0.4f);
        var left = new float[Rate * 3];
        var right = new float[Rate * 3];
        for (int i = 0; i < left.Length; i++) (left[i], right[i]) = reverb.Process(i == 0 ? 1f : 0f);
        // The windows cover 0 to 0.5 s and 2 to 2.5 s. The range asks for a drop of at least 15
        // dB, yet a tail still above -80 dB.
        double early = AudioProbe.Rms(left.AsSpan(0, Rate / 2));
        double late = AudioProbe.Rms(left.AsSpan(Rate * 2, Rate / 2));
        Assert.True(early > 0.001, "no tail");
        Assert.InRange(AudioProbe.Db(late / early), -80, -15);
        Assert.False(left.AsSpan().SequenceEqual(right), "the sides are identical");
    }

    [Fact]
    public void EchoRepeatsAfterItsDelayEachTimeQuieter()
    {
        var echo = new Echo(Rate, 0.1f, 0.5f, 0.8f, 20000f);
        var output = Enumerable.Range(0, Rate / 2).Select(i => echo.Process(i == 0 ? 1f : 0f)).ToArray();
        int delay = Rate / 10;
        Assert.Equal(1f, output[0]);
        float first = output.Skip(delay - 3).Take(7).Max();
        float second = output.Skip(2 * delay - 3).Take(7).Max();
        Assert.InRange(first, 0.7f, 0.8f);
        Assert.InRange(second, 0.2f, first * 0.6f);
        Assert.Equal(0f, output.Skip(5).Take(delay - 10).Max());
    }

    [Fact]
    public void LimiterHoldsPeaksUnderTheCeilingAndLeavesQuietSoundAlone()
    {
        var random = new SynthRandom(1);
        var loud = Enumerable.Range(0, Rate).Select(i => random.Bipolar() * (i % 5000 < 200 ? 3f : 0.3f)).ToArray();
        var quietInput = Enumerable.Range(0, Rate).Select(_ => random.Bipolar() * 0.5f).ToArray();
        // Processing overwrites its buffer, so the input is kept apart. The exact comparison also
        // rules out any delay.
        var quiet = (float[])quietInput.Clone();
        new PeakLimiter(Rate, 0.9f, releaseSeconds: 0.01f).Process(loud);
        new PeakLimiter(Rate, 0.9f).Process(quiet);
        Assert.True(loud.Max(Math.Abs) <= 0.9f + 1e-6f);
        // Samples 3000 to 4499 start 2800 samples after a burst, over six release times. Uniform
        // noise of amplitude 0.3 has an RMS of about 0.173.
        Assert.Equal(quietInput, quiet);
        // The gain recovers between bursts: the quiet stretches are not left turned down.
        Assert.InRange(AudioProbe.Rms(loud.AsSpan(3000, 1500)), 0.15, 0.19);
    }

    [Fact]
    public void SoftClipBendsPeaksButNotTheMiddleAndNormalizeSetsThePeak()
    {
        var samples = new[] { -4f, -1f, -0.01f, 0f, 0.01f, 1f, 4f };
        Dynamics.SoftClip(samples, 1f);
        Assert.True(samples.Max(Math.Abs) <= 1.32f);
        Assert.Equal(1f, samples[5], 4);
        Assert.Equal(0.01f * 1.313f, samples[4], 3);
        var buffer = new[] { 0.1f, -0.4f, 0.2f };
        Dynamics.Normalize(buffer, 0.8f);
        Assert.Equal([0.2f, -0.8f, 0.4f], buffer);
        // A peak of zero gives no usable gain, so silence must come back as zeros and not as NaN.
        var silence = new float[3];
        Dynamics.Normalize(silence);
        Assert.Equal(new float[3], silence);
    }
}
