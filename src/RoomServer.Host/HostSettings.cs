// Reads the room service settings from appsettings.json, then the environment, then the command line.
using Microsoft.Extensions.Configuration;

namespace VaccineRun.RoomServer.Host;

internal static class HostSettings
{
    public const string Section = "RoomService";
    public const string EnvironmentPrefix = "VACCINERUN_";

    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--port"] = $"{Section}:Port",
        ["--key"] = $"{Section}:AppKey",
        ["--bind"] = $"{Section}:BindAddress",
        ["--health-port"] = $"{Section}:HealthPort",
    };

    public static IConfigurationRoot Load(string[] args, string baseDirectory) =>
        new ConfigurationBuilder()
            .SetBasePath(baseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(args, Switches)
            .Build();

    public static RoomServerSettings Read(IConfiguration configuration)
    {
        var section = configuration.GetSection(Section);
        var settings = new RoomServerSettings();
        // Lists replace the defaults whole; the binder alone would append to them.
        var methods = section.GetSection(nameof(RoomServerSettings.RemoteMethods)).Get<string[]>();
        var templates = section.GetSection(nameof(RoomServerSettings.Templates)).Get<string[]>();
        section.Bind(settings);
        if (methods is not null) settings.RemoteMethods = methods;
        if (templates is not null) settings.Templates = templates;
        return settings;
    }
}
