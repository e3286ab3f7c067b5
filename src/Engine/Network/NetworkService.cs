// The room service as the game sees it: connection, lobby and rooms, networked objects, calls and streams.
using System.Numerics;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

public sealed class NetworkService : IDisposable
{
    private readonly Runtime _runtime;
    private readonly ILogger _log;
    private readonly RemoteCallDispatcher _dispatcher;
    private readonly Dictionary<int, NetworkView> _views = [];
    private readonly StateWriter _writer = new();
    private readonly StateReader _reader = new();
    private double _sinceLastSend;
    private readonly LogThrottle _peerFaults = new();
    private readonly LogThrottle _unsendable = new();

    private NetworkService(Runtime runtime)
    {
        _runtime = runtime;
        _log = runtime.LoggerFactory.CreateLogger("Network");
        Settings = NetworkSettings.From(runtime.Settings);
        SendRate = Settings.SendRate;
        Client = new RoomClient(_log, Settings.DisconnectTimeoutMs);
        _dispatcher = new RemoteCallDispatcher();
        // The service's own bookkeeping is done first, so the game's handlers see it done. The
        // handlers are game code: each runs under the runtime's guard, so one that fails is logged
        // once and counted and the rest of the poll is still delivered.
        Client.ConnectedToMaster += () => _runtime.Raise(this, nameof(ConnectedToMaster), ConnectedToMaster);
        Client.ConnectionFailed += code => _runtime.Raise(this, nameof(ConnectionFailed), ConnectionFailed, code);
        Client.JoinedLobby += () => _runtime.Raise(this, nameof(JoinedLobby), JoinedLobby);
        Client.LeftLobby += () => _runtime.Raise(this, nameof(LeftLobby), LeftLobby);
        Client.RoomListUpdated += rooms => _runtime.Raise(this, nameof(RoomListUpdated), RoomListUpdated, rooms);
        Client.JoinRoomFailed += (code, message) => _runtime.Raise(this, nameof(JoinRoomFailed), JoinRoomFailed, code, message);
        Client.PlayerEntered += (actor, count) => _runtime.Raise(this, nameof(PlayerEntered), PlayerEntered, actor, count);
        Client.PlayerLeft += (actor, count) => _runtime.Raise(this, nameof(PlayerLeft), PlayerLeft, actor, count);
        Client.MasterClientSwitched += actor => _runtime.Raise(this, nameof(MasterClientSwitched), MasterClientSwitched, actor);
        Client.JoinedRoom += () => _runtime.Raise(this, nameof(JoinedRoom), JoinedRoom);
        Client.LeftRoom += OnLeftRoom;
        Client.Disconnected += OnDisconnected;
        Client.ObjectCreated += OnObjectCreated;
        Client.ObjectDestroyed += OnObjectDestroyed;
        Client.RemoteCallReceived += OnRemoteCall;
        Client.StateReceived += OnState;
        runtime.BeforeFrame += OnFrame;
    }

    /// <summary>The service of a run of the app, made on first use; the runtime polls it once per frame.</summary>
    public static NetworkService Of(Runtime runtime) => runtime.App.Get<Holder>().For(runtime);

    public RoomClient Client { get; }
    public NetworkSettings Settings { get; }
    public NetworkTemplates Templates { get; } = new();

    /// <summary>Samples per second of every state stream this device owns.</summary>
    public float SendRate { get; set; }

    /// <summary>Set before connecting; a device sees and joins only rooms of its own game version.</summary>
    public string GameVersion { get; set; } = string.Empty;

    public bool IsConnected => Client.IsConnected;
    public bool InLobby => Client.InLobby;
    public bool InRoom => Client.InRoom;
    public bool IsMasterClient => Client.IsMasterClient;
    public CurrentRoom? CurrentRoom => Client.Room;
    public IReadOnlyList<RoomInfo> RoomList => Client.RoomList;
    public string ServerAddress => Client.ServerAddress;
    public int LocalActor => Client.LocalActor;

