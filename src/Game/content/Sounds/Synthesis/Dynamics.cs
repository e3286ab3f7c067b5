// Level handling: normalising a buffer's peak, gentle saturation, fades and adding a reverb tail.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public static class Dynamics
{
    /// <summary>Scales the buffer so its largest magnitude is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] buffer, float peak = 0.95f)
    {
        float max = Peak(buffer);
        if (max < 1e-9f) return;
        float gain = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    public static float Peak(float[] buffer)
    {
        float max = 0;
        foreach (float v in buffer) max = Math.Max(max, Math.Abs(v));
        return max;
    }

    /// <summary>
    /// Memoryless tanh saturation: loud peaks round off instead of clipping, and, having no state,
    /// it cannot put a seam into a loop.
    /// </summary>
    public static void SoftClip(float[] buffer, float drive = 1f)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    /// <summary>Fades the first <paramref name="seconds"/> in and the last out, so a one-shot never starts or stops on a click.</summary>
    public static void FadeEdges(float[] buffer, int sampleRate, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(buffer.Length, (int)(fadeInSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= (float)i / fadeIn;
        int fadeOut = Math.Min(buffer.Length, (int)(fadeOutSeconds * sampleRate));
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>Adds a mono reverb of the buffer to itself at <paramref name="wet"/> level.</summary>
    public static void AddReverb(float[] buffer, Reverb reverb, float wet)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] += reverb.ProcessMono(buffer[i]) * wet;
    }

    /// <summary>Removes any DC offset left by asymmetric shaping.</summary>
    public static void RemoveDc(float[] buffer, int sampleRate) => Mix.Apply(buffer, OnePole.HighPass(20f, sampleRate));
}
