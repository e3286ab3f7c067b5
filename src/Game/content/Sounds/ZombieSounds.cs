// The zombies' voices: two screams, three attack snarls and the panting, stamping run.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Synthesis;
using static VaccineRun.Game.Content.Sounds.Synthesis.Curves;

namespace VaccineRun.Game.Content.Sounds;

/// <summary>
/// Builds the zombies' clips in code: each public method seeds one generator, renders voices and
/// noise into a float buffer, adds reverb and hands the buffer to ClipMaker. The private methods
/// lay out a sound as VoiceShape curves over t in seconds, and Voice turns each shape into samples.
/// Parts draw from numbered forks of the generator, so fork numbers and the order of draws decide
/// how a seed sounds. One-shots mix at plain offsets, while the running loop wraps round its ends.
/// </summary>
internal static class ZombieSounds
{
    private const int Rate = SoundFormat.SampleRate;

    public const int ScreamCount = 2;
    public const int AttackCount = 3;

    public static AudioClip Scream(string name, int variation, ulong seed)
    {
        var random = new SynthRandom(seed);
        float[] output = variation == 0 ? Shriek(random) : Roar(random);
        // The reverb is written into the array it is given, which can't grow, so the echo is heard
        // only as far as the buffer reaches.
        Dynamics.AddReverb(output, new Reverb(Rate, 0.6f, 0.5f), 0.25f);
        return ClipMaker.OneShot(name, output);
    }

    public static AudioClip Attack(string name, int variation, ulong seed)
    {
        var random = new SynthRandom(seed);
        // Variation 2 and anything out of range, negatives included, end in the last arm instead
        // of throwing.
        float[] output = variation switch
        {
            0 => SnarlAndSwipe(random),
            1 => DoubleBark(random),
            _ => LungeAndBite(random),
        };
        Dynamics.AddReverb(output, new Reverb(Rate, 0.45f, 0.6f), 0.15f);
        return ClipMaker.OneShot(name, output);
    }

    /// <summary>
    /// The running loop: heavy uneven footfalls under ragged panting, eight steps and three breaths
    /// in 2.4 s, everything wrapped round the loop so it can repeat for as long as the chase lasts.
    /// </summary>
    public static AudioClip Running(string name, ulong seed)
    {
        var random = new SynthRandom(seed);
        const float loopSeconds = 2.4f;
        var loop = new float[(int)(loopSeconds * Rate)];
        var steps = random.Fork(1);
        // Steps are 0.3 s apart, so eight fill the 2.4 s. Step 1 lands near 0.325 s; step 0 can
        // fall up to 8 ms before zero, which gives AddWrapped a negative start.
        for (int s = 0; s < 8; s++)
        {
            // A limp: every other step lands a little late and harder.
            float at = s * 0.3f + (s % 2 == 1 ? 0.025f : 0f) + steps.Range(-0.008f, 0.008f);
            var fall = new Footfall(steps.Range(0.1f, 0.4f), steps.Range(0.75f, 0.95f), steps.Range(0.03f, 0.05f), 0.9f);
            Mix.AddWrapped(loop, FootstepSounds.Render(fall, steps.Fork((ulong)s)), (int)(at * Rate), s % 2 == 1 ? 2f : 1.6f);
        }
        var breaths = random.Fork(2);
        for (int b = 0; b < 3; b++)
        {
            // Breaths start at 0.05, 0.85 and 1.65 s. The inhale follows 0.45 s later and lasts
            // 0.3 s, so the last one ends right at 2.4 s.
            float at = b * 0.8f + 0.05f;
            // The length 0.38 is repeated in the curves, and Bump's three times add up to it;
            // change them together, or pitch and vowel stop short or overrun.
            var exhale = new VoiceShape(
                0.38f,
                t => 95 + 25 * MathF.Sin(MathF.PI * t / 0.38f),
                t => Vowel.Lerp(Vowel.Ah, Vowel.Uh, t / 0.38f),
                t => Bump(t, 0.04f, 0.2f, 0.14f),
                0.08f, 0.8f, 0.7f, 2f);
            Mix.AddWrapped(loop, Voice(exhale, breaths.Fork((ulong)b * 2)), (int)(at * Rate), 0.7f);
            var inhale = new VoiceShape(
                0.3f, _ => 60, _ => Vowel.Oo, t => Bump(t, 0.08f, 0.12f, 0.1f), 0.05f, 0.3f, 1f, 1.5f);
            Mix.AddWrapped(loop, Voice(inhale, breaths.Fork((ulong)b * 2 + 1)), (int)((at + 0.45f) * Rate), 0.45f);
        }
        // Comes after the steps and breaths are mixed, so they share one room, and runs round the
        // loop so the echo of its end carries into its start.
        LoopTools.AddReverbCircularMono(loop, new Reverb(Rate, 0.4f, 0.6f), 0.12f);
        return ClipMaker.Loop(name, loop);
    }

    // A high tearing shriek that climbs, wavers and cracks on its way down.
    private static float[] Shriek(SynthRandom random)
    {
        // Pitch climbs from 330 to 650 in 0.2 s, then sinks toward 390 over 1.5 s, wobbling by 35
        // either way 6.5 times a second. The two spans of pitch, and those of the vowel, add up to
        // the 1.7 s length.
        var main = new VoiceShape(
            1.7f,
            t => t < 0.2f ? 330 + 320 * Smooth(t / 0.2f) : 650 - 260 * Smooth((t - 0.2f) / 1.5f) + 35 * MathF.Sin(2 * MathF.PI * 6.5f * t),
            t => t < 0.3f ? Vowel.Lerp(Vowel.Eh, Vowel.Ah, t / 0.3f) : Vowel.Lerp(Vowel.Ah, Vowel.Aw, (t - 0.3f) / 1.4f),
            t => Bump(t, 0.07f, 1.15f, 0.45f) * (0.85f + 0.15f * MathF.Sin(2 * MathF.PI * 3 * t)),
            0.05f, 0.6f, 0.3f, 3f, 8000f);
        // Keeps main's length, vowels and loudness; its pitch calls main's curve, so a change to
        // main carries over, about a fifth higher.
        var second = main with { Pitch = t => main.Pitch(t) * 1.51f, Rasp = 0.9f, Breath = 0.5f };
        var output = Voice(main, random.Fork(1));
        Mix.AddAt(output, Voice(second, random.Fork(2)), 0, 0.35f);
        return output;
    }

