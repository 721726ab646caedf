using System.IO.Hashing;
using System.Runtime.InteropServices;
using SolarExplorer.Platform.Render;

namespace SolarExplorer.Looks;

/// <summary>
/// Finished art pieces kept on disk between runs, so a start after the first reads its surfaces instead of
/// making them again (most of the start-up's work). A folder holds the pieces of one build of the art code
/// and its data, at one seed and size: a changed build gets a new folder and the old ones go. Every file is
/// checked (size and checksum) before use, and written whole or not at all; a cache that cannot be read or
/// written only costs the time of making the art.
/// </summary>
public sealed class ArtCache
{
    private const string Magic = "SEART01\n";
    private const int HeaderBytes = 8 + 4 + 4 + 8;
    private const string FolderPrefix = "art-";
    private readonly Action<string> warn;
    private int writeFailures;

    private ArtCache(string folder, Action<string> warn)
    {
        Folder = folder;
        this.warn = warn;
    }

    /// <summary>The folder of this build's pieces.</summary>
    public string Folder { get; }

    /// <summary>$XDG_CACHE_HOME/solar-explorer, else ~/.cache/solar-explorer; null without a home.</summary>
    public static string? DefaultRoot(Func<string, string?> getEnv)
    {
        if (getEnv("XDG_CACHE_HOME") is { Length: > 0 } x && Path.IsPathFullyQualified(x)) return Path.Combine(x, "solar-explorer");
        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "solar-explorer");
    }

    /// <summary>
    /// The cache under <paramref name="root"/> for this build and these options, its folder made and older
    /// builds' folders removed; null (after one warning) when the folder cannot be made.
    /// </summary>
    public static ArtCache? Open(string root, ArtOptions options, Action<string> warn)
    {
        string folder = Path.Combine(root, $"{FolderPrefix}{BuildKey()}-{options.Seed}-{options.SurfaceWidth}");
        try
        {
            Directory.CreateDirectory(folder);
            RemoveOthers(root, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"art is not kept between runs: {e.Message}");
            return null;
        }
        return new ArtCache(folder, warn);
    }

    /// <summary>Whether a piece of this size is kept (its content is checked when it is read).</summary>
    public bool Has(string name, int width, int height)
    {
        try { return new FileInfo(PathOf(name)) is { Exists: true } f && f.Length == HeaderBytes + (long)width * height * 4; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The pixels kept for a piece, or null when there are none or they do not check out.</summary>
    public byte[]? Read(string name, int width, int height)
    {
        using var rows = OpenRows(name, width, height);
        if (rows is null) return null;
        var px = new byte[(long)width * height * 4];
        return rows.Read(px) == height && rows.Intact ? px : null;
    }

    /// <summary>
    /// The kept piece's rows to read a band at a time, its header checked now and its checksum once the last
    /// row is read; null when there is no such piece.
    /// </summary>
    public PixelRows? OpenRows(string name, int width, int height)
    {
        FileStream? f = null;
        try
        {
            f = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (f.Length != HeaderBytes + (long)width * height * 4) { f.Dispose(); return null; }
            f.ReadExactly(header);
            if (!header[..8].SequenceEqual(System.Text.Encoding.ASCII.GetBytes(Magic))
                || MemoryMarshal.Read<int>(header[8..]) != width || MemoryMarshal.Read<int>(header[12..]) != height) { f.Dispose(); return null; }
            return new KeptRows(f, width, height, MemoryMarshal.Read<ulong>(header[16..]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            f?.Dispose();
            return null;
        }
    }

    private sealed class KeptRows(FileStream file, int width, int height, ulong sum) : PixelRows(width, height)
    {
        private readonly XxHash3 hash = new();
        private int rowsLeft = height;
        private bool failed;

        public override int Read(Span<byte> into)
        {
            int row = Width * 4, n = Math.Min(rowsLeft, into.Length / row);
            if (n == 0 || failed) return 0;
            var band = into[..(n * row)];
            try { file.ReadExactly(band); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failed = true; return 0; }
            hash.Append(band);
            rowsLeft -= n;
            return n;
        }

        public override bool Intact => !failed && rowsLeft == 0 && hash.GetCurrentHashAsUInt64() == sum;

        public override void Dispose()
        {
            file.Dispose();
            base.Dispose();
        }
    }

    /// <summary>Keeps a piece's pixels for the next run and hands them back.</summary>
    public byte[] Keep(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != (long)width * height * 4) return pixels;
        string path = PathOf(name);
        string temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            System.Text.Encoding.ASCII.GetBytes(Magic, header);
            MemoryMarshal.Write(header[8..], width);
            MemoryMarshal.Write(header[12..], height);
            MemoryMarshal.Write(header[16..], XxHash3.HashToUInt64(pixels));
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(header);
                f.Write(pixels);
            }
            // Whole or not at all: another run reading at the same time sees the old file or the new one.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            if (Interlocked.Increment(ref writeFailures) == 1) warn($"art is not kept between runs: {e.Message}");
        }
        return pixels;
    }

    private string PathOf(string name)
    {
        var safe = new System.Text.StringBuilder(name.Length);
        foreach (char c in name) safe.Append(char.IsAsciiLetterOrDigit(c) ? c : '-');
        return Path.Combine(Folder, safe + ".rgba");
    }

    /// <summary>Other builds kept besides this one: another build may be running from its folder now.</summary>
    private const int OtherBuildsKept = 2;

    /// <summary>
    /// Folders of older builds beyond the two used last (a build running at the same time reads from its
    /// own folder, and falls back to making its art if it is gone), and pieces left half-written by a run
    /// that was killed.
    /// </summary>
    private static void RemoveOthers(string root, string keep)
    {
        // The folder's time says when a build last started from it.
        Directory.SetLastWriteTimeUtc(keep, DateTime.UtcNow);
        var others = Directory.EnumerateDirectories(root, FolderPrefix + "*")
            .Where(d => Path.GetFullPath(d) != Path.GetFullPath(keep))
            .OrderByDescending(Directory.GetLastWriteTimeUtc)
            .Skip(OtherBuildsKept);
        foreach (var dir in others)
        {
            try
            {
                // Only what this cache writes, so a folder that is not ours is left as it is.
                foreach (var f in Directory.EnumerateFiles(dir)) if (f.EndsWith(".rgba", StringComparison.Ordinal) || f.EndsWith(".tmp", StringComparison.Ordinal)) File.Delete(f);
                Directory.Delete(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        foreach (var f in Directory.EnumerateFiles(keep, "*.tmp"))
            try { if (File.GetLastWriteTimeUtc(f) < DateTime.UtcNow.AddMinutes(-10)) File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// A key of everything the art is made from: the art code itself and the data files it reads (places,
    /// figures, the land mask).
    /// </summary>
    private static string BuildKey() => Key.Value;

    private static readonly Lazy<string> Key = new(() =>
    {
        var hash = new XxHash3();
        // Compiled ahead of time the assembly has no file of its own; its version id then stands for the code.
        var code = Path.Combine(AppContext.BaseDirectory, typeof(ArtCache).Assembly.GetName().Name + ".dll");
        if (File.Exists(code)) hash.Append(File.ReadAllBytes(code));
        else hash.Append(typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var data = Path.Combine(AppContext.BaseDirectory, "assets", "data");
        if (Directory.Exists(data))
            foreach (var f in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                hash.Append(System.Text.Encoding.UTF8.GetBytes(Path.GetRelativePath(data, f)));
                hash.Append(File.ReadAllBytes(f));
            }
        return hash.GetCurrentHashAsUInt64().ToString("x16");
    });
}
