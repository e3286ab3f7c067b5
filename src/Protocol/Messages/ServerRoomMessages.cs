// Server messages about the room a client is in: joining, players and the master client.
namespace VaccineRun.Protocol;

/// <summary>The room's state at the moment of joining; objects and buffered calls follow as separate messages.</summary>
public sealed record JoinedRoom(string Name, int LocalActor, int MasterActor, int MaxPlayers, bool IsVisible, bool IsOpen, int[] Actors)
    : IWireMessage
{
    public MessageType Type => MessageType.JoinedRoom;

    public void WritePayload(WireWriter w)
    {
        w.WriteText(Name);
        w.WriteVarInt(LocalActor);
        w.WriteVarInt(MasterActor);
        w.WriteVarUInt((uint)MaxPlayers);
        w.WriteBool(IsVisible);
        w.WriteBool(IsOpen);
        // The length goes ahead of the actor numbers because the reader needs it to know how many
        // to take.
        w.WriteVarUInt((uint)Actors.Length);
        foreach (var a in Actors) w.WriteVarInt(a);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        // MaxPlayers is read with a limit of 255, the largest value the byte in JoinOrCreateRoom
        // can ask for. The actor count has its own limit, MaxPlayersListed.
        if (!r.TryReadText(ProtocolLimits.MaxNameBytes, out var name) || !r.TryReadVarInt(out var local)
            || !r.TryReadVarInt(out var master) || !r.TryReadCount(byte.MaxValue, out var max)
            || !r.TryReadBool(out var visible) || !r.TryReadBool(out var open)
            || !r.TryReadCount(ProtocolLimits.MaxPlayersListed, out var count)) return false;
        // The count has passed its limit before it sizes the array, so a short packet that claims
        // a huge list cannot force a large allocation.
        var actors = new int[count];
        // A list that ends early refuses the whole message: with a count of 3 and two numbers
        // present, the third read fails and no partial room is handed out.
        for (int i = 0; i < count; i++)
            if (!r.TryReadVarInt(out actors[i])) return false;
        m = new JoinedRoom(name, local, master, max, visible, open, actors);
        return true;
    }
}

/// <summary>
/// Answers a join that did not succeed, with a code for programs to branch on and a text beside it.
/// </summary>
public sealed record JoinFailed(JoinFailCode Code, string Message) : IWireMessage
{
    public MessageType Type => MessageType.JoinFailed;

    public void WritePayload(WireWriter w)
    {
        w.WriteByte((byte)Code);
        w.WriteText(Message);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadByte(out var code) || !r.TryReadText(ProtocolLimits.MaxTextBytes, out var text)) return false;
        // The byte is cast as it stands, so a number without a name in JoinFailCode still decodes
        // and reaches the receiver as that number.
        m = new JoinFailed((JoinFailCode)code, text);
        return true;
    }
}

/// <summary>
/// Has no payload: the type byte says it all, and decoding hands out the shared Instance.
/// </summary>
public sealed record LeftRoom : IWireMessage
{
    public static readonly LeftRoom Instance = new();
    public MessageType Type => MessageType.LeftRoom;
    public void WritePayload(WireWriter w) { }
}

/// <summary>
/// Carries the room's player count along with the actor, so a receiver can take the number from the
/// message instead of keeping its own tally.
/// </summary>
public sealed record PlayerEntered(int Actor, int PlayerCount) : IWireMessage
{
    public MessageType Type => MessageType.PlayerEntered;
    public void WritePayload(WireWriter w) { w.WriteVarInt(Actor); w.WriteVarUInt((uint)PlayerCount); }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        // The actor is read as a signed number without a range check here, while the count is
        // limited to 255.
        if (!r.TryReadVarInt(out var actor) || !r.TryReadCount(byte.MaxValue, out var count)) return false;
        m = new PlayerEntered(actor, count);
        return true;
    }
}

/// <summary>
/// Has the same payload layout as PlayerEntered, so only the type byte tells the two apart on the
/// wire.
/// </summary>
public sealed record PlayerLeft(int Actor, int PlayerCount) : IWireMessage
{
    public MessageType Type => MessageType.PlayerLeft;
    public void WritePayload(WireWriter w) { w.WriteVarInt(Actor); w.WriteVarUInt((uint)PlayerCount); }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadVarInt(out var actor) || !r.TryReadCount(byte.MaxValue, out var count)) return false;
        m = new PlayerLeft(actor, count);
        return true;
    }
}

/// <summary>
/// Names only the new master; a receiver that needs the previous one must remember it, for instance
/// from JoinedRoom.
/// </summary>
public sealed record MasterSwitched(int MasterActor) : IWireMessage
{
    public MessageType Type => MessageType.MasterSwitched;
    public void WritePayload(WireWriter w) => w.WriteVarInt(MasterActor);

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadVarInt(out var master)) return false;
        m = new MasterSwitched(master);
        return true;
    }
}
