// What the engine asks of a sound device: start a voice for a clip, change it, stop it.
namespace VaccineRun.Engine.Audio;

public interface IAudioOutput : IDisposable
{
    /// <summary>Starts a clip from its beginning; the returned voice is the only handle on it.</summary>
    IVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Does now, on any thread, the work a clip's first play would do, so that play starts at once.</summary>
    void Prepare(AudioClip clip) { }
}

public interface IVoice
{
    float Volume { set; }
    float Pan { set; }
    void Stop();
}

/// <summary>Where no sound device exists: accepts everything, plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private sealed class SilentVoice : IVoice
    {
        public float Volume { set { } }
        public float Pan { set { } }
        public void Stop() { }
    }

    private static readonly SilentVoice Voice = new();

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop) => Voice;

    public void Dispose() { }
}
