// What the service does with each decoded request: lobby, rooms, objects, calls and streams.
using System.Text;
using Microsoft.Extensions.Logging;
using VaccineRun.Protocol;
using VaccineRun.RoomServer.Rooms;
using VaccineRun.RoomServer.Sessions;

namespace VaccineRun.RoomServer;

/// <summary>
/// Turns decoded client requests into changes to lobbies, rooms and objects, and into messages
/// queued through the outbox. Handle picks one method per request; a room request first passes
/// InRoom, then its own checks, and a failed check is answered with a refusal. State hangs on a
/// space per game version, which holds the rooms and lobby members, and on the session, which
/// records its place and room. Room changes mark the space's list dirty, and FlushRoomLists, which
/// must be called regularly, tells the lobby later. Nothing here takes a lock, so calls must not
/// overlap.
/// </summary>
internal sealed class RequestHandler
{
    private readonly RoomServerSettings _settings;
    private readonly Outbox _out;
    private readonly ServerCounters _counters;
    private readonly ILogger _log;
    private readonly MemoryBudget _budget;
    /// <summary>
    /// Both intervals are in Stopwatch ticks, so they compare directly with timestamps: at 5 sends
    /// per second and 10,000,000 ticks per second this one is 2,000,000.
    /// </summary>
    private readonly long _listInterval;
    private readonly long _wholeListInterval;
    /// <summary>
    /// Keyed by exact game version, so clients of different versions share neither rooms nor lobby.
    /// Entries appear on first use in Space and go when a disconnect leaves them idle.
    /// </summary>
    private readonly Dictionary<string, GameSpace> _spaces = new(StringComparer.Ordinal);

    public RequestHandler(RoomServerSettings settings, Outbox outbox, ServerCounters counters, ILogger log, MemoryBudget budget)
    {
        _budget = budget;
        _listInterval = System.Diagnostics.Stopwatch.Frequency / settings.RoomListSendsPerSecond;
        // Multiplying before dividing keeps intervals below a second from rounding to zero: 500 ms
        // gives half the frequency.
        _wholeListInterval = System.Diagnostics.Stopwatch.Frequency * settings.WholeRoomListIntervalMs / 1000;
        _settings = settings;
        _out = outbox;
        _counters = counters;
        _log = log;
    }

    public void Handle(ClientSession s, IWireMessage message)
    {
        // A message of a type not listed here falls through without a reply.
        switch (message)
        {
            case JoinLobby: OnJoinLobby(s); break;
            case LeaveLobby: OnLeaveLobby(s); break;
            case JoinOrCreateRoom m: OnJoinOrCreate(s, m); break;
            case LeaveRoom: OnLeaveRoom(s); break;
            case SetRoomOpen m: OnSetRoomOpen(s, m); break;
            case CreateObject m: OnCreate(s, m); break;
            case DestroyObject m: OnDestroy(s, m); break;
            case Call m: OnCall(s, m); break;
            case State m: OnState(s, m); break;
        }
    }

    /// <summary>
    /// The session must leave its room and lobby before the idle check, or it would itself keep the
    /// space alive. No LeftRoom or LeftLobby is sent, as the client is gone.
    /// </summary>
    public void OnDisconnected(ClientSession s)
    {
        if (s.Room is not null) ExitRoom(s);
        if (s.Place == Place.Lobby) Space(s).LobbyMembers.Remove(s);
        ForgetIdleSpace(s.GameVersion);
    }

