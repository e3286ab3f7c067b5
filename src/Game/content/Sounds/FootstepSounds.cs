// Seven footsteps on dirt and grass, and the footfall they are all made from.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds;

/// <summary>What one footfall lands on and how.</summary>
/// <param name="Grass">0 bare packed dirt .. 1 long grass.</param>
/// <param name="Weight">0 light step .. 1 heavy stamp; deepens the thud.</param>
/// <param name="HeelToe">Seconds between the heel and the roll onto the toe.</param>
/// <param name="Grit">Scales the number of crunching grains.</param>
internal readonly record struct Footfall(float Grass, float Weight, float HeelToe, float Grit);

internal static class FootstepSounds
{
    private const int Rate = SoundFormat.SampleRate;

    /// <summary>
    /// The seven variations: the game picks one at random per step, so they differ in surface,
    /// weight and timing enough that no two in a row sound like a repeat.
    /// </summary>
    private static readonly Footfall[] Variations =
    [
        new(0.1f, 0.5f, 0.055f, 1.0f),
        new(0.25f, 0.35f, 0.070f, 0.8f),
        new(0.7f, 0.45f, 0.060f, 0.9f),
        new(0.9f, 0.3f, 0.080f, 1.2f),
        new(0.0f, 0.7f, 0.045f, 1.3f),
        new(0.5f, 0.55f, 0.065f, 0.7f),
        new(0.8f, 0.6f, 0.050f, 1.0f),
    ];

    public static int Count => Variations.Length;

    public static AudioClip Step(string name, int variation, ulong seed)
    {
        var output = Render(Variations[variation], new SynthRandom(seed));
        return ClipMaker.OneShot(name, output, 0.9f);
    }

    /// <summary>A heel strike, the toe rolling down, the ground crunching and, on grass, blades swishing.</summary>
    public static float[] Render(Footfall step, SynthRandom random)
    {
        var output = Mix.Buffer(0.32f + step.HeelToe, Rate);
        Mix.AddAt(output, Impact(random.Fork(1), step.Weight, 1f), 0);
        Mix.AddAt(output, Impact(random.Fork(2), step.Weight * 0.6f, 0.55f), (int)(step.HeelToe * Rate));

        // Dirt crunches low and dry; grass crackles higher with fewer, softer grains.
        var grains = random.Fork(3);
        int count = (int)((26 - 12 * step.Grass) * step.Grit);
        float spread = 0.05f + step.HeelToe + 0.05f * step.Grass;
        for (int g = 0; g < count; g++)
        {
            float at = spread * MathF.Pow(grains.Range(0, 1), 1.6f);
            float centre = grains.Range(900, 2600) * (1f + 1.4f * step.Grass);
            var grain = Grain(grains, centre, grains.Range(0.0015f, 0.005f));
            Mix.AddAt(output, grain, (int)(at * Rate), grains.Range(0.15f, 0.5f) * (1f - 0.4f * step.Grass));
        }

        if (step.Grass > 0)
        {
            var swish = random.Fork(4);
            var band = Biquad.BandPass(swish.Range(4000, 6500), 0.9f, Rate);
            float length = 0.12f + 0.08f * step.Grass;
            for (int i = 0; i < output.Length; i++)
            {
                float t = (float)i / Rate;
                float shape = t < length ? MathF.Sin(MathF.PI * t / length) : 0;
                output[i] += band.Process(swish.Bipolar()) * shape * shape * 0.35f * step.Grass;
            }
        }
        return output;
    }

    private static float[] Impact(SynthRandom random, float weight, float level)
    {
        var hit = Mix.Buffer(0.2f, Rate);
        var tone = new Oscillator(Waveform.Sine, Rate);
        var dull = Biquad.LowPass(350 + 300 * (1 - weight), 0.7f, Rate);
        float pitch = random.Range(75, 110) * (1.2f - 0.4f * weight);
        for (int i = 0; i < hit.Length; i++)
        {
            float t = (float)i / Rate;
            float env = Decay.Hit(t, 0.0015f, 0.018f + 0.02f * weight);
            hit[i] = (tone.Next(pitch * (1 + 0.5f * Decay.Exp(t, 0.01f))) * 0.8f + dull.Process(random.Bipolar()) * 1.8f) * env * level;
        }
        Dynamics.FadeEdges(hit, Rate, 0, 0.02f);
        return hit;
    }

    private static float[] Grain(SynthRandom random, float centre, float tau)
    {
        var grain = Mix.Buffer(tau * 5, Rate);
        var band = Biquad.BandPass(centre, 1.8f, Rate);
        for (int i = 0; i < grain.Length; i++) grain[i] = band.Process(random.Bipolar()) * Decay.Hit((float)i / Rate, 0.0003f, tau);
        return grain;
    }
}
