// Sound output through MonoGame: each clip becomes a 16-bit sound effect once, each play a voice of its own.
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Audio;
using VaccineRun.Engine.Audio;

namespace VaccineRun.Engine.Desktop.Audio;

public sealed class MonoGameAudioOutput : IAudioOutput
{
    // Filled by the first play on the game thread, or ahead of it by a background task readying a long clip.
    private readonly ConcurrentDictionary<AudioClip, Lazy<SoundEffect>> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private readonly ILogger _log;
    private bool _warnedLimit;

    private MonoGameAudioOutput(ILogger log) => _log = log;

    /// <summary>
    /// The device output, or the silent one when the machine has no sound device (the game
    /// then runs exactly as it would with sound, since "is playing" follows the engine clock).
    /// </summary>
    public static IAudioOutput Open(ILogger log)
    {
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudioOutput(log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            log.LogInformation("Sound is off: no audio device was found.");
            log.LogDebug("The audio device failed with: {Reason}", e.GetBaseException().Message);
            return new SilentAudioOutput();
        }
    }

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        _voices.RemoveAll(v => v.Finished());
        try
        {
            var instance = EffectFor(clip).CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            // MonoGame's pitch is in octaves, one either way; a playback rate of 2 is one octave up.
            instance.Pitch = Math.Clamp(MathF.Log2(MathF.Max(pitch, 1e-3f)), -1f, 1f);
            instance.Play();
            var voice = new Voice(instance);
            _voices.Add(voice);
            return voice;
        }
        catch (InstancePlayLimitException)
        {
            if (!_warnedLimit) _log.LogWarning("Too many sounds at once; the extra ones are not played.");
            _warnedLimit = true;
            return Silent.Play(clip, volume, pitch, loop);
        }
    }

    private static readonly SilentAudioOutput Silent = new();

    private SoundEffect EffectFor(AudioClip clip)
    {
        var made = _effects.GetOrAdd(clip, c => new Lazy<SoundEffect>(() => MakeEffect(c)));
        try
        {
            return made.Value;
        }
        catch
        {
            // A failure is not kept: the next play of the clip tries again.
            _effects.TryRemove(new KeyValuePair<AudioClip, Lazy<SoundEffect>>(clip, made));
            throw;
        }
    }

    /// <summary>Converts the samples and hands them to the device on the calling thread, so the first play only starts a voice.</summary>
    public void Prepare(AudioClip clip)
    {
        try
        {
            EffectFor(clip);
        }
        catch (Exception e)
        {
            // The first play makes it again on the game thread, where a failure surfaces as it always did.
            _log.LogDebug("A clip could not be readied ahead of its first play: {Reason}", e.Message);
        }
    }

    private static SoundEffect MakeEffect(AudioClip clip) =>
        new(Pcm(clip), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);

    private static byte[] Pcm(AudioClip clip)
    {
        var pcm = new byte[clip.Samples.Length * 2];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            short s = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            pcm[2 * i] = (byte)s;
            pcm[2 * i + 1] = (byte)(s >> 8);
        }
        return pcm;
    }

    public void Dispose()
    {
        foreach (var v in _voices) v.Stop();
        _voices.Clear();
        foreach (var e in _effects.Values)
            if (e.IsValueCreated) e.Value.Dispose();
        _effects.Clear();
    }

    private sealed class Voice(SoundEffectInstance instance) : IVoice
    {
        public float Volume { set { if (!instance.IsDisposed) instance.Volume = Math.Clamp(value, 0f, 1f); } }
        public float Pan { set { if (!instance.IsDisposed) instance.Pan = Math.Clamp(value, -1f, 1f); } }

        public void Stop()
        {
            if (instance.IsDisposed) return;
            instance.Stop();
            instance.Dispose();
        }

        public bool Finished()
        {
            if (instance.IsDisposed) return true;
            if (instance.State != SoundState.Stopped) return false;
            instance.Dispose();
            return true;
        }
    }
}
