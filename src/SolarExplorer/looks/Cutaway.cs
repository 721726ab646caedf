using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;
using static SolarExplorer.Looks.PropsKit;

namespace SolarExplorer.Looks;

/// <summary>
/// The cut-open body of the internal view: the body and each inner layer as a shell with one corner taken
/// out, the three cut faces banded by layer, and a name on each band in the band's colour. The corner is
/// cut square to the line of sight once the holder has turned to the body's internal-view angle, with one
/// edge of the cut standing upright, so the opening faces the viewer on every body.
/// </summary>
public static class Cutaway
{
    /// <summary>One layer: names, outer radius in body radii as drawn, colour of its cut face.</summary>
    public readonly record struct Layer(string Spanish, string English, float Outer, Color Colour);

    /// <summary>
    /// Thinnest crust drawn, in body radii. Real crusts are a fraction of a percent to two percent of the
    /// radius, under a pixel or two on screen; drawn this thick the crust shows as its own layer.
    /// </summary>
    public const float ThinnestCrust = 0.04f;

    private static readonly Color RedMantle = new(0.86f, 0.36f, 0.14f);
    private static readonly Color[] Crusts =
    [
        new(0.5f, 0.47f, 0.44f), new(0.62f, 0.5f, 0.36f), new(0.46f, 0.4f, 0.32f), new(0.62f, 0.62f, 0.6f), new(0.66f, 0.36f, 0.22f),
    ];

    /// <summary>Layers of each body from the outside in, at the relative radii of its table of figures.</summary>
    public static readonly Layer[][] Layers = Enumerable.Range(0, BodyCatalog.Count).Select(LayersOf).ToArray();

    private static Layer[] LayersOf(int planet)
    {
        var table = Figures.Of(planet);
        string key = BodyCatalog.ContentKeys[planet];
        bool giant = planet >= BodyCatalog.Jupiter, icy = planet >= BodyCatalog.Uranus;
        var rows = table.Rows.Where(r => r.Item == key && r.Part.Length == 0 && r.Figure.StartsWith("layer_", StringComparison.Ordinal) && r.Number is not null)
            .Select(r => (Name: r.Figure["layer_".Length..], Outer: (float)r.Number!.Value))
            .OrderByDescending(r => r.Outer).ToList();
        // A rocky body's crust reaches its surface even where its table names only what lies under it.
        if (!giant && !rows.Exists(r => r.Name == "crust")) rows.Insert(0, ("crust", 1f));
        var layers = new List<Layer>();
        foreach (var (name, outer) in rows)
        {
            Layer? layer = name switch
            {
                "crust" => new("Corteza", "Crust", outer, Crusts[planet]),
                "mantle" when icy => new("Manto helado (agua, amoníaco, metano)", "Icy mantle (water, ammonia, methane)", outer, new Color(0.3f, 0.58f, 0.78f)),
                "mantle" => new("Manto", "Mantle", outer, planet == BodyCatalog.Moon ? new Color(0.7f, 0.42f, 0.22f) : RedMantle),
                "partial_melt" => new("Capa parcialmente fundida", "Partly molten layer", outer, new Color(0.92f, 0.5f, 0.18f)),
                "outer_core" => new("Núcleo externo", "Outer core", outer, new Color(1f, 0.62f, 0.16f)),
                "inner_core" => new("Núcleo interno", "Inner core", outer, new Color(1f, 0.9f, 0.58f)),
                "core" when icy => new("Núcleo rocoso", "Rocky core", outer, new Color(0.55f, 0.4f, 0.3f)),
                "core" when giant => new("Núcleo", "Core", outer, new Color(0.62f, 0.36f, 0.24f)),
                "core" => new("Núcleo", "Core", outer, new Color(1f, 0.7f, 0.3f)),
                "molecular_hydrogen" => new("Hidrógeno molecular", "Molecular hydrogen", outer, planet == BodyCatalog.Jupiter ? new Color(0.86f, 0.72f, 0.54f) : new Color(0.9f, 0.82f, 0.58f)),
                "metallic_hydrogen" => new("Hidrógeno metálico", "Metallic hydrogen", outer, new Color(0.55f, 0.6f, 0.72f)),
                "envelope" => new("Hidrógeno y helio", "Hydrogen and helium", outer, planet == BodyCatalog.Uranus ? new Color(0.62f, 0.86f, 0.9f) : new Color(0.36f, 0.52f, 0.9f)),
                _ => null,
            };
            if (layer is { } l) layers.Add(l);
        }
        // The layer under the crust starts where the drawn crust ends.
        if (layers.Count > 1 && layers[0].Spanish == "Corteza" && layers[1].Outer > 1f - ThinnestCrust)
            layers[1] = layers[1] with { Outer = 1f - ThinnestCrust };
        return layers.ToArray();
    }

