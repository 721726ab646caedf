using System.Numerics;

namespace SolarExplorer.Platform.Render;

/// <summary>A picture held as CPU pixels (RGBA, 8 bits each, rows from the top) that the backend uploads.</summary>
public sealed class Texture
{
    private byte[]? pixels;
    private readonly Func<Texture, byte[]>? generator;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.");
        Name = name; Width = width; Height = height; pixels = rgba;
    }

    /// <summary>A texture whose pixels are made the first time they are needed.</summary>
    public Texture(string name, int width, int height, Func<Texture, byte[]> make)
    {
        Name = name; Width = width; Height = height; generator = make;
    }

    /// <summary>A texture whose pixels are being made in the background.</summary>
    public Texture(string name, int width, int height, Task<byte[]> making)
    {
        Name = name; Width = width; Height = height; pending = making;
    }

    private Task<byte[]>? pending;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// False while background work still makes the pixels; drawing waits for it without blocking. Asked of
    /// a texture made on first use in the background, it starts that work.
    /// </summary>
    public bool IsReady
    {
        get
        {
            if (pending is null && pixels is null && generator != null && MadeInBackground)
            {
                var make = generator;
                pending = Task.Run(() => make(this));
            }
            return pending is null || pending.IsCompleted;
        }
    }

    /// <summary>Whether it could be drawn now, without starting any work (for textures that may not be drawn).</summary>
    public bool IsReadyNow => pending?.IsCompleted ?? (pixels != null || generator is null || !MadeInBackground);

    /// <summary>
    /// A texture made on first use is made on a worker when drawing first asks for it, so a slow one never
    /// holds up a frame; reading <see cref="Pixels"/> still makes it at once.
    /// </summary>
    public bool MadeInBackground { get; set; }

    /// <summary>Raised whenever the pixels change, so the backend uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Once uploaded, the CPU copy may be dropped to save memory.</summary>
    public bool KeepCpuCopy { get; set; }

    /// <summary>Every pixel is fully opaque (pictures that cover what lies behind them).</summary>
    public bool Opaque { get; set; }

    /// <summary>Linear filtering with mipmaps for surfaces; off for pixel-exact interface pictures.</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>
    /// The kept pixels to read a band at a time (null when there are none, or none now), so an upload can
    /// stream them instead of holding the whole picture beside its GPU copy.
    /// </summary>
    public Func<PixelRows?>? Rows { get; init; }

    /// <summary>Backend handle; the backend owns what it means.</summary>
    public object? GpuHandle { get; set; }

    public bool HasPixels => pixels != null || generator != null || pending != null;

    /// <summary>The pixels can be made again after they are let go (textures made on first use).</summary>
    public bool CanRemake => generator != null;

    /// <summary>Pixels exist now (made, or finished in the background), without making any.</summary>
    public bool IsMade => pixels != null || (pending?.IsCompleted ?? false);

    public byte[] Pixels
    {
        get
        {
            if (pixels is null)
            {
                if (pending != null)
                {
                    pixels = pending.GetAwaiter().GetResult();
                    // The finished task would keep the pixels alive after the CPU copy is let go.
                    pending = null;
                }
                else if (generator != null) pixels = generator(this);
                else throw new InvalidOperationException($"Texture {Name} has no CPU copy.");
                // An upload reads width x height pixels whatever the buffer holds: a short one is refused here.
                if (pixels.Length != Width * Height * 4)
                {
                    int got = pixels.Length;
                    pixels = null;
                    throw new InvalidDataException($"Texture {Name}: {got} bytes for {Width}x{Height} pixels.");
                }
            }
            return pixels;
        }
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("Pixel buffer does not match the size.");
        pixels = rgba;
        Version++;
    }

    /// <summary>Called by the backend once the pixels are on the GPU.</summary>
    public void ReleaseCpuCopy()
    {
        if (!KeepCpuCopy) pixels = null;
    }

    /// <summary>Pixel at (x, y) as RGBA bytes, for tests and tools.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var p = Pixels;
        int i = (y * Width + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public static Texture Solid(string name, Color c, int size = 4)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = (byte)(c.A * 255);
        }
        return new Texture(name, size, size, px) { KeepCpuCopy = true };
    }
}
