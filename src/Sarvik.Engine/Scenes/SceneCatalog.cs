namespace Sarvik.Engine.Scenes;

/// <summary>The scenes a game can load by name, each a builder that fills an empty scene.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = [];

    public IEnumerable<string> Names => _builders.Keys;

    public SceneCatalog Add(string name, Action<Scene> builder)
    {
        _builders[name] = builder;
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public Action<Scene> Get(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
}
