using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using SolarExplorer.Browsing;
using SolarExplorer.Features;

namespace SolarExplorer.Looks;

/// <summary>
/// The pictures of the descriptions ("Images/&lt;name&gt;/&lt;kind&gt;"), drawn by the program from the looks
/// and the table of figures: the body seen from space with the feature lit, its map with a grid and the
/// feature's places, a cross-section of its layers, and a size comparison. Each is made once a description
/// asks for it and it is about to be seen, on a worker thread, and shows once it is ready; pictures with words are made
/// once per language. Only the last few are kept; one let go before it was made is not made.
/// </summary>
public sealed partial class InfoPictures
{
    public const string Folder = "Images/";
    public const int Width = 960, Height = 720;
    /// <summary>Width of the surfaces made again for the pictures (the window lets go of the big ones once uploaded).</summary>
    public const int SurfaceWidth = 1024;

    private readonly int seed;
    private readonly BodyFigures figures = new();
    private readonly PictureWords words;
    private readonly IAssets assets;

    public InfoPictures(int seed, IAssets assets)
    {
        this.seed = seed;
        this.assets = assets;
        words = new PictureWords(assets);
    }

    // The main scenes of one run (a window has one; the tests many) share what was made from one art.
    private static readonly ConditionalWeakTable<Art, ConcurrentDictionary<string, InfoPictures>> Shared = new();

    /// <summary>The maker shared by every scene made from <paramref name="art"/> with the assets under <paramref name="root"/>.</summary>
    public static InfoPictures For(Art art, string root, IAssets assets) =>
        Shared.GetOrCreateValue(art).GetOrAdd(root, _ => new InfoPictures(art.Seed, assets));

    /// <summary>The subject of a picture path, or null when the path names no body or feature and no kind.</summary>
    public static PictureSubject? Parse(string path)
    {
        if (!path.StartsWith(Folder, StringComparison.Ordinal)) return null;
        var parts = path[Folder.Length..].Split('/');
        if (parts.Length != 2) return null;
        string name = parts[0], kind = parts[1];
        if (kind is not (PictureSubject.View or PictureSubject.Map or PictureSubject.Layers or PictureSubject.Scale)) return null;
        int body = Array.IndexOf(BodyCatalog.ContentKeys, name);
        if (body >= 0) return new PictureSubject(name, kind, body, null);
        var row = FeatureCatalog.All.FirstOrDefault(r => r.ContentName == name);
        return row is null ? null : new PictureSubject(name, kind, row.Planet, row);
    }

    /// <summary>Whether the table of figures holds what the picture needs.</summary>
    public bool CanDraw(PictureSubject s) => s.Kind switch
    {
        PictureSubject.Layers => s.IsBody && LayersOf(s.Planet).Count > 0,
        PictureSubject.Scale => ScaleOf(s) is not null,
        _ => true,
    };

    private readonly object gate = new();
    private readonly TaskCompletionSource started = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Lets the pictures asked for be made. Until then they wait, so that the descriptions opened while the
    /// program starts do not slow the start down; afterwards every picture is made as soon as it is asked for.
    /// </summary>
    public void StartMaking() => started.TrySetResult();

    public bool Making => started.Task.IsCompleted;
    private readonly LinkedList<(string Key, Texture Picture, CancellationTokenSource Dropped, TaskCompletionSource Wanted)> recent = new();

    // Two at a time, so that a learner going quickly through the descriptions does not load every core.
    private readonly SemaphoreSlim makers = new(2);

    /// <summary>What a picture let go before its turn came holds: nothing is drawn for it.</summary>
    private static readonly Lazy<byte[]> Unmade = new(() => new byte[Width * Height * 4]);

    /// <summary>How many pictures are kept; the least recently asked for beyond it are let go, unless shown.</summary>
    public int Capacity { get; set; } = 6;

    /// <summary>Pictures that could not be made, for the log of the main thread.</summary>
    public ConcurrentQueue<string> Failures { get; } = new();

