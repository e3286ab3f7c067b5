// Amplitude envelopes: the attack-decay-sustain-release shape and plain exponential decays.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

/// <summary>
/// An ADSR envelope evaluated at a time rather than stepped, so a note can be rendered into any
/// buffer position without carrying state. Times are in seconds; sustain is a level 0..1.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="time"/> after note-on for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time < 0) return 0;
        if (time < gate) return HeldLevel(time);
        float released = time - gate;
        if (Release <= 0 || released >= Release) return 0;
        float fall = 1f - released / Release;
        return HeldLevel(gate) * fall * fall;
    }

    /// <summary>Seconds until the note is silent after note-on.</summary>
    public float Duration(float gate) => gate + Release;

    private float HeldLevel(float time)
    {
        if (time < Attack) return Attack <= 0 ? 1 : time / Attack;
        float t = time - Attack;
        if (Decay <= 0 || t >= Decay) return Sustain;
        // Exponential-looking fall that lands exactly on the sustain level.
        float x = 1f - t / Decay;
        return Sustain + (1f - Sustain) * x * x * x;
    }
}

public static class Decay
{
    /// <summary>exp(-t / tau): the natural ring-down of struck and plucked things.</summary>
    public static float Exp(float time, float tau) => time < 0 ? 0 : MathF.Exp(-time / tau);

    /// <summary>A short linear rise into an exponential fall: a hit that does not click at its start.</summary>
    public static float Hit(float time, float attack, float tau)
    {
        if (time < 0) return 0;
        if (time < attack) return time / attack;
        return MathF.Exp(-(time - attack) / tau);
    }
}

/// <summary>Smooth 0..1 shapes for hand-drawn contours of pitch, vowel and loudness.</summary>
public static class Curves
{
    /// <summary>Smoothstep of x clamped to 0..1.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Rise over <paramref name="attack"/>, hold for <paramref name="hold"/>, then fall over <paramref name="release"/>.</summary>
    public static float Bump(float t, float attack, float hold, float release)
    {
        if (t < 0) return 0;
        if (t < attack) return Smooth(t / attack);
        if (t < attack + hold) return 1;
        float x = (t - attack - hold) / release;
        return x >= 1 ? 0 : 1 - Smooth(x);
    }
}
