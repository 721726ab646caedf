/*
 * Joins a Transform, which holds the parent and child links, with a list of components and the
 * activation state. Tree questions such as Live, Find and SelfAndDescendants are answered by
 * walking those links on each call, so nothing derived is stored here. Scene is the exception: it
 * is copied to each object and brought up to date by OnHierarchyChanged after a re-parenting.
 * Activation and new components are passed on to the scene's engine, if there is one.
 */
namespace SolarExplorer.Platform;

/// <summary>An object of a scene: name, tag, activation, layer, placement and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>
    /// Takes the parent's scene before linking, so SetParent sees no scene change and reports to
    /// that engine once. The local placement is kept as is, which puts the object at the parent's
    /// origin. Without a parent, Scene stays null until a scene adopts the object.
    /// </summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Scene = parent.Scene;
            Transform.SetParent(parent.Transform, false);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool Destroyed { get; private set; }
    public bool SurvivesSceneChange { get; set; }
    public ComponentView Components => new(components);

    /// <summary>The object's own active flag; setting it runs the enable handlers of what becomes live.</summary>
    public bool Active
    {
        get => activeSelf;
        set
        {
            if (activeSelf == value) return;
            bool was = Live;
            activeSelf = value;
            Scene?.Engine?.Restructured();
            bool now = Live;
            // Compares Live, not the flag: under an inactive parent, switching false to true
            // leaves Live false on both sides, so no activation is reported although the structure
            // change was.
            if (was != now) Scene?.Engine?.ActivationChanged(this, now);
        }
    }

    /// <summary>
    /// Recurses to the root, so one inactive or destroyed ancestor makes the whole subtree not
    /// live.
    /// </summary>
    public bool Live => !Destroyed && activeSelf && (Transform.Parent?.SceneObject.Live ?? true);

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public SceneObject Child(int index) => Transform.GetChild(index).SceneObject;

    public SceneObject? ChildOrNull(int index) => Transform.ChildOrNull(index)?.SceneObject;

    public T Add<T>(T component) where T : Component
    {
        // Attaching must come first: UiRect.Position writes to the transform only once SceneObject
        // is set. PlacesInterface is set after the initial position, so that first placement
        // raises no layout change.
        component.Attach(this);
        components.Add(component);
        if (component is UiRect r)
        {
            r.ApplyInitialPosition();
            Transform.PlacesInterface = true;
        }
        Scene?.Engine?.ComponentAdded(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T? FindBelow<T>(bool includeInactive = true) where T : class
    {
        foreach (var o in SelfAndDescendants())
            if (includeInactive || o.Live)
                if (o.Get<T>() is { } t) return t;
        return null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children)
            foreach (var o in child.SceneObject.SelfAndDescendants())
                yield return o;
    }

    /// <summary>
    /// Each part must name a direct child, and the first match is final: if two children are named
    /// "a" and only the second holds "b", "a/b" gives null. Inactive objects are found too.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current.Transform.Children)
                if (c.SceneObject.Name == part) { next = c.SceneObject; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void OnHierarchyChanged()
    {
        var parentScene = Transform.Parent?.SceneObject.Scene;
        // A parent without a scene, or no parent at all, leaves the present scene in place.
        if (parentScene != null && parentScene != Scene)
            foreach (var o in SelfAndDescendants()) o.Scene = parentScene;
    }

    /// <summary>
    /// Flags the whole subtree, which makes it not live, but leaves the tree links and root list as
    /// they are.
    /// </summary>
    internal void MarkDestroyed()
    {
        foreach (var o in SelfAndDescendants().ToList()) o.Destroyed = true;
    }

    public override string ToString() => Name;
}
