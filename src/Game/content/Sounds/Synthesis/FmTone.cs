// Two-operator FM tones: bells, chimes and glassy leads from a sine modulating a sine.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public static class FmTone
{
    /// <param name="ratio">Modulator frequency over carrier frequency; non-integers sound bell-like.</param>
    /// <param name="index">Modulation depth at the strike; it falls with <paramref name="indexDecay"/>.</param>
    /// <param name="decay">Time constant of the loudness, in seconds.</param>
    public static float[] Render(float frequency, float seconds, int sampleRate, float ratio, float index, float indexDecay, float decay, float attack = 0.002f)
    {
        var output = Mix.Buffer(seconds, sampleRate);
        double carrier = 0, modulator = 0;
        double dc = 2 * Math.PI * frequency / sampleRate;
        double dm = dc * ratio;
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / sampleRate;
            double m = Math.Sin(modulator) * index * Decay.Exp(t, indexDecay);
            output[i] = (float)Math.Sin(carrier + m) * Decay.Hit(t, attack, decay);
            carrier += dc;
            modulator += dm;
        }
        Dynamics.FadeEdges(output, sampleRate, 0, 0.02f);
        return output;
    }
}
