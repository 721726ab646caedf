/*
 * Checks the pictures shown with the descriptions: maps, layers, scales and views, each named by a
 * path and made for a language. A recording painter stands in for real text drawing, so the tests
 * can read which words a picture asked for while the pixels are checked apart from them. Tests
 * that only look at pictures use one shared maker, while the tests of keeping and of background
 * making build their own, since they change its capacity. The remaining tests cover bar lengths
 * and the way numbers are written.
 */
using System.Collections.Concurrent;
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Content;
using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Looks;

public sealed class InfoPicturesTests
{
    private static readonly PackagedAssets Assets = new(PackagedAssets.DefaultRoot);

    /// <summary>Writes nothing, keeps every text asked for, and answers with a plausible size.</summary>
    private sealed class Recorder
    {
        /// <summary>
        /// The queue takes calls from several threads because a maker that has been started draws
        /// in the background while the test goes on.
        /// </summary>
        public readonly ConcurrentQueue<string> Drawn = new();
        public TextPainter Painter => (rgba, _, _, text, _, size, _, _) =>
        {
            // A call without a pixel buffer only asks for the size, so its text is not counted as
            // drawn.
            if (rgba != null) Drawn.Enqueue(text);
            // Ten letters at size 20 measure 110 by 20, enough for the layout to work with no font
            // loaded.
            return new Vector2(text.Length * size * 0.55f, size);
        };
    }

    // The seed the scenes' art is made with; the art itself is not needed to make the pictures.
    private static InfoPictures Maker() => new(new ArtOptions().Seed, Assets);

    /// <summary>One maker for the tests that only look at pictures, so surfaces are made once.</summary>
    private static readonly InfoPictures Shared = Maker();

    private static string[] TextsOf(string path, string language)
    {
        var recorder = new Recorder();
        Shared.Make(InfoPictures.Parse(path)!, language, recorder.Painter);
        return recorder.Drawn.ToArray();
    }