    // A lower, wetter bellow: two throats a little out of tune with each other.
    private static float[] Roar(SynthRandom random)
    {
        var main = new VoiceShape(
            1.5f,
            t => t < 0.3f ? 140 + 80 * Smooth(t / 0.3f) : 220 - 110 * Smooth((t - 0.3f) / 1.2f),
            t => t < 0.4f ? Vowel.Lerp(Vowel.Aw, Vowel.Ah, t / 0.4f) : Vowel.Lerp(Vowel.Ah, Vowel.Oo, (t - 0.4f) / 1.1f),
            t => Bump(t, 0.1f, 0.95f, 0.45f),
            0.07f, 0.95f, 0.35f, 3.5f);
        var output = Voice(main, random.Fork(1));
        var other = main with { Pitch = t => main.Pitch(t) * 1.035f };
        Mix.AddAt(output, Voice(other, random.Fork(2)), (int)(0.012f * Rate), 0.7f);
        return output;
    }

    private static float[] SnarlAndSwipe(SynthRandom random)
    {
        var snarl = new VoiceShape(
            0.8f,
            t => 115 - 25 * t,
            t => Vowel.Lerp(Vowel.Uh, Vowel.Ah, Math.Min(1, t * 4)),
            t => Bump(t, 0.03f, 0.35f, 0.4f),
            0.09f, 1f, 0.5f, 3f);
        var output = Voice(snarl, random.Fork(1));
        Mix.AddAt(output, Whoosh(random.Fork(2), 0.28f), (int)(0.12f * Rate), 0.8f);
        return output;
    }

    private static float[] DoubleBark(SynthRandom random)
    {
        // The second bark ends at 0.3 + 0.24 = 0.54 s; the remaining 0.21 s is room for the echo.
        var output = Mix.Buffer(0.75f, Rate);
        for (int k = 0; k < 2; k++)
        {
            float lift = k == 0 ? 1f : 0.9f;
            var bark = new VoiceShape(
                0.24f,
                t => (185 - 200 * t) * lift,
                t => Vowel.Lerp(Vowel.Ah, Vowel.Aw, t / 0.24f),
                t => Bump(t, 0.015f, 0.08f, 0.14f),
                0.06f, 0.85f, 0.4f, 3.2f);
            Mix.AddAt(output, Voice(bark, random.Fork((ulong)k + 1)), (int)(k * 0.3f * Rate), k == 0 ? 1f : 0.85f);
        }
        return output;
    }

    private static float[] LungeAndBite(SynthRandom random)
    {
        var output = Mix.Buffer(0.95f, Rate);
        var growl = new VoiceShape(
            0.6f,
            t => 90 + 80 * Smooth(t / 0.5f),
            t => Vowel.Lerp(Vowel.Oo, Vowel.Ah, Math.Min(1, t / 0.45f)),
            t => Bump(t, 0.12f, 0.38f, 0.1f),
            0.08f, 0.9f, 0.45f, 3f);
        Mix.AddAt(output, Voice(growl, random.Fork(1)), 0);
        // Teeth meeting: two short hard clicks, then a grunt.
        var teeth = random.Fork(2);
        // The clicks start at 0.58 and 0.598 s and last 20 ms, so they overlap a little and finish
        // at 0.618 s, just before the grunt at 0.62 s.
        for (int k = 0; k < 2; k++) Mix.AddAt(output, Click(teeth, teeth.Range(2500, 4000)), (int)((0.58f + k * 0.018f) * Rate), 0.9f);
        var grunt = new VoiceShape(0.3f, t => 130 - 60 * t, _ => Vowel.Uh, t => Bump(t, 0.01f, 0.08f, 0.2f), 0.07f, 0.9f, 0.4f, 3f);
        Mix.AddAt(output, Voice(grunt, random.Fork(3)), (int)(0.62f * Rate), 0.7f);
        return output;
    }

    private static float[] Whoosh(SynthRandom random, float seconds)
    {
        var output = Mix.Buffer(seconds, Rate);
        // The 600 is never heard: the loop retunes the band at i = 0, before the first sample,
        // then every 16 samples, sweeping from 500 to 2700 and back.
        var band = Biquad.BandPass(600, 1.5f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float x = (float)i / output.Length;
            if (i % 16 == 0) band.SetFrequency(500 + 2200 * MathF.Sin(MathF.PI * x));
            float shape = MathF.Sin(MathF.PI * x);
            output[i] = band.Process(random.Bipolar()) * shape * shape * 1.5f;
        }
        return output;
    }

    private static float[] Click(SynthRandom random, float frequency)
    {
        var output = Mix.Buffer(0.02f, Rate);
        var band = Biquad.BandPass(frequency, 4f, Rate);
        // The noise comes from the caller's generator, so the second click draws on from where the
        // first stopped.
        for (int i = 0; i < output.Length; i++) output[i] = band.Process(random.Bipolar()) * Decay.Hit((float)i / Rate, 0.0002f, 0.0025f) * 3f;
        return output;
    }

    private static float[] Voice(VoiceShape shape, SynthRandom random) => FormantVoice.Render(shape, random, Rate);
}
