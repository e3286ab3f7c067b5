// The labels the game's own screens show, one table per language built into the game, with English for anything missing.
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace VaccineRun.Game.Content.Text;

public sealed class Labels
{
    public const string Fallback = "English";

    private static readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, string>> Tables = new(StringComparer.Ordinal);

    private readonly IReadOnlyDictionary<string, string> _table;
    private readonly IReadOnlyDictionary<string, string> _english;

    private Labels(string language)
    {
        _english = Table(Fallback) ?? throw new InvalidOperationException("the English labels are missing from the build");
        _table = Table(language) ?? _english;
        Language = ReferenceEquals(_table, _english) ? Fallback : language;
    }

    /// <summary>The language the labels come from: the one asked for when the game has its table, else English.</summary>
    public string Language { get; }

    /// <summary>The languages the game has label tables for.</summary>
    public static IEnumerable<string> Languages =>
        Assembly.GetExecutingAssembly().GetManifestResourceNames().Where(n => n.StartsWith("labels.", StringComparison.Ordinal)).Select(n => n["labels.".Length..]);

    public static Labels For(string language) => new(language);

    /// <summary>The label under <paramref name="key"/>; the English one when this language lacks it, the key itself when both do.</summary>
    public string this[string key] => _table.TryGetValue(key, out var s) ? s : _english.TryGetValue(key, out var e) ? e : key;

    /// <summary>Every key the English table has, which every other table should have too.</summary>
    public static IEnumerable<string> Keys => Table(Fallback)!.Keys;

    internal static IReadOnlyDictionary<string, string>? Table(string language) => Tables.GetOrAdd(language, Load) is { Count: > 0 } t ? t : null;

    private static IReadOnlyDictionary<string, string> Load(string language)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"labels.{language}");
        if (stream is null) return new Dictionary<string, string>();
        return JsonSerializer.Deserialize<Dictionary<string, string>>(stream) ?? new Dictionary<string, string>();
    }
}
