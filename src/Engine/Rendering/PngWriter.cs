// Encodes a texture as a PNG file (8-bit RGBA, no interlace) for screenshots and debug pictures.
using System.Buffers.Binary;
using System.IO.Compression;

namespace VaccineRun.Engine.Rendering;

/// <summary>
/// Writes the PNG signature and then three chunks in the order the format demands: header,
/// compressed pixels, end mark. The pixels are filtered row by row and compressed wholly in memory
/// first, because a chunk's length goes out before its data. Each chunk closes with a checksum
/// worked out through a table that is built once for the type.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(Texture texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Signature);

        // Bytes 10 to 12 stay zero, which selects deflate, the standard filter set and no
        // interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(texture));
        WriteChunk(output, "IEND", []);
    }

    public static void Write(Texture texture, string path)
    {
        using var file = File.Create(path);
        Write(texture, file);
    }

    // Every row uses the "Up" filter: flags, sky and UI pictures repeat rows a lot, so this
    // shrinks them well without the cost of choosing a filter per row.
    private static byte[] Compress(Texture texture)
    {
        int stride = texture.Width * 4;
        var pixels = texture.Pixels;
        var row = new byte[stride + 1];
        using var packed = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so this block must end before
        // ToArray; leaveOpen keeps it from closing the memory stream too.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < texture.Height; y++)
            {
                int start = y * stride;
                row[0] = 2;
                // The difference wraps modulo 256: 10 below a 250 is stored as 16, and a reader
                // adds 250 back to get 10. The first row has none above it, so it subtracts 0.
                for (int i = 0; i < stride; i++)
                    row[i + 1] = (byte)(pixels[start + i] - (y > 0 ? pixels[start - stride + i] : 0));
                zlib.Write(row);
            }
        }
        return packed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and data but not the length; feeding the first result into
        // the second call makes them one run.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
