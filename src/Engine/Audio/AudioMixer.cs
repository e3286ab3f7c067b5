// The engine's sound mixer: music and effects volumes over the device output.
namespace VaccineRun.Engine.Audio;

public enum AudioGroup
{
    Effects,
    Music,
}

public sealed class AudioMixer : IDisposable
{
    private readonly IAudioOutput _output;
    private readonly List<AudioSource> _sources = new();
    private float _music = 1f;
    private float _effects = 1f;

    internal AudioMixer(IAudioOutput output) => _output = output;

    public float MusicVolume { get => _music; set { _music = Math.Clamp(value, 0f, 1f); Refresh(); } }
    public float EffectsVolume { get => _effects; set { _effects = Math.Clamp(value, 0f, 1f); Refresh(); } }

    public float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? _music : _effects;

    internal IVoice Play(AudioClip clip, float volume, float pitch, bool loop) => _output.Play(clip, volume, pitch, loop);

    /// <summary>Readies a long clip for its first play; safe from any thread, so the game thread never waits on it.</summary>
    public void Prepare(AudioClip clip) => _output.Prepare(clip);

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    private void Refresh()
    {
        foreach (var s in _sources) s.ApplyVolume();
    }

    public void Dispose() => _output.Dispose();
}
