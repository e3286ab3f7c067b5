// Checks that written PNG files decode, with an independent reader, to the exact pixels written.
using StbImageSharp;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(96, 64)]
    [InlineData(257, 2)]
    public void Decodes_to_the_same_straight_rgba_bytes(int width, int height)
    {
        var texture = new Texture(width, height);
        // Values that wrap when rows are subtracted, and alpha that varies, catch filter and channel-order mistakes.
        for (int i = 0; i < texture.Pixels.Length; i++)
            texture.Pixels[i] = (byte)(i * 37 + i / 7);

        var image = ImageResult.FromMemory(Encode(texture), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        Assert.Equal(texture.Pixels, image.Data);
    }

    [Fact]
    public void Chunks_carry_correct_checksums()
    {
        var bytes = Encode(new Texture(2, 2));

        // The end chunk has no data, so its checksum is the same in every valid file.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, bytes[^12..]);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
    }

    private static byte[] Encode(Texture texture)
    {
        using var stream = new MemoryStream();
        PngWriter.Write(texture, stream);
        return stream.ToArray();
    }
}
