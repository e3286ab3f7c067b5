// The check of a freshly built scene's required references, with the required fields of each component type found once.
using System.Collections.Concurrent;
using System.Reflection;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Scenes;

internal static class RequiredReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>Throws <see cref="SceneBuildException"/> listing every required field left null (or an empty list) in the scene.</summary>
    public static void Check(Scene scene)
    {
        var missing = new List<string>();
        foreach (var c in scene.ComponentList)
        {
            foreach (var field in Fields.GetOrAdd(c.GetType(), RequiredFields))
                if (Unset(field.GetValue(c))) missing.Add($"'{Path(c.GameObject)}': {c.GetType().Name}.{field.Name}");
        }
        if (missing.Count > 0)
            throw new SceneBuildException($"scene '{scene.Name}' was built with required references unset: {string.Join("; ", missing)}");
    }

    private static bool Unset(object? value) => value is null || value is Array { Length: 0 };

    private static FieldInfo[] RequiredFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(RequiredAttribute), inherit: true))
            .ToArray();

    private static string Path(GameObject o) => o.Transform.Parent is { } parent ? Path(parent.GameObject) + "/" + o.Name : o.Name;
}
