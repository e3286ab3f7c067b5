// The engine's own settings, read from the configuration (json file, environment, command line).
using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace VaccineRun.Engine.Platform;

/// <summary>
/// Typed access to the configuration. Keys are documented in the README; environment
/// variables use the prefix VACCINERUN_ and a double underscore between sections. The program
/// checks every value against its <see cref="SettingRule"/> before anything reads it, so a
/// reader's fallback stands only for a key left out.
/// </summary>
public sealed class EngineSettings
{
    private readonly IConfiguration _config;

    public EngineSettings(IConfiguration config) => _config = config;

    public IConfiguration Configuration => _config;

    public float StepDuration => Float("Engine:StepSeconds", 0.02f);
    public int MaxStepsPerFrame => Int("Engine:MaxStepsPerFrame", 5);
    public int? RandomSeed => _config["Engine:RandomSeed"] is { } s && int.TryParse(s, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>Where the player's files live; empty means the per-user folder of the OS.</summary>
    public string DataFolder => _config["DataFolder"] ?? "";

    /// <summary>Overrides the system language, by English name ("Spanish") or culture code ("es").</summary>
    public string Language => _config["Language"] ?? "";

    public string AppIdentifier => _config["App:Identifier"] ?? "com.vaccinerun.game";

    public string Text(string key, string fallback) => _config[key] is { Length: > 0 } s ? s : fallback;

    public int Int(string key, int fallback) =>
        _config[key] is { } s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public float Float(string key, float fallback) =>
        _config[key] is { } s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public bool Bool(string key, bool fallback) => _config[key] is { } s && bool.TryParse(s, out var v) ? v : fallback;
}
