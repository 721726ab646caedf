namespace SolarExplorer.Platform.Render;

/// <summary>
/// A picture's smaller levels for minified drawing, each half the one above (rounded down, at least one pixel)
/// down to 1×1, every pixel the plain mean of the two-by-two block above it. Made on the CPU because a
/// software renderer makes them far more slowly, and in the frame that uploads them.
/// </summary>
public static class MipChain
{
    /// <summary>Levels down to 1×1, the picture itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int n = 1;
        for (int w = width, h = height; w > 1 || h > 1; n++) { w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); }
        return n;
    }

    /// <summary>Bytes of every level together, the picture itself included (RGBA, 8 bits each).</summary>
    public static long ByteCount(int width, int height)
    {
        long total = 0;
        for (int w = width, h = height; ; )
        {
            total += (long)w * h * 4;
            if (w == 1 && h == 1) return total;
            w = Math.Max(1, w / 2); h = Math.Max(1, h / 2);
        }
    }

    /// <summary>All levels one after another, the picture's own pixels first, as an upload of a whole chain reads them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer does not match the size.");
        var chain = new byte[ByteCount(width, height)];
        rgba.CopyTo(chain);
        int src = 0, w = width, h = height, dst = rgba.Length;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain, src, w, h, dst, nw, nh);
            src = dst;
            dst += nw * nh * 4;
            w = nw; h = nh;
        }
        return chain;
    }

    private static void Halve(byte[] c, int src, int w, int h, int dst, int nw, int nh)
    {
        int stride = w * 4;
        // A side of one pixel is not halved: its one row (or column) stands for both.
        int dx = w > 1 ? 4 : 0, dy = h > 1 ? stride : 0;
        for (int y = 0; y < nh; y++)
        {
            int row = src + (h > 1 ? 2 * y : y) * stride;
            int o = dst + y * nw * 4;
            for (int x = 0; x < nw; x++)
            {
                int a = row + (w > 1 ? 8 * x : 4 * x), b = a + dx, d = a + dy, e = d + dx;
                for (int k = 0; k < 4; k++)
                    c[o + k] = (byte)((c[a + k] + c[b + k] + c[d + k] + c[e + k] + 2) >> 2);
                o += 4;
            }
        }
    }
}
