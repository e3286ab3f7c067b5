// The clips the scenes hand to their components, all from the one sound library of the run.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds;

namespace VaccineRun.Game.Content;

public static class GameAudio
{
    /// <summary>Every generated sound, each made on first use; scenes take their clips from here.</summary>
    public static SoundLibrary Library { get; private set; } = new();

    /// <summary>Keeps generated clips as files in a folder, so later launches read them instead of making them again.</summary>
    public static void UseCache(string folder) => Library = new SoundLibrary(cacheFolder: folder);

    public static AudioClip MatchMusic => Library.Get(SoundNames.MatchMusic);
    public static AudioClip MenuMusic => Library.Get(SoundNames.MenuMusic);
    public static AudioClip Won => Library.Get(SoundNames.Win);
    public static AudioClip Lost => Library.Get(SoundNames.Loss);
    public static AudioClip Click => Library.Get(SoundNames.Click);
}
