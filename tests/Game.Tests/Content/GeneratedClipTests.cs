// Every generated clip: present, well-formed, audible, of a length that suits its use.
using VaccineRun.Game.Content.Sounds;

namespace VaccineRun.Game.Tests.Content;

/// <summary>
/// Checks the clips of the shared, already generated library one by one: format, sample range,
/// loudness, length and ending. Expected lengths come from a table built once for the class, and
/// the first test ties its keys to the library's names. The remaining test fixes the sizes of the
/// clip groups and the numbers of the music tracks.
/// </summary>
[Collection(GeneratedSoundsCollection.Name)]
public sealed class GeneratedClipTests(SoundLibraryFixture fixture)
{
    /// <summary>Shortest and longest plausible length of each clip, in seconds.</summary>
    private static readonly Dictionary<string, (float Min, float Max)> Lengths = BuildLengths();

    public static TheoryData<string> AllNames => new(SoundLibrary.Names.OrderBy(n => n));

    [Fact]
    public void EveryClipTheGameUsesHasAnExpectedLength()
    {
        // Both sides are sorted, so only membership counts. A clip added to the library without a
        // length fails here, and so does a length whose clip is gone.
        Assert.Equal(Lengths.Keys.Order(), SoundLibrary.Names.Order());
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void ClipIsFiniteInRangeAudibleAndOfPlausibleLength(string name)
    {
        var clip = fixture.Library.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundFormat.SampleRate, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, $"sample {v}"));
        var (min, max) = Lengths[name];
        Assert.InRange(clip.Length, min, max);
        // Loud enough to be heard at its source's volume, without being a wall of clipping.
        double peak = clip.Samples.Max(Math.Abs);
        // The lower limit catches a clip that was never brought up to level, the upper one a clip
        // pushed to full scale.
        Assert.InRange(peak, 0.5, 0.99);
        Assert.True(AudioProbe.Rms(clip.Samples) > 0.01, "clip is nearly silent");
        // Fewer than one sample in a thousand may sit at the ceiling; a clip of 50,000 samples may
        // have at most 49.
        Assert.True(clip.Samples.Count(v => Math.Abs(v) >= 0.985f) < clip.Samples.Length / 1000, "clip is clipped flat");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void OneShotsEndInSilence(string name)
    {
        // Loops pass unchecked, since they must run on into their own start and may not fade out.
        if (SoundLibrary.IsLoop(name)) return;
        var clip = fixture.Library.Get(name);
        Assert.Equal(0f, clip.Samples[^1], 3);
        // The last 2% is far quieter than the loudest part: the sound has died away, not been cut.
        int tail = Math.Max(1, clip.Samples.Length / 50);
        // A fiftieth of the clip, 882 samples out of 44,100. Math.Max above keeps the slice from
        // being empty in a very short clip.
        double tailRms = AudioProbe.Rms(clip.Samples.AsSpan(clip.Samples.Length - tail));
        // Dividing by the peak makes the limit relative to the clip's own loudness, so a quiet
        // clip does not pass merely for being quiet.
        Assert.True(AudioProbe.Db(tailRms / clip.Samples.Max(Math.Abs)) < -30, $"tail at {AudioProbe.Db(tailRms):F1} dB");
    }

    [Fact]
    public void GroupsNameTheClipsTheirUsersPickFrom()
    {
        Assert.Equal(7, SoundNames.Footsteps.Count);
        Assert.Equal(2, SoundNames.ZombieScreams.Count);
        Assert.Equal(3, SoundNames.ZombieAttacks.Count);
        Assert.Equal(4, SoundNames.ThunderClaps.Count);
        // The order matters here: the claps first, then the rain's own thunder.
        Assert.Equal([.. SoundNames.ThunderClaps, SoundNames.RainThunder], SoundNames.WeatherThunder);
        // Tracks are looked up by number, and a number without a track gives null, not an
        // exception.
        Assert.Equal(SoundNames.MatchMusic, SoundNames.MusicTrack(5));
        Assert.Equal(SoundNames.MenuMusic, SoundNames.MusicTrack(6));
        Assert.Null(SoundNames.MusicTrack(4));
    }

    private static Dictionary<string, (float, float)> BuildLengths()
    {
        var lengths = new Dictionary<string, (float, float)>
        {
            [SoundNames.RifleShot] = (0.8f, 2.5f),
            [SoundNames.HeadHit] = (0.2f, 1f),
            [SoundNames.ZombieRunning] = (1f, 6f),
            [SoundNames.RainLoop] = (4f, 30f),
            [SoundNames.RainThunder] = (4f, 30f),
            [SoundNames.CratePickup] = (0.3f, 1.5f),
            [SoundNames.MapPickup] = (0.4f, 2f),
            [SoundNames.VaccinePickup] = (1f, 3.5f),
            [SoundNames.Win] = (2f, 6f),
            [SoundNames.Loss] = (2f, 7f),
            [SoundNames.Click] = (0.02f, 0.2f),
            [SoundNames.MatchMusic] = (30f, 120f),
            [SoundNames.MenuMusic] = (30f, 120f),
        };
        // Members of a group share one range, so a new variation gets its length without an entry
        // of its own.
        foreach (var n in SoundNames.Footsteps) lengths[n] = (0.15f, 0.6f);
        foreach (var n in SoundNames.ZombieScreams) lengths[n] = (0.8f, 3f);
        foreach (var n in SoundNames.ZombieAttacks) lengths[n] = (0.3f, 1.5f);
        foreach (var n in SoundNames.ThunderClaps) lengths[n] = (3f, 9f);
        return lengths;
    }
}
