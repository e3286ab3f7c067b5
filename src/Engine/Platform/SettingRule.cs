// The accepted values of one setting, and the check at start that stops a program on any value outside them.
using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace VaccineRun.Engine.Platform;

/// <summary>A setting that cannot be read or lies outside its range; the message names the key, the value and what is accepted.</summary>
public sealed class SettingsException(IReadOnlyList<string> problems) : Exception(string.Join(Environment.NewLine, problems))
{
    /// <summary>What a program returns when it stops on a bad setting: distinct from a bad command line (2) and a fault (1).</summary>
    public const int ExitCode = 3;

    public IReadOnlyList<string> Problems { get; } = problems;
}

/// <summary>
/// One key and the form its value must take. An absent key is always accepted: the reader then uses its
/// default. A value that is present must be readable and in range, whatever the reader would make of it,
/// so that a mistyped setting is told at start rather than silently replaced or turned into a hang.
/// </summary>
public sealed class SettingRule(string key, string accepted, Func<string, bool> accepts, bool secret = false)
{
    public string Key => key;

    /// <summary>The accepted values in words, as the error and --help give them.</summary>
    public string Accepted => accepted;

    /// <summary>Its value is never written out, not even in the error.</summary>
    public bool Secret => secret;

    public bool Accepts(string value) => accepts(value);

    public static SettingRule Number(string key, double min, double max) => new(key, $"a number from {Show(min)} to {Show(max)}",
        v => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d >= min && d <= max);

    public static SettingRule Whole(string key, long min, long max) => new(key, $"a whole number from {Show(min)} to {Show(max)}",
        v => long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max);

    public static SettingRule Switch(string key) => new(key, "true or false", v => bool.TryParse(v, out _));

    /// <summary>One of the given words, in any case.</summary>
    public static SettingRule Choice(string key, params string[] choices) => new(key, $"one of {string.Join(", ", choices)}",
        v => choices.Contains(v, StringComparer.OrdinalIgnoreCase));

    /// <summary>An absolute http or https address; <paramref name="emptyMeansDefault"/> where the reader takes empty as its default.</summary>
    public static SettingRule WebAddress(string key, bool emptyMeansDefault = false) =>
        new(key, emptyMeansDefault ? "empty or an absolute http:// or https:// address" : "an absolute http:// or https:// address",
            v => emptyMeansDefault && v.Length == 0 || IsWebAddress(v));

    /// <summary>Empty (this machine), an IP address or a host name.</summary>
    public static SettingRule Host(string key) => new(key, "empty, an IP address or a host name",
        v => v.Length == 0 || Uri.CheckHostName(v.Trim()) != UriHostNameType.Unknown);

    /// <summary>Empty (the system's) or a known language by English name or code.</summary>
    public static SettingRule Language(string key) => new(key, "empty or a language by English name or code (Spanish, es)",
        v => v.Trim().Length == 0 || LanguageNames.TryEnglishName(v, out _));

    /// <summary>A text that is not empty and fits <paramref name="fits"/>, described by <paramref name="accepted"/>.</summary>
    public static SettingRule Text(string key, string accepted, Func<string, bool> fits, bool secret = false) =>
        new(key, accepted, v => v.Length > 0 && fits(v), secret);

    /// <summary>Any text that can name a folder (empty for the default one).</summary>
    public static SettingRule Folder(string key) => new(key, "a folder path", v => v.Length <= 4096 && !v.Contains('\0'));

    /// <summary>Every present setting outside its rule, one line each; throws when there is any.</summary>
    public static void Check(IConfiguration configuration, IEnumerable<SettingRule> rules)
    {
        var problems = new List<string>();
        foreach (var rule in rules)
        {
            if (configuration[rule.Key] is not { } value || rule.Accepts(value)) continue;
            var shown = rule.Secret ? "(hidden)" : $"\"{value}\"";
            problems.Add($"Setting {rule.Key} is {shown}, which is not accepted: it must be {rule.Accepted}.");
        }
        if (problems.Count > 0) throw new SettingsException(problems);
    }

    private static bool IsWebAddress(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static string Show(double d) => d.ToString(CultureInfo.InvariantCulture);
}
