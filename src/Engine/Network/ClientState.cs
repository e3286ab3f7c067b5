// Where a room client stands, and why it lost or never got its connection.
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

public enum ClientState
{
    Disconnected,
    Connecting,
    ConnectedToMaster,
    InLobby,
    InRoom,
}

/// <summary>Why an established connection ended.</summary>
public enum DisconnectCause
{
    ClientRequest,
    ServerClosed,
    Timeout,
    NetworkError,
}

/// <summary>Why a connection attempt failed; the numeric value is the status code shown in logs.</summary>
public enum ConnectFailCode
{
    Unreachable = 1,
    Malformed = 100 + ConnectRejectCode.Malformed,
    ProtocolMismatch = 100 + ConnectRejectCode.ProtocolMismatch,
    WrongAppKey = 100 + ConnectRejectCode.WrongAppKey,
    ServerFull = 100 + ConnectRejectCode.ServerFull,
    InvalidGameVersion = 100 + ConnectRejectCode.InvalidGameVersion,
    Rejected = 199,
}
