/*
 * Gives each engine mesh a raylib mesh, copying its arrays into native memory and uploading them
 * on first request; later requests return the stored handle.
 */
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
        // Indices are narrowed to 16 bits below; checking first stops them wrapping round.
        if (m.VertexCount > ushort.MaxValue) throw new InvalidOperationException($"Mesh {m.Name} has too many vertices.");
        rm = new RlMesh { VertexCount = m.VertexCount, TriangleCount = m.Indices.Length / 3 };
        rm.Vertices = Copy(m.Vertices);
        rm.Normals = Copy(m.Normals);
        rm.TexCoords = Copy(m.TexCoords);
        var idx = (ushort*)Raylib.MemAlloc((uint)(m.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < m.Indices.Length; i++) idx[i] = (ushort)m.Indices[i];
        rm.Indices = idx;
        Raylib.UploadMesh(ref rm, false);
        meshes[m] = rm;
        return rm;
    }

    private static float* Copy(float[] a)
    {
        // Raylib's allocator is used because raylib frees these pointers itself when a mesh is
        // unloaded.
        var p = (float*)Raylib.MemAlloc((uint)(Math.Max(1, a.Length) * sizeof(float)));
        Marshal.Copy(a, 0, (IntPtr)p, a.Length);
        return p;
    }
}
