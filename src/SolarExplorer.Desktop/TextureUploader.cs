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
        // The software renderer builds its mipmap program the first time one is asked for (about 0.1 s):
        // here, before the first frame, rather than in the frame of the first body shown after start.
        var probe = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        var warm = Raylib.LoadTextureFromImage(probe);
        Raylib.GenTextureMipmaps(ref warm);
        Raylib.UnloadTexture(warm);
        Raylib.UnloadImage(probe);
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
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Texture, p);
                Uploads++;
                if (t.Mipmaps) Raylib.GenTextureMipmaps(ref e.Texture);
                e.Version = t.Version;
            }
            return e.Texture;
        }
        if (!t.IsReady) return null;
        var pixels = t.Pixels;
        RlTexture tex;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (t.Mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        long bytes = (long)t.Width * t.Height * 4 * (t.Mipmaps ? 4 : 3) / 3;
        UploadedTextureBytes += bytes;
        Uploads++;
        var entry = new TexEntry { Texture = tex, Version = t.Version, LastUsed = frame, Bytes = bytes };
        t.GpuHandle = entry;
        if (t.CanRemake) remakeable.Add((t, entry));
        t.ReleaseCpuCopy();
        return tex;
    }

    /// <summary>Lets go of a texture's GPU copy now: a picture that will not be shown again.</summary>
    public void Release(Platform.Render.Texture t)
    {
        if (t.GpuHandle is not TexEntry e) return;
        Raylib.UnloadTexture(e.Texture);
        UploadedTextureBytes -= e.Bytes;
        remakeable.RemoveAll(x => x.Entry == e);
        t.GpuHandle = null;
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
            remakeable.RemoveAt(i);
        }
    }
}
