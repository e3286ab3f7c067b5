// A room client whose every event is written down for the test to read.
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Support;

/// <summary>
/// Wraps a RoomClient and turns its events into data that a test can wait on and assert against.
/// The constructor subscribes to the events before the caller can connect, so the earliest ones are
/// recorded too. Most handlers add a short text to Log, which keeps the order across different
/// kinds of event, and some also store the payload in a typed list or a Last property.
/// </summary>
public sealed class RecordingClient
{
    public RecordingClient(string name)
    {
        Name = name;
        // Property initialisers run before the constructor body, so the client already exists
        // here.
        var c = Client;
        c.ConnectedToMaster += () => Log.Add("connected");
        c.Disconnected += cause => { Log.Add($"disconnected:{cause}"); LastDisconnect = cause; };
        c.ConnectionFailed += code => { Log.Add($"failed:{code}"); LastFailure = code; };
        c.JoinedLobby += () => Log.Add("joined-lobby");
        c.LeftLobby += () => Log.Add("left-lobby");
        c.RoomListUpdated += list => { RoomLists.Add(list); Log.Add("room-list"); };
        c.JoinedRoom += () => Log.Add("joined-room");
        c.JoinRoomFailed += (code, _) => { Log.Add($"join-failed:{code}"); LastJoinFailure = code; };
        c.LeftRoom += () => Log.Add("left-room");
        c.PlayerEntered += (actor, count) => Log.Add($"entered:{actor}:{count}");
        c.PlayerLeft += (actor, count) => Log.Add($"left:{actor}:{count}");
        c.MasterClientSwitched += actor => Log.Add($"master:{actor}");
        c.ObjectCreated += info => { Created.Add(info); Log.Add($"created:{info.ViewId}"); };
        c.ObjectDestroyed += id => Log.Add($"destroyed:{id}");
        c.RemoteCallReceived += call => { Calls.Add(call); Log.Add($"call:{call.Method}"); };
        // Samples and refusals go only to their own lists, so Saw cannot find them.
        c.StateReceived += state => States.Add(state);
        c.OperationRefused += refusal => Refusals.Add(refusal);
    }

    public string Name { get; }
    public RoomClient Client { get; } = new();
    public List<string> Log { get; } = [];
    public List<IReadOnlyList<RoomInfo>> RoomLists { get; } = [];
    public List<NetworkObjectInfo> Created { get; } = [];
    public List<RemoteCallInfo> Calls { get; } = [];
    public List<StateInfo> States { get; } = [];
    public List<RefusalInfo> Refusals { get; } = [];
    public DisconnectCause? LastDisconnect { get; private set; }
    public ConnectFailCode? LastFailure { get; private set; }
    public JoinFailCode? LastJoinFailure { get; private set; }

    /// <summary>
    /// Null means no list has arrived yet, which a test can tell apart from a list with no rooms in
    /// it.
    /// </summary>
    public IReadOnlyList<RoomInfo>? LastList => RoomLists.Count > 0 ? RoomLists[^1] : null;
    /// <summary>
    /// Matches a whole entry, not a part: actor 2 entering as the second player is found only as
    /// "entered:2:2".
    /// </summary>
    public bool Saw(string entry) => Log.Contains(entry);

    /// <summary>The integer first argument of each call received, in arrival order.</summary>
    public IEnumerable<int> CallNumbers => Calls.Select(c => c.Args[0].AsInt32);

    public override string ToString() => $"{Name}: {string.Join(", ", Log)}";
}
