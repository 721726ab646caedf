/*
 * Checks that the star mesh fits 16-bit indices, that its quads are small and lie on the unit
 * sphere, and that one seed gives the same vertices again.
 */
using System.Numerics;
using SolarExplorer.Looks;

namespace SolarExplorer.Tests.Looks;

public class StarFieldTests
{
    [Fact]
    public void StarsAreSmallQuadsOnTheSkySphereWithinOneDrawCall()
    {
        var mesh = SkyArt.StarField(1234);
        // The window draws a mesh with 16-bit indices.
        Assert.InRange(mesh.VertexCount, 4000, ushort.MaxValue);
        // Each star takes four consecutive vertices; corners 0 and 2 give its size.
        for (int q = 0; q < mesh.VertexCount; q += 4)
        {
            var a = new Vector3(mesh.Vertices[q * 3], mesh.Vertices[q * 3 + 1], mesh.Vertices[q * 3 + 2]);
            var c = new Vector3(mesh.Vertices[(q + 2) * 3], mesh.Vertices[(q + 2) * 3 + 1], mesh.Vertices[(q + 2) * 3 + 2]);
            Assert.InRange(a.Length(), 0.999f, 1.001f);
            Assert.InRange(Vector3.Distance(a, c), 0.001f, 0.02f);
        }
        Assert.Equal(SkyArt.StarField(1234).Vertices, mesh.Vertices);
    }
}
