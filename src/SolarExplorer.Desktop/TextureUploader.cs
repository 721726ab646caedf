using Raylib_cs;
using SolarExplorer.Platform;
using RlTexture = Raylib_cs.Texture2D;

namespace SolarExplorer.Desktop;

/// <summary>Uploads textures once, keeps their handles, and sends finished ones ahead of their first showing.</summary>
internal sealed unsafe class TextureUploader
{
    private sealed class TexEntry
    {
        public RlTexture Texture;
        public int Version;
        public long LastUsed;
        public long Bytes;
    }

    /// <summary>Textures that can be made again, kept on the GPU while there is room.</summary>
    private readonly List<(Platform.Render.Texture Texture, TexEntry Entry)> remakeable = new();
    private long frame;

    /// <summary>Every texture on the GPU, for the resource log to say what the bytes are.</summary>
    private readonly Dictionary<Platform.Render.Texture, TexEntry> live = new(ReferenceEqualityComparer.Instance);

    /// <summary>GPU bytes that textures made on first use may take before the least recently shown go.</summary>
    public long RemakeableBudget { get; set; } = 24L * 1024 * 1024;

    private RlTexture white;

    public long UploadedTextureBytes { get; private set; }

    /// <summary>Uploads so far, new or again, for the resource log.</summary>
    public int Uploads { get; private set; }

    public void Init()
    {
        var img = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public RlTexture White => white;

    /// <summary>The GPU texture; null while the pixels are still being made.</summary>
    public RlTexture? Texture(Platform.Render.Texture? t)
    {
        if (t is null) return white;
        if (t.GpuHandle is TexEntry e)
        {
            e.LastUsed = frame;
            if (e.Version != t.Version && t.HasPixels)
            {
                if (!t.Mipmaps)
                {
                    fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Texture, p);
                    Uploads++;
                    e.Version = t.Version;
                }
                // The old picture stays on screen until the new one's levels are made.
                else if (Levels(t) is { } levels)
                {
                    Raylib.UnloadTexture(e.Texture);
                    e.Texture = Load(t, levels);
                    e.Version = t.Version;
                }
            }
            return e.Texture;
        }
        if (t.Mipmaps && t.Rows is { } rows && !t.IsMade && !unstreamable.Contains(t) && TextureLevels.Available)
        {
            if (Streamed(t, rows) is { } streamed) return Keep(t, streamed, MipChain.ByteCount(t.Width, t.Height));
            if (!unstreamable.Contains(t)) return null;
        }
        if (!t.IsReady) return null;
        byte[] pixels;
        if (t.Mipmaps)
        {
            if (Levels(t) is not { } levels) return null;
            pixels = levels;
        }
        else pixels = t.Pixels;
        var tex = Load(t, pixels);
        t.ReleaseCpuCopy();
        return Keep(t, tex, pixels.Length);
    }

    private RlTexture Keep(Platform.Render.Texture t, RlTexture tex, long bytes)
    {
        UploadedTextureBytes += bytes;
        var entry = new TexEntry { Texture = tex, Version = t.Version, LastUsed = frame, Bytes = bytes };
        t.GpuHandle = entry;
        live[t] = entry;
        if (t.CanRemake) remakeable.Add((t, entry));
        return tex;
    }

    /// <summary>Kept pixels that did not check out: those textures are read and made the usual way.</summary>
    private readonly HashSet<Platform.Render.Texture> unstreamable = new(ReferenceEqualityComparer.Instance);

    private readonly Dictionary<Platform.Render.Texture, (Task<byte[]?> Job, long AskedAt)> rowJobs = new(ReferenceEqualityComparer.Instance);

    /// <summary>Rows of the first level streamed from where they are kept, a band at a time.</summary>
    private byte[]? band;

