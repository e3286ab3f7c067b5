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
    private readonly Outbox _out;
    private readonly RequestHandler _handler;
    private readonly Dictionary<NetPeer, ClientSession> _sessions = new(ReferenceEqualityComparer.Instance);
    private readonly InboundQueue _inbound = new();
    private readonly MemoryBudget _budget;
    private readonly Dictionary<IPAddress, AddressUse> _addresses = [];

    /// <summary>Sessions in the order they were accepted, until each acknowledges its welcome or runs out of time.</summary>
    private readonly Queue<ClientSession> _handshakes = new();
    private readonly WindowedLogSampler _refusalLog = new(TimeSpan.FromMinutes(1));
    private readonly WindowedLogSampler _handshakeLog = new(TimeSpan.FromMinutes(1));
    private readonly long _handshakeTicks;
    private readonly byte[] _appKey;
    private readonly byte[] _welcome;
    private HealthEndpoint? _health;
    private Thread? _loop;
    private volatile bool _running;
    private bool _stopped;

    public RoomService(RoomServerSettings settings, ILogger? logger = null)
    {
        settings.Validate();
        _settings = settings;
        _log = logger ?? NullLogger.Instance;
        TransportLog.InstallFor(_log);
        _appKey = Encoding.UTF8.GetBytes(settings.AppKey);
        _welcome = MessageCodec.Encode(new Welcome(settings.RemoteMethods, settings.Templates));
        _budget = new MemoryBudget(settings.MemoryBudgetBytes);
        _out = new Outbox(settings.MaxBacklogBytesPerClient, _budget);
        _handler = new RequestHandler(settings, _out, Counters, _log, _budget);
        _handshakeTicks = settings.HandshakeTimeoutMs * Stopwatch.Frequency / 1000;
        _net = new NetManager(this)
        {
            AutoRecycle = false,
            ChannelsCount = Outbox.ChannelCount,
            DisconnectTimeout = settings.DisconnectTimeoutMs,
            // Pings keep quiet peers alive: they must come several times within the time-out, or idle clients are dropped.
            PingInterval = Math.Min(1000, settings.DisconnectTimeoutMs / 4),
            IPv6Enabled = false,
            UnconnectedMessagesEnabled = false,
            UnsyncedEvents = true,
            UnsyncedDeliveryEvent = true,
            // The transport would otherwise put together a message of up to 65,535 fragments before the size cap sees it.
            // The same count bounds what the service sends, so it must also fit the longest room list and catalog.
            MaxFragmentsCount = FragmentsFor(Math.Max(settings.MaxMessageBytes, LargestServerMessage)),
        };
    }

    /// <summary>Every MTU the transport uses carries more than this per fragment.</summary>
    private const int LeastFragmentPayload = 256;

    /// <summary>A full room list (a name and three small fields per room) is the longest message the service sends;
    /// a catalog of methods and templates is about half as long.</summary>
    private const int LargestServerMessage = 8 + ProtocolLimits.MaxRoomsListed * (ProtocolLimits.MaxNameBytes + 13);

    private sealed class AddressUse
    {
        public int Connections;
        public int HalfOpen;
    }

    private static ushort FragmentsFor(int messageBytes) => (ushort)Math.Min(ushort.MaxValue, messageBytes / LeastFragmentPayload + 1);

    public ServerCounters Counters { get; } = new();

    /// <summary>Bytes held for clients now: unacknowledged reliable messages and rooms' replay caches. Read on the
    /// service loop's thread, so only an estimate from elsewhere.</summary>
    public long MemoryHeld => Interlocked.Read(ref _memoryHeld);

    private long _memoryHeld;

    /// <summary>The UDP port in use, known once started (useful when the settings asked for port 0).</summary>
    public int Port => _net.LocalPort;

    public int HealthPort => _health?.Port ?? 0;
    public bool IsRunning => _running;

    public void Start()
    {
        if (_running) throw new InvalidOperationException("The room service is already running.");
        // Rooms and sessions of a stopped service are gone with its loop; a restart is a new service.
        if (_stopped) throw new InvalidOperationException("A stopped room service cannot be started again.");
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
        _stopped = true;
        _loop?.Join();
        _net.Stop(sendDisconnectMessages: true);
        _health?.Dispose();
        _health = null;
    }

    public void Dispose()
    {
        Stop();
        _inbound.Dispose();
    }

    private void RunLoop()
    {
        long nextListFlush = 0;
        long flushInterval = Stopwatch.Frequency / 20;
        while (_running)
        {
            _inbound.Wait(TimeSpan.FromMilliseconds(50));
            bool any = false;
            while (_inbound.TryTake(out var item))
            {
                any = true;
                try
                {
                    Process(item);
                }
                catch (Exception e)
                {
                    ServerLog.LoopFault(_log, e);
                }
                finally
                {
                    InboundQueue.Release(item);
                }
            }
            long now = Stopwatch.GetTimestamp();
            if (now >= nextListFlush)
            {
                Guarded(() => _handler.FlushRoomLists(now));
                nextListFlush = now + flushInterval;
                any = true;
            }
            foreach (var session in _out.TakeBacklogged()) Kick(session, backlog: true);
            DropOverBudget(now);
            ExpireHandshakes(now);
            Interlocked.Exchange(ref _memoryHeld, _budget.Used);
            // What this pass queued leaves now rather than at the transport's next update tick.
            if (any) _net.TriggerUpdate();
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

    private void Process(in Inbound item)
    {
        switch (item.Kind)
        {
            case InboundKind.Request: OnRequest(item.Request!, item.Data.AsSpan(0, item.Length)); break;
            case InboundKind.Connected: OnConnected(item.Peer!); break;
            case InboundKind.Disconnected: OnDisconnected(item.Peer!, item.Reason); break;
            case InboundKind.Delivered when _sessions.TryGetValue(item.Peer!, out var session):
                OnDelivered(session, item.Delivery!);
                break;
            case InboundKind.Packet when _sessions.TryGetValue(item.Peer!, out var session):
                if (item.Data is null) Oversized(session, item.Length);
                else Intake(session, item.Data.AsSpan(0, item.Length));
                break;
        }
    }

    private void OnRequest(ConnectionRequest request, ReadOnlySpan<byte> data)
    {
        var address = request.RemoteEndPoint.Address;
        _addresses.TryGetValue(address, out var use);
        var code = Admit(data, use, out var gameVersion, out var why);
        if (code is { } refused)
        {
            Counters.Rejected();
            long now = Stopwatch.GetTimestamp();
            if (_refusalLog.ShouldLog(now))
                ServerLog.ConnectionRefused(_log, request.RemoteEndPoint.ToString(), refused, why, _refusalLog.Count);
            request.Reject([(byte)refused]);
            return;
        }
        var peer = request.Accept();
        // A repeated request of a client already let in hands back its connection: it is not a second client.
        if (_sessions.ContainsKey(peer)) return;
        long accepted = Stopwatch.GetTimestamp();
        var session = new ClientSession(peer, gameVersion,
            new RateLimiter(_settings.MessagesPerSecond, _settings.MessageBurst, accepted), accepted);
        _sessions[peer] = session;
        if (use is null) _addresses[address] = use = new AddressUse();
        use.Connections++;
        use.HalfOpen++;
        _handshakes.Enqueue(session);
        Counters.Accepted();
    }

    private ConnectRejectCode? Admit(ReadOnlySpan<byte> data, AddressUse? use, out string gameVersion, out string why)
    {
        gameVersion = string.Empty;
        why = "bad request";
        if (!ConnectRequest.TryRead(data, out var req, out _)) return ConnectRejectCode.Malformed;
        if (req.ProtocolVersion != ProtocolLimits.Version) return ConnectRejectCode.ProtocolMismatch;
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(req.AppKey), _appKey)) return ConnectRejectCode.WrongAppKey;
        // The version is logged and names a lobby: control characters could forge log lines.
        if (string.IsNullOrWhiteSpace(req.GameVersion) || req.GameVersion.Length > _settings.MaxGameVersionLength
            || req.GameVersion.Any(char.IsControl))
            return ConnectRejectCode.InvalidGameVersion;
        // Every copy of the game holds the key, so a valid request proves nothing: one address gets only its share.
        why = "service full";
        if (_sessions.Count >= _settings.MaxClients) return ConnectRejectCode.ServerFull;
        why = "too many connections from this address";
        if (use is not null && use.Connections >= _settings.MaxConnectionsPerAddress) return ConnectRejectCode.ServerFull;
        why = "too many unfinished handshakes from this address";
        if (use is not null && use.HalfOpen >= _settings.MaxHalfOpenPerAddress) return ConnectRejectCode.ServerFull;
        why = "memory budget spent";
        if (_budget.Exhausted) return ConnectRejectCode.ServerFull;
        gameVersion = req.GameVersion;
        return null;
    }

    private void OnDelivered(ClientSession session, Delivery delivery)
    {
        _out.Delivered(session, delivery);
        if (!delivery.Welcome || session.HandshakeDone) return;
        session.HandshakeDone = true;
        _addresses[session.Address].HalfOpen--;
    }

    /// <summary>Drops connections that never acknowledged their welcome within the allowance.</summary>
    private void ExpireHandshakes(long now)
    {
        while (_handshakes.TryPeek(out var session))
        {
            if (!session.HandshakeDone && !session.Kicked && _sessions.ContainsKey(session.Peer))
            {
                if (now - session.AcceptedAt < _handshakeTicks) return;
                session.Kicked = true;
                _out.Forget(session);
                Counters.HandshakeExpired();
                if (_handshakeLog.ShouldLog(now)) ServerLog.HandshakeExpired(_log, session.ToString(), _handshakeLog.Count);
                session.Peer.Disconnect();
            }
            _handshakes.Dequeue();
        }
    }

    /// <summary>A client that has acknowledged nothing for this long while messages wait for it has stopped reading.</summary>
    private static readonly long StalledTicks = Stopwatch.Frequency;

    /// <summary>Past the budget, the stalled client holding most is dropped first, until the service is back within
    /// it. A client that keeps acknowledging is reading, however large its burst: it is never dropped for the budget,
    /// which rooms' replays alone may fill (new work is then refused instead).</summary>
    private void DropOverBudget(long now)
    {
        while (_budget.Used > _budget.Limit)
        {
            ClientSession? largest = null;
            foreach (var s in _sessions.Values)
                if (!s.Kicked && now - s.WaitingSince > StalledTicks && s.BacklogBytes > (largest?.BacklogBytes ?? 0)) largest = s;
            if (largest is null) return;
            ServerLog.OverBudget(_log, largest.ToString(), largest.BacklogBytes);
            Kick(largest, backlog: null);
        }
    }

    private void OnConnected(NetPeer peer)
    {
        if (!_sessions.TryGetValue(peer, out var session)) return;
        ServerLog.Connected(_log, session.ToString(), session.GameVersion);
        _out.SendWelcome(session, _welcome);
    }

    private void OnDisconnected(NetPeer peer, DisconnectReason reason)
    {
        if (!_sessions.Remove(peer, out var session)) return;
        _out.Forget(session);
        var use = _addresses[session.Address];
        use.Connections--;
        if (!session.HandshakeDone) use.HalfOpen--;
        if (use.Connections == 0) _addresses.Remove(session.Address);
        ServerLog.Disconnected(_log, session.ToString(), reason.ToString());
        _handler.OnDisconnected(session);
    }

    private void Oversized(ClientSession session, int length)
    {
        Counters.Oversized();
        if (LogSampler.ShouldLog(++session.MalformedCount)) ServerLog.Oversized(_log, session.ToString(), length);
    }

    /// <summary>Rate, then shape: the cheapest check comes first so floods cost little.</summary>
    private void Intake(ClientSession session, ReadOnlySpan<byte> packet)
    {
        // Packets already queued when a client was disconnected still arrive; they must not act or count again.
        if (session.Kicked) return;
        if (!session.Limiter.TryTake(Stopwatch.GetTimestamp()))
        {
            Counters.RateLimited();
            if (LogSampler.ShouldLog(++session.RateDrops)) ServerLog.RateLimited(_log, session.ToString(), session.RateDrops);
            if (session.RateDrops >= _settings.KickAfterDroppedMessages) Kick(session, backlog: false);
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

    /// <summary>Backlog true: not reading; false: flooding; null: the reason was logged already.</summary>
    private void Kick(ClientSession session, bool? backlog)
    {
        if (session.Kicked) return;
        session.Kicked = true;
        _out.Forget(session);
        Counters.Kicked();
        if (backlog == true) ServerLog.NotReading(_log, session.ToString());
        else if (backlog == false) ServerLog.Kicked(_log, session.ToString());
        session.Peer.Disconnect();
    }

    // The transport's callbacks run on its own threads; each only queues its event for the service loop.
    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        var data = request.Data.GetRemainingBytesSpan();
        var copy = System.Buffers.ArrayPool<byte>.Shared.Rent(Math.Max(1, data.Length));
        data.CopyTo(copy);
        _inbound.Add(new Inbound(InboundKind.Request, Request: request, Data: copy, Length: data.Length));
    }

    void INetEventListener.OnPeerConnected(NetPeer peer) => _inbound.Add(new Inbound(InboundKind.Connected, peer));

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info) =>
        _inbound.Add(new Inbound(InboundKind.Disconnected, peer, Reason: info.Reason));

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        // Oversized packets are dropped here, before they cost a copy.
        var packet = reader.GetRemainingBytesSpan();
        if (packet.Length <= _settings.MaxMessageBytes) _inbound.AddPacket(peer, packet);
        else _inbound.Add(new Inbound(InboundKind.Packet, peer, Data: null, Length: packet.Length));
        reader.Recycle();
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        ServerLog.NetworkError(_log, endPoint.ToString(), socketError);

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) =>
        reader.Recycle();

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData)
    {
        if (userData is Delivery delivery) _inbound.Add(new Inbound(InboundKind.Delivered, peer, Delivery: delivery));
    }
    void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
