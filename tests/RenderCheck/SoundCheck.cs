// Keeps the sound output busy in the check scene: a looping tone stopped and restarted, and short beeps over it.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;

namespace VaccineRun.RenderCheck;

/// <summary>
/// Plays generated tones through one AudioSource, so that looping, stopping, restarting, one-shots
/// and group volume are all exercised. OnStart makes the source and the beep that OnFrame then
/// relies on; two timers there drive a beep about every 0.3 s and a change to the loop and music
/// volume about every second.
/// </summary>
public sealed class SoundCheck : Component
{
    private AudioSource? _loop;
    private AudioClip? _beep;
    private float _beepTimer, _toggleTimer;

    public static AudioClip Tone(string name, float frequency, float seconds, int channels)
    {
        const int rate = 22050;
        int frames = (int)(rate * seconds);
        var samples = new float[frames * channels];
        // Samples are interleaved, and channel c sounds at c + 1 times the frequency: the hum has
        // 220 Hz in one channel and 440 Hz in the other. Its half second holds whole cycles of
        // both, so the loop joins without a click.
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                samples[i * channels + c] = 0.4f * MathF.Sin(MathF.Tau * frequency * (c + 1) * i / rate);
        return new AudioClip(name, samples, rate, channels);
    }

    protected override void OnStart()
    {
        _loop = GameObject.AddComponent(new AudioSource { Clip = Tone("hum", 220, 0.5f, 2), Loop = true, Pitch = 1.5f, Volume = 0.3f, Group = AudioGroup.Music });
        _loop.Play();
        _beep = Tone("beep", 880, 0.1f, 1);
    }

    protected override void OnFrame()
    {
        _beepTimer += Time.FrameDuration;
        _toggleTimer += Time.FrameDuration;
        if (_beepTimer > 0.3f)
        {
            _beepTimer = 0;
            _loop!.PlayOneShot(_beep!, 0.5f);
        }
        if (_toggleTimer > 1f)
        {
            _toggleTimer = 0;
            if (_loop!.IsPlaying) _loop.Stop();
            else _loop.Play();
            Runtime.Audio.MusicVolume = Runtime.Audio.MusicVolume > 0.5f ? 0.4f : 1f;
        }
    }
}
