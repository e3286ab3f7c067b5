// The templates networked objects are built from, registered by name by the game.
namespace VaccineRun.Engine.Network;

/// <summary>Fills a fresh, still inactive root object with a template's children and components.</summary>
public delegate void TemplateBuilder(Core.GameObject root);

public sealed class NetworkTemplates
{
    private readonly Dictionary<string, TemplateBuilder> _builders = new(StringComparer.Ordinal);

    public void Register(string name, TemplateBuilder builder) => _builders[name] = builder;
    public bool Contains(string name) => _builders.ContainsKey(name);
    internal bool TryGet(string name, out TemplateBuilder builder) => _builders.TryGetValue(name, out builder!);
}
