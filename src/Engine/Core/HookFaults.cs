// Failures of game code the engine calls back: the first logged whole, repeats counted and summed up now and then.
using Microsoft.Extensions.Logging;

namespace VaccineRun.Engine.Core;

/// <summary>
/// A hook that throws every frame would otherwise fill the log with one line per frame for as
/// long as the game runs. A failure is known by what failed (a component, or the engine object
/// whose event's handler it was), the place it broke and where it was thrown; its first
/// occurrence is logged with its stack, later ones only counted, with one line giving the count at
/// most every <see cref="SummarySeconds"/> of game time while they go on.
/// </summary>
internal sealed class HookFaults
{
    public const double SummarySeconds = 10;

    private readonly ILogger _log;
    private readonly Dictionary<Key, Repeats> _seen = new();

    public HookFaults(ILogger log) => _log = log;

    public void Report(object owner, string where, Exception e, double now)
    {
        var key = new Key(owner, where, e.GetType(), e.TargetSite?.MetadataToken ?? 0, e.TargetSite?.Module);
        if (!_seen.TryGetValue(key, out var repeats))
        {
            _seen[key] = new Repeats { Since = now };
            _log.LogError(e, "{Source} failed in {Hook}; repeats of this failure are counted, not logged", Describe(owner), where);
            return;
        }
        repeats.Count++;
        repeats.Total++;
        if (now - repeats.Since < SummarySeconds) return;
        _log.LogWarning("{Source} failed in {Hook} {Count} more times in the last {Seconds:0} s, {Total} since the first ({Error})",
            Describe(owner), where, repeats.Count, now - repeats.Since, repeats.Total + 1, e.Message);
        repeats.Count = 0;
        repeats.Since = now;
    }

    /// <summary>A destroyed component fails no more; what it left is forgotten.</summary>
    public void Forget(Component c)
    {
        if (_seen.Count == 0) return;
        foreach (var key in _seen.Keys.Where(k => k.Owner == c).ToArray()) _seen.Remove(key);
    }

    /// <summary>A component by its class and object; an engine object (an advertisement, the room service, the pointer routing) by its class.</summary>
    private static string Describe(object owner) => owner is Component c ? $"{c.GetType().Name} on {c.GameObject.Name}" : owner.GetType().Name;

    private readonly record struct Key(object Owner, string Hook, Type Error, int Site, System.Reflection.Module? Module);

    private sealed class Repeats
    {
        public double Since;
        public int Count;
        public int Total;
    }
}
