// The data a client attaches to its connection attempt: protocol version, application key, game version.
namespace VaccineRun.Protocol;

/// <summary>
/// Carries the opening data of a connection attempt between its record form and bytes. Write puts a
/// fixed marker ahead of the version and two texts, and TryRead takes them back in that order and
/// reports a typed error on failure.
/// </summary>
public readonly record struct ConnectRequest(byte ProtocolVersion, string AppKey, string GameVersion)
{
    private const ushort Magic = 0x5652;

    public void Write(WireWriter w)
    {
        w.WriteUInt16(Magic);
        w.WriteByte(ProtocolVersion);
        w.WriteText(AppKey);
        w.WriteText(GameVersion);
    }

    public static bool TryRead(ReadOnlySpan<byte> data, out ConnectRequest request, out DecodeError error)
    {
        request = default;
        var r = new WireReader(data);
        // A wrong marker fails the reader, so the method returns false with InvalidField instead
        // of treating unrelated data as a version and key.
        if (r.TryReadUInt16(out var magic) && magic != Magic) r.Fail(DecodeError.InvalidField);
        if (r.TryReadByte(out var version)
            && r.TryReadText(ProtocolLimits.MaxNameBytes, out var key)
            && r.TryReadText(ProtocolLimits.MaxNameBytes, out var game)
            && r.ExpectEnd())
            request = new ConnectRequest(version, key, game);
        error = r.Error;
        return !r.Failed;
    }
}
