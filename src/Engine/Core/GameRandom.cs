// The seedable random source: integers from [a, b) and reals from [a, b] with both ends possible.
namespace VaccineRun.Engine.Core;

/// <summary>
/// The runtime keeps two: the simulation's, which a seed replays and which only physics steps
/// and scene set-up may draw from, and a cosmetic one for what is only seen or heard.
/// </summary>
public sealed class GameRandom
{
    private const int RealSteps = 1 << 24;
    private Random _random;
    private readonly Action? _beforeDraw;

    public GameRandom(int? seed = null) : this(seed, null) { }

    /// <param name="beforeDraw">Runs before every draw; a guard may throw there to catch a draw made where it must not be.</param>
    internal GameRandom(int? seed, Action? beforeDraw)
    {
        _random = seed is int s ? new Random(s) : new Random();
        _beforeDraw = beforeDraw;
    }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        _beforeDraw?.Invoke();
        return max <= min ? min : _random.Next(min, max);
    }

    /// <summary>A real from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        _beforeDraw?.Invoke();
        if (max <= min) return min;
        int k = _random.Next(RealSteps + 1);
        return k == RealSteps ? max : min + (max - min) * k / RealSteps;
    }

    /// <summary>A real from 0 to 1, both ends included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>True with probability <paramref name="p"/> (0 never, 1 always).</summary>
    public bool Chance(float p)
    {
        _beforeDraw?.Invoke();
        return p >= 1f || (p > 0f && _random.NextDouble() < p);
    }
}
