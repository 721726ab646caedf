using SolarExplorer.Features;
using SolarExplorer.Looks;

namespace SolarExplorer.Tests.Looks;

public class EarthCloseUpTests
{
    [Fact]
    public void The_finer_masks_draw_Hawaii_and_refuse_a_damaged_file()
    {
        var mask = EarthMask.Default;
        Assert.Equal(3, EarthMask.LocalBoxes.Count);
        // Mauna Kea's summit stands on its island; the channel to Maui and the sea off Kona are water.
        Assert.True(mask.IsLandWithDetail(19.821f, -155.4683f));
        Assert.False(mask.IsLandWithDetail(20.4f, -156.1f));
        Assert.False(mask.IsLandWithDetail(19.5f, -156.3f));
        var bytes = File.ReadAllBytes(EarthMask.LocalPath);
        Assert.Throws<InvalidDataException>(() => EarthMask.DecodeBoxes(bytes.AsSpan(0, bytes.Length / 2)));
        Assert.Throws<InvalidDataException>(() => EarthMask.DecodeBoxes("ELM1xxxx"u8));
    }

    [Theory]
    [InlineData(3, true)]   // the Dead Sea: water in the middle of its piece
    [InlineData(4, false)]  // Mauna Kea: the island in the middle of its piece
    public void Earth_close_up_pieces_show_their_subject_in_the_middle(int feature, bool water)
    {
        var piece = LocalDetails.Of(SolarExplorer.Browsing.BodyCatalog.Earth).Single(p => p.Feature == feature);
        var px = LocalDetails.Make(piece, 3);
        var (lat, lon) = FeaturePlaces.LatLon(SolarExplorer.Browsing.BodyCatalog.Earth, feature);
        int x = (int)((lon - piece.LonLeft) / (piece.LonRight - piece.LonLeft) * piece.Width);
        int y = (int)((piece.LatTop - lat) / (piece.LatTop - piece.LatBottom) * piece.Height);
        int i = (y * piece.Width + x) * 4;
        Assert.Equal(water, px[i + 2] > px[i] + 30);
    }
}
