// Relay delays in 10-microsecond buckets, merged across load workers for percentiles.
using System.Diagnostics;

namespace VaccineRun.Benchmarks.RoomService;

internal sealed class DelayHistogram
{
    private const int BucketMicros = 10;
    private readonly long[] _buckets = new long[100_000 / BucketMicros + 1];

    public long Count { get; private set; }

    public void Add(long ticks)
    {
        long micros = ticks * 1_000_000 / Stopwatch.Frequency;
        _buckets[Math.Clamp(micros / BucketMicros, 0, _buckets.Length - 1)]++;
        Count++;
    }

    public void Merge(DelayHistogram other)
    {
        for (int i = 0; i < _buckets.Length; i++) _buckets[i] += other._buckets[i];
        Count += other.Count;
    }

    /// <summary>The delay in milliseconds below which the given fraction of samples fell (upper bucket edge).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return double.NaN;
        long needed = (long)Math.Ceiling(Count * fraction);
        long seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= needed) return (i + 1) * BucketMicros / 1000.0;
        }
        return _buckets.Length * BucketMicros / 1000.0;
    }
}
