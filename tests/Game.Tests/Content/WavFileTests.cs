// WAV files keep every sample exactly, and anything damaged or foreign reads as nothing.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds;

namespace VaccineRun.Game.Tests.Content;

/// <summary>
/// Writes clips to memory, reads them back and compares them, then damages the bytes in several
/// ways and expects null. Each damage is chosen by name and applied to a small valid file, so one
/// thing is wrong at a time. The patch helpers change the array in place and return it.
/// </summary>
public sealed class WavFileTests
{
    private static byte[] Written(AudioClip clip)
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, clip);
        return stream.ToArray();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RoundTripKeepsEverySampleAndTheFormat(int channels)
    {
        // The 0.99 keeps the samples inside the range of -1 to 1 that the reader accepts.
        var samples = Enumerable.Range(0, 200).Select(i => MathF.Sin(i * 0.37f) * 0.99f).ToArray();
        var clip = new AudioClip("tone", samples, 22050, channels);
        var read = WavFile.TryRead(Written(clip), "tone");
        Assert.NotNull(read);
        Assert.Equal(samples, read.Samples);
        Assert.Equal(22050, read.SampleRate);
        Assert.Equal(channels, read.Channels);
        Assert.Equal("tone", read.Name);
    }

    public static TheoryData<string> Damages => new("truncated", "not riff", "sample out of range", "not a number", "huge chunk", "empty");

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileReadsAsNothing(string damage)
    {
        var bytes = Written(new AudioClip("x", [0.1f, -0.2f, 0.3f, 0.4f], 44100));
        // Four samples of four bytes end the file, so this is the offset of the first one.
        int data = bytes.Length - 16;
        bytes = damage switch
        {
            "truncated" => bytes[..^3],
            "not riff" => [.. "RIFX"u8.ToArray(), .. bytes[4..]],
            "sample out of range" => Patch(bytes, data, 1.5f),
            "not a number" => Patch(bytes, data, float.NaN),
            "huge chunk" => PatchSize(bytes, 16, int.MaxValue - 8),
            _ => [],
        };
        Assert.Null(WavFile.TryRead(bytes, "x"));
    }

    private static byte[] PatchSize(byte[] bytes, int offset, int size)
    {
        BitConverter.TryWriteBytes(bytes.AsSpan(offset), size);
        return bytes;
    }

    private static byte[] Patch(byte[] bytes, int offset, float value)
    {
        BitConverter.TryWriteBytes(bytes.AsSpan(offset), value);
        return bytes;
    }
}
