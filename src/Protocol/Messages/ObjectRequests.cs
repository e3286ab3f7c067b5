// Requests about networked objects: create, destroy, remote calls and state streams.
using System.Numerics;

namespace VaccineRun.Protocol;

/// <summary>The creator picks the view id from its own range so that it can use the object at once.</summary>
public sealed record CreateObject(int ViewId, int TemplateIndex, Vector3 Position, Quaternion Rotation) : IWireMessage
{
    public MessageType Type => MessageType.CreateObject;

    public void WritePayload(WireWriter w)
    {
        w.WriteVarInt(ViewId);
        w.WriteVarInt(TemplateIndex);
        w.WriteVector3(Position);
        w.WriteQuaternion(Rotation);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadVarInt(out var id) || !r.TryReadVarInt(out var t) || !r.TryReadVector3(out var p)
            || !r.TryReadQuaternion(out var q)) return false;
        m = new CreateObject(id, t, p, q);
        return true;
    }
}

public sealed record DestroyObject(int ViewId) : IWireMessage
{
    public MessageType Type => MessageType.DestroyObject;
    public void WritePayload(WireWriter w) => w.WriteVarInt(ViewId);

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadVarInt(out var id)) return false;
        m = new DestroyObject(id);
        return true;
    }
}

/// <summary>A remote call to the other players; a call "to all" has already run on the sender.</summary>
public sealed record Call(int ViewId, int MethodIndex, bool Buffered, NetValue[] Args) : IWireMessage
{
    public MessageType Type => MessageType.Call;

    public void WritePayload(WireWriter w)
    {
        w.WriteVarInt(ViewId);
        w.WriteVarInt(MethodIndex);
        w.WriteBool(Buffered);
        NetValue.WriteList(w, Args);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadVarInt(out var id) || !r.TryReadVarInt(out var method) || !r.TryReadBool(out var buffered)
            || !NetValue.TryReadList(ref r, out var args)) return false;
        m = new Call(id, method, buffered, args);
        return true;
    }
}

/// <summary>One sample of an object's state stream, written by its owner.</summary>
public sealed record State(int ViewId, NetValue[] Values) : IWireMessage
{
    public MessageType Type => MessageType.State;

    public void WritePayload(WireWriter w)
    {
        w.WriteVarInt(ViewId);
        NetValue.WriteList(w, Values);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadVarInt(out var id) || !NetValue.TryReadList(ref r, out var values)) return false;
        m = new State(id, values);
        return true;
    }
}
