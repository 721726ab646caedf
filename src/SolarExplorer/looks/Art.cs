using System.Diagnostics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>
/// All generated art the scenes use. Surfaces are made up front (in parallel); feature overlays are made
/// the first time they are shown.
/// </summary>
public sealed class Art
{
    private readonly Texture[] surfaces = new Texture[BodyCatalog.Count];
    private readonly Texture[] thumbnails = new Texture[BodyCatalog.Count];
    private readonly Texture[][] features = new Texture[BodyCatalog.Count][];
    private readonly Texture?[] faintRings = new Texture?[BodyCatalog.Count];
    private readonly Texture?[] clouds = new Texture?[BodyCatalog.Count];

    private readonly ArtOptions options;

    private Art(ArtOptions options) { this.options = options; }

    /// <summary>Surface width of each body, for a given width of the large ones (half for the small).</summary>
    public static int SurfaceWidthOf(int planet, int largeWidth) =>
        planet is BodyCatalog.Earth or BodyCatalog.Jupiter or BodyCatalog.Saturn ? largeWidth : largeWidth / 2;

    /// <summary>
    /// Starts making every surface, the clouds, the rings, the sky and the thumbnails in the background and
    /// returns at once: each texture reports ready when its pixels are made. Same seed, same pixels.
    /// </summary>
    public static Art Create(ArtOptions? options = null, bool deferStart = false)
    {
        var o = options ?? new ArtOptions();
        if (o.SurfaceWidth < 64 || o.SurfaceWidth % 4 != 0) throw new ArgumentOutOfRangeException(nameof(options), "Surface width must be a multiple of 4, at least 64.");
        var art = new Art(o);
        int seed = o.Seed;
        art.StarField = new Lazy<Platform.Render.Mesh>(() => SkyArt.StarField(seed));
        var jobs = new List<(string Name, int Width, int Height, Func<byte[]> Make, TaskCompletionSource<byte[]>? Done)>();
        var cache = o.CacheRoot is { } root ? ArtCache.Open(root, o, art.Warn) : null;
        Texture Pending(string name, int w, int h, Func<byte[]> generate)
        {
            if (cache is { } c && c.Has(name, w, h))
            {
                // Kept by an earlier run: read when first shown, and read again if the GPU lets it go, so
                // hidden bodies hold no memory. The background work reads it only for the thumbnails.
                jobs.Add((name, w, h, () => c.Read(name, w, h) ?? c.Keep(name, w, h, generate()), null));
                return new Texture(name, w, h, _ => c.Read(name, w, h) ?? c.Keep(name, w, h, generate()))
                {
                    MadeInBackground = true,
                    Rows = () => c.OpenRows(name, w, h),
                };
            }
            Func<byte[]> make = cache is { } kept ? () => kept.Keep(name, w, h, generate()) : generate;
            var done = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            jobs.Add((name, w, h, make, done));
            return new Texture(name, w, h, done.Task);
        }

        // Earth and the sky first: they are on screen when the splash clears. Then the slowest pieces, so that
        // no long one is left to run alone at the end while the other cores wait.
        foreach (int p in new[] { BodyCatalog.Earth, BodyCatalog.Mercury, BodyCatalog.Jupiter, BodyCatalog.Uranus, BodyCatalog.Saturn, BodyCatalog.Venus, BodyCatalog.Mars, BodyCatalog.Neptune, BodyCatalog.Moon })
        {
            int w = SurfaceWidthOf(p, o.SurfaceWidth), planet = p;
            art.surfaces[p] = Pending($"surface {BodyCatalog.ObjectNames[p]}", w, w / 2, () => MakeSurface(planet, w, seed));
            if (p == BodyCatalog.Earth)
            {
                // The band is soft, so it needs few pixels; the stars are points drawn over it.
                int skyW = Math.Min(1024, o.SurfaceWidth);
                art.Sky = Pending("sky", skyW, skyW / 2, () => SkyArt.Band(skyW, skyW / 2, seed));
                // Spread over the whole sky sphere, the band is always seen larger than its pixels.
                art.Sky.Mipmaps = false;
                int cw = o.SurfaceWidth / 2;
                art.clouds[p] = Pending("clouds Earth", cw, cw / 2, () => Surfaces.EarthClouds(new SphereMap(cw, cw / 2), seed));
                art.RingPlain = Pending("ring Saturn", 1024, 4, () => RingTextures.SaturnPlain(1024, 4, seed));
                art.RingPlain.KeepCpuCopy = true;
                art.faintRings[BodyCatalog.Neptune] = Pending("ring Neptune", 1024, 512, () => RingTextures.Faint(BodyCatalog.Neptune, 1024, 512, seed));
            }
            if (p == BodyCatalog.Venus)
            {
                // Venus's cloud deck hides its surface until the atmosphere is switched off.
                int vw = w;
                art.clouds[p] = Pending("clouds Venus", vw, vw / 2, () => Surfaces.VenusClouds(new SphereMap(vw, vw / 2), seed));
            }
        }
        art.RingAnnotated = new Texture("ring Saturn annotated", 1024, 4, _ => RingTextures.SaturnPlain(1024, 4, seed, annotated: true));
        foreach (int p in new[] { BodyCatalog.Jupiter, BodyCatalog.Uranus })
        {
            int planet = p;
            art.faintRings[p] = new Texture($"ring {BodyCatalog.ObjectNames[p]}", 1024, 4, _ => RingTextures.Faint(planet, 1024, 4, seed));
        }
        art.PlanetTransparent = Texture.Solid("planet transparent", Color.Clear);

        var thumbsDone = new TaskCompletionSource<byte[]>[BodyCatalog.Count];
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            thumbsDone[p] = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            art.thumbnails[p] = new Texture(ThumbnailName(p), ThumbnailSize, ThumbnailSize, thumbsDone[p].Task) { KeepCpuCopy = true };
        }

