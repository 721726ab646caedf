/*
 * Checks the Earth's land and sea mask and the surface map painted from it. Known places are
 * looked up by latitude and longitude, the whole map is averaged for its share of land, and
 * malformed bytes must be refused by the decoder. The last test paints a surface from the default
 * mask and reads back its alpha channel, which is full over water and low over land.
 */
using SolarExplorer.Features;
using SolarExplorer.Looks;

namespace SolarExplorer.Tests.Looks;

public class EarthMaskTests
{
    [Theory]
    [InlineData(23f, 13f, true)]     // Sahara
    [InlineData(-3f, -60f, true)]    // Amazon
    [InlineData(30f, 85f, true)]     // Himalaya
    [InlineData(-85f, 0f, true)]     // Antarctica, which circles the pole
    [InlineData(66f, 175f, true)]    // Chukotka, across the date line
    [InlineData(0f, -150f, false)]   // mid-Pacific
    [InlineData(30f, -40f, false)]   // mid-Atlantic
    [InlineData(42f, 50.5f, false)]  // the Caspian, a sea inside land
    [InlineData(85f, 0f, false)]     // Arctic Ocean
    public void Known_places_are_land_or_sea(float lat, float lon, bool land) =>
        Assert.Equal(land, EarthMask.Default.IsLandAt(lat, lon));

    [Fact]
    public void Land_covers_a_plausible_share_of_the_map()
    {
        var mask = EarthMask.Default;
        Assert.Equal((2048, 1024), (mask.Width, mask.Height));
        // Shrinks the map by four each way and averages the 512 x 256 values; the mean reads as a
        // share because land counts towards 1 and sea towards 0.
        double share = mask.Resample(512, 256).Average();
        // Equirectangular rows over-count the polar land, Antarctica most.
        Assert.InRange(share, 0.26, 0.34);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'E', (byte)'L', (byte)'M', (byte)'1', 4, 0, 1, 0 })]            // rows missing
    [InlineData(new byte[] { (byte)'E', (byte)'L', (byte)'M', (byte)'1', 4, 0, 1, 0, 3, 3 })]      // runs overflow the row
    [InlineData(new byte[] { (byte)'X', (byte)'L', (byte)'M', (byte)'1', 4, 0, 1, 0, 4 })]         // wrong mark
    public void Damaged_mask_data_is_refused(byte[] data) =>
        Assert.Throws<InvalidDataException>(() => EarthMask.Decode(data));

    [Fact]
    public void Earth_surface_marks_water_for_the_glint_and_land_as_dull()
    {
        var m = new SphereMap(512, 256);
        var px = Surfaces.EarthSurface(m, EarthMask.Default, 3);
        byte Alpha(float lat, float lon)
        {
            // Alpha is the last of four bytes per pixel, so a uv of (0.5, 0.5) reads row 128,
            // column 256. Nothing is clamped here, so the places asked for must have a uv below 1.
            var uv = FeaturePlaces.UvOf(FeaturePlaces.DirectionOf(lat, lon));
            return px[((int)(uv.Y * 256) * 512 + (int)(uv.X * 512)) * 4 + 3];
        }
        Assert.Equal(255, Alpha(0f, -150f));
        Assert.Equal(255, Alpha(30f, -40f));
        Assert.True(Alpha(23f, 13f) < 64);
        Assert.True(Alpha(-3f, -60f) < 64);
    }
}
