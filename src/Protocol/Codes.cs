// Status codes carried on the wire: why a connection, a join or an operation was refused.
namespace VaccineRun.Protocol;

/// <summary>Sent as the rejection data of a refused connection attempt.</summary>
public enum ConnectRejectCode : byte
{
    Malformed = 1,
    ProtocolMismatch = 2,
    WrongAppKey = 3,
    ServerFull = 4,
    InvalidGameVersion = 5,
}

public enum JoinFailCode : byte
{
    EmptyName = 1,
    NameTooLong = 2,
    RoomFull = 3,
    RoomClosed = 4,
    NotOnMaster = 5,
    TooManyRooms = 6,
    InvalidName = 7,
}

/// <summary>Why the server ignored an operation inside a room; sent back to the offender.</summary>
public enum RefusalCode : byte
{
    NotInRoom = 1,
    UnknownObject = 2,
    NotOwner = 3,
    UnknownMethod = 4,
    UnknownTemplate = 5,
    ViewIdTaken = 6,
    ViewIdNotYours = 7,
    BufferFull = 8,
    NotMaster = 9,
    TooManyObjects = 10,
}
