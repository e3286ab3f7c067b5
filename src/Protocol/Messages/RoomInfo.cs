// One entry of a lobby's room list.
namespace VaccineRun.Protocol;

/// <summary>
/// One room as listed in a lobby, written as name, two counts and a byte that packs the three
/// booleans, and read back in the same order.
/// </summary>
public readonly record struct RoomInfo(string Name, int PlayerCount, int MaxPlayers, bool IsVisible, bool IsOpen, bool RemovedFromList)
{
    public void Write(WireWriter w)
    {
        w.WriteText(Name);
        w.WriteVarUInt((uint)PlayerCount);
        w.WriteVarUInt((uint)MaxPlayers);
        // Example: a visible, open room that stays listed gives 1 + 2 + 0 = 3.
        byte flags = (byte)((IsVisible ? 1 : 0) | (IsOpen ? 2 : 0) | (RemovedFromList ? 4 : 0));
        w.WriteByte(flags);
    }

    public static bool TryRead(ref WireReader r, out RoomInfo info)
    {
        info = default;
        if (!r.TryReadText(ProtocolLimits.MaxNameBytes, out var name) || !r.TryReadCount(byte.MaxValue, out var count)
            || !r.TryReadCount(byte.MaxValue, out var max) || !r.TryReadByte(out var flags)) return false;
        // Only the three low bits have a meaning, so 8 and above is an invalid field.
        if (flags > 7) return r.Fail(DecodeError.InvalidField);
        info = new RoomInfo(name, count, max, (flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0);
        return true;
    }
}
