// Oscillators sound at their pitch within range; noises have their colour; plucks are in tune.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Tests.Content.Synthesis;

/// <summary>
/// Draws samples from oscillators, noises and plucked strings and measures their pitch, range and
/// spectrum. Fixed seeds make the random sources repeat, so the limits meet the same samples on
/// each run. Generators carry state from one sample to the next, so a test keeps one instance for
/// its whole stream. The last test checks the random source the others rest on.
/// </summary>
public sealed class SourceTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Sine, 110)]
    [InlineData(Waveform.Saw, 220)]
    [InlineData(Waveform.Square, 440)]
    [InlineData(Waveform.Triangle, 1000)]
    public void OscillatorHasItsPitchAndStaysInRange(Waveform waveform, float frequency)
    {
        var oscillator = new Oscillator(waveform, Rate);
        var samples = Enumerable.Range(0, Rate / 2).Select(_ => oscillator.Next(frequency)).ToArray();
        Assert.All(samples, v => Assert.InRange(v, -1.15f, 1.15f));
        Assert.InRange(AudioProbe.Pitch(samples, Rate, frequency * 0.7, frequency * 1.3), frequency * 0.995, frequency * 1.005);
    }

    /// <summary>Power from 4–8 kHz over power from 250–500 Hz: four octaves up.</summary>
    [Theory]
    [InlineData("white", 9, 15)]
    [InlineData("pink", -3, 3)]
    [InlineData("brown", -40, -10)]
    public void NoiseHasItsColour(string colour, double minDb, double maxDb)
    {
        var random = new SynthRandom(42);
        // The delegate is bound to one generator, built once, so its state lasts through the
        // stream.
        Func<float> next = colour switch
        {
            "white" => new WhiteNoise(random).Next,
            "pink" => new PinkNoise(random).Next,
            _ => new BrownNoise(random).Next,
        };
        var samples = Enumerable.Range(0, Rate * 4).Select(_ => next()).ToArray();
        Assert.All(samples, v => Assert.InRange(v, -1.5f, 1.5f));
        var spectrum = AudioProbe.PowerSpectrum(samples);
        // Both bands are one octave wide, but the upper has 16 times the hertz. White noise
        // therefore gives about +12 dB, pink 0, and brown, falling 6 dB an octave, about -12.
        double ratio = AudioProbe.BandPower(spectrum, Rate, 4000, 8000) / AudioProbe.BandPower(spectrum, Rate, 250, 500);
        Assert.InRange(10 * Math.Log10(ratio), minDb, maxDb);
    }

    [Fact]
    public void DriftNoiseWandersSmoothlyWithinRange()
    {
        var drift = new DriftNoise(new SynthRandom(3), 10, Rate);
        var samples = Enumerable.Range(0, Rate).Select(_ => drift.Next()).ToArray();
        Assert.All(samples, v => Assert.InRange(v, -1f, 1f));
        // Ten targets a second: neighbouring samples barely differ.
        Assert.True(samples.Zip(samples.Skip(1), (a, b) => Math.Abs(a - b)).Max() < 0.01f);
    }

    [Theory]
    [InlineData(110)]
    [InlineData(440)]
    [InlineData(1046.5)]
    public void PluckIsInTune(float frequency)
    {
        var samples = Pluck.Render(frequency, 0.6f, new SynthRandom(9), Rate);
        // Skips the first 50 ms, where the pluck's attack would blur the measurement.
        double measured = AudioProbe.Pitch(samples[(Rate / 20)..], Rate, frequency * 0.8, frequency * 1.2);
        // Within 5 cents.
        Assert.InRange(1200 * Math.Log2(measured / frequency), -5, 5);
    }

    [Fact]
    public void SameSeedSameStreamAndForksAreIndependent()
    {
        var a = new SynthRandom(5);
        var b = new SynthRandom(5);
        Assert.Equal(Enumerable.Range(0, 100).Select(_ => a.NextULong()), Enumerable.Range(0, 100).Select(_ => b.NextULong()));
        // Both parents have drawn 100 numbers and stand at the same state, so the difference must
        // come from the fork number.
        var fork1 = a.Fork(1);
        var fork2 = b.Fork(2);
        Assert.NotEqual(fork1.NextULong(), fork2.NextULong());
        var random = new SynthRandom(11);
        Assert.All(Enumerable.Range(0, 1000).Select(_ => random.NextDouble()), v => Assert.InRange(v, 0, 0.9999999999));
    }
}
