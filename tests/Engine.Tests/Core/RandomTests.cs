/*
 * Checks the seeded random source: the bounds of its whole and real ranges, its repeatability, and
 * its answer to a range with nothing in it.
 */
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.Core;

public sealed class RandomTests
{
    [Fact]
    public void Integers_exclude_the_upper_end_and_cover_the_rest()
    {
        var r = new GameRandom(7);
        // Comparing sets checks both sides at once: 15 must never appear, and 0 to 14 must all
        // turn up within 2000 draws.
        var seen = Enumerable.Range(0, 2000).Select(_ => r.Range(0, 15)).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 15).ToHashSet(), seen);
    }

    [Fact]
    public void Reals_stay_within_both_ends_and_the_same_seed_repeats()
    {
        var a = new GameRandom(3);
        var b = new GameRandom(3);
        for (int i = 0; i < 5000; i++)
        {
            float x = a.Range(-2f, 5f);
            Assert.InRange(x, -2f, 5f);
            Assert.Equal(x, b.Range(-2f, 5f));
        }
    }

    /// <summary>
    /// The result is the first argument, not the smaller one: (5, 2) gives 5.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void An_empty_or_reversed_range_gives_its_lower_end(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));
}
