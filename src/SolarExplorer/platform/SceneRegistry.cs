namespace SolarExplorer.Platform;

/// <summary>Scenes by name; each entry builds a fresh scene.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Func<Engine, Scene>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Func<Engine, Scene> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    internal Scene Build(string name, Engine engine) =>
        builders.TryGetValue(name, out var b) ? b(engine) : throw new KeyNotFoundException($"No scene named \"{name}\".");

    /// <summary>Object templates instantiated by path.</summary>
    public Dictionary<string, Func<Engine, SceneObject>> Templates { get; } = new(StringComparer.Ordinal);
}
