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

    private static (SceneObject Cutaway, SceneObject Layers, Light Light) Build(int planet)
    {
        var cutaway = new SceneObject("Cutaway");
        var layers = new SceneObject("Layers", cutaway);
        var light = new SceneObject("Cutaway Light", cutaway).Add(new Light { Role = LightRole.Cutaway });
        BodyLooks.BuildCutaway(Art, planet, cutaway, layers, R);
        return (cutaway, layers, light);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_open_corner_faces_the_camera_in_the_internal_view(int planet)
    {
        var corner = Vector3.Normalize(Cutaway.OpenOctant(planet));
        var seen = Vector3.Transform(corner, Euler.ToQuaternion(ViewingAngles.InternalViewAngles[planet]));
        // Towards the camera, which looks along +z from in front of the body.
        Assert.True(seen.Z < -0.6f, $"corner turned to {seen}");
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_layer_is_open_at_that_corner_and_its_cut_faces_look_into_it(int planet)
    {
        var (cutaway, layers, light) = Build(planet);
        var o = Cutaway.OpenOctant(planet);
        var set = Cutaway.Layers[planet];
        Assert.Equal(set.Length, layers.Transform.ChildCount);
        for (int i = 0; i < set.Length; i++)
        {
            Assert.InRange(set[i].Outer, 0.01f, 1f);
            if (i > 0) Assert.True(set[i].Outer < set[i - 1].Outer, "layers must shrink inwards");
        }
        Assert.Equal(1f, set[0].Outer);

        var renderers = layers.SelfAndDescendants().Select(x => x.Get<MeshDrawer>()).OfType<MeshDrawer>().ToList();
        Assert.Contains(renderers, r => r.Material.MainTexture == Art.Surface(planet));
        foreach (var r in renderers)
        {
            var m = r.Mesh!;
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                Vector3 c = Vector3.Zero, n = Vector3.Zero;
                for (int k = 0; k < 3; k++)
                {
                    int v = m.Indices[t + k];
                    c += new Vector3(m.Vertices[v * 3], m.Vertices[v * 3 + 1], m.Vertices[v * 3 + 2]) / 3f;
                    n += new Vector3(m.Normals[v * 3], m.Normals[v * 3 + 1], m.Normals[v * 3 + 2]);
                }
                Assert.False(c.X * o.X > 1e-4f && c.Y * o.Y > 1e-4f && c.Z * o.Z > 1e-4f, "geometry left inside the open octant");
                Assert.True(c.Length() <= R * 1.0001f);
                // Flat cut faces lie in a coordinate plane and face the open side.
                if (MathF.Abs(n.X * n.Y) + MathF.Abs(n.Y * n.Z) + MathF.Abs(n.X * n.Z) < 1e-6f)
                    Assert.True(Vector3.Dot(Vector3.Normalize(n), o) > 0.99f, "a cut face turned away from the opening");
            }
        }
        Assert.Equal(BodyCatalog.HasAtmosphere[planet], cutaway.Get<MeshDrawer>() is { Material.Shader: ShaderKind.Atmosphere });
        Assert.True(Vector3.Dot(light.Transform.Forward, Vector3.Normalize(o)) < -0.99f, "the light should shine into the cut");
        Assert.Equal(set.Length, layers.SelfAndDescendants().Count(x => x.Get<WorldLabel>() != null));
    }
}
