// The tests' one wait for what travels over real sockets: rounds until a condition holds or an event fires, ended by a generous wall-clock limit.
using System.Diagnostics;

namespace VaccineRun.TestSupport;

/// <summary>
/// A round is whatever moves the test on (ticking games, polling clients). The transport delivers on a
/// thread of its own and offers nothing to block on, so each round is followed by a millisecond that
/// lets it in; that also keeps game time from running far ahead of the network. The limit is wall time,
/// never a count of rounds, so a loaded machine only makes a wait longer, and only a hang reaches it.
/// </summary>
internal static class Wait
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Checks the condition, then runs a round, until it holds (true) or the limit passes (false).</summary>
    /// <param name="roundEvery">When given, rounds are paced to at most one per this much wall time: game time then
    /// keeps pace with the clock, for checks that compare the game's own timers with what the network takes.</param>
    public static bool Until(Func<bool> condition, Action? round = null, TimeSpan? roundEvery = null)
    {
        var clock = Stopwatch.StartNew();
        for (long rounds = 0; !condition(); rounds++)
        {
            if (clock.Elapsed > Limit) return false;
            if (roundEvery is { } every)
                while (clock.Elapsed < every * rounds) Thread.Sleep(1);
            round?.Invoke();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>The same wait, failing with what was awaited when the limit passes.</summary>
    public static void For(Func<bool> condition, string what, Action? round = null)
    {
        if (!Until(condition, round)) throw new TimeoutException($"Not reached within {Limit.TotalSeconds:0} s: {what}");
    }

    /// <summary>Runs rounds until the event fires once, and returns what it carried.</summary>
    /// <param name="subscribe">Adds the given handler to the event; it is removed again before this returns.</param>
    public static T ForEvent<T>(Action<Action<T>> subscribe, Action<Action<T>> unsubscribe, string what, Action? round = null)
    {
        bool fired = false;
        T value = default!;
        Action<T> handler = v => (fired, value) = (true, v);
        subscribe(handler);
        try { For(() => fired, what, round); }
        finally { unsubscribe(handler); }
        return value;
    }

    /// <summary>A fixed number of rounds, each given the transport's millisecond: for messages already on their way
    /// when there is nothing to wait for but their arrival.</summary>
    public static void Rounds(int count, Action round)
    {
        for (int i = 0; i < count; i++)
        {
            round();
            Thread.Sleep(1);
        }
    }
}
