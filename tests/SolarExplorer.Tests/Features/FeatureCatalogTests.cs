/*
 * Checks the feature catalogue as plain data, without building a scene. A feature can be reached
 * by its number over all bodies or by body and index within the body, and the tests make sure that
 * both ways agree and that lookups outside the range give null or an empty key. Key and
 * ContentName are tested apart, because a row may have an empty key and still open a description.
 */
using SolarExplorer.Browsing;
using SolarExplorer.Features;

namespace SolarExplorer.Tests.Features;

public class FeatureCatalogTests
{
    [Fact]
    public void Global_numbers_run_without_gaps_over_all_bodies()
    {
        var all = FeatureCatalog.All.ToList();
        Assert.Equal(52, all.Count);
        for (int n = 0; n < all.Count; n++)
        {
            Assert.Equal(n, all[n].GlobalNumber);
            Assert.Same(all[n], FeatureCatalog.ByGlobalNumber(n));
        }
        for (int p = 0; p < BodyCatalog.Count; p++)
            Assert.Equal(BodyCatalog.FeatureCounts[p], FeatureCatalog.Rows[p].Length);
        // The fifty-two rows are numbered 0 to 51, so Neptune's feature 4 is the last one, and 52
        // and -1 are the nearest numbers outside.
        Assert.Equal(29, FeatureCatalog.Row("Mars", 5)!.GlobalNumber);
        Assert.Equal(51, FeatureCatalog.Row("Neptune", 4)!.GlobalNumber);
        Assert.Null(FeatureCatalog.ByGlobalNumber(52));
        Assert.Null(FeatureCatalog.ByGlobalNumber(-1));
    }

    /// <summary>
    /// An empty key has several causes here: an index past the end or below zero, an unknown or
    /// empty body name, a name in the wrong case, and Mars 5, which does have a row.
    /// </summary>
    [Theory]
    [InlineData("Mercury", 0, "mercurio-cuenca-caloris")]
    [InlineData("Mercury", 1, "mercurio-terreno-extraño")]
    [InlineData("Mars", 4, "marte-valles-marineris")]
    [InlineData("Mars", 5, "")]
    [InlineData("Mars", 6, "marte-robots")]
    [InlineData("Saturn", 5, "saturno-satelites-pastor")]
    [InlineData("Neptune", 4, "neptuno-sistema-anillos")]
    [InlineData("Neptune", 5, "")]
    [InlineData("Earth", -1, "")]
    [InlineData("Pluto", 0, "")]
    [InlineData("mercury", 0, "")]
    [InlineData("", 0, "")]
    public void Feature_key_by_body_name_and_index(string body, int index, string key) =>
        Assert.Equal(key, FeatureCatalog.calculateFeatureName(body, index));

    [Fact]
    public void Every_feature_opens_its_own_description()
    {
        var names = FeatureCatalog.All.Select(r => r.ContentName).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.NotEqual("", n));
        Assert.Equal("marte-hellas-planitia", FeatureCatalog.Row("Mars", 5)!.ContentName);
        Assert.All(FeatureCatalog.All.Where(r => r.Key != ""), r => Assert.Equal(r.Key, r.ContentName));
    }
}
