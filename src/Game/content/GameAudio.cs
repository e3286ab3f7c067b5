// The clips the scenes hand to their components, generated once per run.
using VaccineRun.Engine.Audio;

namespace VaccineRun.Game.Content;

public static class GameAudio
{
    private static AudioClip? _match, _menu, _won, _lost;

    public static AudioClip MatchMusic => _match ??= Tone("fondo05", 110f, 4f);
    public static AudioClip MenuMusic => _menu ??= Tone("fondo06", 146.83f, 4f);
    public static AudioClip Won => _won ??= Tone("ganado", 523.25f, 1.2f);
    public static AudioClip Lost => _lost ??= Tone("perdido", 196f, 1.2f);

    /// <summary>A soft sine with fades at both ends.</summary>
    private static AudioClip Tone(string name, float hz, float seconds)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / rate;
            float fade = MathF.Min(1f, MathF.Min(t / 0.05f, (seconds - t) / 0.05f));
            samples[i] = 0.2f * fade * MathF.Sin(2 * MathF.PI * hz * t);
        }
        return new AudioClip(name, samples, rate);
    }
}
