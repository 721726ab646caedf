/*
 * Checks the transparent highlight maps laid over a body for its features, and the table that
 * turns a list entry into a feature number. Each entry that has a feature is painted and its alpha
 * is read at the feature's own place. Features seen in close-up must instead leave the overlay
 * empty and have a ground piece that contains them. Further tests bound how far a local highlight
 * spreads and pin some of the entry numbers.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Looks;

namespace SolarExplorer.Tests.Looks;

public class FeatureOverlayTests
{
    private const int W = 512, H = 256, Seed = 5;

    public static TheoryData<int, int> Entries()
    {
        var data = new TheoryData<int, int>();
        for (int p = 0; p < 9; p++)
            for (int e = 0; e < FeatureCatalog.TextureListLengths[p]; e++)
                if (Overlays.FeatureOfEntry(p, e) >= 0) data.Add(p, e);
        // Entries that map to a negative number have no feature and so no place to look at; they
        // are left out here.
        return data;
    }

    /// <summary>
    /// A uv of exactly 1 would give column 512, one past the end, so both coordinates are clamped
    /// to the last pixel.
    /// </summary>
    private static byte AlphaAt(byte[] px, System.Numerics.Vector2 uv)
    {
        int x = Math.Clamp((int)(uv.X * W), 0, W - 1), y = Math.Clamp((int)(uv.Y * H), 0, H - 1);
        return px[(y * W + x) * 4 + 3];
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_overlay_shows_something_at_its_feature_place(int planet, int entry)
    {
        var px = Overlays.Make(planet, entry, W, H, Seed);
        int feature = Overlays.FeatureOfEntry(planet, entry);
        var place = FeaturePlaces.Place(planet, feature);
        if (ViewingAngles.IsCloseUp(BodyCatalog.FeatureOffset(planet) + feature))
        {
            // A close-up shows its subject on its own piece of ground instead, which covers the place.
            Assert.All(Enumerable.Range(0, W * H), i => Assert.Equal(0, px[i * 4 + 3]));
            // Single also fails the test when the feature has no piece or more than one.
            var piece = LocalDetails.Of(planet).Single(p => p.Feature == feature);
            var (lat, lon) = FeaturePlaces.LatLon(planet, feature);
            Assert.InRange(lat, piece.LatBottom, piece.LatTop);
            Assert.InRange(lon, piece.LonLeft, piece.LonRight);
            return;
        }
        Assert.True(AlphaAt(px, FeaturePlaces.UvOf(place)) > 0, $"planet {planet} entry {entry}");
    }

    // Local features: their highlight stays near the place, the far side of the body stays clear.
    [Theory]
    [InlineData(BodyCatalog.Mercury, 0)] [InlineData(BodyCatalog.Venus, 5)] [InlineData(BodyCatalog.Earth, 2)]
    [InlineData(BodyCatalog.Moon, 5)] [InlineData(BodyCatalog.Mars, 4)] [InlineData(BodyCatalog.Jupiter, 0)]
    [InlineData(BodyCatalog.Neptune, 2)]
    public void Local_highlights_leave_the_far_side_transparent(int planet, int entry)
    {
        var px = Overlays.Make(planet, entry, W, H, Seed);
        var place = FeaturePlaces.Place(planet, Overlays.FeatureOfEntry(planet, entry));
        // Negating the direction gives the point opposite on the body.
        Assert.Equal(0, AlphaAt(px, FeaturePlaces.UvOf(-place)));
        int covered = 0;
        for (int i = 3; i < px.Length; i += 4) if (px[i] > 0) covered++;
        // Of 131,072 pixels, at least 66 and at most 32,768 may be touched: neither an empty
        // overlay nor one that tints a whole quarter of the map passes.
        Assert.InRange(covered / (double)(W * H), 0.0005, 0.25);
    }

    [Fact]
    public void Saturn_ring_entry_and_the_unused_entries_map_as_the_lists_say()
    {
        Assert.Equal([0, -1, 2, 4], Enumerable.Range(0, 4).Select(e => Overlays.FeatureOfEntry(BodyCatalog.Saturn, e)));
        Assert.Equal(3, Overlays.FeatureOfEntry(BodyCatalog.Uranus, 0));
        Assert.Equal(6, Overlays.FeatureOfEntry(BodyCatalog.Mars, 6));
    }
}
