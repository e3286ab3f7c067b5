// Every tunable of the room service: addresses, the application key, limits and the accepted names.
namespace VaccineRun.RoomServer;

public sealed class RoomServerSettings
{
    /// <summary>Address the UDP socket binds to; the loopback default keeps an embedded service private.</summary>
    public string BindAddress { get; set; } = "127.0.0.1";

    /// <summary>UDP port of the service; 0 picks a free one (see <see cref="RoomService.Port"/>).</summary>
    public int Port { get; set; } = 5055;

    /// <summary>The application key every client must present. Never written to the log.</summary>
    public string AppKey { get; set; } = "vaccine-run";

    public bool HealthEnabled { get; set; } = true;
    public string HealthBindAddress { get; set; } = "127.0.0.1";

    /// <summary>TCP port of the health page; 0 picks a free one.</summary>
    public int HealthPort { get; set; } = 5056;

    public int MaxPlayersPerRoom { get; set; } = 2;
    public int MaxRoomsPerGameVersion { get; set; } = 1000;
    public int MaxClients { get; set; } = 4000;

    /// <summary>Connections one address may hold: a household or a café behind one router still gets a few players in,
    /// but one process cannot fill the service.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 16;

    /// <summary>Connections from one address that have not yet acknowledged the service's welcome.</summary>
    public int MaxHalfOpenPerAddress { get; set; } = 4;

    /// <summary>A connection that has not acknowledged its welcome this long after it was accepted is dropped, so a
    /// request that never finishes its handshake holds a slot only briefly.</summary>
    public int HandshakeTimeoutMs { get; set; } = 3000;
    public int MaxGameVersionLength { get; set; } = 32;

    /// <summary>Largest packet accepted from a client, in bytes; larger ones are dropped unread.</summary>
    public int MaxMessageBytes { get; set; } = 2048;

    /// <summary>How often at most a lobby member is sent its room list or the changes to it; changes in between are
    /// gathered into the next one.</summary>
    public int RoomListSendsPerSecond { get; set; } = 5;

    /// <summary>Least time between two whole room lists to one member: a client that leaves and joins the lobby again
    /// and again is sent its list this often at most, however long the list.</summary>
    public int WholeRoomListIntervalMs { get; set; } = 2000;

    /// <summary>Sustained message rate allowed per client. A master client streams seven objects at 20 Hz.</summary>
    public int MessagesPerSecond { get; set; } = 300;
    public int MessageBurst { get; set; } = 600;

    /// <summary>A client that has had this many messages dropped for its rate is disconnected.</summary>
    public int KickAfterDroppedMessages { get; set; } = 2000;

    /// <summary>Bytes of reliable messages that may wait for one client's acknowledgement, each counted with what the
    /// transport keeps beside it; a client that lets more pile up is not reading and is disconnected, or it could hold
    /// the server's memory without bound.</summary>
    public int MaxBacklogBytesPerClient { get; set; } = 4 << 20;

    /// <summary>Bytes all backlogs and all rooms' replay caches may hold together. Past it new connections, rooms and
    /// buffered calls are refused, and the client with the largest backlog is disconnected.</summary>
    public long MemoryBudgetBytes { get; set; } = 256L << 20;

    public int MaxBufferedCallsPerRoom { get; set; } = 512;
    public int MaxObjectsPerPlayer { get; set; } = 256;

    public int DisconnectTimeoutMs { get; set; } = 5000;

    /// <summary>Names of the methods that remote calls may target; anything else is refused by the server.</summary>
    public string[] RemoteMethods { get; set; } =
    [
        "RPC_medical", "RPC_tiempo", "RPC_nombre", "RPC_bandera", "RPC_muertos", "RPC_fin_g", "RPC_fin_p", "RPC_chat",
    ];

