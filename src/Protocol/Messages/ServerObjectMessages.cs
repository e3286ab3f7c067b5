// Server messages about networked objects: creations, destructions, relayed calls and states.
using System.Numerics;

namespace VaccineRun.Protocol;

/// <summary>
/// These records tell clients what happened to networked objects and pass on calls and state
/// samples. Each one writes its fields in a fixed order and its TryRead takes them in the same
/// order, so both halves must change together. A failed read returns false and leaves the message
/// null; MessageCodec picks the TryRead by type byte and checks for leftover bytes afterwards.
/// </summary>
public sealed record ObjectCreated(int ViewId, int Owner, int TemplateIndex, Vector3 Position, Quaternion Rotation) : IWireMessage
{
    public MessageType Type => MessageType.ObjectCreated;

    public void WritePayload(WireWriter w)
    {
        w.WriteVarInt(ViewId);
        w.WriteVarInt(Owner);
        w.WriteVarInt(TemplateIndex);
        w.WriteVector3(Position);
        w.WriteQuaternion(Rotation);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadVarInt(out var id) || !r.TryReadVarInt(out var owner) || !r.TryReadVarInt(out var t)
            || !r.TryReadVector3(out var p) || !r.TryReadQuaternion(out var q)) return false;
        m = new ObjectCreated(id, owner, t, p, q);
        return true;
    }
}

public sealed record ObjectDestroyed(int ViewId) : IWireMessage
{
    public MessageType Type => MessageType.ObjectDestroyed;
    public void WritePayload(WireWriter w) => w.WriteVarInt(ViewId);

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadVarInt(out var id)) return false;
        m = new ObjectDestroyed(id);
        return true;
    }
}

/// <summary>
/// Call's counterpart from the server: the sender's number goes in front, and the Buffered flag is
/// not carried, so a receiver cannot tell from this message whether the call was buffered.
/// </summary>
public sealed record CallRelayed(int Sender, int ViewId, int MethodIndex, NetValue[] Args) : IWireMessage
{
    public MessageType Type => MessageType.CallRelayed;

    public void WritePayload(WireWriter w)
    {
        w.WriteVarInt(Sender);
        w.WriteVarInt(ViewId);
        w.WriteVarInt(MethodIndex);
        NetValue.WriteList(w, Args);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadVarInt(out var sender) || !r.TryReadVarInt(out var id) || !r.TryReadVarInt(out var method)
            || !NetValue.TryReadList(ref r, out var args)) return false;
        m = new CallRelayed(sender, id, method, args);
        return true;
    }
}

/// <summary>
/// State's payload with the sender's number in front; the view id and value list keep their order.
/// </summary>
public sealed record StateRelayed(int Sender, int ViewId, NetValue[] Values) : IWireMessage
{
    public MessageType Type => MessageType.StateRelayed;

    public void WritePayload(WireWriter w)
    {
        w.WriteVarInt(Sender);
        w.WriteVarInt(ViewId);
        NetValue.WriteList(w, Values);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        // The value list comes last and is read by NetValue, which shares this reader, so a
        // failure inside the list fails the whole message.
        if (!r.TryReadVarInt(out var sender) || !r.TryReadVarInt(out var id) || !NetValue.TryReadList(ref r, out var values))
            return false;
        m = new StateRelayed(sender, id, values);
        return true;
    }
}
