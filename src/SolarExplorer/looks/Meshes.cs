using System.Numerics;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>Mesh builders. Spheres follow the surface mapping of <see cref="FeaturePlaces"/>.</summary>
public static partial class Meshes
{
    /// <summary>UV sphere; texture u runs with east longitude, v from the north pole down.</summary>
    public static Mesh Sphere(float radius, int slices, int stacks) => SphereCore(radius, slices, stacks, null);

    /// <summary>The sphere squashed along y to <paramref name="squash"/> of its radius, normals kept square to the surface.</summary>
    public static Mesh Spheroid(float radius, float squash, int slices, int stacks)
    {
        var s = Sphere(radius, slices, stacks);
        if (squash == 1f) return s;
        var v = (float[])s.Vertices.Clone();
        var n = (float[])s.Normals.Clone();
        for (int i = 0; i < s.VertexCount; i++)
        {
            v[i * 3 + 1] *= squash;
            var nn = Vector3.Normalize(new Vector3(n[i * 3], n[i * 3 + 1] / squash, n[i * 3 + 2]));
            n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = nn.Z;
        }
        return new Mesh { Name = $"spheroid-{slices}x{stacks}-{squash:F4}", Vertices = v, Normals = n, TexCoords = s.TexCoords, Indices = s.Indices };
    }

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

    /// <summary>
    /// The sphere with the corner between three square directions cut away: the points whose components
    /// along <paramref name="e1"/>, <paramref name="e2"/> and <paramref name="e3"/> are all positive.
    /// Triangles across a cut are clipped along it, so the opening has clean straight edges whichever way
    /// it faces.
    /// </summary>
    public static Mesh SphereWithoutCorner(float radius, int slices, int stacks, Vector3 e1, Vector3 e2, Vector3 e3)
    {
        var whole = Sphere(radius, slices, stacks);
        var b = new MeshBuilder();
        var kept = new int[whole.VertexCount];
        Array.Fill(kept, -1);
        Vector3 P(int i) => new(whole.Vertices[i * 3], whole.Vertices[i * 3 + 1], whole.Vertices[i * 3 + 2]);
        Vector2 T(int i) => new(whole.TexCoords[i * 2], whole.TexCoords[i * 2 + 1]);
        int Keep(int i) => kept[i] >= 0 ? kept[i] : kept[i] = b.Vertex(P(i), Vector3.Normalize(P(i)), T(i));
        ReadOnlySpan<Vector3> axes = [e1, e2, e3];
        var poly = new List<(Vector3 P, Vector2 T)>(8);
        var next = new List<(Vector3 P, Vector2 T)>(8);
        for (int t = 0; t < whole.Indices.Length; t += 3)
        {
            int i0 = whole.Indices[t], i1 = whole.Indices[t + 1], i2 = whole.Indices[t + 2];
            bool anyInside = false, allInside = true;
            foreach (int i in (ReadOnlySpan<int>)[i0, i1, i2])
            {
                var p = P(i);
                bool inside = Vector3.Dot(p, e1) > 0 && Vector3.Dot(p, e2) > 0 && Vector3.Dot(p, e3) > 0;
                anyInside |= inside; allInside &= inside;
            }
            if (allInside) continue;
            bool crosses = false;
            foreach (var e in axes)
            {
                float a = Vector3.Dot(P(i0), e), c = Vector3.Dot(P(i1), e), d = Vector3.Dot(P(i2), e);
                if (MathF.Min(a, MathF.Min(c, d)) < 0 && MathF.Max(a, MathF.Max(c, d)) > 0) crosses = true;
            }
            if (!anyInside && !crosses) { b.Triangle(Keep(i0), Keep(i1), Keep(i2)); continue; }
            // What is left of the triangle: the part behind the first cut, then behind the second but in
            // front of the first, then behind the third but in front of the other two.
            for (int piece = 0; piece < 3; piece++)
            {
                poly.Clear();
                poly.Add((P(i0), T(i0))); poly.Add((P(i1), T(i1))); poly.Add((P(i2), T(i2)));
                for (int k = 0; k <= piece && poly.Count > 0; k++)
                {
                    // Keep the side where the component along axes[k] is negative for k == piece, positive before it.
                    float sign = k == piece ? -1f : 1f;
                    ClipPolygon(poly, next, axes[k] * sign);
                    (poly, next) = (next, poly);
                }
                if (poly.Count < 3) continue;
                int first = b.Count;
                foreach (var (p, uv) in poly) b.Vertex(p, Vector3.Normalize(p), uv);
                for (int k = 1; k + 1 < poly.Count; k++) b.Triangle(first, first + k, first + k + 1);
            }
        }
        return b.Build($"sphere-{slices}x{stacks}-open-corner");
    }

    /// <summary>Keeps the part of a convex polygon where the dot with <paramref name="keep"/> is at least zero.</summary>
    private static void ClipPolygon(List<(Vector3 P, Vector2 T)> poly, List<(Vector3 P, Vector2 T)> into, Vector3 keep)
    {
        into.Clear();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i]; var c = poly[(i + 1) % poly.Count];
            float da = Vector3.Dot(a.P, keep), dc = Vector3.Dot(c.P, keep);
            if (da >= 0) into.Add(a);
            if ((da >= 0) != (dc >= 0))
            {
                float t = da / (da - dc);
                into.Add((Vector3.Lerp(a.P, c.P, t), Vector2.Lerp(a.T, c.T, t)));
            }
        }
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
            // Counter-clockwise seen from +y, the side the normals name.
            idx.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
        }
        return new Mesh { Name = $"ring-{inner}-{outer}", Vertices = v, Normals = n, TexCoords = t, Indices = idx.ToArray() };
    }
}
