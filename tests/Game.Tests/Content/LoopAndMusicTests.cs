// The looping clips join without a click, and the music tracks are long, stereo, tonal and on a beat.
using VaccineRun.Game.Content.Sounds;

namespace VaccineRun.Game.Tests.Content;

[Collection(GeneratedSoundsCollection.Name)]
public sealed class LoopAndMusicTests(SoundLibraryFixture fixture)
{
    public static TheoryData<string> Loops => new(SoundLibrary.Names.Where(SoundLibrary.IsLoop).Order());

    [Fact]
    public void TheRepeatingClipsAreLoops()
    {
        Assert.Equal(
            new[] { SoundNames.MatchMusic, SoundNames.MenuMusic, SoundNames.RainLoop, SoundNames.RainThunder, SoundNames.ZombieRunning }.Order(),
            SoundLibrary.Names.Where(SoundLibrary.IsLoop).Order());
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopJoinsItsEndToItsStartWithoutAClick(string name)
    {
        var clip = fixture.Library.Get(name);
        for (int channel = 0; channel < clip.Channels; channel++)
        {
            var samples = AudioProbe.Channel(clip, channel);
            Assert.True(AudioProbe.SeamRatio(samples, clip.SampleRate) <= 1.0, $"channel {channel}: seam ratio {AudioProbe.SeamRatio(samples, clip.SampleRate):F2}");
            // Nor a jump in loudness (a fade at the end, say): the join changes level no more than
            // the clip's own content does anywhere else.
            double atJoin = AudioProbe.LevelStep(samples, clip.SampleRate, 0);
            double elsewhere = Enumerable.Range(1, 199).Max(k => AudioProbe.LevelStep(samples, clip.SampleRate, samples.Length * k / 200));
            Assert.True(atJoin <= elsewhere + 1, $"channel {channel}: {atJoin:F1} dB at the join, at most {elsewhere:F1} dB elsewhere");
        }
    }

    [Theory]
    [InlineData(SoundNames.MatchMusic, 2.0)]
    [InlineData(SoundNames.MenuMusic, 4 * 60.0 / 92)]
    public void MusicIsALongStereoTonalLoopOnARegularBeat(string name, double barSeconds)
    {
        var clip = fixture.Library.Get(name);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 30f, $"{clip.Length} s");
        var left = AudioProbe.Channel(clip, 0);
        var right = AudioProbe.Channel(clip, 1);
        Assert.True(AudioProbe.Rms(left.Zip(right, (l, r) => l - r).ToArray()) > 0.01, "left and right are the same");

        var mono = AudioProbe.Mono(clip);
        // Harmony and melody, not noise: the spectrum is peaky.
        Assert.True(AudioProbe.SpectralFlatness(AudioProbe.PowerSpectrum(mono), clip.SampleRate) < 0.2);
        // A pulse at the bar's length stands out of the onset pattern: the rhythm repeats bar by bar.
        Assert.True(AudioProbe.PulseStrength(mono, clip.SampleRate, barSeconds) > 2);
        // A bass line: real weight below 200 Hz.
        var spectrum = AudioProbe.PowerSpectrum(mono);
        double total = AudioProbe.BandPower(spectrum, clip.SampleRate, 20, 20000);
        Assert.True(AudioProbe.BandPower(spectrum, clip.SampleRate, 30, 200) / total > 0.1);
    }

    [Fact]
    public void MusicTracksDifferInLengthAndCharacter()
    {
        var match = fixture.Library.Get(SoundNames.MatchMusic);
        var menu = fixture.Library.Get(SoundNames.MenuMusic);
        Assert.NotEqual(match.Frames, menu.Frames);
        // The match track is the busier, brighter one, and it keeps a beat-by-beat pulse.
        Assert.True(AudioProbe.PulseStrength(AudioProbe.Mono(match), match.SampleRate, 0.5) > 2);
        double Brightness(float[] s)
        {
            var spectrum = AudioProbe.PowerSpectrum(s);
            return AudioProbe.BandPower(spectrum, SoundFormat.SampleRate, 4000, 16000) / AudioProbe.BandPower(spectrum, SoundFormat.SampleRate, 20, 16000);
        }
        Assert.True(Brightness(AudioProbe.Mono(match)) > Brightness(AudioProbe.Mono(menu)));
    }
}