    /// <summary>Names of the templates that networked objects may be created from.</summary>
    public string[] Templates { get; set; } =
    [
        "Jugador", "Zombi1M", "Zombi2M", "Zombi3M", "Zombi4M", "Zombi5M", "Zombi6M", "ImpactoSangre", "ImpactoChispas",
    ];

    /// <summary>The most a room's replay can hold, with room to spare for the welcome and what comes beside it.</summary>
    internal long LargestReplayBytes =>
        (long)MaxBufferedCallsPerRoom * (MaxMessageBytes + 16 + Outbox.PerMessageCost)
        + (long)MaxPlayersPerRoom * MaxObjectsPerPlayer * (64 + Outbox.PerMessageCost) + 64 * 1024;

    /// <summary>Throws on settings that cannot work, so that a bad configuration fails at start, not in play.</summary>
    public void Validate()
    {
        static void Require(bool ok, string what)
        {
            if (!ok) throw new ArgumentException($"Room service setting out of range: {what}");
        }
        Require(System.Net.IPAddress.TryParse(BindAddress, out _), nameof(BindAddress));
        Require(!HealthEnabled || System.Net.IPAddress.TryParse(HealthBindAddress, out _), nameof(HealthBindAddress));
        Require(Port is >= 0 and <= 65535, nameof(Port));
        Require(HealthPort is >= 0 and <= 65535, nameof(HealthPort));
        // Anything longer than the wire carries would lock every client out: refused keys, or a catalog no client can read.
        static bool Carried(string? text) => !string.IsNullOrEmpty(text)
            && System.Text.Encoding.UTF8.GetByteCount(text) <= Protocol.ProtocolLimits.MaxNameBytes;
        Require(Carried(AppKey), nameof(AppKey));
        Require(MaxPlayersPerRoom is >= 1 and <= 64, nameof(MaxPlayersPerRoom));
        // A room list longer than a client reads would be dropped whole by every lobby member.
        Require(MaxRoomsPerGameVersion is >= 1 and <= Protocol.ProtocolLimits.MaxRoomsListed, nameof(MaxRoomsPerGameVersion));
        Require(MaxClients >= 1, nameof(MaxClients));
        Require(MaxMessageBytes >= 64, nameof(MaxMessageBytes));
        Require(RoomListSendsPerSecond is >= 1 and <= 20, nameof(RoomListSendsPerSecond));
        Require(WholeRoomListIntervalMs is >= 0 and <= 60_000, nameof(WholeRoomListIntervalMs));
        Require(MessagesPerSecond >= 1 && MessageBurst >= 1, nameof(MessagesPerSecond));
        Require(KickAfterDroppedMessages >= 1, nameof(KickAfterDroppedMessages));
        Require(MaxConnectionsPerAddress >= 1, nameof(MaxConnectionsPerAddress));
        Require(MaxHalfOpenPerAddress >= 1, nameof(MaxHalfOpenPerAddress));
        Require(HandshakeTimeoutMs >= 100, nameof(HandshakeTimeoutMs));
        // A late joiner is sent a room's whole replay at once: a cap below it would drop honest players.
        Require(MaxBacklogBytesPerClient >= LargestReplayBytes, nameof(MaxBacklogBytesPerClient));
        Require(MemoryBudgetBytes >= LargestReplayBytes, nameof(MemoryBudgetBytes));
        Require(MaxBufferedCallsPerRoom >= 0, nameof(MaxBufferedCallsPerRoom));
        Require(MaxObjectsPerPlayer is >= 1 and < Protocol.ProtocolLimits.ViewsPerActor, nameof(MaxObjectsPerPlayer));
        Require(DisconnectTimeoutMs >= 100, nameof(DisconnectTimeoutMs));
        Require(RemoteMethods.Length <= Protocol.ProtocolLimits.MaxCatalogEntries && RemoteMethods.All(Carried), nameof(RemoteMethods));
        Require(Templates.Length <= Protocol.ProtocolLimits.MaxCatalogEntries && Templates.All(Carried), nameof(Templates));
    }
}
