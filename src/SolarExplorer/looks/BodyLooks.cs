using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>Fills the objects of a body's rig with meshes and materials.</summary>
public static class BodyLooks
{
    private static readonly Mesh UnitSphere = Meshes.Sphere(1f, 64, 32);

    public static void BuildSurface(Art art, int planet, SceneObject surface, float radius) =>
        surface.AddComponent(new MeshRenderer(UnitSphere, new Material(ShaderKind.Surface, art.Surface(planet))))
            .Transform.LocalScale = new System.Numerics.Vector3(radius);

    /// <summary>The feature overlay: a shell just above the surface, drawn with alpha.</summary>
    public static MeshRenderer BuildFeatureOverlay(Art art, SceneObject overlay)
    {
        overlay.Transform.LocalScale = new System.Numerics.Vector3(1.004f);
        return overlay.AddComponent(new MeshRenderer(UnitSphere, new Material(ShaderKind.Overlay, art.PlanetTransparent)) { Order = 1 });
    }

    public static void BuildAtmosphere(Art art, int planet, SceneObject shell, float radius) { }

    /// <summary>The cutaway's own renderer (its atmosphere) and its layered model under <paramref name="layers"/>.</summary>
    public static void BuildCutaway(Art art, int planet, SceneObject cutaway, SceneObject layers, float radius)
    {
        layers.AddComponent(new MeshRenderer(UnitSphere, new Material(ShaderKind.Surface, Texture2D.Solid("core", new Color(0.9f, 0.4f, 0.1f)))))
            .Transform.LocalScale = new System.Numerics.Vector3(radius * 0.98f);
    }

    /// <summary>Feature prop k (a child of the atmosphere shell).</summary>
    public static void BuildProp(Art art, int planet, int k, SceneObject prop, float radius) { }

    /// <summary>Feature object k (k ≥ 2, a child of the model root).</summary>
    public static void BuildFeatureObject(Art art, int planet, int k, SceneObject obj, float radius) { }

    /// <summary>Saturn's main rings; their renderer is the ring overlay.</summary>
    public static MeshRenderer BuildSaturnRings(Art art, SceneObject rings, float radius) =>
        rings.AddComponent(new MeshRenderer(Meshes.Ring(radius * 1.2f, radius * 2.3f, 128), new Material(ShaderKind.Ring, art.RingPlain)) { Order = 2 });
}
