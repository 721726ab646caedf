using System.Diagnostics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>
/// All generated art the scenes use. Surfaces are made up front (in parallel); feature overlays are made
/// the first time they are shown.
/// </summary>
public sealed class Art
{
    private readonly Texture2D[] surfaces = new Texture2D[BodyCatalog.Count];
    private readonly Texture2D[] thumbnails = new Texture2D[BodyCatalog.Count];
    private readonly Texture2D[][] features = new Texture2D[BodyCatalog.Count][];
    private readonly Texture2D?[] faintRings = new Texture2D?[BodyCatalog.Count];
    private Texture2D? clouds;
    private readonly ArtOptions options;

    private Art(ArtOptions options) { this.options = options; }

    /// <summary>Surface width of each body, for a given width of the large ones (half for the small).</summary>
    public static int SurfaceWidthOf(int planet, int largeWidth) =>
        planet is Surfaces.Earth or Surfaces.Jupiter or Surfaces.Saturn ? largeWidth : largeWidth / 2;

    /// <summary>Makes every surface, the clouds, the rings, the sky and the thumbnails. Same seed, same pixels.</summary>
    public static Art Create(ArtOptions? options = null)
    {
        var o = options ?? new ArtOptions();
        if (o.SurfaceWidth < 64 || o.SurfaceWidth % 4 != 0) throw new ArgumentOutOfRangeException(nameof(options), "Surface width must be a multiple of 4, at least 64.");
        var art = new Art(o);
        var clock = Stopwatch.StartNew();
        int seed = o.Seed;
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            int w = SurfaceWidthOf(p, o.SurfaceWidth), planet = p;
            art.surfaces[p] = new Texture2D($"surface {BodyCatalog.ObjectNames[p]}", w, w / 2, _ => MakeSurface(planet, w, seed));
        }
        int cw = o.SurfaceWidth / 2;
        art.clouds = new Texture2D("clouds Earth", cw, cw / 2, _ => Surfaces.EarthClouds(new SphereMap(cw, cw / 2), seed));
        int skyW = Math.Min(2048, o.SurfaceWidth);
        art.Sky = new Texture2D("sky", skyW, skyW / 2, _ => SkyArt.Make(skyW, skyW / 2, seed, stars: skyW * 5 / 2));
        art.RingPlain = new Texture2D("ring Saturn", 1024, 4, _ => RingTextures.SaturnPlain(1024, 4, seed)) { KeepCpuCopy = true };
        art.RingAnnotated = new Texture2D("ring Saturn annotated", 1024, 4, _ => RingTextures.SaturnPlain(1024, 4, seed, annotated: true));
        foreach (int p in new[] { Surfaces.Jupiter, Surfaces.Uranus, Surfaces.Neptune })
        {
            int h = p == Surfaces.Neptune ? 512 : 4, planet = p;
            art.faintRings[p] = new Texture2D($"ring {BodyCatalog.ObjectNames[p]}", 1024, h, _ => RingTextures.Faint(planet, 1024, h, seed));
        }
        art.PlanetTransparent = Texture2D.Solid("planet transparent", Color.Clear);

        // Everything made up front is made at once, each piece spreading its rows over the cores too.
        var upFront = art.surfaces.Append(art.clouds).Append(art.Sky).Append(art.RingPlain).Append(art.faintRings[Surfaces.Neptune]!).ToArray();
        var timings = new double[upFront.Length];
        Parallel.For(0, upFront.Length, k =>
        {
            var t = Stopwatch.StartNew();
            _ = upFront[k].Pixels;
            timings[k] = t.Elapsed.TotalMilliseconds;
        });
        art.surfaceMs = timings;
        var thumbClock = Stopwatch.StartNew();
        Parallel.For(0, BodyCatalog.Count, p => art.thumbnails[p] = art.MakeThumbnail(p));
        art.thumbnailMs = thumbClock.Elapsed.TotalMilliseconds;

