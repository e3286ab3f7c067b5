// A small seeded random source (SplitMix64): the same seed gives the same sound on every run.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

/// <summary>
/// Our own generator rather than System.Random so the sequence can never change under us with
/// a runtime update, and so a sound can fork independent streams for its layers.
/// </summary>
public sealed class SynthRandom
{
    private ulong state;

    public SynthRandom(ulong seed) => state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    /// <summary>Uniform integer in [0, count).</summary>
    public int Next(int count) => (int)(NextDouble() * count);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => (float)(NextDouble() * 2.0 - 1.0);

    /// <summary>An independent stream, so adding draws to one layer does not reshuffle another.</summary>
    public SynthRandom Fork(ulong salt) => new(NextULong() ^ (salt * 0xD6E8FEB86659FD93UL));
}
