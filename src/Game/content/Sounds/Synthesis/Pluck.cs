// Plucked strings by the Karplus–Strong method: a noise burst circulating in a tuned, damped delay.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public static class Pluck
{
    /// <param name="brightness">0..1: how bright the pluck's attack is.</param>
    /// <param name="sustain">0..1: per-cycle loss; closer to 1 rings longer.</param>
    public static float[] Render(float frequency, float seconds, SynthRandom random, int sampleRate, float brightness = 0.6f, float sustain = 0.996f)
    {
        var y = Mix.Buffer(seconds, sampleRate);
        // The two-point average delays by half a sample, so the loop is shortened to stay in tune.
        double period = sampleRate / (double)frequency - 0.5;
        int burst = Math.Min(y.Length, (int)Math.Ceiling(period) + 1);
        var colour = OnePole.LowPass(400 + 9000 * brightness * brightness, sampleRate);
        for (int i = 0; i < burst; i++) y[i] = colour.Process(random.Bipolar());
        for (int n = burst; n < y.Length; n++)
        {
            double back = n - period;
            int k = (int)back;
            float frac = (float)(back - k);
            float a = k >= 1 ? y[k - 1] : 0;
            float b = y[k];
            float c = k + 1 < n ? y[k + 1] : b;
            float delayed = b + (c - b) * frac;
            float previous = a + (b - a) * frac;
            y[n] += sustain * 0.5f * (delayed + previous);
        }
        Dynamics.FadeEdges(y, sampleRate, 0.0005f, 0.01f);
        return y;
    }
}
