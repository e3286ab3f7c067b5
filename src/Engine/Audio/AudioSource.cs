// A component that plays clips; whether it is playing follows the engine clock, never the sound card.
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Audio;

public sealed class AudioSource : Component
{
    private readonly List<(IVoice Voice, double Ends)> _oneShots = new();
    private IVoice? _voice;
    private double _startedAt;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Playback speed; 1 is the clip as recorded.</summary>
    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    /// <summary>True from <see cref="Play"/> until the clip's length has passed on the engine clock (always, when looping), or until stopped.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voice is not null && Clip is not null && (Loop || Runtime.Time.Now - _startedAt < Clip.Length / Pitch)) return true;
            return _oneShots.Any(s => Runtime.Time.Now < s.Ends);
        }
    }

    /// <summary>Engine time at which the current clip was last started by <see cref="Play"/>; null when stopped or never played.</summary>
    public double? StartedAt => _voice is null ? null : _startedAt;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what this source was playing.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        _voice = Runtime.Audio.Play(Clip, EffectiveVolume(_volume), Pitch, Loop);
        _startedAt = Runtime.Time.Now;
    }

    /// <summary>Plays a clip over whatever plays, without replacing it.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        _oneShots.RemoveAll(s => Runtime.Time.Now >= s.Ends);
        var voice = Runtime.Audio.Play(clip, EffectiveVolume(_volume * volumeScale), Pitch, loop: false);
        _oneShots.Add((voice, Runtime.Time.Now + clip.Length / Pitch));
    }

    public void Stop()
    {
        StopMain();
        foreach (var (voice, _) in _oneShots) voice.Stop();
        _oneShots.Clear();
    }

    internal void ApplyVolume()
    {
        if (_voice is not null) _voice.Volume = EffectiveVolume(_volume);
    }

    private float EffectiveVolume(float v) => v * Runtime.Audio.GroupVolume(Group);

    private void StopMain()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected override void OnEnable() => Runtime.Audio.Register(this);

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Runtime.Audio.Unregister(this);
    }
}
