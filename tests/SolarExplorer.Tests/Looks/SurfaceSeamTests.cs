/*
 * Checks that the surface and sky textures wrap round without a visible join, and that thumbnails
 * are cut to a disc. Both tests read the one SmallArt that xUnit creates for the class.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Looks;

public class SurfaceSeamTests(SmallArt small) : IClassFixture<SmallArt>
{
    /// <summary>
    /// Sums the red, green and blue differences between two columns; alpha is ignored.
    /// </summary>
    private static double ColumnDifference(Texture t, int a, int b)
    {
        var px = t.Pixels;
        double sum = 0;
        // Rows near the poles are left out: there every column meets at one point anyway.
        for (int y = t.Height / 8; y < t.Height * 7 / 8; y++)
            for (int c = 0; c < 3; c++)
                sum += Math.Abs(px[(y * t.Width + a) * 4 + c] - px[(y * t.Width + b) * 4 + c]);
        // Divides by the values summed, giving a mean per byte: at height 128, rows 16 to 111 are
        // 96, or 128 × 0.75.
        return sum / (t.Height * 3 * 0.75);
    }

    [Theory]
    [InlineData(BodyCatalog.Mercury)] [InlineData(BodyCatalog.Venus)] [InlineData(BodyCatalog.Earth)] [InlineData(BodyCatalog.Moon)]
    [InlineData(BodyCatalog.Mars)] [InlineData(BodyCatalog.Jupiter)] [InlineData(BodyCatalog.Saturn)] [InlineData(BodyCatalog.Uranus)]
    [InlineData(BodyCatalog.Neptune)] [InlineData(-1)]
    public void Surfaces_and_sky_join_without_a_seam_at_the_date_line(int planet)
    {
        // -1 selects the sky.
        var t = planet < 0 ? small.Art.Sky : small.Art.Surface(planet);
        int w = t.Width;
        double across = ColumnDifference(t, w - 1, 0);
        double neighbours = (ColumnDifference(t, 0, 1) + ColumnDifference(t, w - 2, w - 1)) / 2;
        // The extra 3 keeps very smooth textures from failing on tiny differences. With neighbours
        // at 4, up to 11 passes.
        Assert.True(across <= neighbours * 2 + 3, $"across the seam {across:F1}, neighbours {neighbours:F1}");
    }

    [Fact]
    public void Thumbnails_are_round_with_transparent_corners()
    {
        for (int p = 0; p < 9; p++)
        {
            var t = small.Art.Thumbnail(p);
            Assert.Equal(0, t.GetPixel(0, 0).A);
            Assert.Equal(0, t.GetPixel(t.Width - 1, t.Height - 1).A);
            Assert.Equal(255, t.GetPixel(t.Width / 2, t.Height / 2).A);
        }
    }
}
