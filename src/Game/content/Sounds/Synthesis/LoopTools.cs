// Making sounds loop without a seam: tails folded back onto the start, effects run round the circle.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

/// <summary>
/// A loop is seamless when its last sample flows into its first exactly as two neighbouring
/// samples do. Anything that rings past the end (a note's release, a reverb) must therefore be
/// heard again at the start, as it would be on the second time round.
/// </summary>
public static class LoopTools
{
    /// <summary>
    /// Returns the first <paramref name="loopFrames"/> frames of an interleaved buffer with everything
    /// after them added back in from the start (as many times round as the tail is long).
    /// </summary>
    public static float[] FoldTail(float[] buffer, int loopFrames, int channels = 1)
    {
        int loopSamples = loopFrames * channels;
        var loop = new float[loopSamples];
        for (int i = 0; i < buffer.Length; i++) loop[i % loopSamples] += buffer[i];
        return loop;
    }

    /// <summary>
    /// Runs a stateful effect over a loop twice and keeps the second pass, so the effect's state
    /// at the start is the state it has at the end and the join is as smooth as any other sample.
    /// </summary>
    public static void ProcessCircular(float[] loop, ISampleProcessor processor)
    {
        foreach (float v in loop) processor.Process(v);
        for (int i = 0; i < loop.Length; i++) loop[i] = processor.Process(loop[i]);
    }

    /// <summary>
    /// Adds the stereo reverb of a mono send loop into an interleaved stereo loop, warmed up by one
    /// pass round the circle so the tail from the end is already ringing at the start.
    /// </summary>
    public static void AddReverbCircular(float[] stereoLoop, float[] monoSend, Reverb reverb, float wet)
    {
        int frames = stereoLoop.Length / 2;
        if (monoSend.Length != frames) throw new ArgumentException("send and loop differ in length", nameof(monoSend));
        foreach (float v in monoSend) reverb.Process(v);
        for (int i = 0; i < frames; i++)
        {
            var (l, r) = reverb.Process(monoSend[i]);
            stereoLoop[2 * i] += l * wet;
            stereoLoop[2 * i + 1] += r * wet;
        }
    }

    /// <summary>Mono form of <see cref="AddReverbCircular(float[], float[], Reverb, float)"/>.</summary>
    public static void AddReverbCircularMono(float[] loop, Reverb reverb, float wet)
    {
        foreach (float v in loop) reverb.ProcessMono(v);
        var dry = (float[])loop.Clone();
        for (int i = 0; i < loop.Length; i++) loop[i] = dry[i] + reverb.ProcessMono(dry[i]) * wet;
    }
}
