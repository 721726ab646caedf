namespace SolarExplorer.Platform;

/// <summary>
/// The components that the renderer and the interface look for every frame, by kind and in tree order
/// (parents before children). Made again only after the tree, an activation or the components changed.
/// </summary>
public sealed class SceneIndex
{
    private readonly Engine engine;
    private int version = -1;
    private readonly List<SceneObject> objects = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<MeshDrawer> meshDrawers = new();
    private readonly List<WorldLabel> worldLabels = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<UiGraphic> interfaceOrder = new();
    private readonly List<Dropdown> dropdowns = new();

    internal SceneIndex(Engine engine) => this.engine = engine;

    /// <summary>Every camera, live or not.</summary>
    public IReadOnlyList<Camera> Cameras => Fresh().cameras;

    /// <summary>Every light, live or not.</summary>
    public IReadOnlyList<Light> Lights => Fresh().lights;

    /// <summary>Every mesh drawer, live or not.</summary>
    public IReadOnlyList<MeshDrawer> MeshDrawers => Fresh().meshDrawers;

    /// <summary>Every label that stands in the scene, live or not.</summary>
    public IReadOnlyList<WorldLabel> WorldLabels => Fresh().worldLabels;

    /// <summary>The live interface graphics in drawing order: canvases by draw order, each in tree order.</summary>
    public IReadOnlyList<UiGraphic> Interface => Fresh().interfaceOrder;

    /// <summary>The live dropdowns, in the same order.</summary>
    public IReadOnlyList<Dropdown> Dropdowns => Fresh().dropdowns;

    private SceneIndex Fresh()
    {
        if (version != engine.StructureVersion) Rebuild();
        return this;
    }

    private void Rebuild()
    {
        version = engine.StructureVersion;
        cameras.Clear(); lights.Clear(); meshDrawers.Clear(); worldLabels.Clear();
        canvases.Clear(); interfaceOrder.Clear(); dropdowns.Clear();
        engine.CollectObjects(objects);
        foreach (var o in objects)
            foreach (var c in o.Components)
                switch (c)
                {
                    case MeshDrawer d: meshDrawers.Add(d); break;
                    case WorldLabel l: worldLabels.Add(l); break;
                    case Light l: lights.Add(l); break;
                    case Camera cam: cameras.Add(cam); break;
                }
        foreach (var o in objects)
            if (o.Live && o.Get<Canvas>() is { } canvas) canvases.Add(canvas);
        // A stable insertion sort keeps scene order among equal draw orders.
        for (int i = 1; i < canvases.Count; i++)
            for (int j = i; j > 0 && canvases[j - 1].DrawOrder > canvases[j].DrawOrder; j--)
                (canvases[j - 1], canvases[j]) = (canvases[j], canvases[j - 1]);
        foreach (var canvas in canvases) CollectInterface(canvas.SceneObject);
        objects.Clear();
    }

    private void CollectInterface(SceneObject o)
    {
        if (!o.Live) return;
        foreach (var comp in o.Components)
        {
            if (comp is UiGraphic g && g.Enabled) interfaceOrder.Add(g);
            else if (comp is Dropdown d && d.Enabled) dropdowns.Add(d);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectInterface(children[i].SceneObject);
    }
}
