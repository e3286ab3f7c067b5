// Second-order (biquad) filters from the audio-EQ cookbook: low-pass, high-pass and band-pass.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>
/// A transposed direct-form II biquad. Its frequency can be moved while it runs (sweeps,
/// formant glides); callers move it every few samples since each move costs a sine and a cosine.
/// </summary>
public sealed class Biquad : ISampleProcessor
{
    private readonly FilterKind kind;
    private readonly int sampleRate;
    private readonly float q;
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public Biquad(FilterKind kind, float frequency, float q, int sampleRate)
    {
        this.kind = kind;
        this.sampleRate = sampleRate;
        this.q = q;
        SetFrequency(frequency);
    }

    public static Biquad LowPass(float frequency, float q, int sampleRate) => new(FilterKind.LowPass, frequency, q, sampleRate);

    public static Biquad HighPass(float frequency, float q, int sampleRate) => new(FilterKind.HighPass, frequency, q, sampleRate);

    public static Biquad BandPass(float frequency, float q, int sampleRate) => new(FilterKind.BandPass, frequency, q, sampleRate);

    public void SetFrequency(float frequency)
    {
        double f = Math.Clamp(frequency, 5.0, sampleRate * 0.45);
        double w = 2.0 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2.0 * Math.Max(q, 0.05f));
        double nb0, nb1, nb2, na0, na1, na2;
        switch (kind)
        {
            case FilterKind.LowPass:
                nb0 = (1 - cos) / 2; nb1 = 1 - cos; nb2 = (1 - cos) / 2;
                na0 = 1 + alpha; na1 = -2 * cos; na2 = 1 - alpha;
                break;
            case FilterKind.HighPass:
                nb0 = (1 + cos) / 2; nb1 = -(1 + cos); nb2 = (1 + cos) / 2;
                na0 = 1 + alpha; na1 = -2 * cos; na2 = 1 - alpha;
                break;
            default:
                // Band-pass with a constant 0 dB peak, so a narrow band does not get quieter as Q rises.
                nb0 = alpha; nb1 = 0; nb2 = -alpha;
                na0 = 1 + alpha; na1 = -2 * cos; na2 = 1 - alpha;
                break;
        }
        b0 = (float)(nb0 / na0);
        b1 = (float)(nb1 / na0);
        b2 = (float)(nb2 / na0);
        a1 = (float)(na1 / na0);
        a2 = (float)(na2 / na0);
    }

    public float Process(float input)
    {
        float output = b0 * input + z1;
        z1 = b1 * input - a1 * output + z2;
        z2 = b2 * input - a2 * output;
        return output;
    }
}
