// A feedback delay line with a low-pass in the loop: each repeat comes back darker, like a far wall.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public sealed class Echo : ISampleProcessor
{
    private readonly float[] line;
    private readonly float feedback;
    private readonly float mix;
    private readonly OnePole tone;
    private int index;

    /// <param name="delaySeconds">Time between repeats.</param>
    /// <param name="feedback">0..&lt;1: how much of each repeat returns.</param>
    /// <param name="mix">Level of the repeats added to the dry signal.</param>
    /// <param name="toneCutoff">Low-pass applied to every repeat, in Hz.</param>
    public Echo(int sampleRate, float delaySeconds, float feedback, float mix, float toneCutoff = 3000f)
    {
        line = new float[Math.Max(1, (int)(delaySeconds * sampleRate))];
        this.feedback = Math.Clamp(feedback, 0f, 0.95f);
        this.mix = mix;
        tone = OnePole.LowPass(toneCutoff, sampleRate);
    }

    public float Process(float input)
    {
        float delayed = line[index];
        line[index] = input + tone.Process(delayed) * feedback;
        if (++index == line.Length) index = 0;
        return input + delayed * mix;
    }
}
