// Failures of components' hooks: the first logged whole, repeats counted and summed up now and then.
using Microsoft.Extensions.Logging;

namespace VaccineRun.Engine.Core;

/// <summary>
/// A hook that throws every frame would otherwise fill the log with one line per frame for as
/// long as the game runs. A failure is known by its component, the hook it broke and where it was
/// thrown; its first occurrence is logged with its stack, later ones only counted, with one line
/// giving the count at most every <see cref="SummarySeconds"/> of game time while they go on.
/// </summary>
internal sealed class HookFaults
{
    public const double SummarySeconds = 10;

    private readonly ILogger _log;
    private readonly Dictionary<Key, Repeats> _seen = new();

    public HookFaults(ILogger log) => _log = log;

    public void Report(Component c, string where, Exception e, double now)
    {
        var key = new Key(c, where, e.GetType(), e.TargetSite?.MetadataToken ?? 0, e.TargetSite?.Module);
        if (!_seen.TryGetValue(key, out var repeats))
        {
            _seen[key] = new Repeats { Since = now };
            _log.LogError(e, "{Component} on {Object} failed in {Hook}; repeats of this failure are counted, not logged", c.GetType().Name, c.GameObject.Name, where);
            return;
        }
        repeats.Count++;
        repeats.Total++;
        if (now - repeats.Since < SummarySeconds) return;
        _log.LogWarning("{Component} on {Object} failed in {Hook} {Count} more times in the last {Seconds:0} s, {Total} since the first ({Error})",
            c.GetType().Name, c.GameObject.Name, where, repeats.Count, now - repeats.Since, repeats.Total + 1, e.Message);
        repeats.Count = 0;
        repeats.Since = now;
    }

    /// <summary>A destroyed component fails no more; what it left is forgotten.</summary>
    public void Forget(Component c)
    {
        if (_seen.Count == 0) return;
        foreach (var key in _seen.Keys.Where(k => k.Component == c).ToArray()) _seen.Remove(key);
    }

    private readonly record struct Key(Component Component, string Hook, Type Error, int Site, System.Reflection.Module? Module);

    private sealed class Repeats
    {
        public double Since;
        public int Count;
        public int Total;
    }
}
