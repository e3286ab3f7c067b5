// The last steps every generated sound goes through before it becomes a clip: DC, edges and level.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds;

internal static class ClipMaker
{
    private const int Rate = SoundFormat.SampleRate;

    /// <summary>A sound played once: DC removed, a short fade so it ends without a click, peak set.</summary>
    public static AudioClip OneShot(string name, float[] samples, float peak = 0.95f)
    {
        Dynamics.RemoveDc(samples, Rate);
        Dynamics.FadeEdges(samples, Rate, 0, 0.03f);
        Dynamics.Normalize(samples, peak);
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>
    /// A sound played round and round: DC removed circularly and no fades, since either would put
    /// a step at the join; interleaved when it has two channels.
    /// </summary>
    public static AudioClip Loop(string name, float[] samples, int channels = 1, float peak = 0.9f)
    {
        if (channels == 1)
        {
            LoopTools.ProcessCircular(samples, OnePole.HighPass(20f, Rate));
        }
        else
        {
            var left = new float[samples.Length / 2];
            var right = new float[samples.Length / 2];
            for (int i = 0; i < left.Length; i++) { left[i] = samples[2 * i]; right[i] = samples[2 * i + 1]; }
            LoopTools.ProcessCircular(left, OnePole.HighPass(20f, Rate));
            LoopTools.ProcessCircular(right, OnePole.HighPass(20f, Rate));
            for (int i = 0; i < left.Length; i++) { samples[2 * i] = left[i]; samples[2 * i + 1] = right[i]; }
        }
        Dynamics.Normalize(samples, peak);
        return new AudioClip(name, samples, Rate, channels);
    }
}
