using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>
/// Collects vertices and triangles. Triangles are wound so that (b − a) × (c − a) points along the
/// vertices' normals, the convention of <see cref="Meshes.Sphere"/>.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<float> v = new(), n = new(), t = new();
    private readonly List<int> idx = new();

    public int Count => v.Count / 3;

    public int Vertex(Vector3 p, Vector3 normal, Vector2 uv)
    {
        var nn = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        v.Add(p.X); v.Add(p.Y); v.Add(p.Z);
        n.Add(nn.X); n.Add(nn.Y); n.Add(nn.Z);
        t.Add(uv.X); t.Add(uv.Y);
        return Count - 1;
    }

    public Vector3 Position(int i) => new(v[i * 3], v[i * 3 + 1], v[i * 3 + 2]);
    public Vector3 Normal(int i) => new(n[i * 3], n[i * 3 + 1], n[i * 3 + 2]);

    /// <summary>Adds a triangle, turned round if needed so that it faces the way its normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Position(b) - Position(a), Position(c) - Position(a));
        if (face.LengthSquared() < 1e-16f) return;
        var along = Normal(a) + Normal(b) + Normal(c);
        if (Vector3.Dot(face, along) < 0) (b, c) = (c, b);
        idx.Add(a); idx.Add(b); idx.Add(c);
    }

    /// <summary>Quad a-b-c-d around its edge.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Appends a mesh placed by <paramref name="m"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        int start = Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]);
            var q = new Vector3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]);
            Vertex(Vector3.Transform(p, m), Vector3.TransformNormal(q, nm), new Vector2(mesh.TexCoords[i * 2], mesh.TexCoords[i * 2 + 1]));
        }
        // A mirroring placement flips the winding; keep the faces towards their normals.
        bool flip = m.GetDeterminant() < 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = start + mesh.Indices[i], b = start + mesh.Indices[i + 1], c = start + mesh.Indices[i + 2];
            if (flip) (b, c) = (c, b);
            idx.Add(a); idx.Add(b); idx.Add(c);
        }
    }

    /// <summary>Normals from the faces, shared by vertices at the same place (so seams stay smooth).</summary>
    public void SmoothNormals()
    {
        var sum = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < idx.Count; i += 3)
        {
            var a = Position(idx[i]); var b = Position(idx[i + 1]); var c = Position(idx[i + 2]);
            var f = Vector3.Cross(b - a, c - a);
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c]) sum[p] = sum.GetValueOrDefault(p) + f;
        }
        for (int i = 0; i < Count; i++)
        {
            var s = sum.GetValueOrDefault(Position(i));
            if (s.LengthSquared() < 1e-16f) continue;
            s = Vector3.Normalize(s);
            n[i * 3] = s.X; n[i * 3 + 1] = s.Y; n[i * 3 + 2] = s.Z;
        }
    }

    public Mesh Build(string name) =>
        new() { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), TexCoords = t.ToArray(), Indices = idx.ToArray() };
}
