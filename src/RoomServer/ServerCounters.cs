// Running totals of what the service accepted and refused, readable from any thread.
namespace VaccineRun.RoomServer;

/// <summary>
/// Counts events by bumping one 64-bit field for each kind through the internal methods, while the
/// public properties read the same fields. Every access goes through Interlocked, so concurrent
/// updates are not lost and no lock is needed. Each property is read on its own: two read one after
/// the other may straddle an update, so together they are not a snapshot.
/// </summary>
public sealed class ServerCounters
{
    private long _accepted, _rejected, _malformed, _oversized, _rateLimited, _refused, _kicked, _relayedStates, _relayedCalls, _gameVersions, _handshakesExpired;

    /// <summary>
    /// Interlocked.Read returns one whole value even in a 32-bit process, where a plain read of a
    /// long could mix halves of two values.
    /// </summary>
    public long ConnectionsAccepted => Interlocked.Read(ref _accepted);
    public long ConnectionsRejected => Interlocked.Read(ref _rejected);
    public long MalformedDropped => Interlocked.Read(ref _malformed);
    public long OversizedDropped => Interlocked.Read(ref _oversized);
    public long RateLimitedDropped => Interlocked.Read(ref _rateLimited);
    public long OperationsRefused => Interlocked.Read(ref _refused);
    public long ClientsKicked => Interlocked.Read(ref _kicked);
    public long StatesRelayed => Interlocked.Read(ref _relayedStates);
    public long CallsRelayed => Interlocked.Read(ref _relayedCalls);

    /// <summary>Connections dropped because they never acknowledged the welcome.</summary>
    public long HandshakesExpired => Interlocked.Read(ref _handshakesExpired);

    /// <summary>Game versions that have a lobby or rooms at present; not a running total.</summary>
    public long GameVersionsInUse => Interlocked.Read(ref _gameVersions);

    internal void Accepted() => Interlocked.Increment(ref _accepted);
    internal void Rejected() => Interlocked.Increment(ref _rejected);
    internal void Malformed() => Interlocked.Increment(ref _malformed);
    internal void Oversized() => Interlocked.Increment(ref _oversized);
    internal void RateLimited() => Interlocked.Increment(ref _rateLimited);
    internal void Refused() => Interlocked.Increment(ref _refused);
    internal void Kicked() => Interlocked.Increment(ref _kicked);
    internal void StateRelayed() => Interlocked.Increment(ref _relayedStates);
    internal void CallRelayed() => Interlocked.Increment(ref _relayedCalls);
    internal void HandshakeExpired() => Interlocked.Increment(ref _handshakesExpired);
    /// <summary>
    /// Opened and closed calls must come in pairs: two opened and one closed leave 1, and an
    /// unmatched close would take the value too low.
    /// </summary>
    internal void GameVersionOpened() => Interlocked.Increment(ref _gameVersions);
    internal void GameVersionClosed() => Interlocked.Decrement(ref _gameVersions);
}
