// Generated sounds of the field: zombie screams, growls and snarls, and the soldier's footsteps.
using VaccineRun.Engine.Audio;

namespace VaccineRun.Game.Content;

/// <summary>
/// Synthesises the field's voices and footsteps as sample arrays instead of loading recordings.
/// Reading a property asks Cached for the clip by name, and Voice or Step computes the samples only
/// on the first request. Later reads share that same clip object, though Footsteps builds a new
/// array around its seven clips each time.
/// </summary>
public static class FieldSounds
{
    private const int Rate = 22050;
    private static readonly Dictionary<string, AudioClip> Cache = new();

    public static AudioClip Scream1 => Voice("gritar1", 1.4f, 520f, 260f, 0.5f);
    public static AudioClip Scream2 => Voice("gritar2", 1.1f, 430f, 300f, 0.6f);
    public static AudioClip Attack1 => Voice("ataca1", 0.7f, 180f, 120f, 0.7f);
    public static AudioClip Attack2 => Voice("ataca2", 0.8f, 150f, 110f, 0.8f);
    public static AudioClip Attack3 => Voice("ataca3", 0.6f, 210f, 140f, 0.65f);
    public static AudioClip Running => Voice("correr1", 1.6f, 120f, 95f, 0.85f);

    /// <summary>Seven footsteps on grass and gravel, each a little different.</summary>
    public static AudioClip[] Footsteps => Enumerable.Range(0, 7).Select(Step).ToArray();

    /// <summary>A throaty voice: a buzzing tone gliding from one pitch to another, roughened with noise.</summary>
    private static AudioClip Voice(string name, float seconds, float fromHz, float toHz, float rough) => Cached(name, () =>
    {
        // The seed is fixed by name length and start pitch, so a voice's noise doesn't vary
        // between calls.
        var rnd = new Random(name.Length * 7919 + (int)fromHz);
        var s = new float[(int)(Rate * seconds)];
        double phase = 0;
        float lowNoise = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            float hz = fromHz + (toHz - fromHz) * t + 12f * MathF.Sin(i * 0.0021f);
            // Summing the phase sample by sample keeps the wave continuous while hz glides.
            phase += hz / Rate;
            float buzz = (float)(2 * (phase - Math.Floor(phase)) - 1);
            lowNoise += ((float)rnd.NextDouble() * 2 - 1 - lowNoise) * 0.2f;
            float envelope = MathF.Min(1, t * 12) * MathF.Pow(1 - t, 0.6f);
            // With rough from 0 to 1 the peak stays below 0.35 * 2.5 = 0.875, inside the -1 to 1
            // range.
            s[i] = 0.35f * envelope * ((1 - rough) * buzz + rough * lowNoise * 2.5f) * (0.7f + 0.3f * MathF.Sin(i * 0.03f));
        }
        return new AudioClip(name, s, Rate);
    });

    private static AudioClip Step(int k) => Cached($"pazo{k}", () =>
    {
        var rnd = new Random(100 + k);
        var s = new float[(int)(Rate * 0.16f)];
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            // A larger k smooths the noise less, from 0.15 at step 0 to 0.33 at step 6, giving a
            // brighter step.
            low += ((float)rnd.NextDouble() * 2 - 1 - low) * (0.15f + 0.03f * k);
            s[i] = 0.5f * low * MathF.Exp(-t * 9f);
        }
        return new AudioClip($"pazo{k}", s, Rate);
    });

    /// <summary>
    /// Only the name is the key, so clips with different settings need different names.
    /// </summary>
    private static AudioClip Cached(string name, Func<AudioClip> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var c)) Cache[name] = c = make();
            return c;
        }
    }
}
