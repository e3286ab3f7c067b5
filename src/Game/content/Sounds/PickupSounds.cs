// What the field objects sound like when taken: the ammunition crate, the map and the vaccine.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Music;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds;

/// <summary>
/// Synthesises three one-shot clips in code, with no recorded samples. Each public method fills a
/// mono buffer by mixing short layers at offsets given in seconds and multiplied by Rate, then adds
/// reverb over the finished mix and hands it to ClipMaker.OneShot. The private helpers render
/// single layers with no reverb of their own, so the layers of a clip share one space. Random
/// variation comes from a generator built from the caller's seed.
/// </summary>
internal static class PickupSounds
{
    private const int Rate = SoundFormat.SampleRate;

    /// <summary>A magazine clacked home twice and a short rising confirmation.</summary>
    public static AudioClip Crate(string name, ulong seed)
    {
        var random = new SynthRandom(seed);
        var output = Mix.Buffer(0.75f, Rate);
        Mix.AddAt(output, Clack(random.Fork(1), 1f), 0);
        // Starts 0.11 s in, while the first 0.12 s clack is fading out, and its partials sit 18%
        // higher.
        Mix.AddAt(output, Clack(random.Fork(2), 1.18f), (int)(0.11f * Rate), 0.8f);
        // A rising fourth, about 659 Hz then 880 Hz. The blips start at 0.24 s and 0.32 s and the
        // last ends at 0.48 s, leaving 0.27 s of buffer for the reverb to ring.
        float[] notes = [76, 81];
        for (int k = 0; k < notes.Length; k++)
            Mix.AddAt(output, Blip(Pitch.Frequency(notes[k]), 0.16f), (int)((0.24f + 0.08f * k) * Rate), 0.35f);
        Dynamics.AddReverb(output, new Reverb(Rate, 0.4f, 0.5f), 0.15f);
        return ClipMaker.OneShot(name, output, 0.9f);
    }

    /// <summary>Paper unfolding, then a soft two-note chime: something found.</summary>
    public static AudioClip Map(string name, ulong seed)
    {
        var random = new SynthRandom(seed);
        var output = Mix.Buffer(1.3f, Rate);
        // One generator serves the whole loop, so each crinkle's length, noise, offset and level
        // depend on the draws before it; reordering them changes the sound for a given seed.
        var paper = random.Fork(1);
        for (int k = 0; k < 5; k++)
            Mix.AddAt(output, Crinkle(paper, paper.Range(0.04f, 0.09f)), (int)((k * 0.06f + paper.Range(0, 0.03f)) * Rate), paper.Range(0.4f, 0.8f));
        // The second note starts at 0.34 s and lasts 0.9 s, ending at 1.24 s, just inside the 1.3
        // s buffer.
        float[] notes = [84, 91];
        for (int k = 0; k < notes.Length; k++)
            Mix.AddAt(output, FmTone.Render(Pitch.Frequency(notes[k]), 0.9f, Rate, 3.5f, 1.6f, 0.15f, 0.35f), (int)((0.2f + 0.14f * k) * Rate), 0.45f);
        Dynamics.AddReverb(output, new Reverb(Rate, 0.7f, 0.4f), 0.3f);
        return ClipMaker.OneShot(name, output, 0.9f);
    }

    /// <summary>The goal reached: a shimmering major arpeggio of bells over a swelling chord.</summary>
    public static AudioClip Vaccine(string name, ulong seed)
    {
        var output = Mix.Buffer(2.4f, Rate);
        int[] arpeggio = [72, 76, 79, 84, 88, 91];
        for (int k = 0; k < arpeggio.Length; k++)
            Mix.AddAt(output, FmTone.Render(Pitch.Frequency(arpeggio[k]), 1.6f, Rate, 2.0f, 2.2f, 0.2f, 0.5f), (int)(k * 0.07f * Rate), 0.4f);
        var pad = Mix.Buffer(2.2f, Rate);
        var random = new SynthRandom(seed);
        foreach (int note in new[] { 60, 64, 67, 72 })
        {
            var voice = new Oscillator(Waveform.Saw, Rate, random.Range(0, 1));
            // The filter carries state from sample to sample, so each voice needs its own.
            var tone = Biquad.LowPass(2200, 0.7f, Rate);
            // Detunes each voice by up to 0.3%, about 5 cents, so the chord beats gently.
            float f = Pitch.Frequency(note) * (1 + random.Range(-0.003f, 0.003f));
            for (int i = 0; i < pad.Length; i++)
            {
                float t = (float)i / Rate;
                pad[i] += tone.Process(voice.Next(f)) * Curves.Bump(t, 0.35f, 0.6f, 1.2f) * 0.12f;
            }
        }
        Mix.AddAt(output, pad, 0);
        // Sparkle: tiny high glints scattered over the chord.
        for (int g = 0; g < 14; g++)
            Mix.AddAt(output, FmTone.Render(random.Range(3000, 6000), 0.12f, Rate, 1.41f, 0.8f, 0.05f, 0.03f), (int)(random.Range(0.1f, 1.3f) * Rate), random.Range(0.05f, 0.15f));
        Dynamics.AddReverb(output, new Reverb(Rate, 0.85f, 0.35f), 0.4f);
        return ClipMaker.OneShot(name, output, 0.9f);
    }

    // Steel on steel: a few inharmonic partials ringing briefly over a click.
    private static float[] Clack(SynthRandom random, float pitch)
    {
        var output = Mix.Buffer(0.12f, Rate);
        float[] partials = [1130, 2470, 3960, 5310];
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float ring = 0;
            // Higher partials are quieter and die sooner: the fourth has a quarter of the first
            // one's level and decay time.
            for (int p = 0; p < partials.Length; p++)
                ring += MathF.Sin(2 * MathF.PI * partials[p] * pitch * t) * Decay.Exp(t, 0.03f / (p + 1)) / (p + 1);
            float click = random.Bipolar() * Decay.Hit(t, 0.0001f, 0.0015f);
            output[i] = ring * Decay.Hit(t, 0.0003f, 0.04f) * 0.7f + click;
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.02f);
        return output;
    }

    private static float[] Blip(float frequency, float seconds)
    {
        var output = Mix.Buffer(seconds, Rate);
        var wave = new Oscillator(Waveform.Square, Rate, 0, 0.3f);
        var tone = Biquad.LowPass(3000, 0.7f, Rate);
        // The 0.06 s release must match the 0.06 s taken off the gate below, so the note finishes
        // as the buffer does; a 0.16 s blip is held for 0.10 s.
        var envelope = new Adsr(0.004f, 0.05f, 0.5f, 0.06f);
        for (int i = 0; i < output.Length; i++)
            output[i] = tone.Process(wave.Next(frequency)) * envelope.Level((float)i / Rate, seconds - 0.06f);
        return output;
    }

    private static float[] Crinkle(SynthRandom random, float seconds)
    {
        var output = Mix.Buffer(seconds, Rate);
        var band = Biquad.BandPass(random.Range(2500, 5000), 1.2f, Rate);
        var flutter = new DriftNoise(random.Fork(1), 120, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float x = (float)i / output.Length;
            // Cutting the negative half to zero leaves gaps between bursts, which turns steady
            // hiss into crackle.
            float crackle = MathF.Max(0, flutter.Next());
            output[i] = band.Process(random.Bipolar()) * MathF.Sin(MathF.PI * x) * crackle * 2.5f;
        }
        return output;
    }
}