    /// <summary>Tells each lobby's members what changed since the last update, no more often than the cap allows:
    /// the changes alone to members that had the last list, the whole list to the others.</summary>
    public void FlushRoomLists(long now)
    {
        foreach (var space in _spaces.Values)
        {
            // A space skipped here keeps its dirty mark, so its changes gather until a later call.
            // The time passed in must be a Stopwatch timestamp, like those stored on the members.
            if (now - space.LastFlushAt < _listInterval) continue;
            byte[]? whole = space.ListDirty ? _out.Encode(space.TakeUpdate()) : null;
            // Read after TakeUpdate, which has just run if the list was dirty. A null here while
            // there is a whole list means members in step get that list instead of changes.
            var c = whole is not null ? space.LastChanges : null;
            // Changes that cancel out (a room made and gone between two updates) tell a member in step nothing.
            byte[]? changes = c is { Changes.Length: > 0 } ? _out.Encode(c) : null;
            bool sent = false;
            foreach (var member in space.LobbyMembers)
            {
                byte[] list;
                if (member.ListBehind)
                {
                    // A member that is behind waits out the whole-list interval, unless a catch-up
                    // is owed because its list was sent on joining while changes were pending.
                    // That one goes out at the next flush.
                    if (!member.CatchUpDue && now - member.LastWholeListAt < _wholeListInterval) continue;
                    // Encoded at most once per space and flush, then shared by the members that
                    // need it. In a space without pending changes it is built here from the
                    // current list.
                    list = whole ??= _out.Encode(space.CurrentList());
                    // A catch-up does not restart the whole-list interval, which keeps running
                    // from the list sent at the join.
                    if (!member.CatchUpDue) member.LastWholeListAt = now;
                    member.CatchUpDue = false;
                }
                else if (whole is null || (c is not null && changes is null)) continue;
                else if (changes is not null) list = changes;
                else
                {
                    list = whole;
                    member.LastWholeListAt = now;
                }
                _out.SendEncoded(member, list);
                // From here on the member holds the list that the next changes start from, so
                // changes alone will do.
                member.ListBehind = false;
                member.LastListAt = now;
                sent = true;
            }
            if (sent || whole is not null) space.LastFlushAt = now;
        }
    }

    private GameSpace Space(ClientSession s)
    {
        if (!_spaces.TryGetValue(s.GameVersion, out var space))
        {
            _spaces[s.GameVersion] = space = new GameSpace(s.GameVersion);
            _counters.GameVersionOpened();
        }
        return space;
    }

    /// <summary>An idle space has nobody to tell of a change, so a pending list update goes with it; keeping it would
    /// let clients that cycle through invented game versions grow the service without bound.</summary>
    private void ForgetIdleSpace(string version)
    {
        if (_spaces.TryGetValue(version, out var space) && space.IsIdle && _spaces.Remove(version)) _counters.GameVersionClosed();
    }

    /// <summary>A repeat from a member already in the lobby tells it nothing new and is ignored; a client that leaves
    /// and joins again and again gets its list no more often than any member.</summary>
    private void OnJoinLobby(ClientSession s)
    {
        if (s.Place != Place.Master) return;
        var space = Space(s);
        space.LobbyMembers.Add(s);
        s.Place = Place.Lobby;
        _out.Send(s, JoinedLobby.Instance);
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        // Zero means no list was ever sent, so a first join gets one at once. With a 2000 ms
        // interval, a client listed at 0 s that rejoins at 0.5 s gets only JoinedLobby now, and
        // the flush sends the list once 2 s have passed.
        if (s.LastWholeListAt != 0 && (now - s.LastListAt < _listInterval || now - s.LastWholeListAt < _wholeListInterval))
        {
            s.ListBehind = true;
            s.CatchUpDue = false;
            return;
        }
        _out.Send(s, space.CurrentList());
        s.LastListAt = s.LastWholeListAt = now;
        // With changes pending, the live list just sent is not the one the next changes start from.
        s.ListBehind = s.CatchUpDue = space.ListDirty;
    }

    /// <summary>
    /// The list timestamps stay on the session, which is what limits a quick return to the lobby.
    /// An emptied space is kept until a disconnect.
    /// </summary>
    private void OnLeaveLobby(ClientSession s)
    {
        if (s.Place != Place.Lobby) return;
        Space(s).LobbyMembers.Remove(s);
        s.Place = Place.Master;
        _out.Send(s, LeftLobby.Instance);
    }

