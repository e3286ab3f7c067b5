// All rooms and lobby members of one game version; versions never see each other's rooms.
using VaccineRun.Protocol;
using VaccineRun.RoomServer.Sessions;

namespace VaccineRun.RoomServer.Rooms;

internal sealed class GameSpace
{
    private readonly HashSet<string> _listedLastTime = new(StringComparer.Ordinal);

    public GameSpace(string gameVersion) => GameVersion = gameVersion;

    public string GameVersion { get; }

    /// <summary>Rooms in creation order, which is the order of the room list.</summary>
    public OrderedDictionary<string, Room> Rooms { get; } = new(StringComparer.Ordinal);

    public HashSet<ClientSession> LobbyMembers { get; } = [];
    public bool ListDirty { get; private set; }
    public bool IsIdle => Rooms.Count == 0 && LobbyMembers.Count == 0;

    public void MarkListDirty() => ListDirty = true;

    /// <summary>The full list for a newcomer to the lobby: listed rooms only.</summary>
    public RoomList CurrentList() => new(Rooms.Values.Where(r => r.IsListed).Select(r => r.Info()).ToArray());

    /// <summary>The list sent on a change: every listed room, and a removed entry for each room listed last time
    /// that no longer is, so that a client keeping its own cache can drop it. Removed entries that would take the
    /// list past what a client reads are left out: the list is whole, so a room missing from it is gone too.</summary>
    public RoomList TakeUpdate()
    {
        ListDirty = false;
        var entries = new List<RoomInfo>();
        var listedNow = new HashSet<string>(StringComparer.Ordinal);
        foreach (var room in Rooms.Values)
        {
            if (!room.IsListed) continue;
            entries.Add(room.Info());
            listedNow.Add(room.Name);
        }
        foreach (var name in _listedLastTime)
        {
            if (entries.Count >= ProtocolLimits.MaxRoomsListed) break;
            if (listedNow.Contains(name)) continue;
            entries.Add(Rooms.TryGetValue(name, out var r) ? r.Info(removed: true) : new RoomInfo(name, 0, 0, false, false, true));
        }
        _listedLastTime.Clear();
        _listedLastTime.UnionWith(listedNow);
        return new RoomList(entries.ToArray());
    }
}
