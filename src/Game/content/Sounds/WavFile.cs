// Reading and writing clips as WAV files of 32-bit float samples, which keep every sample exactly.
using System.Buffers.Binary;
using System.Text;
using VaccineRun.Engine.Audio;

namespace VaccineRun.Game.Content.Sounds;

public static class WavFile
{
    private const ushort IeeeFloat = 3;

    public static void Write(Stream stream, AudioClip clip)
    {
        // Float samples need the extended format chunk (with its empty extension) and a fact chunk.
        int dataBytes = clip.Samples.Length * 4;
        var header = new byte[58];
        var span = header.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], header.Length - 8 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], IeeeFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(span[36..], 0);
        Encoding.ASCII.GetBytes("fact").CopyTo(span[38..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[42..], 4);
        BinaryPrimitives.WriteInt32LittleEndian(span[46..], clip.Frames);
        Encoding.ASCII.GetBytes("data").CopyTo(span[50..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[54..], dataBytes);
        stream.Write(header);
        var data = new byte[dataBytes];
        for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), clip.Samples[i]);
        stream.Write(data);
    }

    /// <summary>
    /// Reads a file written by <see cref="Write"/>. Anything else (another format, a truncated or
    /// damaged file, samples out of range) gives null, so a cache miss and a bad file look alike.
    /// </summary>
    public static AudioClip? TryRead(byte[] bytes, string name)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || !Tag(span, 0, "RIFF") || !Tag(span, 8, "WAVE")) return null;
        int channels = 0, sampleRate = 0;
        bool format = false;
        int position = 12;
        while (position + 8 <= span.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(position + 4)..]);
            int body = position + 8;
            // Compared by subtraction: a huge declared size must not overflow into a small one.
            if (size < 0 || size > span.Length - body) return null;
            if (Tag(span, position, "fmt ") && size >= 16)
            {
                var fmt = span.Slice(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt) == IeeeFloat && BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]) == 32;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
            }
            else if (Tag(span, position, "data"))
            {
                if (!format || channels is not (1 or 2) || sampleRate <= 0 || size == 0 || size % (4 * channels) != 0) return null;
                var samples = new float[size / 4];
                for (int i = 0; i < samples.Length; i++)
                {
                    float v = BinaryPrimitives.ReadSingleLittleEndian(span[(body + i * 4)..]);
                    if (!float.IsFinite(v) || v < -1f || v > 1f) return null;
                    samples[i] = v;
                }
                return new AudioClip(name, samples, sampleRate, channels);
            }
            position = body + size + (size & 1);
        }
        return null;
    }

    private static bool Tag(ReadOnlySpan<byte> span, int offset, string tag) =>
        span.Length >= offset + 4 && span.Slice(offset, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));
}
