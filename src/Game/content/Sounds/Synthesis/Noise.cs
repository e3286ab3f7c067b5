// Noise sources with the three usual colours: white (flat), pink (-3 dB/octave), brown (-6 dB/octave).
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public sealed class WhiteNoise(SynthRandom random)
{
    public float Next() => random.Bipolar();
}

/// <summary>Pink noise by Paul Kellet's economy filter bank over white noise; peaks about ±1.</summary>
public sealed class PinkNoise(SynthRandom random)
{
    private float b0, b1, b2;

    public float Next()
    {
        float white = random.Bipolar();
        b0 = 0.99765f * b0 + white * 0.0990460f;
        b1 = 0.96300f * b1 + white * 0.2965164f;
        b2 = 0.57000f * b2 + white * 1.0526913f;
        return (b0 + b1 + b2 + white * 0.1848f) * 0.15f;
    }
}

/// <summary>
/// Brown noise: leaky integrated white noise, so it stays centred instead of wandering off.
/// Scaled to a standard deviation of about 0.27, so its peaks stay within about ±1.
/// </summary>
public sealed class BrownNoise(SynthRandom random)
{
    private float level;

    public float Next()
    {
        level = level * 0.998f + random.Bipolar() * 0.06f;
        return level * 0.5f;
    }
}

/// <summary>
/// Slowly wandering random values, smoothly interpolated: for jitter, flutter and the roll of
/// thunder, where white noise would be far too fast. Output is within -1..1.
/// </summary>
public sealed class DriftNoise
{
    private readonly SynthRandom random;
    private readonly float step;
    private float from, to, position;

    /// <param name="rate">New random targets per second.</param>
    public DriftNoise(SynthRandom random, float rate, int sampleRate)
    {
        this.random = random;
        step = rate / sampleRate;
        from = random.Bipolar();
        to = random.Bipolar();
    }

    public float Next()
    {
        position += step;
        if (position >= 1f)
        {
            position -= 1f;
            from = to;
            to = random.Bipolar();
        }
        float s = position * position * (3f - 2f * position);
        return from + (to - from) * s;
    }
}