    /// <summary>
    /// Accepted from the master place and from the lobby alike. The name is checked before the
    /// space is looked up, so a bad name creates neither space nor room.
    /// </summary>
    private void OnJoinOrCreate(ClientSession s, JoinOrCreateRoom m)
    {
        if (s.Place == Place.Room)
        {
            RefuseJoin(s, m.Name, JoinFailCode.NotOnMaster, "Already in a room.");
            return;
        }
        if (string.IsNullOrWhiteSpace(m.Name))
        {
            RefuseJoin(s, m.Name, JoinFailCode.EmptyName, "A room needs a name.");
            return;
        }
        // Counts encoded bytes, not characters: "é" takes two. The refusal passes a placeholder,
        // so the long name stays out of the log.
        if (Encoding.UTF8.GetByteCount(m.Name) > ProtocolLimits.MaxNameBytes)
        {
            RefuseJoin(s, "(long name)", JoinFailCode.NameTooLong, "The room name is too long.");
            return;
        }
        // Room names reach every lobby's list and the service's log, where a line break would forge lines.
        if (m.Name.Any(char.IsControl))
        {
            RefuseJoin(s, "(name with control characters)", JoinFailCode.InvalidName, "A room name cannot hold control characters.");
            return;
        }
        var space = Space(s);
        if (space.Rooms.TryGetValue(m.Name, out var room))
        {
            // For an existing room the requested limit and flags are ignored. Closed is tested
            // before full, so a room that is both answers RoomClosed.
            if (!room.IsOpen || !room.CanAdmitMore)
            {
                RefuseJoin(s, m.Name, JoinFailCode.RoomClosed, "The room is closed.");
                return;
            }
            if (room.IsFull)
            {
                RefuseJoin(s, m.Name, JoinFailCode.RoomFull, "The room is full.");
                return;
            }
        }
        else
        {
            // The room count and the memory budget bar new rooms only; joining an existing one
            // still works when either is used up.
            if (space.Rooms.Count >= _settings.MaxRoomsPerGameVersion)
            {
                RefuseJoin(s, m.Name, JoinFailCode.TooManyRooms, "The service holds no more rooms.");
                return;
            }
            if (_budget.Exhausted)
            {
                RefuseJoin(s, m.Name, JoinFailCode.TooManyRooms, "The service is out of memory for new rooms.");
                return;
            }
            // The limit asked for is only a wish: the server's own ceiling always wins, and 0 means "as many as allowed".
            int max = m.MaxPlayers == 0 ? _settings.MaxPlayersPerRoom : Math.Min((int)m.MaxPlayers, _settings.MaxPlayersPerRoom);
            // With a ceiling of 2, a request for 0 or 8 players gives 2, and 1 gives 1. A room
            // created closed still takes its creator, because EnterRoom does not look at IsOpen.
            room = new Room(m.Name, space, max, m.IsVisible, m.IsOpen, _budget);
            space.Rooms.Add(m.Name, room);
            ServerLog.RoomCreated(_log, m.Name, s.GameVersion, s.ToString());
        }
        EnterRoom(s, room);
    }

    /// <summary>
    /// The name serves the log alone; the client gets the code and text. The count rises on every
    /// refusal, logged or not, and is shared with Refuse.
    /// </summary>
    private void RefuseJoin(ClientSession s, string name, JoinFailCode code, string text)
    {
        // A client already in a room is refused before its name is looked at, so the name is checked for the log here.
        if (LogSampler.ShouldLog(++s.RefusalCount))
        {
            bool printable = Encoding.UTF8.GetByteCount(name) <= ProtocolLimits.MaxNameBytes && !name.Any(char.IsControl);
            ServerLog.JoinRefused(_log, s.ToString(), printable ? name : "(unprintable name)", code, s.RefusalCount);
        }
        _out.Send(s, new JoinFailed(code, text));
    }

    private void EnterRoom(ClientSession s, Room room)
    {
        var space = room.Space;
        if (s.Place == Place.Lobby)
        {
            space.LobbyMembers.Remove(s);
            _out.Send(s, LeftLobby.Instance);
        }
        // Admit comes first because JoinedRoom carries the actor number it returns and the room as
        // it stands with the newcomer.
        int actor = room.Admit(s);
        _out.Send(s, new JoinedRoom(room.Name, actor, room.MasterActor, room.MaxPlayers, room.IsVisible, room.IsOpen,
            room.Players.Select(p => p.Actor).ToArray()));
        // Replayed on the same ordered channel before anything newer can be queued for this client.
        foreach (var entry in room.Cache.Entries) _out.SendEncoded(s, entry.Encoded);
        _out.ToOthers(room, s, new PlayerEntered(actor, room.Players.Count));
        space.MarkListDirty();
    }

