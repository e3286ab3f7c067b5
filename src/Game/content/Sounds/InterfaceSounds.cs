// The menu's button click.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds;

internal static class InterfaceSounds
{
    private const int Rate = SoundFormat.SampleRate;

    /// <summary>A short, soft tick with a little body, quiet enough to hear on every press.</summary>
    public static AudioClip Click(string name, ulong seed)
    {
        var random = new SynthRandom(seed);
        var output = Mix.Buffer(0.07f, Rate);
        var band = Biquad.BandPass(2200, 2f, Rate);
        var body = new Oscillator(Waveform.Sine, Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / Rate;
            output[i] = band.Process(random.Bipolar()) * Decay.Hit(t, 0.0002f, 0.003f) * 1.5f
                + body.Next(900 - 3000 * t) * Decay.Hit(t, 0.0005f, 0.012f) * 0.5f;
        }
        return ClipMaker.OneShot(name, output, 0.7f);
    }
}
