using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>Mesh builders. Spheres follow the surface mapping of <see cref="FeaturePlaces"/>.</summary>
public static partial class Meshes
{
    /// <summary>UV sphere; texture u runs with east longitude, v from the north pole down.</summary>
    public static Mesh Sphere(float radius, int slices, int stacks) => SphereCore(radius, slices, stacks, null);

    /// <summary>
    /// The same sphere with one octant left open; <paramref name="octant"/> holds its signs (±1 each).
    /// Slices must be a multiple of 4 and stacks even, so the cut runs along grid lines.
    /// </summary>
    public static Mesh SphereWithoutOctant(float radius, int slices, int stacks, System.Numerics.Vector3 octant)
    {
        if (slices % 4 != 0 || stacks % 2 != 0) throw new ArgumentException("The cut needs slices divisible by 4 and even stacks.");
        return SphereCore(radius, slices, stacks, octant);
    }

    private static Mesh SphereCore(float radius, int slices, int stacks, System.Numerics.Vector3? octant)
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
                // A pole vertex is the tip of one triangle per slice: give it the middle of that slice's
                // columns, so the texture is not sheared into a fan of streaks round the pole.
                if (j == 0) u = (i - 0.5f) / slices;
                else if (j == stacks) u = (i + 0.5f) / slices;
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
                if (octant is { } o && InOctant(FeaturePlaces.DirectionOfUv((i + 0.5f) / slices, (j + 0.5f) / stacks), o)) continue;
                // Outward faces counter-clockwise as seen from outside in a left-handed view.
                idx.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        string name = octant is { } oc ? $"sphere-{slices}x{stacks}-open{oc.X:+0;-0}{oc.Y:+0;-0}{oc.Z:+0;-0}" : $"sphere-{slices}x{stacks}";
        return new Mesh { Name = name, Vertices = v, Normals = n, TexCoords = t, Indices = idx.ToArray() };
    }

    internal static bool InOctant(System.Numerics.Vector3 d, System.Numerics.Vector3 o) => d.X * o.X > 0 && d.Y * o.Y > 0 && d.Z * o.Z > 0;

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
            // Counter-clockwise seen from +y, the side the normals name.
            idx.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
        }
        return new Mesh { Name = $"ring-{inner}-{outer}", Vertices = v, Normals = n, TexCoords = t, Indices = idx.ToArray() };
    }
}
