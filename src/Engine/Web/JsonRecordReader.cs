// Fills a record's text fields from a JSON object by key name.
using System.Reflection;
using System.Text.Json;

namespace VaccineRun.Engine.Web;

/// <summary>
/// Reads replies of web services into plain records: each public string field or property
/// takes the value of the key with exactly its name; keys the record lacks are ignored and
/// members whose key is absent stay empty. Numbers and true/false are kept as their text;
/// nested objects and arrays leave the member empty. Anything but a JSON object throws
/// <see cref="JsonException"/>.
/// </summary>
public static class JsonRecordReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    public static T Read<T>(string json) where T : new()
    {
        var record = new T();
        Fill(json, record);
        return record;
    }

    public static void Fill(string json, object record)
    {
        var members = TextMembers(record.GetType());
        foreach (var set in members.Values) set(record, "");
        using var document = JsonDocument.Parse(json, Options);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException($"the reply is a JSON {document.RootElement.ValueKind}, not an object");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!members.TryGetValue(property.Name, out var set)) continue;
            var value = property.Value;
            set(record, value.ValueKind switch
            {
                JsonValueKind.String => Text(value, property.Name),
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
                _ => "",
            });
        }
    }

    /// <summary>A string whose escapes name half a surrogate pair is no text at all; the reply counts as malformed.</summary>
    private static string Text(JsonElement value, string key)
    {
        try
        {
            return value.GetString() ?? "";
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException($"the value of '{key}' is not valid text", e);
        }
    }

    private static Dictionary<string, Action<object, string>> TextMembers(Type type)
    {
        var members = new Dictionary<string, Action<object, string>>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType == typeof(string) && !f.IsInitOnly) members[f.Name] = f.SetValue;
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.PropertyType == typeof(string) && p.SetMethod is { IsPublic: true }) members[p.Name] = p.SetValue;
        return members;
    }
}