    /// <summary>
    /// A kept picture put on the GPU without ever being whole in memory: a worker reads its rows once to
    /// make the smaller levels (and checks them), then the first level is read again a band at a time
    /// straight into the texture. Null while the worker runs, or (and never again) when the rows do not check out.
    /// </summary>
    private RlTexture? Streamed(Platform.Render.Texture t, Func<Platform.Render.PixelRows?> open)
    {
        if (!rowJobs.TryGetValue(t, out var job))
        {
            rowJobs[t] = (Task.Factory.StartNew(() => { using var r = open(); return r is null ? null : MipChain.LevelsBelow(r); },
                CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default), frame);
            Waiting = true;
            return null;
        }
        if (!job.Job.IsCompleted) { Waiting = true; rowJobs[t] = job with { AskedAt = frame }; return null; }
        rowJobs.Remove(t);
        if (!job.Job.IsCompletedSuccessfully || job.Job.Result is not { } below) { unstreamable.Add(t); return null; }
        int w = t.Width, h = t.Height, levels = MipChain.LevelCount(w, h);
        uint id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, levels);
        bool whole = false;
        using (var r = open())
            if (r != null)
            {
                band ??= new byte[512 * 1024];
                int y = 0, n;
                var rowsAtOnce = band.AsSpan(0, Math.Max(1, band.Length / (w * 4)) * w * 4);
                while ((n = r.Read(rowsAtOnce)) > 0) { TextureLevels.Fill(id, 0, y, w, n, band); y += n; }
                whole = y == h && r.Intact;
            }
        if (!whole) { Rlgl.UnloadTexture(id); unstreamable.Add(t); return null; }
        int offset = 0;
        for (int level = 1, lw = w, lh = h; level < levels; level++)
        {
            lw = Math.Max(1, lw / 2); lh = Math.Max(1, lh / 2);
            TextureLevels.Fill(id, level, 0, lw, lh, below.AsSpan(offset));
            offset += lw * lh * 4;
        }
        return Finish(id, w, h, levels);
    }

    /// <summary>Pictures up to this many pixels have their levels made at once; larger ones on a worker.</summary>
    private const int LevelsAtOnceUpTo = 512 * 512;

    private readonly Dictionary<Platform.Render.Texture, (int Version, Task<byte[]> Job, long AskedAt)> levelJobs = new(ReferenceEqualityComparer.Instance);

    /// <summary>True when a frame asked for a texture whose levels were still being made: it must be drawn again, whole.</summary>
    public bool Waiting { get; private set; }

    /// <summary>Called before a frame is drawn.</summary>
    public void BeginFrame() => Waiting = false;

    /// <summary>
    /// The texture with all its smaller levels, one after another; null while a worker still makes them.
    /// A failed making leaves the picture without its levels rather than without the picture.
    /// </summary>
    private byte[]? Levels(Platform.Render.Texture t)
    {
        if (levelJobs.TryGetValue(t, out var job) && job.Version == t.Version)
        {
            if (!job.Job.IsCompleted) { Waiting = true; levelJobs[t] = job with { AskedAt = frame }; return null; }
            levelJobs.Remove(t);
            if (!job.Job.IsCompletedSuccessfully) return t.Pixels;
            // The chain holds the picture itself: let the separate copy go, and hand back what earlier work
            // left behind, before the GPU copy is made, so the two copies and that garbage never add up.
            t.ReleaseCpuCopy();
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return job.Job.Result;
        }
        var pixels = t.Pixels;
        int w = t.Width, h = t.Height;
        if ((long)w * h <= LevelsAtOnceUpTo) return MipChain.Build(pixels, w, h);
        levelJobs[t] = (t.Version, Task.Factory.StartNew(() => MipChain.Build(pixels, w, h), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default), frame);
        Waiting = true;
        return null;
    }

    /// <summary>A new GPU texture from the pixels alone or from the pixels and all their levels.</summary>
    private RlTexture Load(Platform.Render.Texture t, byte[] data)
    {
        int levels = data.Length == (long)t.Width * t.Height * 4 ? 1 : MipChain.LevelCount(t.Width, t.Height);
        uint id;
        fixed (byte* p = data) id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        return Finish(id, t.Width, t.Height, levels);
    }

    /// <summary>The handle of a texture just filled, with its filtering and edges set.</summary>
    private RlTexture Finish(uint id, int width, int height, int levels)
    {
        var tex = new RlTexture { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        Uploads++;
        return tex;
    }

    /// <summary>
    /// The textures on the GPU by the first word of their names, the kinds of a megabyte or more largest
    /// first and the rest together: "surface 2 21.3 MiB, picture 1 3.5 MiB, 40 others 1.2 MiB".
    /// </summary>
    public string Kinds()
    {
        var kinds = new Dictionary<string, (int Count, long Bytes)>();
        foreach (var (t, e) in live)
        {
            var kind = t.Name.Split(' ', 2)[0];
            var (n, b) = kinds.GetValueOrDefault(kind);
            kinds[kind] = (n + 1, b + e.Bytes);
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var large = kinds.Where(k => k.Value.Bytes >= 1 << 20).OrderByDescending(k => k.Value.Bytes)
            .Select(k => string.Create(inv, $"{k.Key} {k.Value.Count} {k.Value.Bytes / 1048576.0:0.0} MiB")).ToList();
        var small = kinds.Where(k => k.Value.Bytes < 1 << 20).ToList();
        if (small.Count > 0)
            large.Add(string.Create(inv, $"{small.Sum(k => k.Value.Count)} others {small.Sum(k => k.Value.Bytes) / 1048576.0:0.0} MiB"));
        return string.Join(", ", large);
    }

    /// <summary>Lets go of a texture's GPU copy now: a picture that will not be shown again.</summary>
    public void Release(Platform.Render.Texture t)
    {
        levelJobs.Remove(t);
        rowJobs.Remove(t);
        if (t.GpuHandle is not TexEntry e) return;
        Raylib.UnloadTexture(e.Texture);
        UploadedTextureBytes -= e.Bytes;
        remakeable.RemoveAll(x => x.Entry == e);
        t.GpuHandle = null;
        live.Remove(t);
    }

    private bool uploadedAhead;

    /// <summary>
    /// Uploads one finished texture of a hidden object per frame, so a body's first appearance does not
    /// stall and its CPU copy can go early. Textures made only when first shown are left alone.
    /// </summary>
    public void UploadAhead(IReadOnlyList<MeshDrawer> drawers, long frameCount)
    {
        // Once everything finished is on the GPU, look again only now and then.
        if (!uploadedAhead && frameCount % 30 != 0) return;
        for (int i = 0; i < drawers.Count; i++)
            if (drawers[i] is { Material.MainTexture: { GpuHandle: null, IsMade: true, CanRemake: false } t })
            {
                Texture(t);
                uploadedAhead = true;
                return;
            }
        if (!uploadedAhead) return;
        // The CPU copies just let go are large; give their memory back once, not at some later pause. They
        // lived among the large objects, which only this mode of collection packs and hands back.
        uploadedAhead = false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Once a frame: over budget, the feature highlights not shown for a while leave the GPU; they are made
    /// again if they are shown again.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        // Levels made for a texture no longer asked for are not kept for it.
        if (levelJobs.Count > 0)
            foreach (var (t, job) in levelJobs)
                if (job.Job.IsCompleted && frame - job.AskedAt > 120) levelJobs.Remove(t);
        if (rowJobs.Count > 0)
            foreach (var (t, job) in rowJobs)
                if (job.Job.IsCompleted && frame - job.AskedAt > 120) rowJobs.Remove(t);
        long total = 0;
        foreach (var (_, e) in remakeable) total += e.Bytes;
        if (total <= RemakeableBudget) return;
        remakeable.Sort((a, b) => a.Entry.LastUsed.CompareTo(b.Entry.LastUsed));
        for (int i = 0; i < remakeable.Count && total > RemakeableBudget; )
        {
            var (t, e) = remakeable[i];
            if (frame - e.LastUsed < 120) { i++; continue; }
            Raylib.UnloadTexture(e.Texture);
            UploadedTextureBytes -= e.Bytes;
            total -= e.Bytes;
            t.GpuHandle = null;
            live.Remove(t);
            remakeable.RemoveAt(i);
        }
    }
}
