// The room service host: owns the UDP socket and the loop thread, admits clients and feeds their requests in.
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using VaccineRun.Protocol;
using VaccineRun.RoomServer.Health;
using VaccineRun.RoomServer.Sessions;

namespace VaccineRun.RoomServer;

public sealed class RoomService : IDisposable, INetEventListener
{
    private readonly RoomServerSettings _settings;
    private readonly ILogger _log;
    private readonly NetManager _net;
    private readonly Outbox _out = new();
    private readonly RequestHandler _handler;
    private readonly Dictionary<int, ClientSession> _sessions = [];
    private readonly byte[] _appKey;
    private readonly byte[] _welcome;
    private HealthEndpoint? _health;
    private Thread? _loop;
    private volatile bool _running;

    public RoomService(RoomServerSettings settings, ILogger? logger = null)
    {
        settings.Validate();
        _settings = settings;
        _log = logger ?? NullLogger.Instance;
        _appKey = Encoding.UTF8.GetBytes(settings.AppKey);
        _welcome = MessageCodec.Encode(new Welcome(settings.RemoteMethods, settings.Templates));
        _handler = new RequestHandler(settings, _out, Counters, _log);
        _net = new NetManager(this)
        {
            AutoRecycle = false,
            ChannelsCount = Outbox.ChannelCount,
            DisconnectTimeout = settings.DisconnectTimeoutMs,
            IPv6Enabled = false,
            UnconnectedMessagesEnabled = false,
        };
    }

    public ServerCounters Counters { get; } = new();

    /// <summary>The UDP port in use, known once started (useful when the settings asked for port 0).</summary>
    public int Port => _net.LocalPort;

    public int HealthPort => _health?.Port ?? 0;
    public bool IsRunning => _running;

    public void Start()
    {
        if (_running) throw new InvalidOperationException("The room service is already running.");
        var address = IPAddress.Parse(_settings.BindAddress);
        if (!_net.Start(address, IPAddress.IPv6Any, _settings.Port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        try
        {
            if (_settings.HealthEnabled)
            {
                _health = new HealthEndpoint(IPAddress.Parse(_settings.HealthBindAddress), _settings.HealthPort);
                _health.Start();
                ServerLog.HealthListening(_log, _settings.HealthBindAddress, _health.Port);
            }
        }
        catch
        {
            _net.Stop();
            throw;
        }
        _running = true;
        _loop = new Thread(RunLoop) { IsBackground = true, Name = "Room service" };
        _loop.Start();
        ServerLog.Listening(_log, _settings.BindAddress, Port);
    }

    public void Stop()
    {
        if (!_running) return;
        _running = false;
        _loop?.Join();
        _net.Stop(sendDisconnectMessages: true);
        _health?.Dispose();
        _health = null;
    }

    public void Dispose() => Stop();

    private void RunLoop()
    {
        long nextListFlush = 0;
        long flushInterval = Stopwatch.Frequency / 20;
        while (_running)
        {
            _net.PollEvents();
            long now = Stopwatch.GetTimestamp();
            if (now >= nextListFlush)
            {
                Guarded(_handler.FlushRoomLists);
                nextListFlush = now + flushInterval;
            }
            // Sends queued during this pass leave now rather than at the transport's next update tick.
            _net.TriggerUpdate();
            Thread.Sleep(_sessions.Count > 0 ? 1 : 20);
        }
    }

    private void Guarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ServerLog.LoopFault(_log, e);
        }
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        var endPoint = request.RemoteEndPoint.ToString();
        var code = Admit(request.Data.GetRemainingBytesSpan(), out var gameVersion);
        if (code is { } refused)
        {
            Counters.Rejected();
            ServerLog.ConnectionRefused(_log, endPoint, refused);
            request.Reject([(byte)refused]);
            return;
        }
        var peer = request.Accept();
        _sessions[peer.Id] = new ClientSession(peer, gameVersion,
            new RateLimiter(_settings.MessagesPerSecond, _settings.MessageBurst, Stopwatch.GetTimestamp()));
        Counters.Accepted();
    }

    private ConnectRejectCode? Admit(ReadOnlySpan<byte> data, out string gameVersion)
    {
        gameVersion = string.Empty;
        if (!ConnectRequest.TryRead(data, out var req, out _)) return ConnectRejectCode.Malformed;
        if (req.ProtocolVersion != ProtocolLimits.Version) return ConnectRejectCode.ProtocolMismatch;
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(req.AppKey), _appKey)) return ConnectRejectCode.WrongAppKey;
        if (string.IsNullOrWhiteSpace(req.GameVersion) || req.GameVersion.Length > _settings.MaxGameVersionLength)
            return ConnectRejectCode.InvalidGameVersion;
        if (_sessions.Count >= _settings.MaxClients) return ConnectRejectCode.ServerFull;
        gameVersion = req.GameVersion;
        return null;
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        if (!_sessions.TryGetValue(peer.Id, out var session)) return;
        ServerLog.Connected(_log, session.ToString(), session.GameVersion);
        _out.SendEncoded(session, _welcome);
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (!_sessions.Remove(peer.Id, out var session)) return;
        ServerLog.Disconnected(_log, session.ToString(), info.Reason.ToString());
        Guarded(() => _handler.OnDisconnected(session));
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        try
        {
            if (_sessions.TryGetValue(peer.Id, out var session)) Intake(session, reader.GetRemainingBytesSpan());
        }
        catch (Exception e)
        {
            ServerLog.LoopFault(_log, e);
        }
        finally
        {
            reader.Recycle();
        }
    }

    /// <summary>Size, then rate, then shape: the cheapest checks come first so floods cost little.</summary>
    private void Intake(ClientSession session, ReadOnlySpan<byte> packet)
    {
        // Packets already queued when a client was disconnected still arrive; they must not act or count again.
        if (session.Kicked) return;
        if (packet.Length > _settings.MaxMessageBytes)
        {
            Counters.Oversized();
            if (LogSampler.ShouldLog(++session.MalformedCount)) ServerLog.Oversized(_log, session.ToString(), packet.Length);
            return;
        }
        if (!session.Limiter.TryTake(Stopwatch.GetTimestamp()))
        {
            Counters.RateLimited();
            if (LogSampler.ShouldLog(++session.RateDrops)) ServerLog.RateLimited(_log, session.ToString(), session.RateDrops);
            if (session.RateDrops >= _settings.KickAfterDroppedMessages)
            {
                session.Kicked = true;
                Counters.Kicked();
                ServerLog.Kicked(_log, session.ToString());
                session.Peer.Disconnect();
            }
            return;
        }
        if (!MessageCodec.TryDecode(packet, fromClient: true, out var message, out var error))
        {
            Counters.Malformed();
            if (LogSampler.ShouldLog(++session.MalformedCount)) ServerLog.Malformed(_log, session.ToString(), error, packet.Length);
            return;
        }
        _handler.Handle(session, message!);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        ServerLog.NetworkError(_log, endPoint.ToString(), socketError);

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) =>
        reader.Recycle();

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
