// Every generated sound by name: each made once, on first use, and optionally kept in a cache folder.
using System.Collections.Concurrent;
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Music;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds;

/// <summary>
/// The game's sound bank. A clip's samples depend only on the library's seed and the clip's name,
/// so two libraries with one seed hold identical sounds. Safe to use from several threads.
/// </summary>
public sealed class SoundLibrary
{
    public const ulong DefaultSeed = 0x7AC_C1E5_2026UL;

    /// <summary>Raised whenever a generator changes what it makes, so old cached files are not reused.</summary>
    private const int GeneratorVersion = 1;

    private static readonly Dictionary<string, Recipe> Recipes = BuildRecipes();

    private readonly ulong seed;
    private readonly string? cacheFolder;
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new();

    /// <param name="cacheFolder">If given, clips are read from and written to this folder as WAV files.</param>
    public SoundLibrary(ulong seed = DefaultSeed, string? cacheFolder = null)
    {
        this.seed = seed;
        this.cacheFolder = cacheFolder;
    }

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>Whether the clip is made to repeat seamlessly (music, rain, the zombies' run).</summary>
    public static bool IsLoop(string name) => Find(name).Loop;

    public AudioClip Get(string name)
    {
        var recipe = Find(name);
        return clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => Load(n, recipe))).Value;
    }

    public IReadOnlyList<AudioClip> Get(IEnumerable<string> names) => names.Select(Get).ToArray();

    /// <summary>Makes every clip now, in parallel, so none has to be made mid-match.</summary>
    public void GenerateAll() => Parallel.ForEach(Names, name => Get(name));

    private static Recipe Find(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe : throw new KeyNotFoundException($"no sound is named '{name}'");

    private AudioClip Load(string name, Recipe recipe)
    {
        string? path = cacheFolder is null ? null : Path.Combine(cacheFolder, $"{name}-{seed:x16}-v{GeneratorVersion}.wav");
        if (path is not null && ReadCached(path, name) is { } cached) return cached;
        var clip = recipe.Make(name, ClipSeed(name));
        if (path is not null) WriteCached(path, clip);
        return clip;
    }

    private static AudioClip? ReadCached(string path, string name)
    {
        try
        {
            return File.Exists(path) ? WavFile.TryRead(File.ReadAllBytes(path), name) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The cache only saves time: a folder that cannot be written leaves the clip generated and usable.
    private static void WriteCached(string path, AudioClip clip)
    {
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = File.Create(temporary)) WavFile.Write(stream, clip);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file is overwritten next time.
        }
    }

    /// <summary>FNV-1a of the name mixed with the library seed: stable across runs, unlike string hash codes.</summary>
    private ulong ClipSeed(string name)
    {
        ulong hash = 0xCBF29CE484222325UL;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 0x100000001B3UL;
        }
        return new SynthRandom(hash ^ seed).NextULong();
    }

    private static Dictionary<string, Recipe> BuildRecipes()
    {
        var recipes = new Dictionary<string, Recipe>
        {
            [SoundNames.RifleShot] = new(WeaponSounds.RifleShot),
            [SoundNames.HeadHit] = new(WeaponSounds.HeadHit),
            [SoundNames.ZombieRunning] = new(ZombieSounds.Running, Loop: true),
            [SoundNames.RainLoop] = new(RainSounds.RainLoop, Loop: true),
            [SoundNames.RainThunder] = new(RainSounds.RainThunder, Loop: true),
            [SoundNames.CratePickup] = new(PickupSounds.Crate),
            [SoundNames.MapPickup] = new(PickupSounds.Map),
            [SoundNames.VaccinePickup] = new(PickupSounds.Vaccine),
            [SoundNames.Win] = new(JingleSounds.Win),
            [SoundNames.Loss] = new(JingleSounds.Loss),
            [SoundNames.Click] = new(InterfaceSounds.Click),
            [SoundNames.MatchMusic] = new((name, s) => ClipMaker.Loop(name, MatchTheme.Render(new SynthRandom(s)), 2), Loop: true),
            [SoundNames.MenuMusic] = new((name, s) => ClipMaker.Loop(name, MenuTheme.Render(new SynthRandom(s)), 2), Loop: true),
        };
        AddNumbered(recipes, SoundNames.Footsteps, FootstepSounds.Step);
        AddNumbered(recipes, SoundNames.ZombieScreams, ZombieSounds.Scream);
        AddNumbered(recipes, SoundNames.ZombieAttacks, ZombieSounds.Attack);
        AddNumbered(recipes, SoundNames.ThunderClaps, ThunderSounds.Clap);
        return recipes;
    }

    private static void AddNumbered(Dictionary<string, Recipe> recipes, IReadOnlyList<string> names, Func<string, int, ulong, AudioClip> make)
    {
        for (int i = 0; i < names.Count; i++)
        {
            int variation = i;
            recipes[names[i]] = new Recipe((name, s) => make(name, variation, s));
        }
    }

    private sealed record Recipe(Func<string, ulong, AudioClip> Make, bool Loop = false);
}
