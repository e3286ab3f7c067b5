// Log lines of the room client.
using Microsoft.Extensions.Logging;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

internal static partial class ClientLog
{
    /// <summary>
    /// OnTransportDisconnected passes the same value twice, as a number and as an enum, so an
    /// unreachable server reads "failed with status 1 (Unreachable)".
    /// </summary>
    [LoggerMessage(1, LogLevel.Warning, "Connection to {Address} failed with status {Status} ({Code})")]
    public static partial void ConnectFailed(ILogger logger, string address, int status, ConnectFailCode code);

    [LoggerMessage(2, LogLevel.Information, "Disconnected from {Address}: {Cause}")]
    public static partial void Disconnected(ILogger logger, string address, DisconnectCause cause);

    /// <summary>
    /// Length is the packet size when decoding failed. It is 0 when the message decoded but its
    /// template or method index lay outside the table received with the welcome.
    /// </summary>
    [LoggerMessage(3, LogLevel.Warning, "Dropped a malformed message from the room service: {Error} ({Length} bytes)")]
    public static partial void Malformed(ILogger logger, DecodeError error, int length);

    /// <summary>
    /// The view id is logged exactly as the refusal message carried it.
    /// </summary>
    [LoggerMessage(4, LogLevel.Warning, "The room service refused {Request} on view {ViewId}: {Code}")]
    public static partial void Refused(ILogger logger, MessageType request, int viewId, RefusalCode code);

    [LoggerMessage(5, LogLevel.Warning, "Network error: {Error}")]
    public static partial void NetworkError(ILogger logger, System.Net.Sockets.SocketError error);
}