    /// <summary>
    /// The three square directions of the cut on body <paramref name="planet"/>, in its model: the corner
    /// where all three components are positive is open. Their sum points at the camera in the internal view
    /// and the second one is upright on the screen.
    /// </summary>
    public static (Vector3 E1, Vector3 E2, Vector3 E3) OpenCorner(int planet)
    {
        var q = Euler.ToQuaternion(ViewingAngles.InternalViewAngles[planet]) * Euler.ToQuaternion(BodyCatalog.PivotTilts[planet]);
        var inv = Quaternion.Inverse(q);
        var d = Vector3.Normalize(Vector3.Transform(FeaturePlaces.ToCamera(HolderPlaces.InfoPanel), inv));
        var up = Vector3.Transform(Vector3.UnitY, inv);
        up = Vector3.Normalize(up - d * Vector3.Dot(up, d));
        // Each direction of a cube's corner lies 54.7° from its diagonal, 120° apart round it.
        float cos = 1f / MathF.Sqrt(3f), sin = MathF.Sqrt(2f / 3f);
        var e2 = d * cos + up * sin;
        var turn = Quaternion.CreateFromAxisAngle(d, 2f * MathF.PI / 3f);
        var e3 = Vector3.Normalize(Vector3.Transform(e2, turn));
        var e1 = Vector3.Normalize(Vector3.Transform(e3, turn));
        return (e1, Vector3.Normalize(e2), e3);
    }

    public static void Build(Art art, int planet, SceneObject cutaway, SceneObject layers, float r)
    {
        var (e1, e2, e3) = OpenCorner(planet);
        var corner = Vector3.Normalize(e1 + e2 + e3);
        // Jupiter and Saturn are squashed at the poles inside as outside.
        cutaway.Transform.LocalScale = new Vector3(1f, BodyShape.Squash(planet), 1f);
        if (BodyLooks.Atmospheres[planet] is { } air)
            cutaway.Add(new MeshDrawer(Meshes.SphereWithoutCorner(r * air.Scale, 64, 32, e1, e2, e3), BodyLooks.AtmosphereMaterial(air)) { Order = 3 });

        // Light the cut from the open corner, into the body.
        if (BodyRig.LightOfCutaway(cutaway) is { } light)
            light.Transform.LocalRotation = Meshes.FromTo(Vector3.UnitZ, -corner);

        // Each cut face: the two directions it spans and the way it faces (into the open corner).
        (Vector3 From, Vector3 To, Vector3 Facing)[] faces = [(e2, e3, e1), (e1, e3, e2), (e1, e2, e3)];
        var set = Layers[planet];
        for (int i = 0; i < set.Length; i++)
        {
            var layer = set[i];
            float outer = layer.Outer * r, inner = i + 1 < set.Length ? set[i + 1].Outer * r : 0f;
            var holder = Child(layers, layer.English);
            var shellMaterial = i == 0 ? Lit(art.Surface(planet)) : Matte($"layer-{planet}-{i}", layer.Colour);
            Draw(Child(holder, "Shell"), Meshes.SphereWithoutCorner(outer, i == 0 ? 64 : 32, i == 0 ? 32 : 16, e1, e2, e3), shellMaterial);

            var b = new MeshBuilder();
            foreach (var f in faces) Meshes.AddSector(b, inner, outer, f.From, f.To, f.Facing, 24);
            Draw(Child(holder, "Cut"), b.Build($"cut-{planet}-{i}"), Lit(Band($"band-{planet}-{i}", layer.Colour)));

            // Names on the two upright faces in turn, each in the middle of its own band and in its colour.
            var face = faces[i % 2 == 0 ? 0 : 1];
            var along = Vector3.Normalize(face.From + face.To * 0.8f);
            float mid = (inner + outer) * 0.5f;
            Label(holder, layer.Spanish, along * mid + face.Facing * (r * 0.02f), layers.Transform, r, 18f, Legible(layer.Colour));
        }
    }

    /// <summary>A layer's colour made light enough to read on a dark plate.</summary>
    private static Color Legible(Color c)
    {
        float lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        float k = lum < 0.7f ? 0.7f / MathF.Max(lum, 0.05f) : 1f;
        return new Color(MathF.Min(1f, c.R * k + 0.1f), MathF.Min(1f, c.G * k + 0.1f), MathF.Min(1f, c.B * k + 0.1f));
    }

    /// <summary>A cut-face colour, a little darker towards the centre (u runs from the inner to the outer edge).</summary>
    private static Texture Band(string name, Color c) =>
        new(name, 32, 2, Enumerable.Range(0, 64).SelectMany(i =>
        {
            float u = (i % 32 + 0.5f) / 32f, k = 0.82f + 0.18f * u;
            return new[] { (byte)(c.R * k * 255), (byte)(c.G * k * 255), (byte)(c.B * k * 255), (byte)20 };
        }).ToArray()) { KeepCpuCopy = true };
}