    private void OnLeaveRoom(ClientSession s)
    {
        if (s.Room is null) return;
        ExitRoom(s);
        _out.Send(s, LeftRoom.Instance);
    }

    /// <summary>
    /// Shared by leaving and disconnecting, and needs a session that is in a room. Room and actor
    /// are read before Remove, so the later steps do not depend on what it leaves in the session.
    /// </summary>
    private void ExitRoom(ClientSession s)
    {
        var room = s.Room!;
        int actor = s.Actor;
        room.Remove(s);
        // Copied to a list because the loop removes from the dictionary being read.
        foreach (var obj in room.Objects.Values.Where(o => o.Owner == actor).ToList())
        {
            room.Objects.Remove(obj.ViewId);
            room.Cache.RemoveView(obj.ViewId);
            _out.ToOthers(room, null, new ObjectDestroyed(obj.ViewId));
        }
        // Without this, later joiners would be replayed buffered calls from a player who has left.
        room.Cache.RemoveCallsBy(actor);
        _out.ToOthers(room, null, new PlayerLeft(actor, room.Players.Count));
        if (room.HandOverMasterIfGone()) _out.ToOthers(room, null, new MasterSwitched(room.MasterActor));
        // Dropping the empty room frees its name: the next request for it creates a fresh room
        // with its own limit and flags.
        if (room.Players.Count == 0)
        {
            room.Space.Rooms.Remove(room.Name);
            room.Cache.Clear();
            ServerLog.RoomDropped(_log, room.Name, room.Space.GameVersion);
        }
        room.Space.MarkListDirty();
    }

    private void OnSetRoomOpen(ClientSession s, SetRoomOpen m)
    {
        if (!InRoom(s, MessageType.SetRoomOpen, 0, out var room)) return;
        if (room.MasterActor != s.Actor)
        {
            Refuse(s, RefusalCode.NotMaster, MessageType.SetRoomOpen, 0);
            return;
        }
        // Affects later joins; players inside stay and are sent nothing. The lobby learns of it
        // through the next list update.
        room.IsOpen = m.IsOpen;
        room.Space.MarkListDirty();
    }

    /// <summary>
    /// The index cast to uint catches negatives too: -1 would become 4294967295, beyond any array
    /// length. Multiples of ViewsPerActor are refused, which fits the ViewsPerActor - 1 ceiling
    /// that the settings put on objects per player.
    /// </summary>
    private void OnCreate(ClientSession s, CreateObject m)
    {
        if (!InRoom(s, m.Type, m.ViewId, out var room)) return;
        if ((uint)m.TemplateIndex >= (uint)_settings.Templates.Length)
            Refuse(s, RefusalCode.UnknownTemplate, m.Type, m.ViewId);
        else if (Room.OwnerOfView(m.ViewId) != s.Actor || m.ViewId % ProtocolLimits.ViewsPerActor == 0)
            Refuse(s, RefusalCode.ViewIdNotYours, m.Type, m.ViewId);
        else if (room.Objects.ContainsKey(m.ViewId))
            Refuse(s, RefusalCode.ViewIdTaken, m.Type, m.ViewId);
        else if (room.ObjectsOwnedBy(s.Actor) >= _settings.MaxObjectsPerPlayer)
            Refuse(s, RefusalCode.TooManyObjects, m.Type, m.ViewId);
        else
        {
            room.Objects.Add(m.ViewId, new RoomObject(m.ViewId, s.Actor, m.TemplateIndex, m.Position, m.Rotation));
            // Encoded once, and the same bytes serve the replay cache and the live send. The
            // creator gets no echo.
            var created = _out.Encode(new ObjectCreated(m.ViewId, s.Actor, m.TemplateIndex, m.Position, m.Rotation));
            room.Cache.Add(new CacheEntry(CacheKind.Creation, m.ViewId, s.Actor, created));
            _out.ToOthersEncoded(room, s, created);
        }
    }

