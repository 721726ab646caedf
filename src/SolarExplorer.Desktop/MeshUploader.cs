using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace SolarExplorer.Desktop;

/// <summary>Uploads meshes once and keeps their handles.</summary>
internal sealed unsafe class MeshUploader
{
    /// <summary>
    /// Keyed by object identity, so equal data in two objects is uploaded twice, and changes made
    /// after the upload are not picked up.
    /// </summary>
    private readonly Dictionary<Platform.Render.Mesh, RlMesh> meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Meshes uploaded so far.</summary>
    public int Count => meshes.Count;

    public RlMesh Mesh(Platform.Render.Mesh m)
    {
        if (meshes.TryGetValue(m, out var rm)) return rm;
        if (m.VertexCount > ushort.MaxValue) throw new InvalidOperationException($"Mesh {m.Name} has too many vertices.");
        rm = new RlMesh { VertexCount = m.VertexCount, TriangleCount = m.Indices.Length / 3 };
        var idx = (ushort*)Raylib.MemAlloc((uint)(m.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < m.Indices.Length; i++) idx[i] = (ushort)m.Indices[i];
        // The GPU keeps its own copy: the arrays are lent for the upload, not copied to be kept a third time.
        fixed (float* v = m.Vertices, n = m.Normals, t = m.TexCoords)
        {
            rm.Vertices = v; rm.Normals = n; rm.TexCoords = t; rm.Indices = idx;
            Raylib.UploadMesh(ref rm, false);
        }
        rm.Vertices = null; rm.Normals = null; rm.TexCoords = null;
        Raylib.MemFree(idx);
        // Drawing asks only whether a mesh has indices (they are on the GPU): a byte stands for them.
        rm.Indices = (ushort*)Raylib.MemAlloc(2);
        meshes[m] = rm;
        return rm;
    }
}