    public event Action? ConnectedToMaster;
    public event Action<ConnectFailCode>? ConnectionFailed;
    public event Action? JoinedLobby;
    public event Action? LeftLobby;
    public event Action<IReadOnlyList<RoomInfo>>? RoomListUpdated;
    public event Action<JoinFailCode, string>? JoinRoomFailed;
    public event Action<int, int>? PlayerEntered;
    public event Action<int, int>? PlayerLeft;
    public event Action<int>? MasterClientSwitched;

    /// <summary>Raised once the room's objects and buffered calls are about to follow; handlers may send at once.</summary>
    public event Action? JoinedRoom;

    /// <summary>Raised after the networked objects of the room left have been removed from the scene.</summary>
    public event Action? LeftRoom;

    /// <summary>Raised after the networked objects have been removed from the scene.</summary>
    public event Action<DisconnectCause>? Disconnected;

    public bool ConnectUsingSettings() => Client.Connect(Settings.Host, Settings.Port, Settings.AppKey, GameVersion);
    public void Disconnect() => Client.Disconnect();
    public bool JoinLobby() => Client.JoinLobby();
    public bool JoinOrCreateRoom(string name, RoomOptions options) => Client.JoinOrCreateRoom(name, options);
    public bool LeaveRoom() => Client.LeaveRoom();

    /// <summary>Builds a template here, owned by this device, and on every other device in the room.
    /// Returns null outside a room or for a template the game never registered.</summary>
    public GameObject? Instantiate(string template, Vector3 position, Quaternion rotation)
    {
        if (!InRoom) return null;
        if (!Templates.Contains(template))
        {
            _log.LogError("Cannot create {Template}: no such template is registered", template);
            return null;
        }
        var info = Client.Instantiate(template, position, rotation);
        return info is null ? null : Build(info);
    }

    /// <summary>Destroys a networked object this device owns, here and everywhere.</summary>
    public bool Destroy(GameObject obj)
    {
        var view = obj.GetComponent<NetworkView>();
        if (view is null || view.IsSceneView || !view.IsMine) return false;
        Client.Destroy(view.ViewId);
        obj.Destroy();
        return true;
    }

    public void Dispose()
    {
        _runtime.BeforeFrame -= OnFrame;
        Client.Dispose();
    }

    internal bool IsMine(NetworkView view) => view.IsSceneView ? IsMasterClient : InRoom && view.Owner == LocalActor;

    internal void Register(NetworkView view)
    {
        if (_views.TryGetValue(view.ViewId, out var existing) && existing != view)
            _log.LogWarning("View id {ViewId} is used by {First} and {Second}; the second is ignored", view.ViewId, existing.GameObject.Name, view.GameObject.Name);
        else _views[view.ViewId] = view;
    }

    internal void Unregister(NetworkView view)
    {
        if (_views.TryGetValue(view.ViewId, out var existing) && existing == view) _views.Remove(view.ViewId);
    }

    internal void Call(NetworkView view, string method, RpcTarget target, object[] args)
    {
        if (!InRoom)
        {
            _log.LogWarning("Remote call {Method} not sent: not in a room", method);
            return;
        }
        var values = new NetValue[args.Length];
        for (int i = 0; i < args.Length; i++)
            if (!NetValue.TryFromObject(args[i], out values[i]))
                throw new ArgumentException($"Remote call {method}: argument {i} of type {args[i]?.GetType().Name ?? "null"} cannot be sent.");
        // The send comes first: if the call "to all" here leaves the room, the others still get it.
        Client.SendCall(view.ViewId, method, target.IsBuffered(), values);
        if (target.RunsHere() && _dispatcher.Dispatch(view.GameObject, method, values) == 0) NoMethod(view.GameObject, method);
    }

    /// <summary>Whether to log a fault in what a peer sent: a peer sending a stream of bad calls or samples
    /// must not grow this device's log without bound. Components that judge the values they read share it.</summary>
    public bool ShouldLogPeerFault() => _peerFaults.Next();

