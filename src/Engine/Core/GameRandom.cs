// The seedable random source: integers from [a, b) and reals from [a, b] with both ends possible.
namespace VaccineRun.Engine.Core;

public sealed class GameRandom
{
    private const int RealSteps = 1 << 24;
    private Random _random;

    public GameRandom(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A real from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        int k = _random.Next(RealSteps + 1);
        return k == RealSteps ? max : min + (max - min) * k / RealSteps;
    }

    /// <summary>A real from 0 to 1, both ends included.</summary>
    public float Value => Range(0f, 1f);
}
