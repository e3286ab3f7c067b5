// Requests a client sends about its place on the service: lobby and room membership.
namespace VaccineRun.Protocol;

public sealed record JoinLobby : IWireMessage
{
    public static readonly JoinLobby Instance = new();
    public MessageType Type => MessageType.JoinLobby;
    public void WritePayload(WireWriter w) { }
}

public sealed record LeaveLobby : IWireMessage
{
    public static readonly LeaveLobby Instance = new();
    public MessageType Type => MessageType.LeaveLobby;
    public void WritePayload(WireWriter w) { }
}

public sealed record LeaveRoom : IWireMessage
{
    public static readonly LeaveRoom Instance = new();
    public MessageType Type => MessageType.LeaveRoom;
    public void WritePayload(WireWriter w) { }
}

/// <summary>Join the named room, or create it with these options when it does not exist.</summary>
public sealed record JoinOrCreateRoom(string Name, bool IsVisible, bool IsOpen, byte MaxPlayers) : IWireMessage
{
    public MessageType Type => MessageType.JoinOrCreateRoom;

    public void WritePayload(WireWriter w)
    {
        w.WriteText(Name);
        w.WriteBool(IsVisible);
        w.WriteBool(IsOpen);
        w.WriteByte(MaxPlayers);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        // The name is read with a wider limit than allowed so that an over-long name is a join failure, not a decode error.
        if (!r.TryReadText(ProtocolLimits.MaxTextBytes, out var name) || !r.TryReadBool(out var visible)
            || !r.TryReadBool(out var open) || !r.TryReadByte(out var max)) return false;
        m = new JoinOrCreateRoom(name, visible, open, max);
        return true;
    }
}

/// <summary>The master client opens or closes its room to newcomers.</summary>
public sealed record SetRoomOpen(bool IsOpen) : IWireMessage
{
    public MessageType Type => MessageType.SetRoomOpen;
    public void WritePayload(WireWriter w) => w.WriteBool(IsOpen);

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadBool(out var open)) return false;
        m = new SetRoomOpen(open);
        return true;
    }
}
