// Keeps one misbehaving client from flooding the log: the first few events, then one in a hundred.
namespace VaccineRun.RoomServer.Sessions;

internal static class LogSampler
{
    public static bool ShouldLog(int occurrence) => occurrence <= 10 || occurrence % 100 == 0;
}

/// <summary>The same sampling for events that belong to no session, such as refused connections: counted over a
/// window of time rather than for ever, so that a refusal long after a flood is logged again.</summary>
internal sealed class WindowedLogSampler
{
    private readonly long _windowTicks;
    private long _windowStart;

    public WindowedLogSampler(TimeSpan window) => _windowTicks = (long)(window.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);

    /// <summary>Events counted in the present window, this one included.</summary>
    public int Count { get; private set; }

    public bool ShouldLog(long nowTicks)
    {
        if (Count == 0 || nowTicks - _windowStart >= _windowTicks)
        {
            _windowStart = nowTicks;
            Count = 0;
        }
        return LogSampler.ShouldLog(++Count);
    }
}
