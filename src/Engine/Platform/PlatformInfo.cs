// Facts about the device: system language, model, app identifier and version, data folder.
using System.Globalization;
using System.Reflection;
using Microsoft.Extensions.Logging;

namespace VaccineRun.Engine.Platform;

public sealed class PlatformInfo
{
    public PlatformInfo(EngineSettings settings, ILogger log)
    {
        DeviceLanguage = LanguageNames.EnglishName(settings.Language is { Length: > 0 } l ? l : CultureInfo.CurrentUICulture.Name);
        SystemLanguage = DeviceLanguage;
        DeviceModel = ReadDeviceModel();
        AppIdentifier = settings.AppIdentifier;
        AppVersion = typeof(PlatformInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";
        DataFolder = ResolveDataFolder(settings.DataFolder);
        try
        {
            Directory.CreateDirectory(DataFolder);
            Storage.AtomicFile.RemoveStaleTemporaries(DataFolder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DataFolderError = $"The data folder {DataFolder} cannot be created ({e.Message}); statistics and settings will not be kept.";
            log.LogError("{Message}", DataFolderError);
        }
    }

    /// <summary>
    /// The English name of the language the game speaks: "Spanish", "French", "Japanese", …
    /// The device's own unless the player chose another (<see cref="ChooseLanguage"/>). Texts
    /// read it when their scene starts, so a change shows from the next scene start on.
    /// </summary>
    public string SystemLanguage { get; private set; }

    /// <summary>The language of the device (or the "Language" setting), whatever the player chose.</summary>
    public string DeviceLanguage { get; }

    /// <summary>Speaks <paramref name="cultureOrName"/> from now on ("ru", "Greek"); empty goes back to the device's language.</summary>
    public void ChooseLanguage(string cultureOrName) =>
        SystemLanguage = cultureOrName.Trim().Length == 0 ? DeviceLanguage : LanguageNames.EnglishName(cultureOrName);

    public string DeviceModel { get; }
    public string AppIdentifier { get; }
    public string AppVersion { get; }

    /// <summary>The persistent data folder, without a trailing separator (unless it is the root); files are named by appending "/name".</summary>
    public string DataFolder { get; }

    public string? DataFolderError { get; }

    /// <summary>The data folder a <c>DataFolder</c> setting names, before any runtime opens it.</summary>
    public static string ResolveDataFolder(string configured)
    {
        if (configured.Length > 0) return Path.TrimEndingDirectorySeparator(Path.GetFullPath(configured));
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (root.Length == 0) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "VaccineRun");
    }

    private static string ReadDeviceModel()
    {
        foreach (var path in new[] { "/sys/class/dmi/id/product_name", "/sys/firmware/devicetree/base/model" })
        {
            try
            {
                if (File.Exists(path))
                {
                    var text = File.ReadAllText(path).Trim('\0', ' ', '\n', '\r');
                    if (text.Length > 0) return text;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not readable on this machine: fall through to the generic description.
            }
        }
        return $"{Environment.OSVersion.Platform} desktop ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture})";
    }
}
