// A look-ahead peak limiter: turns the gain down just before a peak so nothing passes the ceiling.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public sealed class PeakLimiter
{
    private readonly float ceiling;
    private readonly int lookAhead;
    private readonly float attack;
    private readonly float release;

    /// <param name="ceiling">Largest magnitude let through.</param>
    /// <param name="lookAheadSeconds">How early the gain starts to fall before a peak.</param>
    /// <param name="releaseSeconds">How slowly the gain recovers afterwards.</param>
    public PeakLimiter(int sampleRate, float ceiling = 0.98f, float lookAheadSeconds = 0.003f, float releaseSeconds = 0.08f)
    {
        this.ceiling = ceiling;
        lookAhead = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        attack = 1f - MathF.Exp(-3f / lookAhead);
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Limits the whole buffer in place.</summary>
    public void Process(float[] buffer)
    {
        int n = buffer.Length;
        var needed = new float[n];
        for (int i = 0; i < n; i++)
        {
            float a = Math.Abs(buffer[i]);
            needed[i] = a > ceiling ? ceiling / a : 1f;
        }
        // The smallest gain needed within the coming look-ahead window: the gain glides toward it,
        // so it is already down when the peak arrives instead of snapping (which would click).
        var upcoming = SlidingMinimum(needed, lookAhead + 1);
        float gain = 1f;
        for (int i = 0; i < n; i++)
        {
            float t = upcoming[i];
            gain += (t - gain) * (t < gain ? attack : release);
            buffer[i] *= Math.Min(gain, needed[i]);
        }
    }

    // result[i] = min(values[i .. i + window - 1]), by a monotonic queue of indices.
    private static float[] SlidingMinimum(float[] values, int window)
    {
        int n = values.Length;
        var result = new float[n];
        var queue = new int[n];
        int head = 0, tail = 0;
        for (int i = n - 1; i >= 0; i--)
        {
            while (tail > head && values[queue[tail - 1]] >= values[i]) tail--;
            queue[tail++] = i;
            while (queue[head] >= i + window) head++;
            result[i] = values[queue[head]];
        }
        return result;
    }
}
