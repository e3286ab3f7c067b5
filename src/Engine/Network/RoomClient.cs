// The engine's connection to the room service: requests out, and events raised only from Poll().
using System.Numerics;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

public sealed partial class RoomClient : IDisposable
{
    private const byte OrderedChannel = 0;
    private const byte StreamChannel = 1;

    private readonly ILogger _log;
    private readonly NetManager _net;
    private readonly WireWriter _writer = new(512);
    private readonly Queue<Action> _deferred = new();
    private readonly Dictionary<int, NetworkObjectInfo> _objects = [];
    private Dictionary<string, int> _methodIndex = new(StringComparer.Ordinal);
    private Dictionary<string, int> _templateIndex = new(StringComparer.Ordinal);
    private string[] _methods = [];
    private string[] _templates = [];
    private NetPeer? _peer;
    private int _nextViewNumber = 1;

    public RoomClient(ILogger? logger = null, int disconnectTimeoutMs = 5000)
    {
        _log = logger ?? NullLogger.Instance;
        _net = new NetManager(new Listener(this))
        {
            AutoRecycle = false,
            ChannelsCount = 2,
            DisconnectTimeout = disconnectTimeoutMs,
            PingInterval = Math.Min(1000, disconnectTimeoutMs / 4),
            IPv6Enabled = false,
        };
        Traffic = new RoomTraffic(_net);
    }

    public ClientState State { get; private set; } = ClientState.Disconnected;
    public bool IsConnected => State >= ClientState.ConnectedToMaster;
    public bool InLobby => State == ClientState.InLobby;
    public bool InRoom => State == ClientState.InRoom;
    public CurrentRoom? Room { get; private set; }
    public int LocalActor { get; private set; }
    public bool IsMasterClient => Room is not null && Room.MasterActor == LocalActor;
    public string GameVersion { get; private set; } = string.Empty;

    /// <summary>"host:port" of the last connection attempt, for log lines.</summary>
    public string ServerAddress { get; private set; } = string.Empty;

    /// <summary>The lobby's last room list; empty outside the lobby.</summary>
    public IReadOnlyList<RoomInfo> RoomList { get; private set; } = [];

    public IReadOnlyList<string> RemoteMethods => _methods;
    public IReadOnlyList<string> Templates => _templates;
    public IReadOnlyDictionary<int, NetworkObjectInfo> Objects => _objects;

    /// <summary>What this client has sent and received, for measuring the cost of the streams.</summary>
    public RoomTraffic Traffic { get; }

    public event Action? ConnectedToMaster;
    public event Action<DisconnectCause>? Disconnected;
    public event Action<ConnectFailCode>? ConnectionFailed;
    public event Action? JoinedLobby;
    public event Action? LeftLobby;
    public event Action<IReadOnlyList<RoomInfo>>? RoomListUpdated;
    public event Action? JoinedRoom;
    public event Action<JoinFailCode, string>? JoinRoomFailed;
    public event Action? LeftRoom;
    public event Action<int, int>? PlayerEntered;
    public event Action<int, int>? PlayerLeft;
    public event Action<int>? MasterClientSwitched;
    public event Action<NetworkObjectInfo>? ObjectCreated;
    public event Action<int>? ObjectDestroyed;
    public event Action<RemoteCallInfo>? RemoteCallReceived;
    public event Action<StateInfo>? StateReceived;
    public event Action<RefusalInfo>? OperationRefused;

    /// <summary>Starts connecting; the outcome arrives as ConnectedToMaster or ConnectionFailed from a later Poll().</summary>
    public bool Connect(string host, int port, string appKey, string gameVersion)
    {
        if (State != ClientState.Disconnected) return false;
        GameVersion = gameVersion;
        ServerAddress = $"{host}:{port}";
        State = ClientState.Connecting;
        if (!_net.IsRunning && !_net.Start())
        {
            Defer(() => FailConnect(ConnectFailCode.Unreachable));
            return true;
        }
        var request = new WireWriter(64);
        new ConnectRequest(ProtocolLimits.Version, appKey, gameVersion).Write(request);
        var data = new LiteNetLib.Utils.NetDataWriter();
        data.Put(request.ToArray());
        try
        {
            _peer = _net.Connect(host, port, data);
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException)
        {
            _peer = null;
        }
        if (_peer is null) Defer(() => FailConnect(ConnectFailCode.Unreachable));
        return true;
    }

    public void Disconnect()
    {
        if (_peer is null || State == ClientState.Disconnected) return;
        _peer.Disconnect();
    }

    /// <summary>Delivers everything that arrived since the last call; every event of this client is raised here.</summary>
    public void Poll()
    {
        while (_deferred.TryDequeue(out var action)) action();
        _net.PollEvents();
    }

