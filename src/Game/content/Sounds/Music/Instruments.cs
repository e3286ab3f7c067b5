// The pitched instruments of the music and jingles: bass, pad, lead, strings and brass.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds.Music;

internal static class Instruments
{
    private const int Rate = SoundFormat.SampleRate;

    /// <summary>A saw over a sine sub, its filter snapping shut after the attack: a bass that drives.</summary>
    public static float[] Bass(float frequency, float gate, float brightness = 1f)
    {
        var envelope = new Adsr(0.004f, 0.25f, 0.65f, 0.06f);
        var output = Mix.Buffer(envelope.Duration(gate), Rate);
        var saw = new Oscillator(Waveform.Saw, Rate);
        var sub = new Oscillator(Waveform.Sine, Rate);
        var filter = Biquad.LowPass(1000, 1.2f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            if (i % 16 == 0) filter.SetFrequency(180 + 1400 * brightness * Decay.Exp(t, 0.07f));
            output[i] = (filter.Process(saw.Next(frequency)) * 0.7f + sub.Next(frequency) * 0.6f) * envelope.Level(t, gate);
        }
        return output;
    }

    /// <summary>Three detuned saws swelling slowly behind a soft filter: one note of a string or synth pad.</summary>
    public static float[] Pad(float frequency, float gate, SynthRandom random, float cutoff = 1600f, float attack = 0.5f)
    {
        var envelope = new Adsr(attack, 0.4f, 0.8f, 1.1f);
        var output = Mix.Buffer(envelope.Duration(gate), Rate);
        float[] detune = [-0.006f, 0f, 0.0065f];
        var voices = detune.Select(_ => new Oscillator(Waveform.Saw, Rate, random.Range(0, 1))).ToArray();
        var filter = Biquad.LowPass(cutoff, 0.6f, Rate);
        var drift = new DriftNoise(random.Fork(1), 0.8f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float wobble = 1f + 0.0015f * drift.Next();
            float v = 0;
            for (int k = 0; k < voices.Length; k++) v += voices[k].Next(frequency * (1 + detune[k]) * wobble);
            output[i] = filter.Process(v / voices.Length) * envelope.Level(t, gate);
        }
        return output;
    }

    /// <summary>A saw-and-pulse lead with a vibrato that comes in only on held notes, as a player's would.</summary>
    public static float[] Lead(float frequency, float gate, float cutoff = 2600f)
    {
        var envelope = new Adsr(0.012f, 0.2f, 0.7f, 0.15f);
        var output = Mix.Buffer(envelope.Duration(gate), Rate);
        var saw = new Oscillator(Waveform.Saw, Rate);
        var pulse = new Oscillator(Waveform.Square, Rate, 0.25, 0.3f);
        var filter = Biquad.LowPass(cutoff, 0.9f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float vibrato = 1f + 0.006f * Curves.Smooth((t - 0.25f) / 0.3f) * MathF.Sin(2 * MathF.PI * 5.5f * t);
            float f = frequency * vibrato;
            if (i % 16 == 0) filter.SetFrequency(cutoff * (0.6f + 0.6f * Decay.Exp(t, 0.12f)));
            output[i] = filter.Process(saw.Next(f) * 0.6f + pulse.Next(f * 1.003f) * 0.4f) * envelope.Level(t, gate);
        }
        return output;
    }

    /// <summary>Brass: the filter opens as the note is blown, which is what makes a saw sound like a horn.</summary>
    public static float[] Brass(float frequency, float gate)
    {
        var envelope = new Adsr(0.04f, 0.15f, 0.85f, 0.25f);
        var output = Mix.Buffer(envelope.Duration(gate), Rate);
        var a = new Oscillator(Waveform.Saw, Rate);
        var b = new Oscillator(Waveform.Saw, Rate, 0.4);
        var filter = Biquad.LowPass(500, 1f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float level = envelope.Level(t, gate);
            if (i % 16 == 0) filter.SetFrequency(350 + 3200 * level * Curves.Smooth(t / 0.08f));
            float vibrato = 1f + 0.004f * Curves.Smooth((t - 0.3f) / 0.3f) * MathF.Sin(2 * MathF.PI * 5f * t);
            output[i] = filter.Process(a.Next(frequency * vibrato) + b.Next(frequency * vibrato * 1.004f)) * 0.5f * level;
        }
        return output;
    }

    /// <summary>A deep drum with a falling pitch, for the jingles' flourishes.</summary>
    public static float[] Timpani(float frequency, SynthRandom random)
    {
        var output = Mix.Buffer(1.6f, Rate);
        var body = new Oscillator(Waveform.Sine, Rate);
        var overtone = new Oscillator(Waveform.Sine, Rate);
        var skin = Biquad.LowPass(900, 0.7f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float f = frequency * (1 + 0.08f * Decay.Exp(t, 0.05f));
            output[i] = body.Next(f) * Decay.Hit(t, 0.002f, 0.45f) + overtone.Next(f * 1.5f) * Decay.Exp(t, 0.2f) * 0.3f
                + skin.Process(random.Bipolar()) * Decay.Exp(t, 0.03f) * 0.5f;
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.05f);
        return output;
    }
}
