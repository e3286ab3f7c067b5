// Growable little-endian byte writer for outgoing messages; reused between sends.
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace VaccineRun.Protocol;

/// <summary>
/// Appends values to one byte array in the layout WireReader expects. Each write goes through
/// Reserve, which makes room, advances the length and hands back the bytes to fill. Call Reset
/// before building the next message, and take the result with WrittenSpan or ToArray before that.
/// </summary>
public sealed class WireWriter
{
    private byte[] _buffer;
    private int _length;

    /// <summary>
    /// The floor of 16 also covers a zero or negative capacity.
    /// </summary>
    public WireWriter(int capacity = 256) => _buffer = new byte[Math.Max(16, capacity)];

    public int Length => _length;
    /// <summary>
    /// A view of the live buffer, which later writes after a Reset overwrite; use ToArray for bytes
    /// that must outlast it.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _length);
    public byte[] ToArray() => WrittenSpan.ToArray();
    public void Reset() => _length = 0;

    public void WriteByte(byte value) => Reserve(1)[0] = value;
    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);
    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), value);
    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    /// <summary>Unsigned LEB128: small counts and ids take one byte.</summary>
    public void WriteVarUInt(uint value)
    {
        // For 300 this writes AC (the low seven bits plus the continuation bit), then 02.
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    /// <summary>Zig-zag so that small negative numbers stay short too.</summary>
    public void WriteVarInt(int value) => WriteVarUInt((uint)((value << 1) ^ (value >> 31)));

    public void WriteText(string value)
    {
        // Counted in bytes because that is what the prefix means: "é" is one character but two
        // bytes.
        int count = Encoding.UTF8.GetByteCount(value);
        WriteVarUInt((uint)count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    public void WriteVector2(Vector2 v) { WriteFloat(v.X); WriteFloat(v.Y); }
    public void WriteVector3(Vector3 v) { WriteFloat(v.X); WriteFloat(v.Y); WriteFloat(v.Z); }
    public void WriteQuaternion(Quaternion q) { WriteFloat(q.X); WriteFloat(q.Y); WriteFloat(q.Z); WriteFloat(q.W); }

    /// <summary>
    /// Fill the whole span before reserving again: growth moves the data to a new array, and reused
    /// bytes are not cleared.
    /// </summary>
    private Span<byte> Reserve(int count)
    {
        if (_length + count > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
