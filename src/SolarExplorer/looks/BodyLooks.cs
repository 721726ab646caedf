using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>Fills the objects of a body's rig with meshes and materials.</summary>
public static class BodyLooks
{
    private static readonly Mesh UnitSphere = Meshes.Sphere(1f, 64, 32);

    /// <summary>
    /// Fills every part of a body's rig: the cutaway (its light is expected in place), the atmosphere, the
    /// props, the surface with its feature overlay, and the feature objects, Saturn's rings among them.
    /// </summary>
    public static void Dress(Art art, int planet, BodyRigParts rig, float radius)
    {
        BuildCutaway(art, planet, rig.Cutaway, rig.CutawayLayers, radius);
        BuildAtmosphere(art, planet, rig.Shell, radius);
        for (int k = 0; k < rig.Props.Length; k++) BuildProp(art, planet, k, rig.Props[k], radius);
        BuildSurface(art, planet, rig.Surface, radius);
        BuildDetails(art, planet, rig.Surface, BuildFeatureOverlay(art, rig.Overlay).Material);
        for (int i = 0; i < rig.FeatureObjects.Length; i++)
        {
            int k = BodyRig.FirstFeatureObject + i;
            if (planet == BodyCatalog.Saturn && k == FeatureCatalog.RingOverlayObject) BuildSaturnRings(art, rig.FeatureObjects[i], radius);
            else BuildFeatureObject(art, planet, k, rig.FeatureObjects[i], radius);
        }
    }

    /// <summary>The body's surface; Jupiter and Saturn squashed at the poles (the overlay, a child, follows).</summary>
    public static void BuildSurface(Art art, int planet, SceneObject surface, float radius) =>
        surface.Add(new MeshDrawer(UnitSphere, new Material(ShaderKind.Surface, art.Surface(planet))))
            .Transform.LocalScale = BodyShape.Scale(planet, radius);

    /// <summary>
    /// The finer pieces of ground round the body's close-ups, on the surface after its feature overlay among
    /// its children; each shows while its close-up's texture is on <paramref name="overlay"/>.
    /// </summary>
    public static void BuildDetails(Art art, int planet, SceneObject surface, Material overlay)
    {
        foreach (var piece in LocalDetails.Of(planet))
        {
            var row = FeatureCatalog.Row(planet, piece.Feature)!;
            var o = new SceneObject(piece.Name, surface) { Layer = surface.Layer };
            var drawer = o.Add(new MeshDrawer(LocalDetails.MeshOf(piece), new Material(ShaderKind.Surface, art.PlanetTransparent)) { Enabled = false });
            o.Add(new DetailPiece { Drawer = drawer, Overlay = overlay, FeatureTexture = art.FeatureTexture(planet, row.TextureEntry), Piece = piece, Seed = art.Seed });
        }
    }

    /// <summary>The feature overlay: a shell just above the surface, drawn with alpha.</summary>
    public static MeshDrawer BuildFeatureOverlay(Art art, SceneObject overlay)
    {
        overlay.Transform.LocalScale = new Vector3(1.004f);
        return overlay.Add(new MeshDrawer(UnitSphere, new Material(ShaderKind.Overlay, art.PlanetTransparent)) { Order = 1 });
    }

    /// <summary>Rim glow of each body's air: colour, strength and shell size in body radii; none for Mercury and the Moon.</summary>
    internal static readonly (Color Glow, float Strength, float Scale)?[] Atmospheres =
    [
        null,
        (new Color(1f, 0.92f, 0.62f), 1.1f, 1.06f),   // Venus: thick, pale yellow
        (new Color(0.35f, 0.6f, 1f), 1f, 1.04f),      // Earth
        null,                                         // the Moon
        (new Color(0.95f, 0.62f, 0.48f), 0.45f, 1.03f), // Mars: thin salmon
        (new Color(1f, 0.86f, 0.66f), 0.45f, 1.03f),  // Jupiter
        (new Color(1f, 0.9f, 0.7f), 0.4f, 1.03f),     // Saturn
        (new Color(0.55f, 0.92f, 1f), 0.75f, 1.04f),  // Uranus
        (new Color(0.35f, 0.55f, 1f), 0.8f, 1.04f),   // Neptune
    ];

    /// <summary>
    /// The atmosphere shell's own renderer. The shell is not scaled, because the props and the surface
    /// below it are placed in body units; the radius is in the mesh.
    /// </summary>
    public static void BuildAtmosphere(Art art, int planet, SceneObject shell, float radius)
    {
        if (Atmospheres[planet] is not { } a) return;
        // The clouds belong to the air: on the shell itself, so the atmosphere switch takes them away too.
        if (art.Clouds(planet) is { } clouds)
            shell.Add(new MeshDrawer(Meshes.Sphere(radius * CloudScale, 96, 48), new Material(ShaderKind.Overlay, clouds)) { Order = 2 });
        shell.Add(new MeshDrawer(Meshes.Spheroid(radius * a.Scale, BodyShape.Squash(planet), 64, 32), AtmosphereMaterial(a)) { Order = 3 });
    }

    /// <summary>Cloud layers lie this far out, in body radii.</summary>
    public const float CloudScale = 1.01f;

    internal static Material AtmosphereMaterial((Color Glow, float Strength, float Scale) a) =>
        new(ShaderKind.Atmosphere) { Color = a.Glow, Param = a.Strength, Tint2 = new Color(1f / a.Scale, 0f, 0f) };

    /// <summary>The cutaway's own renderer (its atmosphere) and its layered model under <paramref name="layers"/>.</summary>
    public static void BuildCutaway(Art art, int planet, SceneObject cutaway, SceneObject layers, float radius) =>
        Cutaway.Build(art, planet, cutaway, layers, radius);

    /// <summary>Feature prop k (a child of the atmosphere shell).</summary>
    public static void BuildProp(Art art, int planet, int k, SceneObject prop, float radius) =>
        Props.BuildProp(art, planet, k, prop, radius);

    /// <summary>Feature object k (k ≥ 2, a child of the model root). Saturn's rings (object 2) come from <see cref="BuildSaturnRings"/>.</summary>
    public static void BuildFeatureObject(Art art, int planet, int k, SceneObject obj, float radius) =>
        Props.BuildFeatureObject(art, planet, k, obj, radius);

    /// <summary>Saturn's rings out to the F ring; their renderer is the ring overlay. The mesh spans its texture's radii.</summary>
    public static MeshDrawer BuildSaturnRings(Art art, SceneObject rings, float radius) =>
        rings.Add(new MeshDrawer(Meshes.Ring(radius * RingTextures.Span(BodyCatalog.Saturn).Inner, radius * RingTextures.Span(BodyCatalog.Saturn).Outer, 360),
            new Material(ShaderKind.Ring, art.RingPlain)) { Order = 2 });
}
