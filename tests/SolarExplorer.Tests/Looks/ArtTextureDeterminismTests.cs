/*
 * Checks that generated textures depend only on their options, have the expected sizes, and fit
 * the memory budget at full size. The fixture's small art is shared by the tests and compared with
 * freshly created art through hashes.
 */
using System.Security.Cryptography;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Looks;

namespace SolarExplorer.Tests.Looks;

public class ArtTextureDeterminismTests(SmallArt small) : IClassFixture<SmallArt>
{
    private static string Hash(byte[] px) => Convert.ToHexString(SHA256.HashData(px));

    /// <summary>
    /// The order is fixed, because the two arrays are compared place by place. The selection covers
    /// surfaces, clouds, sky, feature overlays, a thumbnail and the annotated ring.
    /// </summary>
    private static string[] Hashes(Art art) =>
    [
        Hash(art.Surface(BodyCatalog.Earth).Pixels), Hash(art.Surface(BodyCatalog.Moon).Pixels), Hash(art.Surface(BodyCatalog.Jupiter).Pixels),
        Hash(art.Surface(BodyCatalog.Mars).Pixels), Hash(art.Clouds(BodyCatalog.Earth)!.Pixels), Hash(art.Clouds(BodyCatalog.Venus)!.Pixels), Hash(art.Sky.Pixels),
        Hash(art.FeatureTexture(BodyCatalog.Mars, 4).Pixels), Hash(art.FeatureTexture(BodyCatalog.Earth, 1).Pixels),
        Hash(art.Thumbnail(BodyCatalog.Saturn).Pixels), Hash(art.RingAnnotated.Pixels),
    ];

    [Fact]
    public void Same_seed_gives_byte_identical_textures_and_another_seed_does_not()
    {
        var again = Art.Create(new ArtOptions(Seed: 77, SurfaceWidth: 256));
        Assert.Equal(Hashes(small.Art), Hashes(again));

        var other = Art.Create(new ArtOptions(Seed: 78, SurfaceWidth: 256));
        Assert.NotEqual(Hash(small.Art.Surface(BodyCatalog.Moon).Pixels), Hash(other.Surface(BodyCatalog.Moon).Pixels));
    }

    [Fact]
    public void Sizes_follow_the_large_and_small_bodies_and_overlays_are_the_same_object_each_time()
    {
        var art = small.Art;
        for (int p = 0; p < 9; p++)
        {
            var s = art.Surface(p);
            Assert.Equal(p is BodyCatalog.Earth or BodyCatalog.Jupiter or BodyCatalog.Saturn ? 256 : 128, s.Width);
            Assert.Equal(s.Width / 2, s.Height);
            // Asking twice must give the same object, not an equal copy, so callers may compare
            // textures by reference.
            for (int e = 0; e < FeatureCatalog.TextureListLengths[p]; e++)
                Assert.Same(art.FeatureTexture(p, e), art.FeatureTexture(p, e));
        }
        Assert.Same(art.RingAnnotated, art.FeatureTexture(BodyCatalog.Saturn, 1));
        Assert.Equal("planet transparent", art.PlanetTransparent.Name);
        // The pixels are four bytes each with alpha last, so index i * 4 + 3 is the opacity, which
        // must be 0 throughout.
        Assert.All(Enumerable.Range(0, art.PlanetTransparent.Pixels.Length / 4), i => Assert.Equal(0, art.PlanetTransparent.Pixels[i * 4 + 3]));
        Assert.Null(art.Clouds(BodyCatalog.Mars));
    }

    [Fact]
    public void Default_size_surfaces_stay_within_the_memory_budget()
    {
        long bytes = 0;
        // With three bodies 2048 wide and six 1024 wide, this gives 3 × 8 MiB + 6 × 2 MiB = 36
        // MiB. The clouds add 4 MiB, which reaches the limit of 40 MiB exactly, so any larger
        // surface fails the test.
        for (int p = 0; p < 9; p++) { int w = Art.SurfaceWidthOf(p, 2048); bytes += (long)w * (w / 2) * 4; }
        bytes += 2 * 1024L * 512 * 4; // the clouds of Earth and Venus
        Assert.True(bytes <= 40L * 1024 * 1024, $"{bytes} bytes");
    }
}
