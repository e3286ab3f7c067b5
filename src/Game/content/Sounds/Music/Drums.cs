// The drum kit: kick, snare, rim, metallic hats, toms, crash, shaker and a noise riser.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds.Music;

/// <summary>
/// Synthesises percussion hits, each as a new buffer of samples at Rate that a caller mixes into a
/// longer one, as the win jingle does with the crash. The methods don't call one another: each runs
/// oscillators and filtered noise through a per-sample loop, shapes them with decay envelopes, and
/// fades the tail so the buffer ends without a step. Oscillators and filters carry state from
/// sample to sample, so they are made afresh for every hit and stepped in time order. A generator
/// passed in is advanced by the hit, so the order in which hits draw from a shared one changes
/// their sound.
/// </summary>
internal static class Drums
{
    private const int Rate = SoundFormat.SampleRate;

    // Six square waves at inharmonic ratios: the clangorous base of analogue hats and cymbals.
    private static readonly float[] MetalRatios = [205.3f, 304.4f, 369.6f, 522.7f, 540.0f, 800.0f];

    public static float[] Kick(float punch = 1f, float length = 0.45f)
    {
        var output = Mix.Buffer(length, Rate);
        var body = new Oscillator(Waveform.Sine, Rate);
        // A fixed seed makes equal arguments give identical samples, so a kick needs no generator
        // from its caller.
        var random = new SynthRandom(7);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            // With punch 1 the pitch drops from about 156 Hz towards 46 Hz; a higher punch raises
            // only the start.
            float pitch = 46 + 110 * punch * Decay.Exp(t, 0.028f);
            float click = random.Bipolar() * Decay.Hit(t, 0.0001f, 0.0012f) * 0.4f * punch;
            // Tanh keeps the sum of body and click within -1 to 1, and the 1.6 gain drives loud
            // peaks into soft saturation.
            output[i] = MathF.Tanh((body.Next(pitch) * Decay.Hit(t, 0.001f, length * 0.35f) + click) * 1.6f);
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.01f);
        return output;
    }

    public static float[] Snare(SynthRandom random, float snap = 1f)
    {
        var output = Mix.Buffer(0.4f, Rate);
        var tone = new Oscillator(Waveform.Triangle, Rate);
        var wires = Biquad.HighPass(1200, 0.7f, Rate);
        var crack = Biquad.BandPass(3500, 1f, Rate);
        var soften = Biquad.LowPass(8000, 0.7f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float n = random.Bipolar();
            float drum = tone.Next(185 + 40 * Decay.Exp(t, 0.01f)) * Decay.Hit(t, 0.0005f, 0.05f) * 0.9f;
            // Both filters take the same noise value, so one draw is used per sample; snap scales
            // the wires but leaves the crack alone.
            float noise = wires.Process(n) * Decay.Hit(t, 0.0005f, 0.075f) * 0.6f * snap + crack.Process(n) * Decay.Exp(t, 0.02f) * 0.5f;
            output[i] = drum + soften.Process(noise);
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.01f);
        return output;
    }

    public static float[] Rim(SynthRandom random)
    {
        var output = Mix.Buffer(0.12f, Rate);
        var band = Biquad.BandPass(1700, 4f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            output[i] = (band.Process(random.Bipolar()) * 2f + MathF.Sin(2 * MathF.PI * 1700 * t) * 0.4f) * Decay.Hit(t, 0.0002f, 0.012f);
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.01f);
        return output;
    }

    public static float[] HiHat(SynthRandom random, bool open)
    {
        float tau = open ? 0.16f : 0.022f;
        // The buffer follows the decay: 0.96 s when open, 0.132 s when closed.
        var output = Mix.Buffer(tau * 6, Rate);
        // ToArray makes the six draws here, before any noise is drawn; moving them would change
        // the sound a seed gives.
        var metal = MetalRatios.Select(r => new Oscillator(Waveform.Square, Rate, random.Range(0, 1))).ToArray();
        var band = Biquad.BandPass(10000, 1.1f, Rate);
        var high = Biquad.HighPass(7000, 0.7f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float m = 0;
            // The table's values serve as frequencies in Hz, here scaled to about 349 to 1360.
            for (int k = 0; k < metal.Length; k++) m += metal[k].Next(MetalRatios[k] * 1.7f);
            float sizzle = m / metal.Length * 0.7f + random.Bipolar() * 0.5f;
            output[i] = high.Process(band.Process(sizzle)) * Decay.Hit(t, 0.0005f, tau) * 2.2f;
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.01f);
        return output;
    }

    public static float[] Tom(float frequency)
    {
        var output = Mix.Buffer(0.5f, Rate);
        var body = new Oscillator(Waveform.Sine, Rate);
        // The seed is the whole part of the frequency, so a given tom repeats exactly.
        var random = new SynthRandom((ulong)frequency);
        var skin = Biquad.BandPass(frequency * 3, 1.5f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            // The pitch starts 40% high and settles: a 100 Hz tom falls from about 140 Hz.
            output[i] = body.Next(frequency * (1 + 0.4f * Decay.Exp(t, 0.04f))) * Decay.Hit(t, 0.001f, 0.16f)
                + skin.Process(random.Bipolar()) * Decay.Exp(t, 0.02f) * 0.3f;
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.01f);
        return output;
    }

    public static float[] Crash(SynthRandom random)
    {
        var output = Mix.Buffer(3f, Rate);
        var metal = MetalRatios.Select(r => new Oscillator(Waveform.Square, Rate, random.Range(0, 1))).ToArray();
        var high = Biquad.HighPass(4500, 0.7f, Rate);
        var shimmer = Biquad.BandPass(7000, 0.6f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float m = 0;
            for (int k = 0; k < metal.Length; k++) m += metal[k].Next(MetalRatios[k] * 2.9f);
            float wash = shimmer.Process(m / metal.Length * 0.5f + random.Bipolar());
            // A short burst marks the strike over the longer wash.
            output[i] = high.Process(wash) * (Decay.Hit(t, 0.001f, 0.5f) * 0.8f + Decay.Exp(t, 0.05f) * 0.5f);
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.8f);
        return output;
    }

    public static float[] Shaker(SynthRandom random, float level)
    {
        var output = Mix.Buffer(0.09f, Rate);
        var band = Biquad.BandPass(6500, 1.5f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            // The slower attack, 0.012 against the rim's 0.0002, makes the grains swell in rather
            // than tick.
            output[i] = band.Process(random.Bipolar()) * Decay.Hit(t, 0.012f, 0.02f) * 1.6f * level;
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.01f);
        return output;
    }

    /// <summary>Noise rising in pitch and level up to the next downbeat; it stops dead on the beat.</summary>
    public static float[] Riser(SynthRandom random, float seconds)
    {
        var output = Mix.Buffer(seconds, Rate);
        var band = Biquad.BandPass(400, 2f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float x = (float)i / output.Length;
            // Retuning every 32 samples follows the sweep closely without resetting the filter
            // each time; halfway through, the centre is 2150 Hz.
            if (i % 32 == 0) band.SetFrequency(400 + 7000 * x * x);
            output[i] = band.Process(random.Bipolar()) * x * x * 1.5f;
        }
        // The level peaks at the very end, so this fade is kept to 4 ms: enough to soften the cut,
        // too short to blur the stop.
        Dynamics.FadeEdges(output, Rate, 0, 0.004f);
        return output;
    }
}
