/*
 * Checks the cutaway models of the bodies: where the wedge is cut out, what geometry is left, and
 * how layers, names and light are arranged around it. Cutaway.OpenCorner gives three axes, and the
 * removed part is where a point lies on the positive side of all three. InternalView works out the
 * camera's direction in the model's own space, so that the opening can be compared with it without
 * drawing anything. Build assembles one body's cutaway, whose triangles and labels are then
 * examined one by one.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Looks;

public class CutawayTests
{
    private const float R = BodyCatalog.BodyRadius;
    private static Art Art => TestScenes.Art;

    public static TheoryData<int> Bodies() => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>
    /// The light is hung under the cutaway before BuildCutaway runs. It is not passed to that call,
    /// yet a test below expects it to shine into the cut afterwards.
    /// </summary>
    private static (SceneObject Cutaway, SceneObject Layers, Light Light) Build(int planet)
    {
        var cutaway = new SceneObject("Cutaway");
        var layers = new SceneObject("Layers", cutaway);
        var light = new SceneObject("Cutaway Light", cutaway).Add(new Light { Role = LightRole.Cutaway });
        BodyLooks.BuildCutaway(Art, planet, cutaway, layers, R);
        return (cutaway, layers, light);
    }

    /// <summary>Where the camera lies, and which way is up on screen, in a body's model during its internal view.</summary>
    private static (Vector3 ToCamera, Vector3 Up) InternalView(int planet)
    {
        // The right-hand rotation applies first: the body's tilt, then the turn of the internal
        // view. The inverse therefore carries directions from the world back into the model, where
        // OpenCorner's axes are given.
        var q = Euler.ToQuaternion(ViewingAngles.InternalViewAngles[planet]) * Euler.ToQuaternion(BodyCatalog.PivotTilts[planet]);
        var inv = Quaternion.Inverse(q);
        return (Vector3.Transform(FeaturePlaces.ToCamera(HolderPlaces.InfoPanel), inv), Vector3.Transform(Vector3.UnitY, inv));
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_opening_faces_the_camera_in_the_internal_view_with_an_edge_upright(int planet)
    {
        var (e1, e2, e3) = Cutaway.OpenCorner(planet);
        Assert.Equal(0f, Vector3.Dot(e1, e2), 4); Assert.Equal(0f, Vector3.Dot(e2, e3), 4); Assert.Equal(0f, Vector3.Dot(e1, e3), 4);
        var (toCamera, up) = InternalView(planet);
        // The angle between the middle of the opening and the camera. Rounding can push the dot
        // product slightly above 1, for which Acos returns NaN, and the comparison below would
        // then fail; the clamp prevents that.
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(e1 + e2 + e3), toCamera), -1f, 1f)) * Euler.DegPerRad;
        Assert.True(off < 2f, $"the opening is turned {off:F1}° from the viewer");
        // The upright edge leans neither left nor right on the screen.
        var side = Vector3.Cross(toCamera, up);
        // The side vector is horizontal on screen, so an edge with no part along it can lean only
        // towards or away from the viewer. The next check makes sure that it points up, not down.
        Assert.Equal(0f, Vector3.Dot(e2, side), 3);
        Assert.True(Vector3.Dot(e2, up) > 0.5f);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_layer_is_open_at_that_corner_and_its_cut_faces_look_into_it(int planet)
    {
        var (cutaway, layers, light) = Build(planet);
        var (e1, e2, e3) = Cutaway.OpenCorner(planet);
        var corner = Vector3.Normalize(e1 + e2 + e3);
        var set = Cutaway.Layers[planet];
        // One child per table entry, in the same order; the label checks below rely on that when
        // they take child i for layer i.
        Assert.Equal(set.Length, layers.Transform.ChildCount);
        for (int i = 0; i < set.Length; i++)
        {
            // Outer is a fraction of the body's radius: 1 for the outermost layer, shrinking
            // strictly inwards.
            Assert.InRange(set[i].Outer, 0.01f, 1f);
            if (i > 0) Assert.True(set[i].Outer < set[i - 1].Outer, "layers must shrink inwards");
        }
        Assert.Equal(1f, set[0].Outer);
        // A rocky body's crust is its own layer, thick enough to see.
        if (planet < BodyCatalog.Jupiter)
        {
            Assert.Equal("Corteza", set[0].Spanish);
            Assert.True(set[0].Outer - set[1].Outer >= Cutaway.ThinnestCrust - 1e-4f);
        }

        // Searches below the layers object only. An atmosphere drawer sits on the cutaway itself
        // and is checked separately further down.
        var renderers = layers.SelfAndDescendants().Select(x => x.Get<MeshDrawer>()).OfType<MeshDrawer>().ToList();
        Assert.Contains(renderers, r => r.Material.MainTexture == Art.Surface(planet));
        foreach (var r in renderers)
        {
            var m = r.Mesh!;
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                // For each triangle, c becomes its centre and n the sum of its corner normals,
                // which is normalised only for the cut faces.
                Vector3 c = Vector3.Zero, n = Vector3.Zero;
                for (int k = 0; k < 3; k++)
                {
                    int v = m.Indices[t + k];
                    c += new Vector3(m.Vertices[v * 3], m.Vertices[v * 3 + 1], m.Vertices[v * 3 + 2]) / 3f;
                    n += new Vector3(m.Normals[v * 3], m.Normals[v * 3 + 1], m.Normals[v * 3 + 2]);
                }
                // A centre that is positive along all three axes lies in the removed wedge. The
                // cut faces lie on its boundary, where one of the products is about 0, so the
                // small margin keeps them from being counted.
                Assert.False(Vector3.Dot(c, e1) > 1e-3f && Vector3.Dot(c, e2) > 1e-3f && Vector3.Dot(c, e3) > 1e-3f, "geometry left inside the opening");
                Assert.True(c.Length() <= R * 1.0001f);
                // The flat cut faces lie in the cut's planes and face the open side.
                if (!m.Name.StartsWith("cut-", StringComparison.Ordinal)) continue;
                var nn = Vector3.Normalize(n);
                // The normal must lie within about 0.8° of one axis, and the centre on the plane
                // through the body's middle at right angles to that same axis. The sign matters: a
                // face turned into the solid gives about -1 and fails.
                Assert.Contains(new[] { e1, e2, e3 }, e => Vector3.Dot(nn, e) > 0.9999f && MathF.Abs(Vector3.Dot(c, e)) < 1e-3f);
            }
        }
        Assert.Equal(BodyCatalog.HasAtmosphere[planet], cutaway.Get<MeshDrawer>() is { Material.Shader: ShaderKind.Atmosphere });
        // Forward must run against the corner's direction, to within about 8°.
        Assert.True(Vector3.Dot(light.Transform.Forward, corner) < -0.99f, "the light should shine into the cut");
        // One name per layer, each standing on its own layer's band of the cut, in the band's colour.
        for (int i = 0; i < set.Length; i++)
        {
            var label = layers.Transform.GetChild(i).SceneObject.SelfAndDescendants().Single(x => x.Get<WorldLabel>() != null);
            float at = label.Transform.LocalPosition.Length() / R;
            // The band reaches from the next layer's outer edge, or the centre for the innermost,
            // to the layer's own edge. A core of 0.5 with nothing inside it allows a name from 0
            // to 0.53.
            float inner = i + 1 < set.Length ? set[i + 1].Outer : 0f;
            Assert.InRange(at, inner, set[i].Outer + 0.03f);
            var c = label.Get<WorldLabel>()!.Color;
            // Normalising both colours compares their mix of red, green and blue and ignores
            // brightness, so a name may be lighter or darker than its band.
            Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(c.R, c.G, c.B)), Vector3.Normalize(new Vector3(set[i].Colour.R, set[i].Colour.G, set[i].Colour.B))) > 0.95f,
                $"{set[i].English}'s name is not in its colour");
        }
    }

    [Fact]
    public void Layers_follow_the_bodies_tables_of_figures()
    {
        // Venus and Mars have one core in their tables; the Moon a partly molten layer over its cores.
        Assert.DoesNotContain(Cutaway.Layers[BodyCatalog.Venus], l => l.English == "Inner core");
        // Single also fails if the name is missing or occurs twice. The figures are fractions of
        // the radius, compared to three decimals.
        Assert.Equal(0.5f, Cutaway.Layers[BodyCatalog.Venus].Single(l => l.English == "Core").Outer, 3);
        Assert.Equal(0.54f, Cutaway.Layers[BodyCatalog.Mars].Single(l => l.English == "Core").Outer, 3);
        Assert.Contains(Cutaway.Layers[BodyCatalog.Moon], l => l.English == "Partly molten layer");
        Assert.Equal(0.5f, Cutaway.Layers[BodyCatalog.Jupiter].Single(l => l.English == "Core").Outer, 3);
    }
}