    /// <summary>
    /// The picture at <paramref name="path"/> in a language, or null when the path names none. A new one is
    /// made in the background with <paramref name="text"/>; the oldest kept beyond the capacity that
    /// <paramref name="inUse"/> does not claim are handed to <paramref name="release"/>.
    /// </summary>
    public Texture? Get(string path, string language, TextPainter text, Func<Texture, bool> inUse, Action<Texture> release)
    {
        if (Parse(path) is not { } subject || !CanDraw(subject)) return null;
        string lang = PictureWords.IsSpanish(language) ? "es" : "en";
        string key = subject.HasText ? path + "|" + lang : path;
        lock (gate)
        {
            for (var node = recent.First; node != null; node = node.Next)
                if (node.Value.Key == key)
                {
                    recent.Remove(node);
                    recent.AddFirst(node);
                    return node.Value.Picture;
                }
            var dropped = new CancellationTokenSource();
            var wanted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var picture = new Texture($"picture {key}", Width, Height, Task.Run(async () =>
            {
                await started.Task.ConfigureAwait(false);
                await wanted.Task.ConfigureAwait(false);
                Interlocked.Increment(ref wantedNow);
                try
                {
                    await makers.WaitAsync().ConfigureAwait(false);
                    try { return dropped.IsCancellationRequested ? Unmade.Value : MakeSafely(subject, lang, text); }
                    finally { makers.Release(); }
                }
                finally
                {
                    // The surfaces serve the pictures wanted together; kept longer they would sit idle.
                    if (Interlocked.Decrement(ref wantedNow) == 0) lock (surfaceGate) surfaces.Clear();
                }
            })) { Opaque = true };
            recent.AddFirst((key, picture, dropped, wanted));
            for (var node = recent.Last; node != null && recent.Count > Capacity;)
            {
                var previous = node.Previous;
                if (!inUse(node.Value.Picture))
                {
                    node.Value.Dropped.Cancel();
                    node.Value.Wanted.TrySetResult();
                    release(node.Value.Picture);
                    recent.Remove(node);
                }
                node = previous;
            }
            return picture;
        }
    }

    /// <summary>
    /// Lets a picture be made: pictures are made only once they are about to be seen, so that descriptions
    /// opened and left unread cost nothing. Pictures that this maker does not keep are ignored.
    /// </summary>
    public void Want(Texture picture)
    {
        lock (gate)
            for (var node = recent.First; node != null; node = node.Next)
                if (ReferenceEquals(node.Value.Picture, picture)) { node.Value.Wanted.TrySetResult(); return; }
    }

    /// <summary>The pixels of a picture; one that fails is a plain dark picture, and the reason is kept.</summary>
    private byte[] MakeSafely(PictureSubject s, string language, TextPainter text)
    {
        try { return Make(s, language, text); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Failures.Enqueue($"warning: could not make the picture {s.Name}/{s.Kind}: {e.Message}");
            var c = new PictureCanvas(Width, Height, text);
            c.Fill(Backdrop);
            return c.Pixels;
        }
    }

    /// <summary>The pixels of a picture, made now on the calling thread.</summary>
    public byte[] Make(PictureSubject s, string language, TextPainter text) => s.Kind switch
    {
        PictureSubject.View => DrawView(s, text),
        PictureSubject.Map => DrawMap(s, language, text),
        PictureSubject.Layers => DrawLayers(s, language, text),
        _ => DrawScale(s, language, text),
    };

    // A few surfaces made again at the pictures' sizes, shared by the pictures of the same body.
    private readonly object surfaceGate = new();
    private readonly LinkedList<(int Planet, int Width, Lazy<byte[]> Pixels)> surfaces = new();
    private const int SurfacesKept = 4;
    /// <summary>Pictures wanted and not yet made: while there are any, the surfaces they share are kept.</summary>
    private int wantedNow;
    /// <summary>Stands for a body's clouds among the surfaces kept: Earth's and Venus's.</summary>
    private static int CloudsOf(int planet) => -1 - planet;

    private static bool HasClouds(int planet) => planet is BodyCatalog.Earth or BodyCatalog.Venus;
    /// <summary>The width of the surface of a body drawn small (a size comparison's reference).</summary>
    private const int SmallSurfaceWidth = 256;

    private byte[] SurfaceOf(int planet, int width = SurfaceWidth)
    {
        Lazy<byte[]> made;
        lock (surfaceGate)
        {
            var node = surfaces.First;
            while (node != null && (node.Value.Planet != planet || node.Value.Width != width)) node = node.Next;
            if (node is null)
            {
                var pixels = planet switch
                {
                    _ when planet == CloudsOf(BodyCatalog.Earth) => new Lazy<byte[]>(() => Surfaces.EarthClouds(new SphereMap(width, width / 2), seed)),
                    _ when planet == CloudsOf(BodyCatalog.Venus) => new Lazy<byte[]>(() => Surfaces.VenusClouds(new SphereMap(width, width / 2), seed)),
                    _ => new Lazy<byte[]>(() => Art.MakeSurface(planet, width, seed)),
                };
                node = surfaces.AddFirst((planet, width, pixels));
                while (surfaces.Count > SurfacesKept) surfaces.RemoveLast();
            }
            else
            {
                surfaces.Remove(node);
                surfaces.AddFirst(node);
            }
            made = node.Value.Pixels;
        }
        return made.Value;
    }

    /// <summary>The picture's title: the description's own, in its language.</summary>
    private string TitleOf(PictureSubject s, string language)
    {
        var file = assets.LoadText(Content.CargarContenidoFicheros.FilePath(PictureWords.IsSpanish(language) ? "es" : "en", s.Name));
        if (file is null) return s.Name;
        var reader = new Content.CargarContenidoFicheros();
        reader.ListaFrases.AddRange(Content.CargarContenidoFicheros.Lines(file));
        reader.TratamientoContenidoDelFichero();
        var title = reader.titulo.Trim();
        return title.Length > 0 ? title : s.Name;
    }
}
