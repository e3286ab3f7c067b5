// A stereo room reverb: eight damped feedback combs in parallel into four all-passes per side.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

/// <summary>
/// The classic Schroeder–Moorer arrangement. The right side's delays are a little longer than
/// the left's, which decorrelates the sides and gives the width the ear reads as space.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly Comb[] leftCombs, rightCombs;
    private readonly AllPass[] leftPasses, rightPasses;

    /// <param name="roomSize">0..1: how long the tail rings.</param>
    /// <param name="damping">0..1: how quickly the highs die in the tail.</param>
    public Reverb(int sampleRate, float roomSize = 0.8f, float damping = 0.4f)
    {
        double scale = sampleRate / 44100.0;
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 1f) * 0.9f;
        leftCombs = CombTunings.Select(t => new Comb((int)(t * scale), feedback, damp)).ToArray();
        rightCombs = CombTunings.Select(t => new Comb((int)((t + StereoSpread) * scale), feedback, damp)).ToArray();
        leftPasses = AllPassTunings.Select(t => new AllPass((int)(t * scale))).ToArray();
        rightPasses = AllPassTunings.Select(t => new AllPass((int)((t + StereoSpread) * scale))).ToArray();
    }

    /// <summary>Feeds one mono sample in and returns the wet stereo pair (no dry signal).</summary>
    public (float Left, float Right) Process(float input)
    {
        float x = input * 0.03f;
        float l = 0, r = 0;
        for (int i = 0; i < leftCombs.Length; i++)
        {
            l += leftCombs[i].Process(x);
            r += rightCombs[i].Process(x);
        }
        for (int i = 0; i < leftPasses.Length; i++)
        {
            l = leftPasses[i].Process(l);
            r = rightPasses[i].Process(r);
        }
        return (l, r);
    }

    /// <summary>Mono wet output, for one-shot effects that are mono clips.</summary>
    public float ProcessMono(float input)
    {
        var (l, r) = Process(input);
        return 0.5f * (l + r);
    }

    private sealed class Comb(int length, float feedback, float damp)
    {
        private readonly float[] line = new float[Math.Max(1, length)];
        private int index;
        private float store;

        public float Process(float input)
        {
            float output = line[index];
            store = output * (1 - damp) + store * damp;
            line[index] = input + store * feedback;
            if (++index == line.Length) index = 0;
            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] line = new float[Math.Max(1, length)];
        private int index;

        public float Process(float input)
        {
            float delayed = line[index];
            line[index] = input + delayed * 0.5f;
            if (++index == line.Length) index = 0;
            return delayed - input;
        }
    }
}
