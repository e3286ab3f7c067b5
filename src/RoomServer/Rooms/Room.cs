// One room: its players in join order, master client, networked objects and replay cache.
using VaccineRun.Protocol;
using VaccineRun.RoomServer.Sessions;

namespace VaccineRun.RoomServer.Rooms;

/// <summary>
/// Holds one room's membership and state, and ties each session to it: Admit sets the session's
/// Actor, Room and Place, and Remove resets them. Admit does not test IsFull or CanAdmitMore, so
/// check both first. Remove leaves the master, objects and cache untouched; HandOverMasterIfGone
/// must run after it, once the player is off the list.
/// </summary>
internal sealed class Room
{
    private int _nextActor = 1;

    public Room(string name, GameSpace space, int maxPlayers, bool isVisible, bool isOpen, MemoryBudget budget)
    {
        Cache = new RoomCache(budget);
        Name = name;
        Space = space;
        MaxPlayers = maxPlayers;
        IsVisible = isVisible;
        IsOpen = isOpen;
    }

    public string Name { get; }
    public GameSpace Space { get; }
    public int MaxPlayers { get; }
    public bool IsVisible { get; }
    public bool IsOpen { get; set; }
    public int MasterActor { get; private set; }
    public List<ClientSession> Players { get; } = [];
    public Dictionary<int, RoomObject> Objects { get; } = [];
    public RoomCache Cache { get; }

    public bool IsFull => Players.Count >= MaxPlayers;
    /// <summary>
    /// Changing IsOpen alters this without marking the space's room list dirty.
    /// </summary>
    public bool IsListed => IsVisible && IsOpen;
    public RoomInfo Info(bool removed = false) => new(Name, Players.Count, MaxPlayers, IsVisible, IsOpen, removed);

    /// <summary>Actor numbers are never reused in a room, so view ids of a departed player stay unique.</summary>
    public int Admit(ClientSession session)
    {
        int actor = _nextActor++;
        session.Actor = actor;
        session.Room = this;
        session.Place = Place.Room;
        Players.Add(session);
        if (Players.Count == 1) MasterActor = actor;
        return actor;
    }

    /// <summary>
    /// Limits joins over the room's lifetime, not players present, because _nextActor only grows.
    /// </summary>
    public bool CanAdmitMore => _nextActor <= ProtocolLimits.MaxActorNumber;

    public void Remove(ClientSession session)
    {
        Players.Remove(session);
        session.Room = null;
        session.Actor = 0;
        session.Place = Place.Master;
    }

    /// <summary>The longest-present remaining player becomes master.</summary>
    public bool HandOverMasterIfGone()
    {
        // With actors 1, 2 and 3 and master 1 gone, 2 takes over and the result is true; an
        // emptied room keeps its old MasterActor.
        if (Players.Count == 0 || Players.Exists(p => p.Actor == MasterActor)) return false;
        MasterActor = Players[0].Actor;
        return true;
    }

    /// <summary>
    /// These ids divide to owner 0, which no player has, since actors start at 1.
    /// </summary>
    public bool IsSceneView(int viewId) => viewId is > 0 and < ProtocolLimits.ViewsPerActor;
    public static int OwnerOfView(int viewId) => viewId / ProtocolLimits.ViewsPerActor;
    public int ObjectsOwnedBy(int actor) => Objects.Values.Count(o => o.Owner == actor);
}
