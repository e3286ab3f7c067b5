// The one sample rate all generated sounds share, so the output never has to resample between them.
namespace VaccineRun.Game.Content.Sounds;

public static class SoundFormat
{
    public const int SampleRate = 44100;
}
