// The first byte of every packet; client requests below 64, server messages from 64.
namespace VaccineRun.Protocol;

/// <summary>
/// Numbers the packet types and defines what a message must offer to be sent: its type and a way to
/// write its payload. The numeric value also tells the sending side, so a new member must be placed
/// on the correct side of 64.
/// </summary>
public enum MessageType : byte
{
    JoinLobby = 1,
    LeaveLobby = 2,
    JoinOrCreateRoom = 3,
    LeaveRoom = 4,
    CreateObject = 5,
    DestroyObject = 6,
    Call = 7,
    State = 8,
    SetRoomOpen = 9,

    Welcome = 64,
    JoinedLobby = 65,
    LeftLobby = 66,
    RoomList = 67,
    JoinedRoom = 68,
    JoinFailed = 69,
    LeftRoom = 70,
    PlayerEntered = 71,
    PlayerLeft = 72,
    MasterSwitched = 73,
    ObjectCreated = 74,
    ObjectDestroyed = 75,
    CallRelayed = 76,
    StateRelayed = 77,
    Refused = 78,
    RoomListChanges = 79,
}

public static class MessageTypes
{
    public const byte FirstServerType = 64;
    public static bool IsFromClient(MessageType t) => (byte)t < FirstServerType;
}

public interface IWireMessage
{
    MessageType Type { get; }
    void WritePayload(WireWriter w);
}
