// Mixing sample buffers: placing a sound at an offset, panning it into stereo, wrapping it round a loop.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public static class Mix
{
    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>, clipped to the target.</summary>
    public static void AddAt(float[] target, float[] source, int offset, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, target.Length - offset);
        for (int i = start; i < end; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>
    /// Adds a mono sound into an interleaved stereo buffer at frame <paramref name="frameOffset"/>,
    /// with an equal-power pan from -1 (left) to 1 (right) so a sound keeps its loudness as it moves.
    /// </summary>
    public static void AddStereoAt(float[] stereo, float[] mono, int frameOffset, float gain, float pan)
    {
        var (left, right) = PanGains(pan);
        left *= gain;
        right *= gain;
        int frames = stereo.Length / 2;
        int start = Math.Max(0, -frameOffset);
        int end = Math.Min(mono.Length, frames - frameOffset);
        for (int i = start; i < end; i++)
        {
            int f = (frameOffset + i) * 2;
            stereo[f] += mono[i] * left;
            stereo[f + 1] += mono[i] * right;
        }
    }

    /// <summary>Adds a mono sound into a loop of <paramref name="target"/>'s length; what runs past the end comes in at the start.</summary>
    public static void AddWrapped(float[] target, float[] source, int offset, float gain = 1f)
    {
        int n = target.Length;
        int position = ((offset % n) + n) % n;
        for (int i = 0; i < source.Length; i++)
        {
            target[position] += source[i] * gain;
            if (++position == n) position = 0;
        }
    }

    public static (float Left, float Right) PanGains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>A mono buffer of <paramref name="seconds"/> length.</summary>
    public static float[] Buffer(float seconds, int sampleRate) => new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];

    public static void Apply(float[] buffer, ISampleProcessor processor)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = processor.Process(buffer[i]);
    }
}
