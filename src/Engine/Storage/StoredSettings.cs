// The persistent key-value store of integers, floats and texts, saved atomically as JSON.
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Platform;

namespace VaccineRun.Engine.Storage;

/// <summary>
/// Each key holds one value of one type; an absent key (or one of another type) reads 0 or
/// the empty text. Every change is written at once, atomically, so nothing the player set is
/// lost if the game is killed. A store file that cannot be read is kept aside and logged.
/// </summary>
public sealed class StoredSettings
{
    private readonly string _path;
    private readonly ILogger _log;
    private readonly Notices _notices;
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    public StoredSettings(string path, ILogger log, Notices notices)
    {
        _path = path;
        _log = log;
        _notices = notices;
        Load();
    }

    public string FilePath => _path;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    /// <summary>A stored choice read within its accepted values: one outside them (a hand-edited or damaged file) reads as
    /// the default, told in one log line per key and run, however often it is read.</summary>
    public int GetInt(string key, int fallback, int min, int max) =>
        _values.TryGetValue(key, out var v) && v is int i && (i < min || i > max) ? Refused(key, i, fallback, $"{min} to {max}") : GetInt(key, fallback);

    /// <inheritdoc cref="GetInt(string, int, int, int)"/>
    public float GetFloat(string key, float fallback, float min, float max) =>
        _values.TryGetValue(key, out var v) && v is float f && !(f >= min && f <= max) ? Refused(key, f, fallback, $"{min} to {max}") : GetFloat(key, fallback);

    /// <inheritdoc cref="GetInt(string, int, int, int)"/>
    public string GetString(string key, string fallback, Func<string, bool> accepts, string accepted) =>
        _values.TryGetValue(key, out var v) && v is string s && !accepts(s) ? Refused(key, s, fallback, accepted) : GetString(key, fallback);

    private T Refused<T>(string key, object value, T fallback, string accepted)
    {
        if (_refused.Add(key))
            _log.LogWarning("Stored setting {Key} is {Value}, which is not accepted ({Accepted}); the default {Default} is used", key, value, accepted, fallback);
        return fallback;
    }

    public void SetInt(string key, int value) => Set(key, value);
    /// <summary>Stores a finite value; NaN or an infinity has no form in the file, so it is logged and the old value kept.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Set(key, value);
        else _log.LogWarning("Setting {Key} was not stored: {Value} is not a finite number", key, value);
    }
    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            ReadOnlySpan<byte> json = AtomicFile.ReadPlayerFile(_path);
            // A file saved by a text editor may open with a byte order mark, which the reader of raw bytes does not skip.
            if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
            // A repeated key would otherwise throw from inside the object on first use; refused here, it is damage like any other.
            var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false })
                as JsonObject ?? throw new JsonException("not a JSON object");
            foreach (var (section, read) in new (string, Func<JsonNode, object>)[]
                     {
                         ("ints", n => n.GetValue<int>()),
                         ("floats", n => n.GetValue<float>() is var f && float.IsFinite(f) ? f : throw new FormatException("a float is out of range")),
                         ("texts", n => n.GetValue<string>()),
                     })
            {
                if (root[section] is null) continue;
                if (root[section] is not JsonObject values) throw new JsonException($"\"{section}\" is not an object");
                foreach (var (key, node) in values)
                    if (node is not null) _values[key] = read(node);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            AtomicFile.SetAside(_path, e.Message, _log);
        }
    }

    private void Save()
    {
        var root = new JsonObject
        {
            ["ints"] = Section<int>(),
            ["floats"] = Section<float>(),
            ["texts"] = Section<string>(),
        };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogError("Settings could not be saved to {File}: {Error}", _path, e.Message);
            _notices.Show("Settings cannot be saved: the data folder is not writable.");
        }

        JsonObject Section<T>()
        {
            var o = new JsonObject();
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                if (v is T t) o[k] = JsonValue.Create(t);
            return o;
        }
    }
}
