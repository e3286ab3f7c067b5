// The game's default with no server address set: host the room service on this machine, or join the one already here.
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace VaccineRun.RoomServer.Embedding;

public sealed class LocalRoomHost : IDisposable
{
    public const string Loopback = "127.0.0.1";

    private LocalRoomHost(string host, int port, int healthPort, RoomService? service)
    {
        Host = host;
        Port = port;
        HealthPort = healthPort;
        Service = service;
    }

    /// <summary>The address the game connects to.</summary>
    public string Host { get; }
    public int Port { get; }
    public int HealthPort { get; }

    /// <summary>The service this process runs, when it is the one hosting.</summary>
    public RoomService? Service { get; }
    public bool IsHosting => Service is not null;

    /// <summary>For the connectivity probe: the local service's health page answers without the internet.
    /// Null when a remote server is configured, where the usual probe applies.</summary>
    public string? HealthUrl => Host == Loopback ? $"http://{Loopback}:{HealthPort}/health" : null;

    /// <summary>With a configured host, nothing is hosted. Without one, the service is started on the loopback address;
    /// if its port is taken (another game window got there first), this game joins that one instead.</summary>
    public static LocalRoomHost Choose(string? configuredHost, RoomServerSettings local, ILogger? logger = null)
    {
        var log = logger ?? NullLogger.Instance;
        if (!string.IsNullOrWhiteSpace(configuredHost) && configuredHost != Loopback)
            return new LocalRoomHost(configuredHost, local.Port, local.HealthPort, null);
        local.BindAddress = Loopback;
        local.HealthBindAddress = Loopback;
        local.HealthEnabled = true;
        var service = new RoomService(local, log);
        try
        {
            service.Start();
            EmbedLog.Hosting(log, local.Port);
            return new LocalRoomHost(Loopback, service.Port, service.HealthPort, service);
        }
        catch (SocketException)
        {
            service.Dispose();
            EmbedLog.Joining(log, local.Port);
            return new LocalRoomHost(Loopback, local.Port, local.HealthPort, null);
        }
    }

    public void Dispose() => Service?.Dispose();
}

internal static partial class EmbedLog
{
    [LoggerMessage(101, LogLevel.Information, "Hosting the room service on 127.0.0.1:{Port}")]
    public static partial void Hosting(ILogger logger, int port);

    [LoggerMessage(102, LogLevel.Information, "Port {Port} is taken: joining the room service already running on this machine")]
    public static partial void Joining(ILogger logger, int port);
}
