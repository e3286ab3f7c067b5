// Four thunder claps, from a close splitting crack to a long roll far off, and the bare distant rumble.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds;

/// <summary>How one stroke of thunder is heard.</summary>
/// <param name="Distance">0 overhead .. 1 far away: far thunder loses its crack and its highs.</param>
/// <param name="Cracks">Separate return strokes heard at the start.</param>
/// <param name="CrackSpread">Seconds over which those strokes fall.</param>
/// <param name="Rolls">Swells of rumble as the sound arrives from farther parts of the channel.</param>
/// <param name="RollSpan">Seconds over which the swells begin.</param>
internal readonly record struct ThunderShape(float Seconds, float Distance, int Cracks, float CrackSpread, int Rolls, float RollSpan);

internal static class ThunderSounds
{
    private const int Rate = SoundFormat.SampleRate;

    private static readonly ThunderShape[] Claps =
    [
        new(5.5f, 0.1f, 1, 0.0f, 5, 2.5f),
        new(6.0f, 0.45f, 2, 0.45f, 6, 3.0f),
        new(7.0f, 0.7f, 1, 0.0f, 9, 4.5f),
        new(4.5f, 0.0f, 3, 0.15f, 3, 1.2f),
    ];

    public static int ClapCount => Claps.Length;

    public static AudioClip Clap(string name, int variation, ulong seed)
    {
        var output = Render(Claps[variation], new SynthRandom(seed));
        Dynamics.AddReverb(output, new Reverb(Rate, 0.92f, 0.45f), 0.4f);
        new PeakLimiter(Rate, 0.98f, 0.004f, 0.3f).Process(output);
        return ClipMaker.OneShot(name, output);
    }

    /// <summary>Thunder far beyond the field: no crack, only a low swelling roll.</summary>
    public static float[] DistantRumble(SynthRandom random, float seconds) =>
        Render(new ThunderShape(seconds, 0.8f, 0, 0, 6, seconds * 0.45f), random);

    public static float[] Render(ThunderShape shape, SynthRandom random)
    {
        var output = Mix.Buffer(shape.Seconds, Rate);
        float near = 1f - shape.Distance;
        float firstCrack = 0.01f + shape.Distance * 0.3f;

        // The rolls: each swell a slow rise and a long fall, later ones mostly quieter.
        var rollRandom = random.Fork(1);
        var rolls = new (float At, float Attack, float Tau, float Level)[shape.Rolls];
        for (int k = 0; k < rolls.Length; k++)
        {
            float at = firstCrack + (k == 0 ? 0 : rollRandom.Range(0.05f, 1f) * shape.RollSpan);
            float level = rollRandom.Range(0.5f, 1f) * (k == 0 ? 1f : 1f - 0.5f * at / Math.Max(shape.RollSpan, 0.1f));
            rolls[k] = (at, rollRandom.Range(0.08f, 0.35f) + 0.3f * shape.Distance, rollRandom.Range(0.4f, 1.4f), level);
        }
        float end = shape.Seconds;
        var brown = new BrownNoise(random.Fork(2));
        var pink = new PinkNoise(random.Fork(3));
        var low = Biquad.LowPass(110 + 320 * near, 0.7f, Rate);
        var mid = Biquad.BandPass(350 + 450 * near, 0.8f, Rate);
        var slowRoll = new DriftNoise(random.Fork(4), 3.5f, Rate);
        var fastRoll = new DriftNoise(random.Fork(5), 13f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float envelope = 0;
            foreach (var roll in rolls)
            {
                float local = t - roll.At;
                if (local < 0) continue;
                envelope += roll.Level * (local < roll.Attack ? Curves.Smooth(local / roll.Attack) : MathF.Exp(-(local - roll.Attack) / roll.Tau));
            }
            // Everything has died away by the clip's end, whatever the draws were.
            envelope *= 1f - Curves.Smooth((t - (end - 0.8f)) / 0.8f);
            float texture = (0.65f + 0.35f * slowRoll.Next()) * (0.75f + 0.25f * fastRoll.Next());
            float rumble = low.Process(brown.Next()) * 5f;
            float body = mid.Process(pink.Next()) * near * 1.33f * MathF.Exp(-MathF.Max(0, t - firstCrack) / 1.2f);
            output[i] = (rumble + body) * envelope * texture;
        }

        // Rumble and cracks are levelled separately so neither drives the saturation into hard corners.
        Dynamics.Normalize(output, 0.6f);
        var crackRandom = random.Fork(6);
        for (int c = 0; c < shape.Cracks; c++)
        {
            float at = firstCrack + (shape.Cracks == 1 ? 0 : shape.CrackSpread * c / (shape.Cracks - 1)) + crackRandom.Range(0, 0.02f);
            var crack = Crack(crackRandom.Fork((ulong)c), near);
            Dynamics.Normalize(crack, 1f);
            Mix.AddAt(output, crack, (int)(at * Rate), (c == 0 ? 0.9f : 0.7f) * (0.35f + 0.65f * near));
        }
        Dynamics.Normalize(output, 1f);
        Dynamics.SoftClip(output, 1.2f);
        return output;
    }

    // The tearing front of a stroke: a hard burst, a spray of crackles, and a boom felt more than heard.
    private static float[] Crack(SynthRandom random, float near)
    {
        var output = Mix.Buffer(1.8f, Rate);
        var burstFilter = Biquad.HighPass(350, 0.7f, Rate);
        var boom = new Oscillator(Waveform.Sine, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float burst = burstFilter.Process(random.Bipolar()) * Decay.Hit(t, 0.001f, 0.03f + 0.03f * (1 - near)) * 1.3f;
            float low = boom.Next(32 + 25 * Decay.Exp(t, 0.08f)) * Decay.Hit(t, 0.004f, 0.35f) * 0.9f;
            output[i] = burst + low;
        }
        int crackles = 30 + random.Next(30);
        for (int k = 0; k < crackles; k++)
        {
            float at = 0.35f * MathF.Pow(random.Range(0, 1), 1.8f);
            var grain = Mix.Buffer(0.012f, Rate);
            var band = Biquad.HighPass(random.Range(800, 3000), 0.7f, Rate);
            float tau = random.Range(0.001f, 0.004f);
            for (int i = 0; i < grain.Length; i++) grain[i] = band.Process(random.Bipolar()) * Decay.Hit((float)i / Rate, 0.0002f, tau);
            Mix.AddAt(output, grain, (int)(at * Rate), random.Range(0.2f, 1f) * near);
        }
        Dynamics.FadeEdges(output, Rate, 0, 0.2f);
        return output;
    }
}
