using VaccineRun.Engine.Audio;

namespace VaccineRun.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static AudioClip Clip(float seconds) => new("c", new float[(int)(1000 * seconds)], 1000);

    private static (TestHost, AudioSource) Build()
    {
        var t = new TestHost();
        AudioSource? s = null;
        t.Runtime.Scenes.Register("S", scene => s = scene.CreateObject("Speaker").AddComponent<AudioSource>());
        t.Runtime.Scenes.Load("S");
        t.Host.TickOnce();
        return (t, s!);
    }

    [Fact]
    public void A_clip_is_playing_for_its_length_on_the_engine_clock_with_no_sound_device()
    {
        var (t, s) = Build();
        using var _ = t;
        s.Clip = Clip(0.5f);
        s.Play();
        t.Host.RunSeconds(0.48f);
        Assert.True(s.IsPlaying);
        t.Host.RunSeconds(0.04f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Looping_plays_until_stopped_and_playing_again_starts_from_the_beginning()
    {
        var (t, s) = Build();
        using var _ = t;
        s.Clip = Clip(0.2f);
        s.Loop = true;
        s.Play();
        t.Host.RunSeconds(1f);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        s.Loop = false;
        s.Play();
        t.Host.RunSeconds(0.1f);
        s.Play();
        t.Host.RunSeconds(0.15f);
        Assert.True(s.IsPlaying); // restarted: 0.15 s into a 0.2 s clip
    }

    [Fact]
    public void A_disabled_source_stops_and_does_not_start()
    {
        var (t, s) = Build();
        using var _ = t;
        s.Clip = Clip(5f);
        s.Play();
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
    }
}
