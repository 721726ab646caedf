/*
 * Checks that art kept on disk gives the same pixels as art made afresh, and that the folder it
 * lives in is kept in order. Most tests run Art.Create over a temporary root, wait for it through
 * Surfaces, then tamper with the files or open ArtCache directly on the same root to see what was
 * stored. SmallArt, made once with the same seed and width but no cache root, supplies the pixels
 * to compare with. Those two settings must stay equal to the ones in Small, or the comparisons
 * fail.
 */
using SolarExplorer.Platform.Render;
using SolarExplorer.Browsing;
using SolarExplorer.Looks;

namespace SolarExplorer.Tests.Looks;

public sealed class ArtCacheTests(SmallArt small) : IClassFixture<SmallArt>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with an empty root and an
    /// empty warning list, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("solar-art-cache-").FullName;
    private readonly List<string> warnings = new();

    public void Dispose() => Directory.Delete(root, true);

    private static ArtOptions Small(string? root) => new(Seed: 77, SurfaceWidth: 256, CacheRoot: root);

    /// <summary>
    /// Waits for Ready before touching pixels, which also lets callers inspect the cache files
    /// next. The result holds more than surfaces: the bodies in catalogue order, then the sky, then
    /// the thumbnails, compared byte by byte.
    /// </summary>
    private static byte[][] Surfaces(Art art)
    {
        art.Ready.Wait();
        return Enumerable.Range(0, BodyCatalog.Count).Select(p => art.Surface(p).Pixels).Append(art.Sky.Pixels)
            .Concat(Enumerable.Range(0, BodyCatalog.Count).Select(p => art.Thumbnail(p).Pixels)).ToArray();
    }

    /// <summary>
    /// Single throws unless the root holds exactly one art folder, so call this only after a run
    /// with one seed and size.
    /// </summary>
    private string Folder() => Directory.GetDirectories(root, "art-*").Single();

    [Fact]
    public void A_later_start_reads_the_same_pixels_that_the_first_made()
    {
        var made = Surfaces(small.Art);
        Assert.Equal(made, Surfaces(Art.Create(Small(root))));
        string moon = Path.Combine(Folder(), "surface-Moon.rgba");
        // Taken after the first cached run has written the file; the next run must leave it
        // unchanged.
        var written = File.GetLastWriteTimeUtc(moon);
        Assert.Equal(made, Surfaces(Art.Create(Small(root))));
        // Read, not made and written again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(moon));
    }

    [Fact]
    public void A_damaged_thumbnail_is_drawn_again_from_the_kept_surface()
    {
        var first = Art.Create(Small(root));
        var made = Surfaces(first);
        string thumb = Path.Combine(Folder(), "thumbnail-Saturn.rgba");
        var bytes = File.ReadAllBytes(thumb);
        // Flips one bit near the end and keeps the length, so only a check of the content can
        // notice it.
        bytes[^9] ^= 0x10;
        File.WriteAllBytes(thumb, bytes);
        Assert.Equal(made, Surfaces(Art.Create(Small(root))));
        // Reads the file itself through a new cache, which proves the redrawn thumbnail was also
        // written back. Surfaces has already waited for that run.
        Assert.Equal(first.Thumbnail(BodyCatalog.Saturn).Pixels, ArtCache.Open(root, Small(root), warnings.Add)!.Read("thumbnail Saturn", 128, 128));
    }

    /// <summary>
    /// Each string names the test case and selects its branch in the switch; one without a branch
    /// falls to the default and empties the file.
    /// </summary>
    public static TheoryData<string> Damages => new() { "cut short", "one pixel changed", "size in the header changed", "empty" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_piece_is_made_again_and_the_file_mended(string damage)
    {
        Surfaces(Art.Create(Small(root)));
        string mars = Path.Combine(Folder(), "surface-Mars.rgba");
        var bytes = File.ReadAllBytes(mars);
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            case "one pixel changed": bytes[^5] ^= 0x40; break;
            case "size in the header changed": bytes[8] ^= 1; break;
            default: bytes = []; break;
        }
        File.WriteAllBytes(mars, bytes);
        var cache = ArtCache.Open(root, Small(root), warnings.Add)!;
        // The damaged file must read as null before the next run. The same cache object then reads
        // the mended pixels below, so a refusal is not remembered.
        Assert.Null(cache.Read("surface Mars", 128, 64));

        Assert.Equal(Surfaces(small.Art), Surfaces(Art.Create(Small(root))));
        Assert.Equal(small.Art.Surface(BodyCatalog.Mars).Pixels, cache.Read("surface Mars", 128, 64));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_kept_piece_read_a_band_at_a_time_checks_out_only_when_whole_and_undamaged()
    {
        var cache = ArtCache.Open(root, Small(root), _ => { })!;
        var px = new byte[64 * 32 * 4];
        new Random(5).NextBytes(px);
        cache.Keep("piece", 64, 32, px);

        // Read returns a count of rows, not bytes. The band holds 5 rows and the piece has 32, so
        // the end does not fall on a whole band. Intact is asked only after Read has returned 0.
        byte[] ReadAll(PixelRows rows, out bool intact)
        {
            var all = new List<byte>();
            var band = new byte[64 * 4 * 5];
            int n;
            while ((n = rows.Read(band)) > 0) all.AddRange(band.AsSpan(0, n * 64 * 4).ToArray());
            intact = rows.Intact;
            return all.ToArray();
        }

        using (var rows = cache.OpenRows("piece", 64, 32)!)
        {
            // Nothing has been read yet, so the piece cannot count as intact even though its file
            // is good.
            Assert.False(rows.Intact);
            Assert.Equal(px, ReadAll(rows, out var intact));
            Assert.True(intact);
        }
        // 32 by 64 needs as many bytes as 64 by 32, so this is refused on its dimensions, not its
        // length.
        Assert.Null(cache.OpenRows("piece", 32, 64));
        Assert.Null(cache.OpenRows("missing", 64, 32));

        // One byte changed in the last row: every row reads, and the whole is refused at the end.
        string file = Directory.GetFiles(cache.Folder, "piece.rgba").Single();
        var bytes = File.ReadAllBytes(file);
        bytes[^3] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        using (var rows = cache.OpenRows("piece", 64, 32)!)
        {
            Assert.Equal(px.Length, ReadAll(rows, out var intact).Length);
            Assert.False(intact);
        }
    }

    [Fact]
    public void Older_builds_beyond_the_two_used_last_and_half_written_pieces_go_and_what_is_not_ours_stays()
    {
        string Build(string key, int hoursAgo)
        {
            string dir = Directory.CreateDirectory(Path.Combine(root, $"art-{key}-77-256")).FullName;
            File.WriteAllBytes(Path.Combine(dir, "surface-Earth.rgba"), [1, 2, 3]);
            // Set last, because creating a file inside the folder renews the folder's own time.
            Directory.SetLastWriteTimeUtc(dir, DateTime.UtcNow.AddHours(-hoursAgo));
            return dir;
        }
        // Perhaps still running, from the last two folders used before this one.
        string recent = Build("000000000000000a", 1), earlier = Build("000000000000000b", 2);
        // Two other builds were used more recently than this one, so it is the one to go.
        string old = Build("000000000000000c", 30);
        string foreign = Directory.CreateDirectory(Path.Combine(root, "notes")).FullName;
        File.WriteAllText(Path.Combine(foreign, "keep.txt"), "mine");
        var cache = ArtCache.Open(root, Small(root), warnings.Add)!;
        string staleTemp = Path.Combine(cache.Folder, "surface-Earth.rgba.1.x.tmp"), freshTemp = Path.Combine(cache.Folder, "surface-Moon.rgba.2.y.tmp");
        File.WriteAllBytes(staleTemp, [0]);
        File.SetLastWriteTimeUtc(staleTemp, DateTime.UtcNow.AddHours(-1));
        // Perhaps another run writing right now.
        File.WriteAllBytes(freshTemp, [0]);

        // Opened again for its clean-up alone, now that the two temporary files exist: the one an
        // hour old goes and the new one stays.
        ArtCache.Open(root, Small(root), warnings.Add);
        Assert.False(Directory.Exists(old));
        Assert.True(Directory.Exists(recent) && Directory.Exists(earlier));
        Assert.True(File.Exists(Path.Combine(foreign, "keep.txt")));
        Assert.False(File.Exists(staleTemp));
        Assert.True(File.Exists(freshTemp));
        // Another seed or size is another folder.
        Assert.NotEqual(cache.Folder, ArtCache.Open(root, Small(root) with { Seed = 78 }, warnings.Add)!.Folder);
    }

    [Fact]
    public void A_cache_that_cannot_be_made_warns_once_and_the_art_is_made_all_the_same()
    {
        // A regular file where the folder would go: no folder can be made below it, even for root.
        string blocked = Path.Combine(root, "blocked");
        File.WriteAllText(blocked, "");
        var art = Art.Create(Small(blocked));
        Assert.Equal(Surfaces(small.Art), Surfaces(art));
        var lines = new List<string>();
        // The callback is attached only after the art is finished, so the warning must have been
        // held until then, and must arrive once however many pieces could not be kept.
        art.PassWarningsTo(lines.Add);
        Assert.Single(lines);
        Assert.Contains("art is not kept between runs", lines[0]);
    }

    [Theory]
    [InlineData("/x/cache", "/home/u", "/x/cache/solar-explorer")]
    [InlineData("", "/home/u", "/home/u/.cache/solar-explorer")]
    [InlineData("relative/cache", "/home/u", "/home/u/.cache/solar-explorer")]
    public void The_default_place_follows_the_desktop_convention(string xdg, string home, string expected)
    {
        // The lookup is passed in, so the process's real environment plays no part. An absolute
        // XDG_CACHE_HOME wins; an empty or relative one falls back to .cache under HOME.
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, ArtCache.DefaultRoot(k => env.GetValueOrDefault(k)));
    }
}