    public bool JoinLobby() => State == ClientState.ConnectedToMaster && Send(Protocol.JoinLobby.Instance);

    public bool LeaveLobby() => State == ClientState.InLobby && Send(Protocol.LeaveLobby.Instance);

    /// <summary>An empty name is refused here without any event, as the service refuses it anyway.</summary>
    public bool JoinOrCreateRoom(string name, RoomOptions options)
    {
        if (State is not (ClientState.ConnectedToMaster or ClientState.InLobby)) return false;
        if (string.IsNullOrWhiteSpace(name)) return false;
        return Send(new JoinOrCreateRoom(name, options.IsVisible, options.IsOpen, options.MaxPlayers));
    }

    public bool LeaveRoom() => InRoom && Send(Protocol.LeaveRoom.Instance);

    public bool SetRoomOpen(bool open) => InRoom && IsMasterClient && Send(new SetRoomOpen(open));

    /// <summary>Creates a networked object owned by this client; the view id is usable at once.
    /// Returns null outside a room. The template must be one the service accepts.</summary>
    public NetworkObjectInfo? Instantiate(string template, Vector3 position, Quaternion rotation)
    {
        if (!InRoom) return null;
        if (!_templateIndex.TryGetValue(template, out var index))
            throw new ArgumentException($"The room service does not accept the template '{template}'.", nameof(template));
        if (_nextViewNumber >= ProtocolLimits.ViewsPerActor) return null;
        int viewId = LocalActor * ProtocolLimits.ViewsPerActor + _nextViewNumber++;
        var info = new NetworkObjectInfo(viewId, LocalActor, template, position, rotation);
        _objects[viewId] = info;
        Send(new CreateObject(viewId, index, position, rotation));
        return info;
    }

    public bool Destroy(int viewId)
    {
        if (!InRoom || !_objects.TryGetValue(viewId, out var info) || info.Owner != LocalActor) return false;
        _objects.Remove(viewId);
        return Send(new DestroyObject(viewId));
    }

    /// <summary>Sends a remote call to the other players; running a call "to all" here is the caller's part.</summary>
    public bool SendCall(int viewId, string method, bool buffered, params NetValue[] args)
    {
        if (!InRoom) return false;
        if (!_methodIndex.TryGetValue(method, out var index))
            throw new ArgumentException($"The room service does not accept the remote method '{method}'.", nameof(method));
        if (!Carried(args))
            throw new ArgumentException($"Remote call {method}: more than {ProtocolLimits.MaxValuesPerMessage} arguments, " +
                $"or a text over {ProtocolLimits.MaxTextBytes} bytes, cannot be sent.", nameof(args));
        return Send(new Call(viewId, index, buffered, args));
    }

    /// <summary>The service drops what the wire format cannot carry as damaged; saying so here keeps the sender
    /// from believing, or running, a call or sample that nobody else will get.</summary>
    private static bool Carried(NetValue[] values)
    {
        if (values.Length > ProtocolLimits.MaxValuesPerMessage) return false;
        foreach (var v in values)
            if (v.Kind == NetValueKind.Text && System.Text.Encoding.UTF8.GetByteCount(v.AsText) > ProtocolLimits.MaxTextBytes) return false;
        return true;
    }

    /// <summary>False outside a room, and for a sample the wire format cannot carry (see <see cref="Carried"/>).</summary>
    public bool SendState(int viewId, NetValue[] values) => InRoom && Carried(values) && Send(new State(viewId, values), stream: true);

    public bool IsMine(int viewId) =>
        _objects.TryGetValue(viewId, out var info) ? info.Owner == LocalActor : viewId < ProtocolLimits.ViewsPerActor && IsMasterClient;

    public void Dispose() => _net.Stop();

    private bool Send(IWireMessage message, bool stream = false)
    {
        if (_peer is null) return false;
        _writer.Reset();
        MessageCodec.Write(_writer, message);
        Traffic.OnSent(message, _writer.Length);
        if (stream) _peer.Send(_writer.WrittenSpan, StreamChannel, DeliveryMethod.Sequenced);
        else _peer.Send(_writer.WrittenSpan, OrderedChannel, DeliveryMethod.ReliableOrdered);
        _net.TriggerUpdate();
        return true;
    }

    private void Defer(Action action) => _deferred.Enqueue(action);

    private void FailConnect(ConnectFailCode code)
    {
        ResetSession();
        ClientLog.ConnectFailed(_log, ServerAddress, (int)code, code);
        ConnectionFailed?.Invoke(code);
    }

    private void ResetSession()
    {
        State = ClientState.Disconnected;
        _peer = null;
        RoomList = [];
        LeaveRoomState();
    }

    private void LeaveRoomState()
    {
        Room = null;
        LocalActor = 0;
        _objects.Clear();
        _nextViewNumber = 1;
    }
}
