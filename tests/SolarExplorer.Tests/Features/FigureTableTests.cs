/*
 * Checks the tab-separated figure table at two levels. The first two tests hand small inline
 * tables to FigureTable.Parse and look at what it reads or refuses. The others go through
 * FeatureCatalog and FeaturePlaces to the packaged tables, so a changed content file can fail them
 * without any change in code. They also cover the conversion of latitudes and the turned axis of
 * Uranus.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Features;

namespace SolarExplorer.Tests.Features;

public class FigureTableTests
{
    private const string H = FigureTable.Header + "\n";

    [Fact]
    public void A_table_gives_numbers_texts_and_parts_in_file_order()
    {
        // An empty second field makes the figure belong to the item itself. Apollo 12 stands
        // before Apollo 11 so that file order differs from sorted order.
        var t = FigureTable.Parse(H +
            "luna-apollo\t\tlat\t5\tdeg\tviewing choice\n" +
            "luna-apollo\tApollo 12\tlat\t-3.01239\tdeg\tx\n" +
            "luna-apollo\tApollo 11\tlat\t0.67408\tdeg\tx\n" +
            "luna-apollo\tApollo 11\tlon\t23.47297\tdeg\tx\n" +
            "luna-apollo\tApollo 11\tdate\t1969-07-20\tdate\tx\n", "luna");
        Assert.Equal(5, t.Number("luna-apollo", "lat"));
        Assert.Equal(23.47297, t.Number("luna-apollo", "lon", "Apollo 11"));
        // A date has no numeric value, but its row still gives the text.
        Assert.Null(t.Number("luna-apollo", "date", "Apollo 11"));
        Assert.Equal("1969-07-20", t.Row("luna-apollo", "date", "Apollo 11")!.Value);
        // Only the part Apollo 11 has a lon, and a lookup without a part does not fall back to it.
        Assert.Null(t.Row("luna-apollo", "lon"));
        Assert.Equal(["Apollo 12", "Apollo 11"], t.Parts("luna-apollo"));
    }

    [Theory]
    [InlineData("item\tpart\tfigure\tvalue\tunit\n", "header")]
    [InlineData(H + "x\t\tlat\t12\tdeg\n", "line 2: 5 fields")]
    [InlineData(H + "x\t\tlat\t12,5\tdeg\ts\n", "line 2: lat \"12,5\" is not a number")]
    [InlineData(H + "x\t\tlon\t226.2\tdeg\ts\n", "line 2: lon 226.2 is out of range")]
    [InlineData(H + "\t\tlat\t1\tdeg\ts\n", "line 2: no item")]
    public void A_damaged_table_is_refused_with_its_line(string text, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => FigureTable.Parse(text, "venus"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_feature_has_its_place_in_the_packaged_tables()
    {
        foreach (var row in FeatureCatalog.All)
        {
            var (lat, lon) = FeaturePlaces.LatLon(row.Planet, row.Index);
            Assert.InRange(lat, -90f, 90f);
            Assert.InRange(lon, -180f, 180f);
            Assert.Equal(1f, FeaturePlaces.Place(row.Planet, row.Index).Length(), 3);
        }
        // The places come from the tables, not from a copy: Olympus Mons at 18.65° N, 133.8° W.
        Assert.Equal((18.65f, -133.8f), FeaturePlaces.LatLon(BodyCatalog.Mars, 1));
        Assert.Equal(10, FeaturePlaces.Parts(BodyCatalog.Mars, 6).Count);
    }

    [Fact]
    public void Cloud_latitudes_given_as_planetographic_become_planetocentric()
    {
        // Jupiter's Great Red Spot is listed at 22° S planetographic: about 19.5° S from the centre.
        var (lat, _) = FeaturePlaces.LatLon(BodyCatalog.Jupiter, 0);
        // The polar radius is about 0.935 of the equatorial one: tan 22° × 0.935² ≈ 0.353, the
        // tangent of about 19.5°.
        Assert.InRange(lat, -19.8f, -19.2f);
        Assert.Equal(45f, FeaturePlaces.CentricLatitude(BodyCatalog.Mercury, 45f), 3);
    }

    [Fact]
    public void Uranus_places_turn_with_its_axis()
    {
        // The spin axis lies 97.77° from the orbit's north; the pole the maps call north is the opposite one.
        var north = FeaturePlaces.North(BodyCatalog.Uranus);
        // For a unit vector, Y is the cosine of its angle from the orbit's north; 82.23° is
        // expected.
        float fromOrbitNorth = MathF.Acos(north.Y) * 180f / MathF.PI;
        Assert.Equal(180f - 97.77f, fromOrbitNorth, 1);
        // A dot product above 0.99999 allows about 0.26° between the two directions.
        Assert.True(System.Numerics.Vector3.Dot(-FeaturePlaces.UranusSpinAxis, north) > 0.99999f);
        // Longitude 0 on its equator is square to both the axis and the orbit's north.
        var zero = FeaturePlaces.DirectionOn(BodyCatalog.Uranus, 0f, 0f);
        Assert.Equal(0f, System.Numerics.Vector3.Dot(zero, north), 4);
        Assert.Equal(0f, zero.Y, 4);
    }
}
