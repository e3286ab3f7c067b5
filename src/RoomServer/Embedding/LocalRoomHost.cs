// The game's default with no server address set: host the room service on this machine, or join the one already here and take it over when its host quits.
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace VaccineRun.RoomServer.Embedding;

public sealed class LocalRoomHost : IDisposable
{
    public const string Loopback = "127.0.0.1";

    // The settings to host with; null for a configured server, which this game never hosts.
    private readonly RoomServerSettings? _local;
    private readonly ILogger _log;
    private readonly object _gate = new();
    private RoomService? _service;
    private Timer? _watch;
    private bool _disposed;

    private LocalRoomHost(string host, int port, int healthPort, RoomService? service, RoomServerSettings? local, ILogger log)
    {
        Host = host;
        Port = port;
        HealthPort = healthPort;
        _service = service;
        _local = local;
        _log = log;
    }

    /// <summary>The address the game connects to.</summary>
    public string Host { get; }
    public int Port { get; }
    public int HealthPort { get; }

    /// <summary>The service this process runs, when it is the one hosting.</summary>
    public RoomService? Service
    {
        get { lock (_gate) return _service; }
    }

    public bool IsHosting => Service is not null;

    /// <summary>Raised, on the watch's thread, when this game starts hosting the service another game hosted before.</summary>
    public event Action? TookOver;

    /// <summary>For the connectivity probe: the local service's health page answers without the internet.
    /// Null when a remote server is configured, where the usual probe applies.</summary>
    public string? HealthUrl => Host == Loopback ? $"http://{Loopback}:{HealthPort}/health" : null;

    /// <summary>With a configured host, nothing is hosted. Without one, the service is started on the loopback address;
    /// if its port is taken (another game window got there first), this game joins that one instead.</summary>
    public static LocalRoomHost Choose(string? configuredHost, RoomServerSettings local, ILogger? logger = null)
    {
        var log = logger ?? NullLogger.Instance;
        if (!string.IsNullOrWhiteSpace(configuredHost) && configuredHost != Loopback)
            return new LocalRoomHost(configuredHost, local.Port, local.HealthPort, null, null, log);
        local.BindAddress = Loopback;
        local.HealthBindAddress = Loopback;
        local.HealthEnabled = true;
        // Settings the service cannot use leave the game without a local service (it then fails to connect)
        // rather than stop it at launch; nor is a take-over ever tried with them.
        try
        {
            local.Validate();
        }
        catch (ArgumentException e)
        {
            EmbedLog.Unusable(log, e.Message);
            return new LocalRoomHost(Loopback, local.Port, local.HealthPort, null, null, log);
        }
        if (TryStart(local, log) is { } service)
        {
            EmbedLog.Hosting(log, local.Port);
            return new LocalRoomHost(Loopback, service.Port, service.HealthPort, service, local, log);
        }
        EmbedLog.Joining(log, local.Port);
        return new LocalRoomHost(Loopback, local.Port, local.HealthPort, null, local, log);
    }

    /// <summary>
    /// A game that joined another one's service starts hosting it itself once that game has quit
    /// and freed the ports, so the games still open keep meeting (they see the loss and reconnect).
    /// Returns whether this game hosts now; while the other game still hosts, nothing changes.
    /// </summary>
    public bool TakeOverIfVacant()
    {
        lock (_gate)
        {
            if (_service is not null) return true;
            if (_local is null || _disposed || !PortIsFree(_local.Port)) return false;
            _service = TryStart(_local, _log);
            if (_service is null) return false;
        }
        EmbedLog.TakingOver(_log, Port);
        TookOver?.Invoke();
        return true;
    }

    /// <summary>While this game only joins a service of this machine, tries to take it over every interval, on a timer thread.</summary>
    public void WatchForVacancy(TimeSpan interval)
    {
        lock (_gate)
        {
            if (_local is null || _service is not null || _disposed || _watch is not null) return;
            _watch = new Timer(_ => OnWatch(), null, interval, interval);
        }
    }

    public void Dispose()
    {
        RoomService? service;
        lock (_gate)
        {
            _disposed = true;
            _watch?.Dispose();
            service = _service;
        }
        service?.Dispose();
    }

    private void OnWatch()
    {
        if (!TakeOverIfVacant()) return;
        lock (_gate) _watch?.Dispose();
    }

    /// <summary>A port another process holds is the expected answer here, so it is not logged.</summary>
    private static RoomService? TryStart(RoomServerSettings settings, ILogger log)
    {
        var service = new RoomService(settings, log);
        try
        {
            service.Start();
            return service;
        }
        catch (SocketException)
        {
            service.Dispose();
            return null;
        }
    }

    /// <summary>The watch asks this every interval while the host lives: one bare socket, not a whole service and its transport.</summary>
    private static bool PortIsFree(int port)
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            probe.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}

internal static partial class EmbedLog
{
    [LoggerMessage(101, LogLevel.Information, "Hosting the room service on 127.0.0.1:{Port}")]
    public static partial void Hosting(ILogger logger, int port);

    [LoggerMessage(102, LogLevel.Information, "Port {Port} is taken: joining the room service already running on this machine")]
    public static partial void Joining(ILogger logger, int port);

    [LoggerMessage(103, LogLevel.Information, "The game that hosted the room service has quit: hosting it here on 127.0.0.1:{Port}")]
    public static partial void TakingOver(ILogger logger, int port);

    [LoggerMessage(104, LogLevel.Error, "The room service cannot be hosted here: {Reason}")]
    public static partial void Unusable(ILogger logger, string reason);
}
