// One connected client: its game version, where it is (master, lobby, room) and its limits.
using LiteNetLib;
using VaccineRun.RoomServer.Rooms;

namespace VaccineRun.RoomServer.Sessions;

internal enum Place
{
    Master,
    Lobby,
    Room,
}

internal sealed class ClientSession
{
    public ClientSession(NetPeer peer, string gameVersion, RateLimiter limiter, long acceptedAt)
    {
        Peer = peer;
        GameVersion = gameVersion;
        Limiter = limiter;
        AcceptedAt = acceptedAt;
        Address = peer.Address;
        WaitingSince = acceptedAt;
    }

    /// <summary>Since when, in stopwatch ticks, the service has waited for this client to acknowledge anything: the
    /// last acknowledgement, or the first message after none was waiting. A reader's moves all the time.</summary>
    public long WaitingSince { get; set; }

    /// <summary>The address the connection came from, which its share of the service is counted against even if the
    /// transport later follows the client to another.</summary>
    public System.Net.IPAddress Address { get; }

    /// <summary>When the connection was accepted, in stopwatch ticks.</summary>
    public long AcceptedAt { get; }

    /// <summary>Set once the client acknowledged its welcome: until then it may be a request nobody will finish.</summary>
    public bool HandshakeDone { get; set; }

    /// <summary>Bytes of reliable messages sent to this client and not yet acknowledged.</summary>
    public long BacklogBytes { get; set; }

    public NetPeer Peer { get; }
    public string GameVersion { get; }
    public RateLimiter Limiter { get; }
    public Place Place { get; set; } = Place.Master;
    public Room? Room { get; set; }

    /// <summary>Number of this client inside its room; 0 outside a room.</summary>
    public int Actor { get; set; }

    /// <summary>When this client was last sent a room list, in stopwatch ticks.</summary>
    public long LastListAt { get; set; }

    /// <summary>When this client was last sent the whole room list, in stopwatch ticks.</summary>
    public long LastWholeListAt { get; set; }

    /// <summary>Set when the client may not hold the list the lobby's last update started from, so that only a whole
    /// list, not changes, brings it up to date.</summary>
    public bool ListBehind { get; set; }

    /// <summary>Set when the list sent on joining the lobby was the live one while changes were pending: the whole
    /// list that follows is owed at once, whatever the cap on whole lists.</summary>
    public bool CatchUpDue { get; set; }

    public int RateDrops { get; set; }
    public bool Kicked { get; set; }

    /// <summary>Set once the server's unacknowledged reliable messages to this client pile up past the cap.</summary>
    public bool Backlogged { get; set; }
    public int MalformedCount { get; set; }
    public int RefusalCount { get; set; }

    public override string ToString() => $"client {Peer.Id} ({Peer.Address}:{Peer.Port})";
}
