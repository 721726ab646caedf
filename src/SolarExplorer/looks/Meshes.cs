using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>Mesh builders. Spheres follow the surface mapping of <see cref="FeaturePlaces"/>.</summary>
public static class Meshes
{
    /// <summary>UV sphere; texture u runs with east longitude, v from the north pole down.</summary>
    public static Mesh Sphere(float radius, int slices, int stacks)
    {
        int vc = (slices + 1) * (stacks + 1);
        var v = new float[vc * 3]; var n = new float[vc * 3]; var t = new float[vc * 2];
        int k = 0;
        for (int j = 0; j <= stacks; j++)
        {
            float vv = j / (float)stacks;
            for (int i = 0; i <= slices; i++, k++)
            {
                float u = i / (float)slices;
                var d = FeaturePlaces.DirectionOfUv(u, vv);
                v[k * 3] = d.X * radius; v[k * 3 + 1] = d.Y * radius; v[k * 3 + 2] = d.Z * radius;
                n[k * 3] = d.X; n[k * 3 + 1] = d.Y; n[k * 3 + 2] = d.Z;
                t[k * 2] = u; t[k * 2 + 1] = vv;
            }
        }
        var idx = new List<int>(slices * stacks * 6);
        for (int j = 0; j < stacks; j++)
            for (int i = 0; i < slices; i++)
            {
                int a = j * (slices + 1) + i, b = a + slices + 1;
                // Outward faces counter-clockwise as seen from outside in a left-handed view.
                idx.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        return new Mesh { Name = $"sphere-{slices}x{stacks}", Vertices = v, Normals = n, TexCoords = t, Indices = idx.ToArray() };
    }

    /// <summary>Flat ring in the body's equatorial plane (y = 0); u runs from the inner to the outer edge.</summary>
    public static Mesh Ring(float inner, float outer, int segments)
    {
        int vc = (segments + 1) * 2;
        var v = new float[vc * 3]; var n = new float[vc * 3]; var t = new float[vc * 2];
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.PI * 2f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            for (int e = 0; e < 2; e++)
            {
                int k = i * 2 + e;
                float r = e == 0 ? inner : outer;
                v[k * 3] = c * r; v[k * 3 + 1] = 0; v[k * 3 + 2] = s * r;
                n[k * 3 + 1] = 1f;
                t[k * 2] = e; t[k * 2 + 1] = i / (float)segments;
            }
        }
        var idx = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2;
            idx.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
        }
        return new Mesh { Name = $"ring-{inner}-{outer}", Vertices = v, Normals = n, TexCoords = t, Indices = idx.ToArray() };
    }
}
