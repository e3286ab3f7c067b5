// The room service's log lines; none of them carries the application key.
using Microsoft.Extensions.Logging;

namespace VaccineRun.RoomServer;

internal static partial class ServerLog
{
    /// <summary>
    /// The body of each partial method is generated at build time from its attribute: the number is
    /// the event id, and placeholders are filled from the parameters of the same name, ignoring
    /// case. Ids 1 to 19 are each used once here, though not in order, so a new message needs a
    /// number outside that range to stay distinguishable.
    /// </summary>
    [LoggerMessage(1, LogLevel.Information, "Room service listening on UDP {Address}:{Port}")]
    public static partial void Listening(ILogger logger, string address, int port);

    [LoggerMessage(2, LogLevel.Information, "Health page on http://{Address}:{Port}/health")]
    public static partial void HealthListening(ILogger logger, string address, int port);

    /// <summary>
    /// The count is only printed, and nothing here limits how often the line appears: a caller that
    /// wants fewer lines has to decide before calling.
    /// </summary>
    [LoggerMessage(3, LogLevel.Warning, "Connection from {EndPoint} refused: {Code} ({Why}; refusals this minute: {Count})")]
    public static partial void ConnectionRefused(ILogger logger, string endPoint, Protocol.ConnectRejectCode code, string why, int count);

    /// <summary>
    /// The level is checked inside the generated body, so the caller has already built the client
    /// text even when Information is switched off.
    /// </summary>
    [LoggerMessage(4, LogLevel.Information, "{Client} connected, game version {GameVersion}")]
    public static partial void Connected(ILogger logger, string client, string gameVersion);

    [LoggerMessage(5, LogLevel.Information, "{Client} disconnected: {Reason}")]
    public static partial void Disconnected(ILogger logger, string client, string reason);

    [LoggerMessage(6, LogLevel.Warning, "Dropped a malformed packet from {Client}: {Error} ({Length} bytes)")]
    public static partial void Malformed(ILogger logger, string client, Protocol.DecodeError error, int length);

    [LoggerMessage(7, LogLevel.Warning, "Dropped an oversized packet from {Client}: {Length} bytes")]
    public static partial void Oversized(ILogger logger, string client, int length);

    /// <summary>
    /// The number is a total, so when a caller skips some lines the next one still tells how many
    /// messages were lost.
    /// </summary>
    [LoggerMessage(8, LogLevel.Warning, "{Client} exceeds its message rate; messages dropped so far: {Dropped}")]
    public static partial void RateLimited(ILogger logger, string client, int dropped);

    [LoggerMessage(9, LogLevel.Warning, "{Client} disconnected for flooding")]
    public static partial void Kicked(ILogger logger, string client);

    [LoggerMessage(16, LogLevel.Warning, "{Client} disconnected: it does not acknowledge what it is sent")]
    public static partial void NotReading(ILogger logger, string client);

    [LoggerMessage(18, LogLevel.Warning, "{Client} disconnected: the service's memory budget is spent and its backlog is the largest ({Bytes} bytes)")]
    public static partial void OverBudget(ILogger logger, string client, long bytes);

    [LoggerMessage(19, LogLevel.Information, "{Client} disconnected: it did not finish its handshake (handshakes dropped this minute: {Count})")]
    public static partial void HandshakeExpired(ILogger logger, string client, int count);

    /// <summary>
    /// TransportLog samples and formats the text before calling. It goes in as the value of one
    /// placeholder, so braces inside it are not read as a template.
    /// </summary>
    [LoggerMessage(17, LogLevel.Warning, "Transport: {Message}")]
    public static partial void Transport(ILogger logger, string message);

    [LoggerMessage(10, LogLevel.Warning, "Refused {Request} from {Client} on view {ViewId}: {Code}")]
    public static partial void Refused(ILogger logger, Protocol.MessageType request, string client, int viewId, Protocol.RefusalCode code);

    [LoggerMessage(11, LogLevel.Information, "Room {Room} ({GameVersion}) created by {Client}")]
    public static partial void RoomCreated(ILogger logger, string room, string gameVersion, string client);

    [LoggerMessage(12, LogLevel.Information, "Room {Room} ({GameVersion}) closed: last player left")]
    public static partial void RoomDropped(ILogger logger, string room, string gameVersion);

    /// <summary>
    /// The quotes keep an empty room name, or one with spaces at its ends, visible in the line.
    /// </summary>
    [LoggerMessage(13, LogLevel.Information, "Join of {Client} to room '{Room}' refused: {Code} (refusals so far: {Count})")]
    public static partial void JoinRefused(ILogger logger, string client, string room, Protocol.JoinFailCode code, int count);

    /// <summary>
    /// The exception has no placeholder because the generated code hands it to the logger as the
    /// entry's exception, which lets a log provider write its type and stack trace.
    /// </summary>
    [LoggerMessage(14, LogLevel.Error, "Room service loop failed on a message; the message was dropped")]
    public static partial void LoopFault(ILogger logger, Exception exception);

    /// <summary>
    /// The error is passed as the enum, so the line shows a name such as ConnectionReset rather
    /// than a number.
    /// </summary>
    [LoggerMessage(15, LogLevel.Warning, "Network error at {EndPoint}: {Error}")]
    public static partial void NetworkError(ILogger logger, string endPoint, System.Net.Sockets.SocketError error);
}
