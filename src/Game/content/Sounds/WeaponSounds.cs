// The rifle's report and the wet crack of a head hit.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds;

/// <summary>
/// Synthesises two one-shot clips, a rifle shot and a head hit, from filtered noise and sine tones
/// with falling pitch, shaped by decay envelopes. Each public method seeds its own generator, sums
/// its layers into a buffer, soft-clips, adds reverb and hands the result to ClipMaker. Filters and
/// oscillators are created per call, so calls share no state. Random draws and forks advance one
/// sequence, so reordering them changes the sound for a given seed.
/// </summary>
internal static class WeaponSounds
{
    private const int Rate = SoundFormat.SampleRate;

    /// <summary>
    /// Supersonic crack, muzzle blast and chest-felt thump, then the field answering with a few
    /// late reflections: what makes a rifle read as outdoors rather than in a box.
    /// </summary>
    public static AudioClip RifleShot(string name, ulong seed)
    {
        var random = new SynthRandom(seed);
        var noise = new WhiteNoise(random.Fork(1));
        var dry = Mix.Buffer(0.9f, Rate);
        var crackFilter = Biquad.HighPass(2500, 0.7f, Rate);
        var blastFilter = Biquad.LowPass(7000, 0.9f, Rate);
        var thump = new Oscillator(Waveform.Sine, Rate);
        var click = Biquad.BandPass(3800, 5, Rate);
        for (int i = 0; i < dry.Length; i++)
        {
            float t = (float)i / Rate;
            float n = noise.Next();
            float crack = crackFilter.Process(n) * Decay.Hit(t, 0.0002f, 0.0025f) * 1.6f;
            // Retuned once per 16 samples; the cutoff sinks toward 500 Hz as the envelope decays,
            // dulling the blast.
            if (i % 16 == 0) blastFilter.SetFrequency(500 + 6500 * Decay.Exp(t, 0.035f));
            float blastLevel = 0.9f * Decay.Hit(t, 0.0006f, 0.045f) + 0.18f * Decay.Exp(t, 0.16f);
            float blast = blastFilter.Process(n) * blastLevel;
            float thumpPitch = 42 + 110 * Decay.Exp(t, 0.018f);
            float body = thump.Next(thumpPitch) * Decay.Hit(t, 0.001f, 0.07f) * 0.9f;
            // The shifted time starts this layer 4 ms late, so Hit receives negative times before
            // then.
            float action = click.Process(n) * Decay.Hit(t - 0.004f, 0.0003f, 0.004f) * 0.5f;
            dry[i] = crack + blast + body + action;
        }
        Dynamics.SoftClip(dry, 1.8f);
        Dynamics.FadeEdges(dry, Rate, 0, 0.1f);

        // The last reflection ends by 0.41 * 1.1 + 0.9 = 1.351 s, so none is cut off and the
        // reverb has room to ring.
        var output = Mix.Buffer(1.6f, Rate);
        Mix.AddAt(output, dry, 0);
        // Reflections from trees and walls: later ones quieter and darker.
        float[] delays = [0.085f, 0.16f, 0.27f, 0.41f];
        for (int k = 0; k < delays.Length; k++)
        {
            // Filtering works in place, so each reflection starts from a fresh copy of the dry
            // shot.
            var reflection = (float[])dry.Clone();
            // Two passes steepen the cut, each with a new filter because filters carry state. The
            // cutoff runs from 2400 Hz down to 600 Hz.
            Mix.Apply(reflection, Biquad.LowPass(2400f / (k + 1), 0.7f, Rate));
            Mix.Apply(reflection, Biquad.LowPass(2400f / (k + 1), 0.7f, Rate));
            // Ten percent either way never swaps neighbours: the first lands by 93.5 ms, the
            // second from 144 ms.
            float delay = delays[k] * random.Range(0.9f, 1.1f);
            Mix.AddAt(output, reflection, (int)(delay * Rate), 0.32f / (k + 1));
        }
        Dynamics.AddReverb(output, new Reverb(Rate, 0.82f, 0.55f), 0.35f);
        return ClipMaker.OneShot(name, output);
    }

    /// <summary>A skull giving way: a dull thud, a few bony snaps and a short wet squelch.</summary>
    public static AudioClip HeadHit(string name, ulong seed)
    {
        var random = new SynthRandom(seed);
        var noise = new WhiteNoise(random.Fork(1));
        var output = Mix.Buffer(0.6f, Rate);
        var thud = new Oscillator(Waveform.Sine, Rate);
        var squelch = Biquad.BandPass(1200, 3.5f, Rate);
        var gurgle = new DriftNoise(random.Fork(2), 35, Rate);
        var body = Biquad.LowPass(400, 0.8f, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            float n = noise.Next();
            float low = thud.Next(38 + 70 * Decay.Exp(t, 0.03f)) * Decay.Hit(t, 0.001f, 0.06f);
            float flesh = body.Process(n) * Decay.Hit(t, 0.001f, 0.05f) * 1.4f;
            if (i % 16 == 0) squelch.SetFrequency(280 + 1100 * Decay.Exp(t, 0.09f));
            // The drift term scales the level between 0.2 and 1, so it wavers without falling
            // silent or changing sign.
            float wet = squelch.Process(n) * Decay.Hit(t - 0.01f, 0.01f, 0.11f) * (0.6f + 0.4f * gurgle.Next()) * 1.6f;
            output[i] = low + flesh + wet;
        }
        // Bone: short bright snaps clustered in the first few tens of milliseconds.
        var snapRandom = random.Fork(3);
        // Next(4) gives 0 to 3, hence 5 to 8 snaps.
        int snaps = 5 + snapRandom.Next(4);
        for (int s = 0; s < snaps; s++)
        {
            float at = snapRandom.Range(0.0f, 0.05f);
            // Pitch and decay are drawn before Snap takes its noise from the same stream, so a
            // snap's length shifts all later draws.
            var snap = Snap(snapRandom, snapRandom.Range(1500, 3500), snapRandom.Range(0.002f, 0.006f));
            Mix.AddAt(output, snap, (int)(at * Rate), snapRandom.Range(0.4f, 0.9f));
        }
        Dynamics.SoftClip(output, 1.5f);
        Dynamics.AddReverb(output, new Reverb(Rate, 0.5f, 0.6f), 0.15f);
        return ClipMaker.OneShot(name, output);
    }

    private static float[] Snap(SynthRandom random, float frequency, float tau)
    {
        // Six decay times give 12 to 36 ms here, long enough for the snap to fade before the
        // buffer ends.
        var snap = Mix.Buffer(tau * 6, Rate);
        var filter = Biquad.BandPass(frequency, 2.5f, Rate);
        for (int i = 0; i < snap.Length; i++) snap[i] = filter.Process(random.Bipolar()) * Decay.Hit((float)i / Rate, 0.0002f, tau) * 2f;
        return snap;
    }
}
