/*
 * Holds the top-level objects and reaches all others through their transforms. Create(name) lists
 * a root directly, a child is linked by its own constructor, and Transform.SetParent moves objects
 * in and out through AddRoot and RemoveRoot. Changes of the root list are reported to the engine
 * when one is set.
 */
namespace SolarExplorer.Platform;

/// <summary>A scene owns its objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    public Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public Engine? Engine { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>A new top-level object of this scene.</summary>
    public SceneObject Create(string name)
    {
        var o = new SceneObject(name) { Scene = this };
        roots.Add(o);
        Engine?.Restructured();
        return o;
    }

    /// <summary>A new object under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, SceneObject parent) => new(name, parent);

    internal void AddRoot(SceneObject o)
    {
        // A root that is already listed keeps its place; a duplicate would make AllObjects visit
        // its subtree twice.
        if (!roots.Contains(o)) roots.Add(o);
        o.Scene = this;
        Engine?.Restructured();
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (roots.Remove(o)) Engine?.Restructured();
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        // Only the root list is copied, so a caller may add or remove roots while enumerating;
        // child lists are walked directly.
        foreach (var r in roots.ToArray())
            foreach (var o in r.SelfAndDescendants())
                yield return o;
    }

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? Tagged(string tag)
    {
        foreach (var o in AllObjects())
            if (o.Tag == tag && o.Live) return o;
        return null;
    }
}
