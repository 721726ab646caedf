/*
 * Holds geometry as flat arrays with three floats per vertex position, so 12 floats in Vertices
 * give a VertexCount of 4.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Render;

/// <summary>Triangle mesh data: positions, normals, texture coordinates, indices.</summary>
public sealed class Mesh
{
    public required string Name { get; init; }
    public required float[] Vertices { get; init; }
    public required float[] Normals { get; init; }
    public required float[] TexCoords { get; init; }
    public required int[] Indices { get; init; }
    public object? GpuHandle { get; set; }
    public int VertexCount => Vertices.Length / 3;
}
