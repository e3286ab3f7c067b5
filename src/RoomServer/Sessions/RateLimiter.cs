// Token bucket limiting how many messages one client may send per second.
using System.Diagnostics;

namespace VaccineRun.RoomServer.Sessions;

internal sealed class RateLimiter
{
    private readonly double _perTick;
    private readonly double _capacity;
    private double _tokens;
    private long _lastTick;

    public RateLimiter(int perSecond, int burst, long nowTicks)
    {
        // With perSecond at 20, fifty milliseconds earn one token, whatever the stopwatch's
        // frequency.
        _perTick = perSecond / (double)Stopwatch.Frequency;
        _capacity = burst;
        _tokens = burst;
        _lastTick = nowTicks;
    }

    public bool TryTake(long nowTicks)
    {
        long elapsed = nowTicks - _lastTick;
        // A reading no later than the last earns nothing and leaves _lastTick alone, so no stretch
        // of time is credited twice.
        if (elapsed > 0)
        {
            _tokens = Math.Min(_capacity, _tokens + elapsed * _perTick);
            _lastTick = nowTicks;
        }
        // A refused call costs nothing, and the fraction already earned stays in the bucket.
        if (_tokens < 1) return false;
        _tokens -= 1;
        return true;
    }
}
