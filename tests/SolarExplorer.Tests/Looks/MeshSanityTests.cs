/*
 * Checks the generated meshes as plain buffers, without drawing them. Each builder is called
 * through a table of names, and its array sizes, index range, normals and triangle winding are
 * compared with one another. Separate tests cover the sphere with an eighth cut out, the texture
 * coordinates at the poles, and the flattened giants, where a dressed body is measured against the
 * radii in its table and against the functions that place features on it.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using System.Numerics;
using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Looks;

public class MeshSanityTests
{
    /// <summary>Every builder, and whether the shape is closed and convex around its vertex mean.</summary>
    public static TheoryData<string, bool> Shapes() => new()
    {
        { "sphere", true }, { "ring", false }, { "box", true }, { "cylinder", true }, { "cone", true }, { "disc", false },
        { "sector", false }, { "tube", true }, { "path", false }, { "tail", false }, { "oval", false }, { "lumpy", false },
        { "dish", false }, { "open sphere", false }, { "spheroid", true }, { "open corner", false },
    };

    /// <summary>
    /// The names must match those in the table of shapes; one without a case throws and fails its
    /// row.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "sphere" => Meshes.Sphere(2.5f, 64, 32),
        "ring" => Meshes.Ring(3f, 5f, 64),
        "box" => Meshes.Box(new Vector3(1f, 2f, 3f)),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, 16),
        "cone" => Meshes.Cone(0.5f, 1f, 16),
        "disc" => Meshes.Disc(1f, 24),
        "sector" => Meshes.Sector(0.5f, 1f, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 12),
        "tube" => Meshes.Tube(new Vector3(-1, -1, 0), new Vector3(1, 2, 3), 0.1f),
        "path" => Meshes.PathTube([new(0, 0, 0), new(1, 0.2f, 0), new(2, 1, 0.5f), new(2.5f, 2, 1)], 0.05f),
        "tail" => Meshes.Tail(10f, 1f, 3f),
        "oval" => Meshes.OvalBand(1f, 0.8f, 0.05f, 0.1f),
        "lumpy" => Meshes.LumpySphere(0.1f, 21),
        "dish" => Meshes.Dish(0.2f, 0.05f),
        "open sphere" => Meshes.SphereWithoutOctant(1f, 32, 16, new Vector3(1, -1, 1)),
        "spheroid" => Meshes.Spheroid(2f, 0.9f, 32, 16),
        "open corner" => Meshes.SphereWithoutCorner(1f, 32, 16, Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Normalize(new Vector3(-1, 1, 0)), Vector3.UnitZ),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Buffers_agree_and_faces_point_where_their_normals_do(string name, bool convex)
    {
        var m = Make(name);
        int vc = m.VertexCount;
        Assert.True(vc > 0);
        // Positions and normals take three floats per vertex and texture coordinates two, all
        // addressed by the same index.
        Assert.Equal(vc * 3, m.Normals.Length);
        Assert.Equal(vc * 2, m.TexCoords.Length);
        Assert.True(m.Indices.Length > 0 && m.Indices.Length % 3 == 0);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, vc - 1));

        Vector3 P(int i) => new(m.Vertices[i * 3], m.Vertices[i * 3 + 1], m.Vertices[i * 3 + 2]);
        Vector3 N(int i) => new(m.Normals[i * 3], m.Normals[i * 3 + 1], m.Normals[i * 3 + 2]);
        for (int i = 0; i < vc; i++) Assert.InRange(N(i).Length(), 0.999f, 1.001f);
        for (int i = 0; i < vc * 2; i++) Assert.True(float.IsFinite(m.TexCoords[i]));

        // The mean of the vertices serves as an inside point. That holds for the closed convex
        // shapes only, so the outward check is limited to them.
        var mean = Vector3.Zero;
        for (int i = 0; i < vc; i++) mean += P(i);
        mean /= vc;
        int wrong = 0, inward = 0, faces = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            // The cross product points to the side from which the corners run anticlockwise, and
            // its length is twice the triangle's area.
            var face = Vector3.Cross(P(b) - P(a), P(c) - P(a));
            // Slivers at the poles are degenerate up to rounding; their winding means nothing.
            if (face.Length() < 1e-6f * (P(b) - P(a)).LengthSquared() + 1e-7f) continue;
            faces++;
            // The summed corner normals give the side the face is lit from. A product of zero or
            // less means the winding and the normals disagree, and the face would be culled or lit
            // from the wrong side.
            if (Vector3.Dot(face, N(a) + N(b) + N(c)) <= 0) wrong++;
            // Catches what the check above cannot: a shape whose normals and winding both point
            // inwards agrees with itself but fails here.
            if (convex && Vector3.Dot(face, (P(a) + P(b) + P(c)) / 3 - mean) <= 0) inward++;
        }
        Assert.True(faces > 0);
        Assert.Equal(0, wrong);
        Assert.Equal(0, inward);
    }

    [Fact]
    public void Sphere_without_an_octant_misses_exactly_that_eighth()
    {
        var full = Meshes.Sphere(1f, 64, 32);
        var open = Meshes.SphereWithoutOctant(1f, 64, 32, new Vector3(1, 1, -1));
        // The vertices stay as in the full sphere and only triangles are dropped, so the cut
        // surface keeps its mapping.
        Assert.Equal(full.Vertices, open.Vertices);
        Assert.Equal(full.TexCoords, open.TexCoords);
        Assert.Equal(full.Indices.Length * 7 / 8, open.Indices.Length);
        for (int t = 0; t < open.Indices.Length; t += 3)
        {
            var c = Vector3.Zero;
            for (int k = 0; k < 3; k++) { int i = open.Indices[t + k]; c += new Vector3(open.Vertices[i * 3], open.Vertices[i * 3 + 1], open.Vertices[i * 3 + 2]); }
            // The sum of the corners has the same signs as the face's centre. The small margin
            // spares faces that only touch the cutting planes.
            Assert.False(c.X > 1e-4f && c.Y > 1e-4f && c.Z < -1e-4f, "a face left in the open octant");
        }
        // Thirty slices do not divide by four, so a quarter's edge would fall inside a slice; the
        // builder refuses rather than cut beside the plane.
        Assert.Throws<ArgumentException>(() => Meshes.SphereWithoutOctant(1f, 30, 16, Vector3.One));
    }

    [Fact]
    public void Pole_tips_take_the_middle_of_their_slice_of_the_map()
    {
        // A tip at a slice's edge shears the map into a fan of streaks round the pole.
        var m = Meshes.Sphere(1f, 16, 8);
        int tips = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var corners = Enumerable.Range(0, 3).Select(k => m.Indices[t + k]).ToArray();
            var pole = corners.Where(i => MathF.Abs(m.Vertices[i * 3 + 1]) > 0.9999f).ToArray();
            // Only triangles with exactly one corner on a pole are tips; the others have no slice
            // middle to compare.
            if (pole.Length != 1) continue;
            var rim = corners.Except(pole).Select(i => m.TexCoords[i * 2]).ToArray();
            // With 16 slices, rim values of 0 and 0.0625 need a tip at 0.03125. The tip's vertex
            // therefore cannot be shared between neighbouring slices.
            Assert.Equal((rim[0] + rim[1]) / 2f, m.TexCoords[pole[0] * 2], 5);
            tips++;
        }
        // Sixteen tips at each pole; this also proves that the loop found them and did not pass on
        // nothing.
        Assert.Equal(2 * 16, tips);
    }

    [Theory]
    [InlineData(BodyCatalog.Jupiter)]
    [InlineData(BodyCatalog.Saturn)]
    public void Flattened_giants_are_squashed_by_their_tables_figure_and_their_places_sit_on_the_surface_drawn(int planet)
    {
        const float R = BodyCatalog.BodyRadius;
        string key = BodyCatalog.ContentKeys[planet];
        double eq = Figures.Number(planet, key, "radius_equatorial_km")!.Value, polar = Figures.Number(planet, key, "radius_polar_km")!.Value;
        // The rig has to exist before it is dressed: dressing sets the scale of its surface and
        // fills its shell, which are both measured below.
        var rig = BodyRig.Create(new SceneObject("Holder"), BodyCatalog.ObjectNames[planet], BodyCatalog.FeatureObjectCounts[planet]);
        BodyLooks.Dress(TestScenes.Art, planet, rig, R);
        // The surface, and the air round it, as flat as the planet's radii say.
        var scale = rig.Surface.Transform.LocalScale;
        Assert.Equal((float)(polar / eq), scale.Y / scale.X, 3);
        var air = rig.Shell.Components.OfType<MeshDrawer>().Single(d => d.Material.Shader == ShaderKind.Atmosphere).Mesh!;
        var ys = Enumerable.Range(0, air.VertexCount).Select(i => air.Vertices[i * 3 + 1]).ToArray();
        var xs = Enumerable.Range(0, air.VertexCount).Select(i => air.Vertices[i * 3]).ToArray();
        // The air is flattened in its vertices, not by a scale as the surface is, so the ratio is
        // taken from the mesh's own extents.
        Assert.Equal((float)(polar / eq), ys.Max() / xs.Max(), 3);
        // A storm painted at its place stands at its real planetographic latitude on the squashed body:
        // the surface normal there tilts from the equator by the table's latitude.
        var item = planet == BodyCatalog.Jupiter ? "jupiter-gran-mancha-roja" : "saturno-polo-norte";
        var row = planet == BodyCatalog.Jupiter ? Figures.Of(planet).Row(item, "lat")! : Figures.Of(planet).Row(item, "lat", "Hexagon")!;
        Assert.True(row.Planetographic);
        var dir = FeaturePlaces.DirectionOn(planet, (float)row.Number!.Value, 0f, planetographic: true);
        var normal = BodyShape.Normal(planet, dir);
        // The normal has length one, so its Y is the sine of the latitude: a Y of 0.5 means 30
        // degrees. The result may differ from the table by 0.3 degrees.
        Assert.Equal((float)row.Number!.Value, MathF.Asin(normal.Y) * Euler.DegPerRad, 0.3f);
        // And the point itself lies on the drawn surface: the unit sphere through the surface's scale.
        var onMesh = Vector3.Normalize(dir) * scale;
        // Scaling the unit direction by the surface's own scale is what the renderer does to a
        // sphere's vertex, so a marker and the painted ground must meet within 0.0001 units.
        Assert.True(Vector3.Distance(onMesh, BodyShape.SurfacePoint(planet, dir, R)) < 1e-4f);
    }
}
