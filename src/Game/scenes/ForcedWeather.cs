// Holds the match in the weather the setting "Weather:Force" names, for measured runs and for looking at one weather.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Scenes;

/// <summary>Sits beside the match weather and overrides its own choice once it has made it; an empty setting leaves it alone.</summary>
public sealed class ForcedWeather : Component
{
    public const string SettingKey = "Weather:Force";

    public MatchWeather? weather;

    /// <summary>The names the setting takes, and the weather each one holds.</summary>
    public static (WeatherKind Kind, bool Rain)? Parse(string name) => name.Trim().ToLowerInvariant() switch
    {
        "day" => (WeatherKind.Day, false),
        "night" => (WeatherKind.QuietNight, false),
        "storm" => (WeatherKind.StormyNight, false),
        "rain" => (WeatherKind.StormyNight, true),
        _ => null,
    };

    protected override void OnStart()
    {
        var name = Runtime.Settings.Text(SettingKey, "");
        if (name.Length == 0 || weather is null) return;
        if (Parse(name) is { } forced) weather.Force(forced.Kind, forced.Rain);
        else Log.LogWarning("{Key}=\"{Name}\" is none of day, night, storm, rain; the match draws its own weather", SettingKey, name);
    }
}
