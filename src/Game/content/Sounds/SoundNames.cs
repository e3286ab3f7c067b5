// The names of every generated sound, and the groups the game's components pick from.
namespace VaccineRun.Game.Content.Sounds;

public static class SoundNames
{
    public const string RifleShot = "rifle_shot";
    public const string HeadHit = "head_hit";
    public const string RainLoop = "rain_loop";
    public const string RainThunder = "rain_thunder";
    public const string ZombieRunning = "zombie_running";
    public const string CratePickup = "pickup_crate";
    public const string MapPickup = "pickup_map";
    public const string VaccinePickup = "pickup_vaccine";
    public const string Win = "jingle_win";
    public const string Loss = "jingle_loss";
    public const string Click = "ui_click";
    public const string MatchMusic = "music_match";
    public const string MenuMusic = "music_menu";

    /// <summary>The soldier's seven footsteps, one picked at random per step.</summary>
    public static readonly IReadOnlyList<string> Footsteps = Numbered("footstep", FootstepSounds.Count);

    public static readonly IReadOnlyList<string> ZombieScreams = Numbered("zombie_scream", ZombieSounds.ScreamCount);

    public static readonly IReadOnlyList<string> ZombieAttacks = Numbered("zombie_attack", ZombieSounds.AttackCount);

    public static readonly IReadOnlyList<string> ThunderClaps = Numbered("thunder", ThunderSounds.ClapCount);

    /// <summary>The weather's clip list: the four claps, then the rain's own thunder as the fifth.</summary>
    public static readonly IReadOnlyList<string> WeatherThunder = [.. ThunderClaps, RainThunder];

    /// <summary>The background music's track numbers: 5 plays in the match, 6 outside it.</summary>
    public static string? MusicTrack(int track) => track switch
    {
        5 => MatchMusic,
        6 => MenuMusic,
        _ => null,
    };

    private static string[] Numbered(string stem, int count) => Enumerable.Range(1, count).Select(i => $"{stem}_{i}").ToArray();
}