    /// <summary>Every picture path the descriptions name, Spanish files' and English files' alike.</summary>
    private static List<string> AllPaths()
    {
        // A set, because both languages and several descriptions can name the same picture;
        // ordinal order keeps the list the same on every machine's culture.
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var language in new[] { "es", "en" })
            foreach (var name in BodyCatalog.ContentKeys.Concat(SolarExplorer.Features.FeatureCatalog.All.Select(r => r.ContentName)))
            {
                // A fresh reader per file keeps one file's phrases out of the next. The lines must
                // be added before they are processed, and only then does pathImagenes hold the
                // paths.
                var reader = new CargarContenidoFicheros();
                reader.ListaFrases.AddRange(CargarContenidoFicheros.Lines(Assets.LoadText(CargarContenidoFicheros.FilePath(language, name))!));
                reader.TratamientoContenidoDelFichero();
                foreach (var p in reader.pathImagenes) paths.Add(p.Trim());
            }
        return paths.ToList();
    }

    [Fact]
    public void EveryPictureTheDescriptionsNameIsMadeWithoutFault()
    {
        // In body order with one maker: each body's surface is made once, Earth's kept for the comparisons.
        var maker = Shared;
        var blank = new List<string>();
        int k = 0;
        // A path that does not parse gives null and fails the test right here, before anything is
        // painted.
        foreach (var path in AllPaths().OrderBy(p => InfoPictures.Parse(p)!.Planet))
        {
            // Both languages' words are drawn, one or the other picture in turn.
            var px = maker.Make(InfoPictures.Parse(path)!, k++ % 2 == 0 ? "es" : "en", new Recorder().Painter);
            Assert.Equal(InfoPictures.Width * InfoPictures.Height * 4, px.Length);
            // Blank pictures are gathered rather than asserted one by one, so a failure names all
            // of them together.
            if (DrawnShare(px) < 0.01) blank.Add(path);
        }
        Assert.Empty(blank);
    }

    /// <summary>Share of pixels clearly brighter than the dark sky every picture starts from.</summary>
    private static double DrawnShare(byte[] px)
    {
        int drawn = 0, all = 0;
        // Looks at every seventh pixel, which is enough for a share and keeps the run over all
        // pictures short.
        for (int i = 0; i < px.Length; i += 4 * 7)
        {
            all++;
            // The three channels must add up to more than 180, so (100, 60, 30) counts as drawn
            // and (60, 60, 60) does not.
            if (px[i] + px[i + 1] + px[i + 2] > 3 * 60) drawn++;
        }
        return drawn / (double)all;
    }

    public static TheoryData<string, string, string[]> Words => new()
    {
        { "Images/marte-olympus-mons/map", "es", ["Olympus Mons", "18,65° N, 133,8° O", "30° N", "120° O"] },
        { "Images/marte-olympus-mons/map", "en", ["Olympus Mons", "18.65° N, 133.8° W", "120° W"] },
        { "Images/tierra/layers", "es", ["Tierra: Capas interiores", "Corteza", "Manto", "Núcleo externo", "Núcleo interno", "radio exterior 6371 km"] },
        { "Images/tierra/layers", "en", ["Earth: Inner layers", "Crust", "Mantle", "Outer core", "Inner core", "outer radius 6,371 km"] },
        { "Images/jupiter/scale", "es", ["Diámetros a escala", "Júpiter", "139\u00A0822 km", "Tierra", "12\u00A0742 km"] },
        { "Images/marte-valles-marineris/scale", "en", ["Lengths to scale", "length 4,000 km", "United States (coast to coast)", "width 4,500 km"] },
        { "Images/luna-apollo/map", "es", ["Apolo 11", "Apolo 17"] },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void TheWordsAndNumbersOnAPictureFollowItsLanguage(string path, string language, string[] expected)
    {
        // Non-breaking spaces become plain ones on both sides, so a figure such as 139 822 matches
        // whichever space it is written with.
        var drawn = TextsOf(path, language).Select(t => t.Replace('\u00A0', ' ')).ToArray();
        foreach (var e in expected)
            Assert.True(drawn.Any(d => d.Contains(e.Replace('\u00A0', ' '))), $"\"{e}\" not among: {string.Join(" | ", drawn)}");
    }

    [Fact]
    public void AGasGiantHasNoCrust()
    {
        var drawn = TextsOf("Images/jupiter/layers", "es");
        Assert.DoesNotContain("Corteza", drawn);
        Assert.Contains("Hidrógeno metálico", drawn);
    }

    [Fact]
    public void BarsAreDrawnToScale()
    {
        // Valles Marineris (4000 km) in gold above the contiguous United States (4500 km) in blue.
        var px = Shared.Make(InfoPictures.Parse("Images/marte-valles-marineris/scale")!, "en", new Recorder().Painter);
        // Counts the matching pixels of a row, gaps included, and returns the highest count.
        // Looking at every second row is enough for bars at least two pixels thick.
        int Run(Func<byte, byte, byte, bool> colour)
        {
            int longest = 0;
            for (int y = 0; y < InfoPictures.Height; y += 2)
            {
                int n = 0;
                for (int x = 0; x < InfoPictures.Width; x++)
                {
                    int i = (y * InfoPictures.Width + x) * 4;
                    if (colour(px[i], px[i + 1], px[i + 2])) n++;
                }
                longest = Math.Max(longest, n);
            }
            return longest;
        }
        int gold = Run((r, g, b) => r > 200 && g > 160 && b < 140);
        int blue = Run((r, g, b) => b > 200 && r < 140);
        // The expected ratio is about 0.889 and may be off by 0.02, which leaves room for rounded
        // bar ends and blended edge pixels.
        Assert.Equal(4000.0 / 4500, gold / (double)blue, 0.02);
    }

    [Fact]
    public void PicturesAreKeptByPathAndLanguageAndTheOldestLetGoUnlessShown()
    {
        // Uses a maker of its own, because a capacity of 2 and the releases would disturb the
        // tests that share one.
        var maker = Maker();
        maker.Capacity = 2;
        var released = new List<Texture>();
        Texture? shown = null;
        // The fourth argument tells the maker which texture is on show; it reads the variable at
        // each call, so setting shown later takes effect at once.
        Texture Get(string path, string language) =>
            maker.Get(path, language, new Recorder().Painter, t => t == shown, released.Add)!;

        var mapEs = Get("Images/marte-olympus-mons/map", "es");
        Assert.Same(mapEs, Get("Images/marte-olympus-mons/map", "es"));
        Assert.NotSame(mapEs, Get("Images/marte-olympus-mons/map", "en"));
        var view = Get("Images/marte-olympus-mons/view", "es");
        // The view has no words: one picture for both languages.
        Assert.Same(view, Get("Images/marte-olympus-mons/view", "en"));
        // The Spanish map, the English map and the view make three pictures for two places, so the
        // oldest, the Spanish map, has been let go.
        Assert.Contains(mapEs, released);

        shown = view;
        // Two more pictures would push the view out by age; being on show is what keeps it.
        Get("Images/marte/layers", "es");
        Get("Images/marte/scale", "es");
        Assert.DoesNotContain(view, released);
        // An unknown kind of picture and an unknown body both give null instead of throwing.
        Assert.Null(maker.Get("Images/marte/nowhere", "es", new Recorder().Painter, _ => false, released.Add));
        Assert.Null(maker.Get("Images/pluton/view", "es", new Recorder().Painter, _ => false, released.Add));
    }

    [Fact]
    public void APictureIsMadeOnlyOnceWantedAndOneLetGoBeforeThatNeverIs()
    {
        var maker = Maker();
        // With room for one picture and nothing ever on show, the second request lets the first go
        // before making has begun.
        maker.Capacity = 1;
        var recorder = new Recorder();
        Texture Get(string path) => maker.Get(path, "en", recorder.Painter, _ => false, _ => { })!;
        // Asked for while the program starts, then pushed out by the next description's picture.
        var early = Get("Images/marte/layers");
        var late = Get("Images/tierra/layers");
        maker.StartMaking();
        // The picture let go still becomes ready, so nothing waits on it for ever, but its pixels
        // stay zero and no word of it is drawn, as the last checks show.
        Assert.True(SpinWait.SpinUntil(() => early.IsReady, TimeSpan.FromSeconds(60)));
        Assert.False(late.IsReady, "a picture nobody is about to see was made");
        // Being asked for is not enough to be made: only after this call may the second picture
        // turn ready.
        maker.Want(late);
        Assert.True(SpinWait.SpinUntil(() => late.IsReady, TimeSpan.FromSeconds(60)));
        Assert.All(early.Pixels, b => Assert.Equal(0, b));
        Assert.Contains(late.Pixels, b => b != 0);
        Assert.DoesNotContain("Mars", string.Join("|", recorder.Drawn));
    }

    public static TheoryData<double, int, string, string> Numbers => new()
    {
        { 6371, 0, "es", "6371" }, { 6371, 0, "en", "6,371" },
        { 69911, 0, "es", "69\u00A0911" }, { 69911, 0, "en", "69,911" },
        { 3389.5, 1, "es", "3389,5" }, { 3389.5, 1, "en", "3,389.5" },
        { -63, 0, "es", "\u221263" }, { 0.38, 2, "en", "0.38" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void NumbersAreWrittenAsTheDescriptionsWriteThem(double value, int decimals, string language, string expected) =>
        Assert.Equal(expected, PictureWords.Number(value, decimals, language));
}
