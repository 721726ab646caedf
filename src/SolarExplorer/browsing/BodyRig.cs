namespace SolarExplorer.Browsing;

/// <summary>
/// The fixed object tree of every body, addressed by child position: body root → pivot → model root; under
/// the model root the cutaway (0), the atmosphere shell (1) and the feature objects (2 and up); under the
/// cutaway its layered model (0) and the object with its light (1); under the shell the feature props (0 to 2)
/// and the surface (3), which carries the feature overlay (0). Everything that finds a part of a body asks here.
/// </summary>
public static class BodyRig
{
    public const int PropCount = 3;

    /// <summary>Child position of the first feature object under the model root; the catalogue numbers objects by it.</summary>
    public const int FirstFeatureObject = 2;

    private const int PivotChild = 0, ModelChild = 0;
    private const int CutawayChild = 0, ShellChild = 1;
    private const int CutawayLayersChild = 0, CutawayLightChild = 1;
    private const int SurfaceChild = PropCount, OverlayChild = 0;

    public static SceneObject? Pivot(SceneObject body) => body.ChildOrNull(PivotChild);

    public static SceneObject? ModelRoot(SceneObject body) => Pivot(body)?.ChildOrNull(ModelChild);

    /// <summary>The internal-layer model shown in the internal view.</summary>
    public static SceneObject? Cutaway(SceneObject body) => ModelRoot(body)?.ChildOrNull(CutawayChild);

    public static SceneObject? CutawayLayers(SceneObject body) => Cutaway(body)?.ChildOrNull(CutawayLayersChild);

    /// <summary>The light that is on only in the internal view.</summary>
    public static Light? CutawayLight(SceneObject body) => LightOfCutaway(Cutaway(body));

    /// <summary>The light of a cutaway model, for code that holds the cutaway itself.</summary>
    public static Light? LightOfCutaway(SceneObject? cutaway) => cutaway?.ChildOrNull(CutawayLightChild)?.Get<Light>();

    /// <summary>Its own layer alone decides whether the atmosphere of the external view is drawn.</summary>
    public static SceneObject? AtmosphereShell(SceneObject body) => ModelRoot(body)?.ChildOrNull(ShellChild);

    /// <summary>Feature prop <paramref name="k"/> (0 to 2), a child of the atmosphere shell.</summary>
    public static SceneObject? Prop(SceneObject body, int k) =>
        k is >= 0 and < PropCount ? AtmosphereShell(body)?.ChildOrNull(k) : null;

    public static SceneObject? Surface(SceneObject body) => AtmosphereShell(body)?.ChildOrNull(SurfaceChild);

    public static SceneObject? FeatureOverlay(SceneObject body) => Surface(body)?.ChildOrNull(OverlayChild);

    /// <summary>Feature object <paramref name="k"/> (2 and up), a child of the model root; null past the last.</summary>
    public static SceneObject? FeatureObject(SceneObject body, int k) =>
        k >= FirstFeatureObject ? ModelRoot(body)?.ChildOrNull(k) : null;

    /// <summary>
    /// Index of the shown body: the bodies are scanned from index 0 upward and the last whose root lies in
    /// the layer "Default" wins; -1 when none does.
    /// </summary>
    public static int ShownIndex(IReadOnlyList<SceneObject?> bodies)
    {
        int shown = -1;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i] is { } body && Layers.NameOf(body.Layer) == "Default") shown = i;
        return shown;
    }

    /// <summary>The shown body (see <see cref="ShownIndex"/>), or null.</summary>
    public static SceneObject? Shown(IReadOnlyList<SceneObject?> bodies) => ShownIndex(bodies) is var i and >= 0 ? bodies[i] : null;

    /// <summary>
    /// Makes the empty tree of one body under the holder, named for reading the scene: the looks and the
    /// components are added to its parts afterwards.
    /// </summary>
    public static BodyRigParts Create(SceneObject holder, string name, int featureObjects)
    {
        var root = new SceneObject(name, holder);
        var pivot = new SceneObject($"{name} Pivot", root);
        var model = new SceneObject($"{name} Model", pivot);
        var cutaway = new SceneObject("Cutaway", model);
        var layers = new SceneObject("Layers", cutaway);
        var light = new SceneObject("Cutaway Light", cutaway);
        var shell = new SceneObject("Atmosphere", model);
        var props = new SceneObject[PropCount];
        for (int k = 0; k < PropCount; k++) props[k] = new SceneObject($"Prop {k}", shell);
        var surface = new SceneObject("Surface", shell);
        var overlay = new SceneObject("Feature Overlay", surface);
        var objects = new SceneObject[featureObjects];
        for (int i = 0; i < featureObjects; i++) objects[i] = new SceneObject($"Object {FirstFeatureObject + i}", model);
        return new BodyRigParts(root, pivot, model, cutaway, layers, light, shell, props, surface, overlay, objects);
    }
}
