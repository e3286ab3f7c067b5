// Reads the room service settings from appsettings.json, then the environment, then the command line.
using System.Reflection;
using Microsoft.Extensions.Configuration;

namespace VaccineRun.RoomServer.Host;

internal static class HostSettings
{
    public const string Section = RoomServerSettings.Section;

    /// <summary>The exit code of a setting that cannot be read or is out of range (a bad command line is 2), as the game's.</summary>
    public const int SettingsExitCode = 3;
    public const string EnvironmentPrefix = "VACCINERUN_";

    private static readonly Dictionary<string, string> Switches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--port"] = $"{Section}:Port",
        ["--key"] = $"{Section}:AppKey",
        ["--bind"] = $"{Section}:BindAddress",
        ["--health-port"] = $"{Section}:HealthPort",
    };

    private static readonly HashSet<string> SettingNames = typeof(RoomServerSettings)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Select(p => p.Name)
        .ToHashSet(StringComparer.OrdinalIgnoreCase);

    public const string Usage =
        "Usage: --port <udp port> --key <application key> --bind <address> --health-port <tcp port> --RoomService:<Key> <value>";

    public static IConfigurationRoot Load(string[] args, string baseDirectory) =>
        new ConfigurationBuilder()
            .SetBasePath(baseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(args, Switches)
            .Build();

    /// <summary>What is wrong with the command line, or null. The configuration reader itself takes a switch with no
    /// value, or one it does not know, without a word: the server would then run on settings nobody asked for.</summary>
    public static string? CheckCommandLine(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return $"Unexpected argument '{arg}'.";
            int equals = arg.IndexOf('=');
            var name = equals < 0 ? arg : arg[..equals];
            if (!Known(name)) return $"Unknown switch '{name}'.";
            if (equals >= 0)
            {
                if (equals == arg.Length - 1) return $"The switch '{name}' needs a value.";
                continue;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                return $"The switch '{name}' needs a value.";
            i++;
        }
        return null;
    }

    private static bool Known(string name)
    {
        if (Switches.ContainsKey(name)) return true;
        var path = name[2..].Split(':');
        if (path[0].Equals("Logging", StringComparison.OrdinalIgnoreCase)) return path.Length > 1 && path.All(p => p.Length > 0);
        // A list setting may be given entry by entry: --RoomService:Templates:0 Jugador.
        return path[0].Equals(Section, StringComparison.OrdinalIgnoreCase) && path.Length is 2 or 3 && SettingNames.Contains(path[1])
            && (path.Length == 2 || int.TryParse(path[2], out int index) && index >= 0);
    }

    /// <summary>The settings, or an <see cref="ArgumentException"/> with one line for each setting that cannot be read
    /// or is out of range. The binder alone would throw on the first unreadable number without saying what it accepts,
    /// and take an empty one as the default.</summary>
    public static RoomServerSettings Read(IConfiguration configuration)
    {
        var section = configuration.GetSection(Section);
        var settings = new RoomServerSettings();
        var unreadable = Unreadable(section, settings).ToList();
        if (unreadable.Count > 0) throw new ArgumentException(string.Join(Environment.NewLine, unreadable));
        // Lists replace the defaults whole; the binder alone would append to them.
        var methods = section.GetSection(nameof(RoomServerSettings.RemoteMethods)).Get<string[]>();
        var templates = section.GetSection(nameof(RoomServerSettings.Templates)).Get<string[]>();
        section.Bind(settings);
        if (methods is not null) settings.RemoteMethods = methods;
        if (templates is not null) settings.Templates = templates;
        return settings;
    }

    private static IEnumerable<string> Unreadable(IConfigurationSection section, RoomServerSettings defaults)
    {
        var accepted = defaults.Checks().ToDictionary(c => c.Name, c => c.Accepted);
        foreach (var property in typeof(RoomServerSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (section[property.Name] is not { } value) continue;
            var invariant = System.Globalization.CultureInfo.InvariantCulture;
            bool readable = property.PropertyType == typeof(int) ? int.TryParse(value, invariant, out _)
                : property.PropertyType == typeof(long) ? long.TryParse(value, invariant, out _)
                : property.PropertyType != typeof(bool) || bool.TryParse(value, out _);
            if (readable) continue;
            // Only numbers and switches can be unreadable, so no secret text is ever shown here.
            yield return RoomServerSettings.Problem(property.Name, $"\"{value}\"", accepted.GetValueOrDefault(property.Name, "true or false"));
        }
    }
}
