// All rooms and lobby members of one game version; versions never see each other's rooms.
using VaccineRun.Protocol;
using VaccineRun.RoomServer.Sessions;

namespace VaccineRun.RoomServer.Rooms;

internal sealed class GameSpace
{
    private readonly HashSet<string> _listedLastTime = new(StringComparer.Ordinal);

    /// <summary>The listed rooms as the last update told them, in list order.</summary>
    private List<RoomInfo> _toldLastTime = [];

    public GameSpace(string gameVersion) => GameVersion = gameVersion;

    public string GameVersion { get; }

    /// <summary>Rooms in creation order, which is the order of the room list.</summary>
    public OrderedDictionary<string, Room> Rooms { get; } = new(StringComparer.Ordinal);

    public HashSet<ClientSession> LobbyMembers { get; } = [];
    public bool ListDirty { get; private set; }

    /// <summary>When this lobby's members were last sent an update, in stopwatch ticks.</summary>
    public long LastFlushAt { get; set; }

    /// <summary>What the last update changed, for members that had the list before it; null when only the whole list
    /// can say it (a room listed again after a pause would otherwise take the wrong place).</summary>
    public RoomListChanges? LastChanges { get; private set; }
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
        var told = entries.Where(e => !e.RemovedFromList).ToList();
        LastChanges = ChangesSince(_toldLastTime, told, entries.Where(e => e.RemovedFromList).ToList());
        _toldLastTime = told;
        return new RoomList(entries.ToArray());
    }

    private static RoomListChanges? ChangesSince(List<RoomInfo> before, List<RoomInfo> now, List<RoomInfo> removed)
    {
        var nowByName = now.ToDictionary(r => r.Name, StringComparer.Ordinal);
        var beforeByName = before.ToDictionary(r => r.Name, StringComparer.Ordinal);
        // The changes keep the rooms that stay where they were and add new ones at the end; any other order needs the whole list.
        var expected = before.Where(r => nowByName.ContainsKey(r.Name)).Select(r => r.Name)
            .Concat(now.Where(r => !beforeByName.ContainsKey(r.Name)).Select(r => r.Name));
        if (!expected.SequenceEqual(now.Select(r => r.Name), StringComparer.Ordinal)) return null;
        var changes = new List<RoomInfo>();
        foreach (var room in now)
            if (!beforeByName.TryGetValue(room.Name, out var was) || was != room) changes.Add(room);
        // A room gone that the whole list leaves out for want of space can be told only by its absence from a whole list.
        if (before.Count(r => !nowByName.ContainsKey(r.Name)) != removed.Count) return null;
        changes.AddRange(removed);
        return changes.Count <= ProtocolLimits.MaxRoomsListed ? new RoomListChanges(changes.ToArray()) : null;
    }
}
