/*
 * Checks the generated ring textures through their alpha bytes. The Saturn tests sample single
 * radii, given in planet radii, and compare rings with gaps; the test for the other planets looks
 * at the spread of alpha over the whole texture.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Looks;

namespace SolarExplorer.Tests.Looks;

public class RingTextureTests
{
    /// <summary>
    /// Maps r linearly from the ring span to a column and scales alpha to 0..1. A radius halfway
    /// along the span lands on column 1024 of 2048. r must be at least inner and less than outer,
    /// or the index leaves the row.
    /// </summary>
    private static float AlphaAtRadius(byte[] row, int width, float r)
    {
        var (inner, outer) = RingTextures.Span(BodyCatalog.Saturn);
        int x = (int)((r - inner) / (outer - inner) * width);
        return row[x * 4 + 3] / 255f;
    }

    [Fact]
    public void Saturn_rings_have_a_faint_C_ring_bright_B_ring_dark_divisions_and_nothing_inside()
    {
        const int W = 2048;
        var px = RingTextures.SaturnPlain(W, 1, seed: 9);
        float c = AlphaAtRadius(px, W, 1.35f), b = AlphaAtRadius(px, W, 1.8f), cassini = AlphaAtRadius(px, W, 1.99f);
        // The Encke Gap's middle, from Saturn's table of figures.
        float enckeAt = (float)(SolarExplorer.Features.Figures.Number(BodyCatalog.Saturn, "saturno-sistema-anillos", "radius_km", "Encke Gap")! / 60268.0);
        float a = AlphaAtRadius(px, W, 2.1f), encke = AlphaAtRadius(px, W, enckeAt), inside = AlphaAtRadius(px, W, 1.21f);
        Assert.True(b > 0.8f, $"B {b}");
        Assert.InRange(c, 0.05f, 0.5f);
        // Divisions are judged against the ring beside them, so a change in overall opacity alone
        // doesn't fail the test.
        Assert.True(cassini < b / 4, $"Cassini {cassini}");
        Assert.True(encke < a / 3, $"Encke {encke} vs A {a}");
        Assert.True(inside < 0.05f);
    }

    [Fact]
    public void Annotated_rings_pick_out_the_division_edges_but_keep_the_ring_layout()
    {
        const int W = 1024;
        var plain = RingTextures.SaturnPlain(W, 1, seed: 9);
        var marked = RingTextures.SaturnPlain(W, 1, seed: 9, annotated: true);
        Assert.NotEqual(plain, marked);
        // A marked edge must be more opaque than the middle of the unmarked division.
        Assert.True(AlphaAtRadius(marked, W, 1.951f) > AlphaAtRadius(plain, W, 1.99f));
        Assert.True(AlphaAtRadius(marked, W, 1.8f) > 0.8f);
    }

    [Theory]
    [InlineData(BodyCatalog.Jupiter)]
    [InlineData(BodyCatalog.Uranus)]
    [InlineData(BodyCatalog.Neptune)]
    public void Faint_rings_are_mostly_see_through_with_some_ring_in_them(int planet)
    {
        var px = RingTextures.Faint(planet, 1024, 64, seed: 2);
        var alphas = Enumerable.Range(0, px.Length / 4).Select(i => px[i * 4 + 3]).ToArray();
        // Some texel must reach alpha 60 of 255, while the mean stays under 40, so neither an
        // empty nor an evenly dense texture passes.
        Assert.True(alphas.Max() >= 60, $"max {alphas.Max()}");
        Assert.True(alphas.Average(a => a) < 40, $"mean {alphas.Average(a => a)}");
    }
}
