// Every tunable of the room service: addresses, the application key, limits and the accepted names.
namespace VaccineRun.RoomServer;

public sealed class RoomServerSettings
{
    /// <summary>The configuration section the console server reads these settings from.</summary>
    public const string Section = "RoomService";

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

    /// <summary>Throws on settings that cannot work, so that a bad configuration fails at start, not in play: one line
    /// for each setting outside its accepted values, naming it, its value and what it accepts.</summary>
    public void Validate()
    {
        var problems = Checks().Where(c => !c.Ok).Select(c => Problem(c.Name, c.Shown, c.Accepted)).ToList();
        if (problems.Count > 0) throw new ArgumentException(string.Join(Environment.NewLine, problems));
    }

    /// <summary>The line that tells a setting refused; <paramref name="shown"/> is its value as written, or "(hidden)".</summary>
    public static string Problem(string name, string shown, string accepted) =>
        $"Setting {Section}:{name} is {shown}, which is not accepted: it must be {accepted}.";

    /// <summary>Each setting with its value, its accepted values judged on these settings (some limits follow
    /// others), and whether the value is among them.</summary>
    public IEnumerable<(string Name, string Shown, string Accepted, bool Ok)> Checks()
    {
        const string Address = "an IP address";
        yield return (nameof(BindAddress), Quoted(BindAddress), Address, System.Net.IPAddress.TryParse(BindAddress, out _));
        yield return (nameof(HealthBindAddress), Quoted(HealthBindAddress), Address + " (while HealthEnabled is true)",
            !HealthEnabled || System.Net.IPAddress.TryParse(HealthBindAddress, out _));
        yield return Range(nameof(Port), Port, 0, 65535);
        yield return Range(nameof(HealthPort), HealthPort, 0, 65535);
        // Anything longer than the wire carries would lock every client out: refused keys, or a catalog no client can read.
        static bool Carried(string? text) => !string.IsNullOrEmpty(text)
            && System.Text.Encoding.UTF8.GetByteCount(text) <= Protocol.ProtocolLimits.MaxNameBytes;
        string name = $"1 to {Protocol.ProtocolLimits.MaxNameBytes} bytes of UTF-8 text";
        yield return (nameof(AppKey), "(hidden)", name, Carried(AppKey));
        yield return Range(nameof(MaxPlayersPerRoom), MaxPlayersPerRoom, 1, 64);
        // A room list longer than a client reads would be dropped whole by every lobby member.
        yield return Range(nameof(MaxRoomsPerGameVersion), MaxRoomsPerGameVersion, 1, Protocol.ProtocolLimits.MaxRoomsListed);
        yield return Range(nameof(MaxClients), MaxClients, 1, int.MaxValue);
        yield return Range(nameof(MaxConnectionsPerAddress), MaxConnectionsPerAddress, 1, int.MaxValue);
        yield return Range(nameof(MaxHalfOpenPerAddress), MaxHalfOpenPerAddress, 1, int.MaxValue);
        yield return Range(nameof(HandshakeTimeoutMs), HandshakeTimeoutMs, 100, int.MaxValue);
        yield return Range(nameof(MaxGameVersionLength), MaxGameVersionLength, 1, Protocol.ProtocolLimits.MaxNameBytes);
        yield return Range(nameof(MaxMessageBytes), MaxMessageBytes, 64, int.MaxValue);
        yield return Range(nameof(RoomListSendsPerSecond), RoomListSendsPerSecond, 1, 20);
        yield return Range(nameof(WholeRoomListIntervalMs), WholeRoomListIntervalMs, 0, 60_000);
        yield return Range(nameof(MessagesPerSecond), MessagesPerSecond, 1, int.MaxValue);
        yield return Range(nameof(MessageBurst), MessageBurst, 1, int.MaxValue);
        yield return Range(nameof(KickAfterDroppedMessages), KickAfterDroppedMessages, 1, int.MaxValue);
        // A late joiner is sent a room's whole replay at once: a cap below it would drop honest players.
        yield return Range(nameof(MaxBacklogBytesPerClient), MaxBacklogBytesPerClient, LargestReplayBytes, int.MaxValue, " (a room's largest replay with these settings and up)");
        yield return Range(nameof(MemoryBudgetBytes), MemoryBudgetBytes, LargestReplayBytes, long.MaxValue, " (a room's largest replay with these settings and up)");
        yield return Range(nameof(MaxBufferedCallsPerRoom), MaxBufferedCallsPerRoom, 0, int.MaxValue);
        yield return Range(nameof(MaxObjectsPerPlayer), MaxObjectsPerPlayer, 1, Protocol.ProtocolLimits.ViewsPerActor - 1);
        yield return Range(nameof(DisconnectTimeoutMs), DisconnectTimeoutMs, 100, int.MaxValue);
        string names = $"at most {Protocol.ProtocolLimits.MaxCatalogEntries} names of {name} each";
        yield return (nameof(RemoteMethods), Quoted(string.Join(", ", RemoteMethods)), names,
            RemoteMethods.Length <= Protocol.ProtocolLimits.MaxCatalogEntries && RemoteMethods.All(Carried));
        yield return (nameof(Templates), Quoted(string.Join(", ", Templates)), names,
            Templates.Length <= Protocol.ProtocolLimits.MaxCatalogEntries && Templates.All(Carried));
    }

    private static (string, string, string, bool) Range(string name, long value, long min, long max, string why = "") =>
        (name, Quoted(Invariant($"{value}")), Invariant($"a whole number from {min} to {max}{why}"), value >= min && value <= max);

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);

    private static string Quoted(string? text) => $"\"{text}\"";
}
