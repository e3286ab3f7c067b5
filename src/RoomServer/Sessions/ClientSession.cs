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
    public ClientSession(NetPeer peer, string gameVersion, RateLimiter limiter)
    {
        Peer = peer;
        GameVersion = gameVersion;
        Limiter = limiter;
    }

    public NetPeer Peer { get; }
    public string GameVersion { get; }
    public RateLimiter Limiter { get; }
    public Place Place { get; set; } = Place.Master;
    public Room? Room { get; set; }

    /// <summary>Number of this client inside its room; 0 outside a room.</summary>
    public int Actor { get; set; }

    public int RateDrops { get; set; }
    public bool Kicked { get; set; }

    /// <summary>Set once the server's reliable messages to this client pile up past the cap.</summary>
    public bool Backlogged { get; set; }
    public int MalformedCount { get; set; }
    public int RefusalCount { get; set; }

    public override string ToString() => $"client {Peer.Id} ({Peer.Address}:{Peer.Port})";
}