        int ow = Math.Min(1024, o.SurfaceWidth / 2);
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            art.features[p] = new Texture[FeatureCatalog.TextureListLengths[p]];
            for (int e = 0; e < FeatureCatalog.TextureListLengths[p]; e++)
            {
                int planet = p, entry = e;
                art.features[p][e] = p == BodyCatalog.Saturn && e == 1
                    ? art.RingAnnotated
                    : new Texture($"feature {BodyCatalog.ObjectNames[p]} {e}", ow, ow / 2, _ => Overlays.Make(planet, entry, ow, ow / 2, seed)) { MadeInBackground = true };
            }
        }

        // A few pieces at a time, each spreading its rows over every core: nearly as fast as all at once,
        // with the working memory of a few pieces instead of all of them.
        // Each thumbnail is drawn as soon as the pixels it shows are made, so finished surfaces are not
        // held here for the rest of the work once their textures have let their copies go.
        var inputs = new string[BodyCatalog.Count][];
        for (int p = 0; p < BodyCatalog.Count; p++)
            inputs[p] = art.clouds[p] is { } cl ? [art.surfaces[p].Name, cl.Name]
                : p == BodyCatalog.Saturn ? [art.surfaces[p].Name, art.RingPlain.Name]
                : [art.surfaces[p].Name];

        art.work = () =>
        {
            var clock = Stopwatch.StartNew();
            var made = new Dictionary<string, byte[]>();
            var uses = new Dictionary<string, int>();
            foreach (var names in inputs)
                foreach (var name in names) uses[name] = uses.GetValueOrDefault(name) + 1;
            var waiting = Enumerable.Range(0, BodyCatalog.Count).ToList();
            // Thumbnails kept by an earlier run: the kept pieces read only to draw them are not read at all,
            // so a later start does not pass every surface through memory.
            if (cache is { } c)
                foreach (int p in waiting.ToArray())
                    if (c.Read(ThumbnailName(p), ThumbnailSize, ThumbnailSize) is { } kept)
                    {
                        thumbsDone[p].SetResult(kept);
                        waiting.Remove(p);
                        foreach (var name in inputs[p])
                            if (--uses[name] == 0) uses.Remove(name);
                    }
            long thumbTicks = 0;
            var timings = new double[jobs.Count];
            var needed = Enumerable.Range(0, jobs.Count).Where(k => jobs[k].Done != null || uses.ContainsKey(jobs[k].Name)).ToList();
            var order = System.Collections.Concurrent.Partitioner.Create(needed, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = PiecesAtOnce }, k =>
            {
                var job = jobs[k];
                var t = Stopwatch.StartNew();
                byte[] px;
                try
                {
                    px = job.Make();
                    // An upload reads width x height pixels, whatever the buffer holds.
                    if (px.Length != job.Width * job.Height * 4) throw new InvalidDataException($"{px.Length} bytes for {job.Width}x{job.Height}");
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    // A failed piece shows grey rather than taking the app down.
                    art.Warn($"could not make {job.Name}: {ex.Message}");
                    px = Fill([128, 128, 128, 255], job.Width, job.Height);
                }
                timings[k] = t.Elapsed.TotalMilliseconds;
                job.Done?.SetResult(px);
                var ready = new List<(int Planet, byte[][] Pixels)>();
                lock (made)
                {
                    if (uses.ContainsKey(job.Name)) made[job.Name] = px;
                    foreach (int p in waiting)
                        if (inputs[p].All(made.ContainsKey)) ready.Add((p, inputs[p].Select(name => made[name]).ToArray()));
                    waiting.RemoveAll(p => ready.Exists(r => r.Planet == p));
                }
                foreach (var (p, pixels) in ready)
                {
                    var tt = Stopwatch.StartNew();
                    byte[] thumb;
                    try { thumb = art.MakeThumbnail(p, pixels); cache?.Keep(ThumbnailName(p), ThumbnailSize, ThumbnailSize, thumb); }
                    catch (Exception ex) when (ex is not OutOfMemoryException)
                    {
                        art.Warn($"could not make the thumbnail of {BodyCatalog.ObjectNames[p]}: {ex.Message}");
                        thumb = new byte[ThumbnailSize * ThumbnailSize * 4];
                    }
                    thumbsDone[p].SetResult(thumb);
                    Interlocked.Add(ref thumbTicks, tt.ElapsedTicks);
                    lock (made)
                        foreach (var name in inputs[p])
                            if (--uses[name] == 0) made.Remove(name);
                }
                // Each piece leaves large working buffers behind; collect them before more pile up.
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            });
            art.surfaceMs = timings;
            art.jobNames = jobs.Select(j => j.Name).ToArray();
            art.thumbnailMs = thumbTicks * 1000.0 / Stopwatch.Frequency;
            art.GenerationSeconds = clock.Elapsed.TotalSeconds;
            // Drop every reference to the finished pixels; the textures own them now.
            jobs.Clear();
            made.Clear();
            // The working buffers are gone for good: hand their memory back to the system.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        };
        if (!deferStart) art.Start();
        return art;
    }

    private Action? work;

    // Written by the background work, read on the main thread.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> warnings = new();

    private void Warn(string line) => warnings.Enqueue("warning: " + line);

    /// <summary>Hands the warnings of the background work to <paramref name="log"/>, oldest first.</summary>
    public void PassWarningsTo(Action<string> log)
    {
        while (warnings.TryDequeue(out var line)) log(line);
    }

    /// <summary>Begins the background work once (a window starts it after its first frame, so both do not compete).</summary>
    public void Start()
    {
        var w = Interlocked.Exchange(ref work, null);
        if (w != null) Ready = Task.Run(w);
    }

    /// <summary>Completes once every piece made up front is ready.</summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    private static byte[] Fill(byte[] onePixel, int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) Buffer.BlockCopy(onePixel, 0, px, i, 4);
        return px;
    }

    private const int ThumbnailSize = 128;
    private static string ThumbnailName(int p) => $"thumbnail {BodyCatalog.ObjectNames[p]}";
    private const int PiecesAtOnce = 3;

    /// <summary>A body's surface pixels at a width (height half of it); the same seed gives the same surface.</summary>
    internal static byte[] MakeSurface(int planet, int width, int seed)
    {
        var m = new SphereMap(width, width / 2);
        return planet switch
        {
            BodyCatalog.Mercury => Surfaces.MercurySurface(m, seed),
            BodyCatalog.Venus => Surfaces.VenusSurface(m, seed),
            BodyCatalog.Earth => Surfaces.EarthSurface(m, EarthMask.Default, seed),
            BodyCatalog.Moon => Surfaces.MoonSurface(m, seed),
            BodyCatalog.Mars => Surfaces.MarsSurface(m, seed),
            BodyCatalog.Jupiter => Surfaces.JupiterSurface(m, seed),
            BodyCatalog.Saturn => Surfaces.SaturnSurface(m, seed),
            BodyCatalog.Uranus => Surfaces.UranusSurface(m, seed),
            _ => Surfaces.NeptuneSurface(m, seed),
        };
    }

    /// <summary>
    /// A round thumbnail from the pixels just made (the textures may already have let theirs go): the
    /// surface, then Earth's clouds or Saturn's ring.
    /// </summary>
    private byte[] MakeThumbnail(int p, byte[][] pixels)
    {
        var s = surfaces[p];
        var view = new PixelView(pixels[0], s.Width, s.Height);
        var cl = clouds[p] is { } c ? new PixelView(pixels[1], c.Width, c.Height) : null;
        var ring = p == BodyCatalog.Saturn ? new PixelView(pixels[1], RingPlain.Width, RingPlain.Height) : null;
        return Thumbnails.Render(ThumbnailSize, view, cl, ring, RingTextures.Span(BodyCatalog.Saturn));
    }

    public Texture Surface(int planetIndex) => surfaces[planetIndex];

    /// <summary>The cloud layer of Earth or Venus, drawn with the atmosphere; null for other bodies.</summary>
    public Texture? Clouds(int planetIndex) => clouds[planetIndex];

    /// <summary>The seed all the art is made from; pieces made later use it too, so they match.</summary>
    public int Seed => options.Seed;

    /// <summary>The fully transparent overlay of a body without a feature shown.</summary>
    public Texture PlanetTransparent { get; private set; } = null!;

    /// <summary>
    /// Entry <paramref name="listIndex"/> of a body's feature texture list: the same texture on every call,
    /// its pixels made the first time they are read. Saturn's entry 1 is the annotated ring.
    /// </summary>
    public Texture FeatureTexture(int planetIndex, int listIndex) => features[planetIndex][listIndex];

    public Texture RingPlain { get; private set; } = null!;

    /// <summary>
    /// The starry backdrop that the start-up shows from the first frame to the scene: the start scene, the
    /// fade into the main scene, the splash and the cover. Painted when first drawn.
    /// </summary>
    public Texture Backdrop { get; } = SplashArt.Wide();
    public Texture RingAnnotated { get; private set; } = null!;
    public Texture Sky { get; private set; } = null!;

    /// <summary>The stars over the sky band, as quads on the unit sphere, and their sprite strip.</summary>
    public Lazy<Platform.Render.Mesh> StarField { get; private set; } = null!;

    public Texture StarSprites { get; } = new("star sprites", 16 * SkyArt.SpriteCells, 16, _ => SkyArt.StarSprites()) { Mipmaps = false };

    /// <summary>
    /// Faint ring texture of Jupiter, Uranus or Neptune (radial, u from inner to outer edge of
    /// <see cref="RingTextures.Span"/>); the transparent texture for bodies without faint rings.
    /// </summary>
    public Texture FaintRing(int planetIndex) => faintRings[planetIndex] ?? PlanetTransparent;

    public Texture Thumbnail(int planetIndex) => thumbnails[planetIndex];

    /// <summary>Seconds spent generating, for the bench line.</summary>
    public double GenerationSeconds { get; private set; }

    private double[] surfaceMs = [];
    private string[] jobNames = [];
    private double thumbnailMs;

    /// <summary>Bytes of surface pixels (surfaces and clouds) as generated.</summary>
    public long SurfaceBytes => surfaces.Sum(s => (long)s.Width * s.Height * 4) + clouds.Sum(c => c is null ? 0 : (long)c.Width * c.Height * 4);

    /// <summary>One line of figures for the bench mode: generation time, its slowest parts, memory.</summary>
    public string Timings()
    {
        var slowest = surfaceMs.Select((ms, k) => (ms, name: jobNames[k])).OrderByDescending(t => t.ms).Take(3)
            .Select(t => $"{t.name} {t.ms:F0} ms");
        return $"art {GenerationSeconds * 1000:F0} ms on {Environment.ProcessorCount} cores (surface {options.SurfaceWidth} px; slowest: {string.Join(", ", slowest)}; thumbnails {thumbnailMs:F0} ms); surface pixels {SurfaceBytes / (1024.0 * 1024.0):F1} MiB";
    }

    /// <summary>Generates all art once and reports the figures, for the executable's bench mode.</summary>
    public static string BenchLine(ArtOptions? options = null)
    {
        var art = Create(options);
        var overlay = Stopwatch.StartNew();
        for (int p = 0; p < BodyCatalog.Count; p++)
            for (int e = 0; e < FeatureCatalog.TextureListLengths[p]; e++) _ = art.FeatureTexture(p, e).Pixels;
        return $"{art.Timings()}; all {FeatureCatalog.TextureListLengths.Sum()} overlays on demand {overlay.Elapsed.TotalMilliseconds:F0} ms";
    }
}
