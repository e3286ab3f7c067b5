// Same seed gives the same sounds; another seed other sounds; variations of one sound really differ.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds;

namespace VaccineRun.Game.Tests.Content;

[Collection(GeneratedSoundsCollection.Name)]
public sealed class DeterminismAndDistinctnessTests(SoundLibraryFixture fixture)
{
    public static TheoryData<string> Groups => new("footstep", "zombie_scream", "zombie_attack", "thunder");

    [Fact]
    public void ALibraryWithTheSameSeedMakesIdenticalSamples()
    {
        var again = new SoundLibrary();
        again.GenerateAll();
        foreach (var name in SoundLibrary.Names)
        {
            Assert.True(fixture.Library.Get(name).Samples.AsSpan().SequenceEqual(again.Get(name).Samples), name);
        }
    }

    [Theory]
    [InlineData(SoundNames.RifleShot)]
    [InlineData("footstep_3")]
    [InlineData(SoundNames.RainLoop)]
    [InlineData(SoundNames.MenuMusic)]
    public void AnotherSeedMakesOtherSamples(string name)
    {
        var other = new SoundLibrary(SoundLibrary.DefaultSeed + 1).Get(name);
        Assert.False(fixture.Library.Get(name).Samples.AsSpan().SequenceEqual(other.Samples));
    }

    [Fact]
    public void NoTwoClipsAreTheSame()
    {
        var clips = SoundLibrary.Names.Select(fixture.Library.Get).ToArray();
        for (int a = 0; a < clips.Length; a++)
        {
            for (int b = a + 1; b < clips.Length; b++)
            {
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"{clips[a].Name} = {clips[b].Name}");
            }
        }
    }

    /// <summary>
    /// Variations picked at random for one event must not sound like one recording: their
    /// waveforms do not line up, and either their balance across the octaves or the way their
    /// loudness moves over time differs audibly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Groups))]
    public void VariationsOfOneSoundAreAudiblyDifferent(string stem)
    {
        var clips = SoundLibrary.Names.Where(n => n.StartsWith(stem + "_", StringComparison.Ordinal)).Select(fixture.Library.Get).ToArray();
        Assert.True(clips.Length >= 2);
        for (int a = 0; a < clips.Length; a++)
        {
            for (int b = a + 1; b < clips.Length; b++)
            {
                Assert.True(PeakCorrelation(clips[a].Samples, clips[b].Samples) < 0.8, $"{clips[a].Name} ~ {clips[b].Name}");
                double spectral = BandProfileDistance(clips[a], clips[b]);
                double temporal = EnvelopeDistance(clips[a].Samples, clips[b].Samples);
                Assert.True(spectral > 1.5 || temporal > 3, $"{clips[a].Name} and {clips[b].Name}: {spectral:F1} dB apart in spectrum, {temporal:F1} dB in envelope");
            }
        }
    }

    // Largest normalised cross-correlation within ±10 ms of alignment.
    private static double PeakCorrelation(float[] x, float[] y)
    {
        int n = Math.Min(x.Length, y.Length);
        double ex = AudioProbe.Rms(x.AsSpan(0, n)), ey = AudioProbe.Rms(y.AsSpan(0, n));
        double best = 0;
        for (int lag = -441; lag <= 441; lag += 3)
        {
            double s = 0;
            for (int i = Math.Max(0, -lag); i < Math.Min(n, n - lag); i++) s += x[i] * y[i + lag];
            best = Math.Max(best, Math.Abs(s / n / (ex * ey)));
        }
        return best;
    }

    // Root-mean-square difference, in dB, of the share of energy in each octave from 62 Hz to 16 kHz.
    private static double BandProfileDistance(AudioClip a, AudioClip b)
    {
        double[] Profile(AudioClip clip)
        {
            var spectrum = AudioProbe.PowerSpectrum(Pad(clip.Samples), 2048);
            double total = AudioProbe.BandPower(spectrum, clip.SampleRate, 62, 16000);
            return Enumerable.Range(0, 8).Select(k => 10 * Math.Log10(AudioProbe.BandPower(spectrum, clip.SampleRate, 62.5 * (1 << k), 125 * (1 << k)) / total + 1e-9)).ToArray();
        }
        var pa = Profile(a);
        var pb = Profile(b);
        return Math.Sqrt(pa.Zip(pb, (x, y) => (x - y) * (x - y)).Average());
    }

    // Root-mean-square difference, in dB, of the two loudness envelopes over their common length.
    private static double EnvelopeDistance(float[] a, float[] b)
    {
        var ea = AudioProbe.Envelope(a, SoundFormat.SampleRate);
        var eb = AudioProbe.Envelope(b, SoundFormat.SampleRate);
        int n = Math.Min(ea.Length, eb.Length);
        return Math.Sqrt(Enumerable.Range(0, n).Average(i => (ea[i] - eb[i]) * (ea[i] - eb[i])));
    }

    private static float[] Pad(float[] samples) => samples.Length >= 2048 ? samples : [.. samples, .. new float[2048 - samples.Length]];
}
