/*
 * Checks that audio sources keep their own time on the engine clock, so that game code can ask
 * whether a clip is playing on a machine without sound. Most of the tests work on one source in a
 * small scene, advance the host by a set time and read IsPlaying. The volume test instead plugs in
 * an output that records the voices it is asked for, and looks at what the mixer's volumes did to
 * them.
 */
using Microsoft.Extensions.Configuration;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;

namespace VaccineRun.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second the length is easy to read: 0.2 s is 200 samples, all of them
    /// silence.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("c", new float[(int)(1000 * seconds)], 1000);

    /// <summary>
    /// The source is created inside the scene's builder, which runs during Load, so the variable is
    /// filled by the time it is returned. The caller has to dispose the host.
    /// </summary>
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
        // Five times the clip's length, so a source that ignored Loop would have stopped long
        // before.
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

    /// <summary>
    /// Deactivating the object stops the sound at once, without waiting for a frame, and a Play
    /// while it is inactive is ignored.
    /// </summary>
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

    /// <summary>
    /// Plays nothing and keeps the voices in the order they were asked for. Each one starts at the
    /// volume the source passed in, and later changes show on the same object.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public sealed class Voice : IVoice
        {
            public float Volume { get; set; }
            public float Pan { get; set; }
            public bool Stopped { get; private set; }
            public void Stop() => Stopped = true;
        }

        public List<Voice> Voices { get; } = new();

        public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            var v = new Voice { Volume = volume };
            Voices.Add(v);
            return v;
        }

        public void Dispose() { }
    }

    [Fact]
    public void Music_and_effects_volumes_reach_the_voices_of_their_own_group_at_once()
    {
        var output = new RecordingOutput();
        var folder = Directory.CreateTempSubdirectory().FullName;
        var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { ["DataFolder"] = folder }).Build();
        // The host is built by hand because it needs the recording output. Its block ends before
        // the folder is deleted, so the host has let go of its data folder by then.
        using (var host = new HeadlessHost(new Runtime(new RuntimeOptions { Configuration = config, AudioOutput = output, RethrowHookErrors = true })))
        {
            AudioSource? music = null, effects = null, hidden = null;
            host.Runtime.Scenes.Register("S", scene =>
            {
                music = scene.CreateObject("Music").AddComponent(new AudioSource { Group = AudioGroup.Music, Volume = 0.5f, Clip = Clip(5f) });
                effects = scene.CreateObject("Effects").AddComponent(new AudioSource { Clip = Clip(5f) });
                hidden = scene.CreateObject("Hidden").AddComponent(new AudioSource { Group = AudioGroup.Music, Clip = Clip(5f) });
            });
            host.Runtime.Scenes.Load("S");
            host.TickOnce();
            music!.Play();
            effects!.Play();
            hidden!.Play();
            hidden.GameObject.SetActive(false);

            host.Runtime.Audio.MusicVolume = 0.4f;
            host.Runtime.Audio.EffectsVolume = 0.25f;

            // The music voice comes to 0.5 x 0.4 = 0.2 and the effects voice to 1 x 0.25 = 0.25,
            // with no frame run in between. The hidden source belongs to the music group too, but
            // its voice was stopped before the volume changed and so stays at 1.
            Assert.Equal(new[] { 0.2f, 0.25f, 1f }, output.Voices.Select(v => v.Volume));
            Assert.True(output.Voices[2].Stopped);
        }
        Directory.Delete(folder, true);
    }
}
