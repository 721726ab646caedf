using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>Simple solids and bands for props, markers, auroras, tails and cut faces.</summary>
public static partial class Meshes
{
    /// <summary>Box centred on the origin, one flat face per side.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // Two directions in the face's plane.
            var u = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(axis, u);
            var c = axis * h;
            var du = u * h; var dw = w * h;
            int a = b.Vertex(c - du - dw, axis, new(0, 0));
            int b1 = b.Vertex(c + du - dw, axis, new(1, 0));
            int c1 = b.Vertex(c + du + dw, axis, new(1, 1));
            int d = b.Vertex(c - du + dw, axis, new(0, 1));
            b.Quad(a, b1, c1, d);
        }
        return b.Build($"box-{size.X}x{size.Y}x{size.Z}");
    }

    /// <summary>Cylinder along y, centred on the origin; u runs around, v along.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, bool caps = true)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var r = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(r * radius + new Vector3(0, -h, 0), r, new(i / (float)segments, 1));
            b.Vertex(r * radius + new Vector3(0, h, 0), r, new(i / (float)segments, 0));
        }
        for (int i = 0; i < segments; i++) b.Quad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1);
        if (caps)
        {
            Cap(b, radius, h, segments, 1f);
            Cap(b, radius, -h, segments, -1f);
        }
        return b.Build($"cylinder-{radius}-{height}-{segments}");
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, float up)
    {
        var nrm = new Vector3(0, up, 0);
        int centre = b.Vertex(new Vector3(0, y, 0), nrm, new(0.5f, 0.5f));
        int first = b.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            b.Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), nrm, new(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int i = 0; i < segments; i++) b.Triangle(centre, first + i, first + i + 1);
    }

    /// <summary>Cone with its base (closed) at y = 0 and its tip at y = height.</summary>
    public static Mesh Cone(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float slope = radius / height;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i / (float)segments * MathF.Tau, a1 = (i + 1) / (float)segments * MathF.Tau, am = (a0 + a1) * 0.5f;
            Vector3 N(float a) => Vector3.Normalize(new Vector3(MathF.Cos(a), slope, MathF.Sin(a)));
            int p0 = b.Vertex(new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), N(a0), new(i / (float)segments, 1));
            int p1 = b.Vertex(new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius), N(a1), new((i + 1) / (float)segments, 1));
            int tip = b.Vertex(new Vector3(0, height, 0), N(am), new((i + 0.5f) / segments, 0));
            b.Triangle(p0, tip, p1);
        }
        Cap(b, radius, 0, segments, -1f);
        return b.Build($"cone-{radius}-{height}-{segments}");
    }

    /// <summary>Flat disc in the y = 0 plane facing +y; uv maps the disc onto the unit square.</summary>
    public static Mesh Disc(float radius, int segments)
    {
        var b = new MeshBuilder();
        Cap(b, radius, 0, segments, 1f);
        return b.Build($"disc-{radius}-{segments}");
    }

    /// <summary>
    /// Flat band between radii <paramref name="inner"/> and <paramref name="outer"/>, swept from the
    /// direction <paramref name="from"/> towards <paramref name="to"/> (perpendicular unit vectors) by
    /// <paramref name="sweepDeg"/> degrees, facing <paramref name="facing"/>. u runs from the inner to the
    /// outer edge, v along the sweep.
    /// </summary>
    public static Mesh Sector(float inner, float outer, Vector3 from, Vector3 to, Vector3 facing, int segments, float sweepDeg = 90f)
    {
        var b = new MeshBuilder();
        AddSector(b, inner, outer, from, to, facing, segments, sweepDeg);
        return b.Build($"sector-{inner}-{outer}");
    }

    internal static void AddSector(MeshBuilder b, float inner, float outer, Vector3 from, Vector3 to, Vector3 facing, int segments, float sweepDeg = 90f)
    {
        int first = b.Count;
        float sweep = sweepDeg * Euler.RadPerDeg;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * sweep;
            var d = from * MathF.Cos(a) + to * MathF.Sin(a);
            b.Vertex(d * inner, facing, new(0, i / (float)segments));
            b.Vertex(d * outer, facing, new(1, i / (float)segments));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            if (inner > 0) b.Quad(a, a + 1, a + 3, a + 2);
            else b.Triangle(a, a + 1, a + 3);
        }
    }

    /// <summary>Thin round rod from <paramref name="from"/> to <paramref name="to"/>, closed at both ends.</summary>
    public static Mesh Tube(Vector3 from, Vector3 to, float radius, int segments = 12)
    {
        var b = new MeshBuilder();
        b.Add(Cylinder(radius, Vector3.Distance(from, to), segments), AlongY(from, to));
        return b.Build("tube");
    }

    /// <summary>Placement that lays a part centred on the origin along y onto the segment a→b (lengths unchanged).</summary>
    internal static Matrix4x4 AlongY(Vector3 a, Vector3 b)
    {
        var dir = Vector3.Normalize(b - a);
        return Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, dir)) * Matrix4x4.CreateTranslation((a + b) * 0.5f);
    }

    /// <summary>Shortest rotation taking unit vector <paramref name="a"/> onto <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float d = Vector3.Dot(a, b);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f)
        {
            var side = MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, side)), MathF.PI);
        }
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(d)));
    }

    /// <summary>Round tube following a polyline (for cliffs, rilles and outlines); u along, v around.</summary>
    public static Mesh PathTube(IReadOnlyList<Vector3> points, float radius, int sides = 6)
    {
        if (points.Count < 2) throw new ArgumentException("A path needs two points.");
        var b = new MeshBuilder();
        var prevSide = Vector3.Zero;
        for (int i = 0; i < points.Count; i++)
        {
            var tangent = Vector3.Normalize(points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)]);
            // Carry the cross-section frame along the path so the tube does not twist.
            var side = prevSide == Vector3.Zero ? Perpendicular(tangent) : Vector3.Normalize(prevSide - tangent * Vector3.Dot(prevSide, tangent));
            prevSide = side;
            var up = Vector3.Cross(tangent, side);
            for (int s = 0; s <= sides; s++)
            {
                float a = s / (float)sides * MathF.Tau;
                var d = side * MathF.Cos(a) + up * MathF.Sin(a);
                b.Vertex(points[i] + d * radius, d, new(i / (float)(points.Count - 1), s / (float)sides));
            }
        }
        int ring = sides + 1;
        for (int i = 0; i < points.Count - 1; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * ring + s;
                b.Quad(a, a + 1, a + ring + 1, a + ring);
            }
        return b.Build("path");
    }

    internal static Vector3 Perpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    /// <summary>
    /// A soft tail along +y from the origin: <paramref name="ribbons"/> crossed ribbons widening from
    /// <paramref name="headRadius"/> to <paramref name="endRadius"/>, each face drawn from both sides.
    /// u runs along the tail (0 at the head), v across it.
    /// </summary>
    public static Mesh Tail(float length, float headRadius, float endRadius, int ribbons = 3, int segments = 24)
    {
        var b = new MeshBuilder();
        for (int r = 0; r < ribbons; r++)
        {
            float a = r / (float)ribbons * MathF.PI;
            var across = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var nrm = Vector3.Cross(across, Vector3.UnitY);
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                int first = b.Count;
                for (int i = 0; i <= segments; i++)
                {
                    float f = i / (float)segments;
                    float w = headRadius + (endRadius - headRadius) * MathF.Sqrt(f);
                    var c = new Vector3(0, f * length, 0);
                    b.Vertex(c - across * w, nrm * side, new(f, 0));
                    b.Vertex(c + across * w, nrm * side, new(f, 1));
                }
                for (int i = 0; i < segments; i++)
                {
                    int q = first + i * 2;
                    b.Quad(q, q + 1, q + 3, q + 2);
                }
            }
        }
        return b.Build($"tail-{length}");
    }

    /// <summary>
    /// A closed oval band around the y axis (an elliptic torus): path radii <paramref name="radiusX"/> and
    /// <paramref name="radiusZ"/>, cross-section half-width and half-height. u runs around the band, v
    /// around its cross-section (0.5 at the outer rim).
    /// </summary>
    public static Mesh OvalBand(float radiusX, float radiusZ, float halfWidth, float halfHeight, int segments = 64, int sides = 8)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments * MathF.Tau;
            var centre = new Vector3(MathF.Cos(t) * radiusX, 0, MathF.Sin(t) * radiusZ);
            var outward = Vector3.Normalize(new Vector3(MathF.Cos(t) / radiusX, 0, MathF.Sin(t) / radiusZ));
            for (int s = 0; s <= sides; s++)
            {
                float f = s / (float)sides * MathF.Tau;
                float c = -MathF.Cos(f), sn = MathF.Sin(f);
                var p = centre + outward * (c * halfWidth) + Vector3.UnitY * (sn * halfHeight);
                var nrm = outward * (c / halfWidth) + Vector3.UnitY * (sn / halfHeight);
                b.Vertex(p, nrm, new(i / (float)segments, s / (float)sides));
            }
        }
        int ring = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * ring + s;
                b.Quad(a, a + 1, a + ring + 1, a + ring);
            }
        return b.Build($"oval-{radiusX}-{radiusZ}");
    }

    /// <summary>A small irregular body: a sphere pushed in and out by a few smooth bumps (fixed seed).</summary>
    public static Mesh LumpySphere(float radius, int seed, float roughness = 0.25f, int slices = 24, int stacks = 12)
    {
        var rng = new Random(seed);
        var bumps = new (Vector3 Dir, float Amount, float Width)[7];
        for (int i = 0; i < bumps.Length; i++)
        {
            var d = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1) + new Vector3(1e-3f));
            bumps[i] = (d, ((float)rng.NextDouble() * 2 - 1) * roughness, 2f + (float)rng.NextDouble() * 4f);
        }
        var sphere = Sphere(1f, slices, stacks);
        var b = new MeshBuilder();
        for (int i = 0; i < sphere.VertexCount; i++)
        {
            var d = new Vector3(sphere.Normals[i * 3], sphere.Normals[i * 3 + 1], sphere.Normals[i * 3 + 2]);
            float r = 1f;
            foreach (var bump in bumps) r += bump.Amount * MathF.Exp(-bump.Width * (1f - Vector3.Dot(d, bump.Dir)));
            // Elongated like most small moons.
            var p = d * r * radius * new Vector3(1.25f, 0.85f, 0.95f);
            b.Vertex(p, d, new(sphere.TexCoords[i * 2], sphere.TexCoords[i * 2 + 1]));
        }
        var idx = sphere.Indices;
        for (int i = 0; i < idx.Length; i += 3) b.Triangle(idx[i], idx[i + 1], idx[i + 2]);
        b.SmoothNormals();
        return b.Build($"lumpy-{seed}");
    }

    /// <summary>
    /// A shallow dish (antenna) opening towards +y: rim radius <paramref name="radius"/>, bowl depth
    /// <paramref name="depth"/>; bowl and back both closed so it shows from either side.
    /// </summary>
    public static Mesh Dish(float radius, float depth, int segments = 24, int rings = 6)
    {
        var b = new MeshBuilder();
        float thickness = radius * 0.06f;
        foreach (bool front in (ReadOnlySpan<bool>)[true, false])
        {
            int first = b.Count;
            for (int j = 0; j <= rings; j++)
            {
                float r = j / (float)rings * radius;
                float y = depth * (r / radius) * (r / radius) - (front ? 0 : thickness);
                for (int i = 0; i <= segments; i++)
                {
                    float a = i / (float)segments * MathF.Tau;
                    var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    // Slope of the paraboloid, for the normal of the bowl.
                    float slope = 2f * depth * r / (radius * radius);
                    var up = Vector3.Normalize(new Vector3(0, 1, 0) - radial * slope);
                    b.Vertex(radial * r + new Vector3(0, y, 0), front ? up : -up, new(i / (float)segments, j / (float)rings));
                }
            }
            int ring = segments + 1;
            for (int j = 0; j < rings; j++)
                for (int i = 0; i < segments; i++)
                {
                    int a = first + j * ring + i;
                    b.Quad(a, a + 1, a + ring + 1, a + ring);
                }
        }
        return b.Build($"dish-{radius}");
    }

    /// <summary>One mesh from several placed parts (one renderer, one material).</summary>
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Place)[] parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, place) in parts) b.Add(mesh, place);
        return b.Build(name);
    }
}
