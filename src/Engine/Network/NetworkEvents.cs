// The payloads that a room client hands to its listeners.
using System.Numerics;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

public sealed record RoomOptions(bool IsVisible = true, bool IsOpen = true, byte MaxPlayers = 2);

/// <summary>The room this client is in, as last told by the server.</summary>
public sealed class CurrentRoom
{
    internal CurrentRoom(string name, int maxPlayers, bool isVisible, bool isOpen)
    {
        Name = name;
        MaxPlayers = maxPlayers;
        IsVisible = isVisible;
        IsOpen = isOpen;
    }

    public string Name { get; }
    public int MaxPlayers { get; }
    public bool IsVisible { get; }
    public bool IsOpen { get; internal set; }
    /// <summary>
    /// Set when the room is joined and again on each MasterSwitched message.
    /// </summary>
    public int MasterActor { get; internal set; }
    internal List<int> ActorList { get; } = [];
    /// <summary>
    /// This is the live list behind a read-only type, not a copy: it changes as players come and
    /// go, so a loop over it breaks if an enter or leave message is handled meanwhile.
    /// </summary>
    public IReadOnlyList<int> Actors => ActorList;
    /// <summary>
    /// Counted from the local list, while the PlayerEntered and PlayerLeft events carry the count
    /// the server sent.
    /// </summary>
    public int PlayerCount => ActorList.Count;
}

public sealed record NetworkObjectInfo(int ViewId, int Owner, string Template, Vector3 Position, Quaternion Rotation);

/// <summary>
/// Method is already a name here, looked up from the index in the message.
/// </summary>
public sealed record RemoteCallInfo(int Sender, int ViewId, string Method, NetValue[] Args);

public sealed record StateInfo(int Sender, int ViewId, NetValue[] Values);

public sealed record RefusalInfo(RefusalCode Code, MessageType Request, int ViewId);