        int ow = Math.Min(1024, o.SurfaceWidth / 2);
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            art.features[p] = new Texture2D[FeatureListLengths[p]];
            for (int e = 0; e < FeatureListLengths[p]; e++)
            {
                int planet = p, entry = e;
                art.features[p][e] = p == Surfaces.Saturn && e == 1
                    ? art.RingAnnotated
                    : new Texture2D($"feature {BodyCatalog.ObjectNames[p]} {e}", ow, ow / 2, _ => Overlays.Make(planet, entry, ow, ow / 2, seed));
            }
        }
        art.GenerationSeconds = clock.Elapsed.TotalSeconds;
        return art;
    }

    private static byte[] MakeSurface(int planet, int width, int seed)
    {
        var m = new SphereMap(width, width / 2);
        return planet switch
        {
            Surfaces.Mercury => Surfaces.MercurySurface(m, seed),
            Surfaces.Venus => Surfaces.VenusSurface(m, seed),
            Surfaces.Earth => Surfaces.EarthSurface(m, EarthMask.Default, seed),
            Surfaces.Moon => Surfaces.MoonSurface(m, seed),
            Surfaces.Mars => Surfaces.MarsSurface(m, seed),
            Surfaces.Jupiter => Surfaces.JupiterSurface(m, seed),
            Surfaces.Saturn => Surfaces.SaturnSurface(m, seed),
            Surfaces.Uranus => Surfaces.UranusSurface(m, seed),
            _ => Surfaces.NeptuneSurface(m, seed),
        };
    }

    private Texture2D MakeThumbnail(int p)
    {
        const int size = 128;
        var s = surfaces[p];
        var view = new Texture2DView(s.Pixels, s.Width, s.Height);
        var cl = p == Surfaces.Earth && clouds is not null ? new Texture2DView(clouds.Pixels, clouds.Width, clouds.Height) : null;
        var ring = p == Surfaces.Saturn ? new Texture2DView(RingPlain.Pixels, RingPlain.Width, RingPlain.Height) : null;
        var px = Thumbnails.Render(size, view, cl, ring, RingTextures.Span(Surfaces.Saturn));
        return new Texture2D($"thumbnail {BodyCatalog.ObjectNames[p]}", size, size, px) { KeepCpuCopy = true };
    }

    public Texture2D Surface(int planetIndex) => surfaces[planetIndex];

    /// <summary>Earth's cloud layer; null for other bodies.</summary>
    public Texture2D? Clouds(int planetIndex) => planetIndex == Surfaces.Earth ? clouds : null;

    /// <summary>The fully transparent overlay of a body without a feature shown.</summary>
    public Texture2D PlanetTransparent { get; private set; } = null!;

    /// <summary>
    /// Entry <paramref name="listIndex"/> of a body's feature texture list: the same texture on every call,
    /// its pixels made the first time they are read. Saturn's entry 1 is the annotated ring.
    /// </summary>
    public Texture2D FeatureTexture(int planetIndex, int listIndex) => features[planetIndex][listIndex];

    /// <summary>Length of each body's feature texture list.</summary>
    public static readonly int[] FeatureListLengths = [5, 6, 6, 6, 7, 3, 4, 1, 4];

    public Texture2D RingPlain { get; private set; } = null!;
    public Texture2D RingAnnotated { get; private set; } = null!;
    public Texture2D Sky { get; private set; } = null!;

    /// <summary>
    /// Faint ring texture of Jupiter, Uranus or Neptune (radial, u from inner to outer edge of
    /// <see cref="RingTextures.Span"/>); the transparent texture for bodies without faint rings.
    /// </summary>
    public Texture2D FaintRing(int planetIndex) => faintRings[planetIndex] ?? PlanetTransparent;

    public Texture2D Thumbnail(int planetIndex) => thumbnails[planetIndex];

    /// <summary>Seconds spent generating, for the bench line.</summary>
    public double GenerationSeconds { get; private set; }

    private double[] surfaceMs = [];
    private double thumbnailMs;

    /// <summary>Bytes of surface pixels (surfaces and clouds) as generated.</summary>
    public long SurfaceBytes => surfaces.Sum(s => (long)s.Width * s.Height * 4) + (clouds is null ? 0 : (long)clouds.Width * clouds.Height * 4);

    /// <summary>One line of figures for the bench mode: generation time, its slowest parts, memory.</summary>
    public string Timings()
    {
        var names = BodyCatalog.ObjectNames.Append("clouds").Append("sky").Append("rings").Append("Neptune rings").ToArray();
        var slowest = surfaceMs.Select((ms, k) => (ms, name: names[k])).OrderByDescending(t => t.ms).Take(3)
            .Select(t => $"{t.name} {t.ms:F0} ms");
        return $"art {GenerationSeconds * 1000:F0} ms on {Environment.ProcessorCount} cores (surface {options.SurfaceWidth} px; slowest: {string.Join(", ", slowest)}; thumbnails {thumbnailMs:F0} ms); surface pixels {SurfaceBytes / (1024.0 * 1024.0):F1} MiB";
    }

    /// <summary>Generates all art once and reports the figures, for the executable's bench mode.</summary>
    public static string BenchLine(ArtOptions? options = null)
    {
        var art = Create(options);
        var overlay = Stopwatch.StartNew();
        for (int p = 0; p < BodyCatalog.Count; p++)
            for (int e = 0; e < FeatureListLengths[p]; e++) _ = art.FeatureTexture(p, e).Pixels;
        return $"{art.Timings()}; all {FeatureListLengths.Sum()} overlays on demand {overlay.Elapsed.TotalMilliseconds:F0} ms";
    }
}

public sealed record ArtOptions(int Seed = 1234, int SurfaceWidth = 2048);
