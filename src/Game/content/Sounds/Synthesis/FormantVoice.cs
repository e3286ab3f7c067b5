// A rough voice: a buzzing glottal source with jitter and rasp shaped by three moving formants.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

/// <summary>The three resonances that make a vowel, in Hz.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel Ah = new(800, 1200, 2500);
    public static readonly Vowel Aw = new(600, 900, 2400);
    public static readonly Vowel Uh = new(500, 1000, 2400);
    public static readonly Vowel Oo = new(350, 700, 2300);
    public static readonly Vowel Eh = new(600, 1800, 2600);

    public static Vowel Lerp(Vowel a, Vowel b, float t) =>
        new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
}

/// <summary>How one utterance moves: each curve takes the time in seconds from its start.</summary>
/// <param name="Jitter">Random pitch wander, as a fraction of the pitch.</param>
/// <param name="Rasp">0..1: period doubling and flutter that make a throat sound torn.</param>
/// <param name="Breath">0..1: aspiration noise mixed with the buzz.</param>
/// <param name="Drive">Saturation after the formants: how strained the throat sounds.</param>
/// <param name="Brightness">Cut-off of the source's spectral tilt, in Hz: higher is a harder, brighter voice.</param>
public sealed record VoiceShape(
    float Seconds,
    Func<float, float> Pitch,
    Func<float, Vowel> Vowel,
    Func<float, float> Loudness,
    float Jitter,
    float Rasp,
    float Breath,
    float Drive = 2.5f,
    float Brightness = 3500f);

public static class FormantVoice
{
    private const int ControlInterval = 32;

    public static float[] Render(VoiceShape shape, SynthRandom random, int sampleRate)
    {
        var output = Mix.Buffer(shape.Seconds, sampleRate);
        var buzz = new Oscillator(Waveform.Saw, sampleRate);
        var under = new Oscillator(Waveform.Square, sampleRate);
        var tilt = OnePole.LowPass(shape.Brightness, sampleRate);
        var jitter = new DriftNoise(random.Fork(1), 18, sampleRate);
        var flutter = new DriftNoise(random.Fork(2), 45, sampleRate);
        var breath = new WhiteNoise(random.Fork(3));
        var vowel = shape.Vowel(0);
        var f1 = Biquad.BandPass(vowel.F1, 6, sampleRate);
        var f2 = Biquad.BandPass(vowel.F2, 9, sampleRate);
        var f3 = Biquad.BandPass(vowel.F3, 12, sampleRate);
        float drive = MathF.Max(shape.Drive, 0.1f);
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            if (i % ControlInterval == 0)
            {
                vowel = shape.Vowel(t);
                f1.SetFrequency(vowel.F1);
                f2.SetFrequency(vowel.F2);
                f3.SetFrequency(vowel.F3);
            }
            float pitch = shape.Pitch(t) * (1f + shape.Jitter * jitter.Next());
            float source = tilt.Process(buzz.Next(pitch));
            // Half-rate pulse modulating the buzz: alternate cycles differ, which the ear hears as a torn throat.
            float doubled = under.Next(pitch * 0.5f);
            source *= 1f - shape.Rasp * 0.45f * (1f + doubled) * 0.5f;
            source *= 1f + shape.Rasp * 0.6f * flutter.Next();
            float excitation = source * (1f - shape.Breath) + breath.Next() * shape.Breath * 1.5f;
            float voiced = f1.Process(excitation) + 0.7f * f2.Process(excitation) + 0.35f * f3.Process(excitation);
            output[i] = MathF.Tanh(voiced * 1.5f * drive) * norm * shape.Loudness(t);
        }
        return output;
    }
}
