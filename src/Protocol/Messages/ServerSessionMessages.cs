// Server messages about the session, the lobby and the room list.
namespace VaccineRun.Protocol;

/// <summary>First message after connecting: the remote methods and templates this service accepts, by index.</summary>
public sealed record Welcome(string[] Methods, string[] Templates) : IWireMessage
{
    public MessageType Type => MessageType.Welcome;

    public void WritePayload(WireWriter w)
    {
        WriteNames(w, Methods);
        WriteNames(w, Templates);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!TryReadNames(ref r, out var methods) || !TryReadNames(ref r, out var templates)) return false;
        m = new Welcome(methods, templates);
        return true;
    }

    private static void WriteNames(WireWriter w, string[] names)
    {
        w.WriteVarUInt((uint)names.Length);
        foreach (var n in names) w.WriteText(n);
    }

    private static bool TryReadNames(ref WireReader r, out string[] names)
    {
        names = [];
        if (!r.TryReadCount(ProtocolLimits.MaxCatalogEntries, out var count)) return false;
        var list = new string[count];
        for (int i = 0; i < count; i++)
            if (!r.TryReadText(ProtocolLimits.MaxNameBytes, out list[i])) return false;
        names = list;
        return true;
    }
}

public sealed record JoinedLobby : IWireMessage
{
    public static readonly JoinedLobby Instance = new();
    public MessageType Type => MessageType.JoinedLobby;
    public void WritePayload(WireWriter w) { }
}

public sealed record LeftLobby : IWireMessage
{
    public static readonly LeftLobby Instance = new();
    public MessageType Type => MessageType.LeftLobby;
    public void WritePayload(WireWriter w) { }
}

/// <summary>Every listed room of the lobby, plus entries flagged removed for rooms gone since the last list.</summary>
public sealed record RoomList(RoomInfo[] Rooms) : IWireMessage
{
    public MessageType Type => MessageType.RoomList;

    public void WritePayload(WireWriter w) => RoomEntries.Write(w, Rooms);

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = RoomEntries.TryRead(ref r, out var rooms) ? new RoomList(rooms) : null;
        return m is not null;
    }
}

/// <summary>What changed in the lobby's list since the last list or changes: each entry replaces the room of its name
/// where it stands, or joins the end of the list when new; an entry flagged removed takes its room out. Applied to
/// the list before, it gives the list a whole update would have carried, removed entries last.</summary>
public sealed record RoomListChanges(RoomInfo[] Changes) : IWireMessage
{
    public MessageType Type => MessageType.RoomListChanges;

    public void WritePayload(WireWriter w) => RoomEntries.Write(w, Changes);

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = RoomEntries.TryRead(ref r, out var rooms) ? new RoomListChanges(rooms) : null;
        return m is not null;
    }

    /// <summary>The list these changes make of <paramref name="before"/>; the entries flagged removed in
    /// <paramref name="before"/> were only news of the last update and are dropped.</summary>
    public IReadOnlyList<RoomInfo> ApplyTo(IReadOnlyList<RoomInfo> before)
    {
        var listed = before.Where(room => !room.RemovedFromList).ToList();
        var removed = new List<RoomInfo>();
        foreach (var change in Changes)
        {
            int at = listed.FindIndex(room => room.Name == change.Name);
            if (change.RemovedFromList)
            {
                if (at >= 0) listed.RemoveAt(at);
                removed.Add(change);
            }
            else if (at >= 0) listed[at] = change;
            else listed.Add(change);
        }
        listed.AddRange(removed);
        return listed;
    }
}

/// <summary>Tells a client which of its operations the server ignored and why.</summary>
public sealed record Refused(RefusalCode Code, MessageType Request, int ViewId) : IWireMessage
{
    public MessageType Type => MessageType.Refused;

    public void WritePayload(WireWriter w)
    {
        w.WriteByte((byte)Code);
        w.WriteByte((byte)Request);
        w.WriteVarInt(ViewId);
    }

    public static bool TryRead(ref WireReader r, out IWireMessage? m)
    {
        m = null;
        if (!r.TryReadByte(out var code) || !r.TryReadByte(out var request) || !r.TryReadVarInt(out var view)) return false;
        m = new Refused((RefusalCode)code, (MessageType)request, view);
        return true;
    }
}

/// <summary>A counted run of room entries, as a whole list and a list's changes both carry them.</summary>
internal static class RoomEntries
{
    public static void Write(WireWriter w, RoomInfo[] rooms)
    {
        w.WriteVarUInt((uint)rooms.Length);
        foreach (var room in rooms) room.Write(w);
    }

    public static bool TryRead(ref WireReader r, out RoomInfo[] rooms)
    {
        rooms = [];
        if (!r.TryReadCount(ProtocolLimits.MaxRoomsListed, out var count)) return false;
        var read = new RoomInfo[count];
        for (int i = 0; i < count; i++)
            if (!RoomInfo.TryRead(ref r, out read[i])) return false;
        rooms = read;
        return true;
    }
}
