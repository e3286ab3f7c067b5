// One-pole low-pass and high-pass filters: gentle 6 dB/octave tone shaping and DC removal.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

/// <summary>
/// Keeps a running low-passed value and returns either it or the input minus it. That value carries
/// over between calls, so each signal needs its own instance, fed in sample order.
/// </summary>
public sealed class OnePole : ISampleProcessor
{
    private readonly bool highPass;
    private readonly int sampleRate;
    private float coefficient;
    private float low;

    private OnePole(bool highPass, float cutoff, int sampleRate)
    {
        this.highPass = highPass;
        this.sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    public static OnePole LowPass(float cutoff, int sampleRate) => new(false, cutoff, sampleRate);

    public static OnePole HighPass(float cutoff, int sampleRate) => new(true, cutoff, sampleRate);

    public void SetCutoff(float cutoff)
    {
        // The clamp keeps the coefficient between 0 and 1, so low never overshoots the input; 1000
        // Hz at 44100 gives about 0.133.
        float clamped = Math.Clamp(cutoff, 1f, sampleRate * 0.49f);
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * clamped / sampleRate);
    }

    public float Process(float input)
    {
        low += coefficient * (input - low);
        return highPass ? input - low : low;
    }
}
