using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;
using static SolarExplorer.Looks.PropsKit;

namespace SolarExplorer.Looks;

/// <summary>
/// The cut-open body of the internal view: the body and each inner layer as a shell with one octant
/// taken out, the three cut faces banded by layer, and a name on each band. The open octant is the one
/// that faces the viewer once the holder has turned to the body's internal-view angle.
/// </summary>
public static class Cutaway
{
    /// <summary>One layer: names, outer radius in body radii, colour of its cut face.</summary>
    public readonly record struct Layer(string Spanish, string English, float Outer, Color Colour);

    private static Layer Crust(Color c) => new("Corteza", "Crust", 1f, c);
    private static Layer Mantle(float outer, Color c) => new("Manto", "Mantle", outer, c);
    private static Layer OuterCore(float outer) => new("Núcleo externo", "Outer core", outer, new Color(1f, 0.62f, 0.16f));
    private static Layer InnerCore(float outer) => new("Núcleo interno", "Inner core", outer, new Color(1f, 0.9f, 0.58f));
    private static Layer Molecular(Color c) => new("Hidrógeno molecular", "Molecular hydrogen", 1f, c);
    private static Layer Metallic(float outer) => new("Hidrógeno metálico", "Metallic hydrogen", outer, new Color(0.55f, 0.6f, 0.72f));
    private static Layer Core(float outer) => new("Núcleo", "Core", outer, new Color(0.62f, 0.36f, 0.24f));
    private static Layer Envelope(Color c) => new("Hidrógeno y helio", "Hydrogen and helium", 1f, c);
    private static Layer Ices(float outer) => new("Manto helado (agua, amoníaco, metano)", "Icy mantle (water, ammonia, methane)", outer, new Color(0.3f, 0.58f, 0.78f));
    private static Layer RockyCore(float outer) => new("Núcleo rocoso", "Rocky core", outer, new Color(0.55f, 0.4f, 0.3f));

    private static readonly Color RedMantle = new(0.86f, 0.36f, 0.14f);

    /// <summary>Layers of each body from the outside in, with real relative radii (crusts a few percent).</summary>
    public static readonly Layer[][] Layers =
    [
        [Crust(new(0.5f, 0.47f, 0.44f)), Mantle(0.985f, RedMantle), OuterCore(0.83f), InnerCore(0.41f)],      // Mercury
        [Crust(new(0.62f, 0.5f, 0.36f)), Mantle(0.99f, RedMantle), OuterCore(0.53f), InnerCore(0.2f)],        // Venus
        [Crust(new(0.46f, 0.4f, 0.32f)), Mantle(0.99f, RedMantle), OuterCore(0.55f), InnerCore(0.19f)],       // Earth
        [Crust(new(0.62f, 0.62f, 0.6f)), Mantle(0.977f, new(0.7f, 0.42f, 0.22f)), OuterCore(0.19f), InnerCore(0.14f)], // Moon
        [Crust(new(0.66f, 0.36f, 0.22f)), Mantle(0.985f, RedMantle), OuterCore(0.54f), InnerCore(0.18f)],     // Mars
        [Molecular(new(0.86f, 0.72f, 0.54f)), Metallic(0.8f), Core(0.1f)],                                    // Jupiter
        [Molecular(new(0.9f, 0.82f, 0.58f)), Metallic(0.5f), Core(0.2f)],                                     // Saturn
        [Envelope(new(0.62f, 0.86f, 0.9f)), Ices(0.8f), RockyCore(0.2f)],                                     // Uranus
        [Envelope(new(0.36f, 0.52f, 0.9f)), Ices(0.85f), RockyCore(0.25f)],                                   // Neptune
    ];

    /// <summary>Signs (±1 each) of the octant left open on body <paramref name="planet"/>.</summary>
    public static Vector3 OpenOctant(int planet)
    {
        var q = Euler.ToQuaternion(ViewingAngles.InternalViewAngles[planet]);
        var toCamera = FeaturePlaces.ToCamera(HolderPlaces.InfoPanel);
        Vector3 best = default;
        float bestDot = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var o = new Vector3((i & 1) == 0 ? 1 : -1, (i & 2) == 0 ? 1 : -1, (i & 4) == 0 ? 1 : -1);
            float d = Vector3.Dot(Vector3.Transform(Vector3.Normalize(o), q), toCamera);
            if (d > bestDot) { bestDot = d; best = o; }
        }
        return best;
    }

    public static void Build(Art art, int planet, SceneObject cutaway, SceneObject layers, float r)
    {
        var o = OpenOctant(planet);
        if (BodyLooks.Atmospheres[planet] is { } air)
            cutaway.Add(new MeshDrawer(Meshes.SphereWithoutOctant(r * air.Scale, 64, 32, o), BodyLooks.AtmosphereMaterial(air)) { Order = 3 });

        // Light the cut from the open corner, into the body.
        if (BodyRig.LightOfCutaway(cutaway) is { } light)
            light.Transform.LocalRotation = Meshes.FromTo(Vector3.UnitZ, -Vector3.Normalize(o));

        var ax = new Vector3(o.X, 0, 0); var ay = new Vector3(0, o.Y, 0); var az = new Vector3(0, 0, o.Z);
        // Each cut face: the two directions it spans and the way it faces (into the open octant).
        (Vector3 From, Vector3 To, Vector3 Facing)[] faces = [(ay, az, ax), (ax, az, ay), (ax, ay, az)];
        var set = Layers[planet];
        for (int i = 0; i < set.Length; i++)
        {
            var layer = set[i];
            float outer = layer.Outer * r, inner = i + 1 < set.Length ? set[i + 1].Outer * r : 0f;
            var holder = Child(layers, layer.English);
            var shellMaterial = i == 0 ? Lit(art.Surface(planet)) : Matte($"layer-{planet}-{i}", layer.Colour);
            Draw(Child(holder, "Shell"), Meshes.SphereWithoutOctant(outer, i == 0 ? 64 : 32, i == 0 ? 32 : 16, o), shellMaterial);

            var b = new MeshBuilder();
            foreach (var f in faces) Meshes.AddSector(b, inner, outer, f.From, f.To, f.Facing, 24);
            Draw(Child(holder, "Cut"), b.Build($"cut-{planet}-{i}"), Lit(Band($"band-{planet}-{i}", layer.Colour)));

            // Names alternate over the three faces so neighbouring bands do not crowd one line.
            var face = faces[i % 3];
            var along = Vector3.Normalize(face.From + face.To);
            float mid = (inner + outer) * 0.5f;
            Label(holder, layer.Spanish, along * mid + face.Facing * (r * 0.03f), layers.Transform, r, 16f);
        }
    }

    /// <summary>A cut-face colour, a little darker towards the centre (u runs from the inner to the outer edge).</summary>
    private static Texture Band(string name, Color c) =>
        new(name, 32, 2, Enumerable.Range(0, 64).SelectMany(i =>
        {
            float u = (i % 32 + 0.5f) / 32f, k = 0.82f + 0.18f * u;
            return new[] { (byte)(c.R * k * 255), (byte)(c.G * k * 255), (byte)(c.B * k * 255), (byte)20 };
        }).ToArray()) { KeepCpuCopy = true };
}
