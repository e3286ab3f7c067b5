// The rain loop, and the rain with distant thunder under it that plays when lightning strikes in a shower.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds;

internal static class RainSounds
{
    private const int Rate = SoundFormat.SampleRate;
    private const float LoopSeconds = 8f;

    public static AudioClip RainLoop(string name, ulong seed)
    {
        var loop = Bed(new SynthRandom(seed));
        return ClipMaker.Loop(name, loop, peak: 0.8f);
    }

    /// <summary>
    /// This clip replaces the rain loop on the rain's own source when lightning strikes during a
    /// shower, so it carries the same rain with a far rumble swelling and dying under it: the
    /// shower does not fall silent while it plays, and it still loops without a seam.
    /// </summary>
    public static AudioClip RainThunder(string name, ulong seed)
    {
        var random = new SynthRandom(seed);
        var loop = Bed(random.Fork(1));
        var rumble = ThunderSounds.DistantRumble(random.Fork(2), LoopSeconds - 0.6f);
        Dynamics.Normalize(rumble, 2f * Dynamics.Peak(loop));
        Mix.AddWrapped(loop, rumble, (int)(0.15f * Rate));
        return ClipMaker.Loop(name, loop, peak: 0.85f);
    }

    /// <summary>
    /// Eight seconds of steady rain built to repeat: noise filtered round the circle, slow swells
    /// that complete whole cycles in the loop, and drops whose ringing wraps to the start.
    /// </summary>
    private static float[] Bed(SynthRandom random)
    {
        int n = (int)(LoopSeconds * Rate);
        var noise = random.Fork(1);
        var hiss = new float[n];
        var patter = new float[n];
        var roar = new float[n];
        for (int i = 0; i < n; i++)
        {
            hiss[i] = noise.Bipolar();
            patter[i] = noise.Bipolar();
            roar[i] = noise.Bipolar();
        }
        LoopTools.ProcessCircular(hiss, Biquad.HighPass(600, 0.7f, Rate));
        LoopTools.ProcessCircular(hiss, Biquad.LowPass(7500, 0.7f, Rate));
        LoopTools.ProcessCircular(patter, Biquad.BandPass(2600, 0.8f, Rate));
        LoopTools.ProcessCircular(roar, Biquad.LowPass(260, 0.7f, Rate));

        var swell = random.Fork(2);
        float p1 = swell.Range(0, 6.28f), p2 = swell.Range(0, 6.28f);
        var loop = new float[n];
        for (int i = 0; i < n; i++)
        {
            double phase = 2 * Math.PI * i / n;
            float gust = 1f + 0.18f * (float)Math.Sin(3 * phase + p1) + 0.1f * (float)Math.Sin(7 * phase + p2);
            loop[i] = (hiss[i] * 0.3f + patter[i] * 0.35f * gust + roar[i] * 0.9f) * gust;
        }

        // Drops on leaves and puddles: many faint, a few close and loud.
        var drops = random.Fork(3);
        for (int d = 0; d < 1500; d++)
        {
            int at = drops.Next(n);
            float level = MathF.Pow(drops.Range(0, 1), 3f) * 0.5f;
            Mix.AddWrapped(loop, Drop(drops, drops.Range(1800, 6000), drops.Range(0.0015f, 0.005f)), at, level);
        }
        for (int s = 0; s < 260; s++)
        {
            int at = drops.Next(n);
            float level = MathF.Pow(drops.Range(0, 1), 2.5f) * 0.4f;
            Mix.AddWrapped(loop, Splat(drops, drops.Range(700, 2000), drops.Range(0.005f, 0.015f)), at, level);
        }
        LoopTools.AddReverbCircularMono(loop, new Reverb(Rate, 0.7f, 0.6f), 0.2f);
        return loop;
    }

    private static float[] Drop(SynthRandom random, float frequency, float tau)
    {
        var drop = Mix.Buffer(tau * 6, Rate);
        double phase = random.Range(0, 1);
        for (int i = 0; i < drop.Length; i++)
        {
            float t = (float)i / Rate;
            // A drop's bubble rises in pitch as it closes.
            phase += frequency * (1 + 0.6f * t / (tau * 6)) / Rate;
            drop[i] = MathF.Sin(2 * MathF.PI * (float)phase) * Decay.Hit(t, 0.0002f, tau);
        }
        return drop;
    }

    private static float[] Splat(SynthRandom random, float frequency, float tau)
    {
        var splat = Mix.Buffer(tau * 5, Rate);
        var band = Biquad.BandPass(frequency, 1.2f, Rate);
        for (int i = 0; i < splat.Length; i++) splat[i] = band.Process(random.Bipolar()) * Decay.Hit((float)i / Rate, 0.0005f, tau) * 2f;
        return splat;
    }
}