    private void OnDestroy(ClientSession s, DestroyObject m)
    {
        if (!InRoom(s, m.Type, m.ViewId, out var room)) return;
        if (!room.Objects.TryGetValue(m.ViewId, out var obj))
            Refuse(s, RefusalCode.UnknownObject, m.Type, m.ViewId);
        else if (obj.Owner != s.Actor)
            Refuse(s, RefusalCode.NotOwner, m.Type, m.ViewId);
        else
        {
            room.Objects.Remove(m.ViewId);
            // Keeps late joiners from being replayed the creation of an object that no longer
            // exists.
            room.Cache.RemoveView(m.ViewId);
            _out.ToOthers(room, s, new ObjectDestroyed(m.ViewId));
        }
    }

    private void OnCall(ClientSession s, Call m)
    {
        if (!InRoom(s, m.Type, m.ViewId, out var room)) return;
        if ((uint)m.MethodIndex >= (uint)_settings.RemoteMethods.Length)
        {
            Refuse(s, RefusalCode.UnknownMethod, m.Type, m.ViewId);
            return;
        }
        // Scene views have no entry in Objects, so they are tested apart. Ownership is not
        // required: any player in the room may call on any existing object.
        if (!room.IsSceneView(m.ViewId) && !room.Objects.ContainsKey(m.ViewId))
        {
            Refuse(s, RefusalCode.UnknownObject, m.Type, m.ViewId);
            return;
        }
        var relayed = _out.Encode(new CallRelayed(s.Actor, m.ViewId, m.MethodIndex, m.Args));
        if (m.Buffered)
        {
            // A full buffer, or a service out of memory, still delivers the call live: only late joiners miss it, and
            // the sender is told.
            if (room.Cache.BufferedCalls < _settings.MaxBufferedCallsPerRoom && !_budget.Exhausted)
                room.Cache.Add(new CacheEntry(CacheKind.Call, m.ViewId, s.Actor, relayed));
            else
                Refuse(s, RefusalCode.BufferFull, m.Type, m.ViewId);
        }
        // Reached after a BufferFull refusal as well: with a cap of 512 and that many buffered,
        // the next buffered call is refused for replay yet still relayed.
        _out.ToOthersEncoded(room, s, relayed);
        _counters.CallRelayed();
    }

    private void OnState(ClientSession s, State m)
    {
        if (!InRoom(s, m.Type, m.ViewId, out var room)) return;
        // Scene views may be streamed by the room's master, other views by the owner of the
        // object.
        bool allowed = room.IsSceneView(m.ViewId)
            ? room.MasterActor == s.Actor
            : room.Objects.TryGetValue(m.ViewId, out var obj) && obj.Owner == s.Actor;
        if (!allowed)
        {
            // NotOwner tells the client that the view exists but is not its to stream;
            // UnknownObject that there is no such view.
            Refuse(s, room.IsSceneView(m.ViewId) || room.Objects.ContainsKey(m.ViewId) ? RefusalCode.NotOwner : RefusalCode.UnknownObject,
                m.Type, m.ViewId);
            return;
        }
        // Goes out on the stream channel, outside the reliable backlog, and is not cached: a late
        // joiner sees the next sample, not past ones.
        _out.ToOthers(room, s, new StateRelayed(s.Actor, m.ViewId, m.Values), stream: true);
        _counters.StateRelayed();
    }

    /// <summary>
    /// On false the refusal is already sent and room is null despite its type, so callers must
    /// return at once.
    /// </summary>
    private bool InRoom(ClientSession s, MessageType request, int viewId, out Room room)
    {
        room = s.Room!;
        if (s.Room is not null) return true;
        Refuse(s, RefusalCode.NotInRoom, request, viewId);
        return false;
    }

    /// <summary>
    /// Each refusal is counted and answered, while the log gets a sample. The request type and view
    /// id go back so the client can tell what was refused.
    /// </summary>
    private void Refuse(ClientSession s, RefusalCode code, MessageType request, int viewId)
    {
        _counters.Refused();
        if (LogSampler.ShouldLog(++s.RefusalCount)) ServerLog.Refused(_log, request, s.ToString(), viewId, code);
        _out.Send(s, new Refused(code, request, viewId));
    }
}
