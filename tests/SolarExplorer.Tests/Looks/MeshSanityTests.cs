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
        { "dish", false }, { "open sphere", false },
    };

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
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Buffers_agree_and_faces_point_where_their_normals_do(string name, bool convex)
    {
        var m = Make(name);
        int vc = m.VertexCount;
        Assert.True(vc > 0);
        Assert.Equal(vc * 3, m.Normals.Length);
        Assert.Equal(vc * 2, m.TexCoords.Length);
        Assert.True(m.Indices.Length > 0 && m.Indices.Length % 3 == 0);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, vc - 1));

        Vector3 P(int i) => new(m.Vertices[i * 3], m.Vertices[i * 3 + 1], m.Vertices[i * 3 + 2]);
        Vector3 N(int i) => new(m.Normals[i * 3], m.Normals[i * 3 + 1], m.Normals[i * 3 + 2]);
        for (int i = 0; i < vc; i++) Assert.InRange(N(i).Length(), 0.999f, 1.001f);
        for (int i = 0; i < vc * 2; i++) Assert.True(float.IsFinite(m.TexCoords[i]));

        var mean = Vector3.Zero;
        for (int i = 0; i < vc; i++) mean += P(i);
        mean /= vc;
        int wrong = 0, inward = 0, faces = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var face = Vector3.Cross(P(b) - P(a), P(c) - P(a));
            // Slivers at the poles are degenerate up to rounding; their winding means nothing.
            if (face.Length() < 1e-6f * (P(b) - P(a)).LengthSquared() + 1e-7f) continue;
            faces++;
            if (Vector3.Dot(face, N(a) + N(b) + N(c)) <= 0) wrong++;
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
        Assert.Equal(full.Vertices, open.Vertices);
        Assert.Equal(full.TexCoords, open.TexCoords);
        Assert.Equal(full.Indices.Length * 7 / 8, open.Indices.Length);
        for (int t = 0; t < open.Indices.Length; t += 3)
        {
            var c = Vector3.Zero;
            for (int k = 0; k < 3; k++) { int i = open.Indices[t + k]; c += new Vector3(open.Vertices[i * 3], open.Vertices[i * 3 + 1], open.Vertices[i * 3 + 2]); }
            Assert.False(c.X > 1e-4f && c.Y > 1e-4f && c.Z < -1e-4f, "a face left in the open octant");
        }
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
            if (pole.Length != 1) continue;
            var rim = corners.Except(pole).Select(i => m.TexCoords[i * 2]).ToArray();
            Assert.Equal((rim[0] + rim[1]) / 2f, m.TexCoords[pole[0] * 2], 5);
            tips++;
        }
        Assert.Equal(2 * 16, tips);
    }
}