    private void NoMethod(GameObject target, string method) =>
        _log.LogWarning("Remote call {Method} on {Object}: no component has a public method of that name taking these arguments",
            method, target.Name);

    private void OnFrame()
    {
        Client.Poll();
        if (!InRoom) return;
        double interval = 1.0 / SendRate;
        _sinceLastSend += _runtime.Time.FrameDuration;
        if (_sinceLastSend < interval - 1e-6) return;
        // The remainder carries over so the rate holds when it does not divide the frame rate; a stall sends once, not a burst.
        _sinceLastSend = Math.Min(_sinceLastSend - interval, interval);
        foreach (var view in _views.Values)
        {
            if (view.Observers.Count == 0 || !view.IsMine || !view.IsActiveAndEnabled) continue;
            _writer.Clear();
            if (!view.WriteState(_writer)) continue;
            if (_writer.Count > 0 && !Client.SendState(view.ViewId, _writer.ToArray()) && _unsendable.Next())
                _log.LogError("State of view {ViewId} is not sent: more values, or a longer text, than a sample carries", view.ViewId);
        }
    }

    private GameObject Build(NetworkObjectInfo info)
    {
        var scene = _runtime.Scenes.Active;
        var root = scene.CreateObject(info.Template + "(Clone)");
        // Built inactive so that every component's creation hook already sees its view id and owner.
        root.SetActive(false);
        root.Transform.Position = info.Position;
        root.Transform.Rotation = info.Rotation;
        if (Templates.TryGet(info.Template, out var builder)) builder(root);
        var view = root.GetComponent<NetworkView>() ?? root.AddComponent<NetworkView>();
        view.ViewId = info.ViewId;
        view.Owner = info.Owner;
        Register(view);
        root.SetActive(true);
        view.CollectObservers();
        return root;
    }

    private void OnObjectCreated(NetworkObjectInfo info)
    {
        if (!Templates.Contains(info.Template))
        {
            _log.LogWarning("Received an object of template {Template}, which this game does not register", info.Template);
            return;
        }
        Build(info);
    }

    private void OnObjectDestroyed(int viewId)
    {
        if (_views.Remove(viewId, out var view) && !view.IsSceneView) view.GameObject.Destroy();
    }

    private void OnRemoteCall(RemoteCallInfo call)
    {
        if (!_views.TryGetValue(call.ViewId, out var view))
        {
            if (ShouldLogPeerFault())
                _log.LogWarning("Remote call {Method} for view {ViewId}, which does not exist here", call.Method, call.ViewId);
            return;
        }
        if (_dispatcher.Dispatch(view.GameObject, call.Method, call.Args) == 0 && ShouldLogPeerFault()) NoMethod(view.GameObject, call.Method);
    }

    private void OnState(StateInfo state)
    {
        if (!_views.TryGetValue(state.ViewId, out var view) || view.IsMine) return;
        _reader.Reset(state.Sender, state.Values);
        view.ReadState(_reader);
    }

    private void OnLeftRoom()
    {
        RemoveNetworkedObjects();
        _runtime.Raise(this, nameof(LeftRoom), LeftRoom);
    }

    private void OnDisconnected(DisconnectCause cause)
    {
        RemoveNetworkedObjects();
        _runtime.Raise(this, nameof(Disconnected), Disconnected, cause);
    }

    /// <summary>Objects created through the room belong to it: leaving the room takes them away; scene objects stay.</summary>
    private void RemoveNetworkedObjects()
    {
        foreach (var view in _views.Values.Where(v => !v.IsSceneView).ToList())
        {
            _views.Remove(view.ViewId);
            view.GameObject.Destroy();
        }
    }

    /// <summary>Keeps one service per run of the app and disposes it with the runtime.</summary>
    private sealed class Holder : IDisposable
    {
        private NetworkService? _service;

        public NetworkService For(Runtime runtime) => _service ??= new NetworkService(runtime);

        public void Dispose() => _service?.Dispose();
    }
}
