// The room's replay log: live object creations and buffered calls, in the order they happened.
namespace VaccineRun.RoomServer.Rooms;

internal enum CacheKind
{
    Creation,
    Call,
}

/// <summary>An entry keeps its message already encoded: a late joiner gets the same bytes everyone got.</summary>
internal sealed record CacheEntry(CacheKind Kind, int ViewId, int Actor, byte[] Encoded);

internal sealed class RoomCache
{
    private readonly List<CacheEntry> _entries = [];
    private readonly MemoryBudget _budget;

    public RoomCache(MemoryBudget budget) => _budget = budget;

    public int BufferedCalls { get; private set; }
    public IReadOnlyList<CacheEntry> Entries => _entries;

    public void Add(CacheEntry entry)
    {
        _entries.Add(entry);
        _budget.CachedBytes += entry.Encoded.Length;
        if (entry.Kind == CacheKind.Call) BufferedCalls++;
    }

    /// <summary>Forgets everything, for a room that closes.</summary>
    public void Clear() => RemoveWhere(_ => true);

    /// <summary>Forgets an object: its creation and every buffered call made through it.</summary>
    public void RemoveView(int viewId) => RemoveWhere(e => e.ViewId == viewId);

    /// <summary>Forgets the buffered calls a departed player made, so newcomers do not hear from someone gone.</summary>
    public void RemoveCallsBy(int actor) => RemoveWhere(e => e.Kind == CacheKind.Call && e.Actor == actor);

    private void RemoveWhere(Predicate<CacheEntry> match)
    {
        _entries.RemoveAll(e =>
        {
            if (!match(e)) return false;
            _budget.CachedBytes -= e.Encoded.Length;
            if (e.Kind == CacheKind.Call) BufferedCalls--;
            return true;
        });
    }
}
