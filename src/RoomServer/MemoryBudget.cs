// What the service holds on behalf of clients: reliable messages not yet acknowledged and rooms' replay caches.
namespace VaccineRun.RoomServer;

internal sealed class MemoryBudget
{
    public MemoryBudget(long limit) => Limit = limit;

    public long Limit { get; }
    public long BacklogBytes { get; set; }
    public long CachedBytes { get; set; }
    public long Used => BacklogBytes + CachedBytes;
    public bool Exhausted => Used >= Limit;
}
