// Bounds-checked reader over a received packet: every read reports failure instead of throwing.
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace VaccineRun.Protocol;

/// <summary>
/// Walks a cursor over a byte span and turns the bytes back into the values WireWriter wrote, in
/// the same order. Every read ends in Take, which checks the bounds and moves the cursor. The first
/// failure is kept in Error and makes the later reads fail, so a caller may chain reads and look at
/// Error once. Pass the reader by ref, since a copy would advance on its own. After the last field,
/// ExpectEnd checks that nothing is left over.
/// </summary>
public ref struct WireReader
{
    /// <summary>
    /// The second argument makes invalid bytes throw, which TryReadText turns into InvalidText; the
    /// default decoder would silently substitute replacement characters.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    /// <summary>
    /// Compared with a squared length, so it stands for a length of one millionth.
    /// </summary>
    private const float MinRotationLengthSquared = 1e-12f;
    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public WireReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
        Error = DecodeError.None;
    }

    /// <summary>The first failure met; once set, every later read fails too.</summary>
    public DecodeError Error { get; private set; }
    public readonly bool Failed => Error != DecodeError.None;
    public readonly int Remaining => _data.Length - _position;
    public readonly bool AtEnd => _position == _data.Length;

    /// <summary>
    /// Returns false in every case, so callers can write "return Fail(...)" or "check ||
    /// Fail(...)". Keeping only the first error preserves the cause rather than its consequences.
    /// </summary>
    public bool Fail(DecodeError error)
    {
        if (Error == DecodeError.None) Error = error;
        return false;
    }

    /// <summary>Fails with TrailingBytes when anything is left: a message has exactly one length.</summary>
    public bool ExpectEnd() => !Failed && (AtEnd || Fail(DecodeError.TrailingBytes));

    public bool TryReadByte(out byte value)
    {
        value = 0;
        if (!Take(1, out var s)) return false;
        value = s[0];
        return true;
    }

    /// <summary>
    /// Accepts only 0 and 1; a byte of 2 fails with InvalidField instead of counting as true.
    /// </summary>
    public bool TryReadBool(out bool value)
    {
        value = false;
        if (!TryReadByte(out var b)) return false;
        if (b > 1) return Fail(DecodeError.InvalidField);
        value = b == 1;
        return true;
    }

    public bool TryReadInt32(out int value)
    {
        value = 0;
        if (!Take(4, out var s)) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(s);
        return true;
    }

    public bool TryReadUInt16(out ushort value)
    {
        value = 0;
        if (!Take(2, out var s)) return false;
        value = BinaryPrimitives.ReadUInt16LittleEndian(s);
        return true;
    }

    /// <summary>Floats must be finite: a NaN or infinity placed in a transform would poison the scene.</summary>
    public bool TryReadFloat(out float value)
    {
        value = 0;
        if (!Take(4, out var s)) return false;
        value = BinaryPrimitives.ReadSingleLittleEndian(s);
        return float.IsFinite(value) || Fail(DecodeError.InvalidField);
    }

    /// <summary>
    /// Seven bits per byte, lowest group first, with the high bit set while more follow. AC 02
    /// gives 0x2C + (2 &lt;&lt; 7) = 300. Use the result only on true: a failure part way leaves
    /// the bits read so far.
    /// </summary>
    public bool TryReadVarUInt(out uint value)
    {
        value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (!TryReadByte(out var b)) return false;
            // Four groups fill 28 bits, so the fifth byte has room for four more. A larger one
            // would overflow 32 bits or ask for a sixth byte.
            if (shift == 28 && b > 0x0F) return Fail(DecodeError.InvalidField);
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return true;
        }
        return Fail(DecodeError.InvalidField);
    }

    /// <summary>
    /// Undoes the zig-zag of WriteVarInt: the low bit is the sign, so raw 4 gives 2 and raw 3 gives
    /// 1 ^ -1 = -2.
    /// </summary>
    public bool TryReadVarInt(out int value)
    {
        value = 0;
        if (!TryReadVarUInt(out var raw)) return false;
        value = (int)(raw >> 1) ^ -(int)(raw & 1);
        return true;
    }

    /// <summary>Reads a count and checks it against a limit before anything is allocated for it.</summary>
    public bool TryReadCount(int max, out int count)
    {
        count = 0;
        if (!TryReadVarUInt(out var raw)) return false;
        if (raw > (uint)max) return Fail(DecodeError.TooManyItems);
        count = (int)raw;
        return true;
    }

    /// <summary>
    /// The length prefix and maxBytes count UTF-8 bytes, not characters. A length of zero gives an
    /// empty string.
    /// </summary>
    public bool TryReadText(int maxBytes, out string value)
    {
        value = string.Empty;
        if (!TryReadVarUInt(out var count)) return false;
        // Compared as unsigned before the cast below, so a huge length cannot turn negative and
        // slip past the limit.
        if (count > (uint)maxBytes) return Fail(DecodeError.TextTooLong);
        if (!Take((int)count, out var s)) return false;
        try
        {
            value = StrictUtf8.GetString(s);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return Fail(DecodeError.InvalidText);
        }
    }

    public bool TryReadVector2(out Vector2 v)
    {
        v = default;
        if (!TryReadFloat(out var x) || !TryReadFloat(out var y)) return false;
        v = new Vector2(x, y);
        return true;
    }

    public bool TryReadVector3(out Vector3 v)
    {
        v = default;
        if (!TryReadFloat(out var x) || !TryReadFloat(out var y) || !TryReadFloat(out var z)) return false;
        v = new Vector3(x, y, z);
        return true;
    }

    public bool TryReadQuaternion(out Quaternion q)
    {
        q = default;
        if (!TryReadFloat(out var x) || !TryReadFloat(out var y) || !TryReadFloat(out var z) || !TryReadFloat(out var w))
            return false;
        q = new Quaternion(x, y, z, w);
        // A rotation is normalised where it is used: a zero or overflowing one would become NaN there.
        float lengthSquared = q.LengthSquared();
        // Finite components may still overflow when squared: 1e20 squared exceeds the float range
        // and becomes infinity, hence the check on the sum.
        return (float.IsFinite(lengthSquared) && lengthSquared > MinRotationLengthSquared) || Fail(DecodeError.InvalidField);
    }

    /// <summary>
    /// The cursor moves only on success, and an earlier error stops the read even if bytes remain.
    /// </summary>
    private bool Take(int count, out ReadOnlySpan<byte> slice)
    {
        slice = default;
        if (Failed) return false;
        // Comparing with Remaining avoids adding count to the position, a sum that could overflow.
        if (count < 0 || count > Remaining) return Fail(DecodeError.Truncated);
        slice = _data.Slice(_position, count);
        _position += count;
        return true;
    }
}
