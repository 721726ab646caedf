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

    /// <summary>Rows read at once while the levels below a kept picture are made: about half a megabyte.</summary>
    private const int BandBytes = 512 * 1024;

    /// <summary>
    /// Every level below the picture itself, one after another, made from its rows as they are read, so the
    /// picture is never whole in memory; null when the rows run short or do not check out. Equal to the same
    /// part of <see cref="Build"/>.
    /// </summary>
    public static byte[]? LevelsBelow(PixelRows rows)
    {
        int w = rows.Width, h = rows.Height;
        if (w < 1 || h < 1) throw new ArgumentException("A picture has at least one pixel.");
        if (w == 1 && h == 1) return [];
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2), stride = w * 4;
        var below = new byte[ByteCount(nw, nh)];
        // Bands of whole pairs of rows; a picture of one row is its own pair.
        int pair = h > 1 ? 2 : 1;
        var band = new byte[Math.Max(1, BandBytes / (stride * pair)) * stride * pair];
        int outRow = 0;
        while (outRow < nh)
        {
            int want = Math.Min(band.Length / stride, (nh - outRow) * pair), got = 0;
            while (got < want && rows.Read(band.AsSpan(got * stride, (want - got) * stride)) is var n and > 0) got += n;
            if (got < want) return null;
            int bandOut = got / pair;
            Halve(band, 0, w, bandOut * pair, below, outRow * nw * 4, nw, bandOut);
            outRow += bandOut;
        }
        // An odd last row has no partner and is not part of any smaller level.
        if (h > 1 && h % 2 == 1 && rows.Read(band.AsSpan(0, stride)) != 1) return null;
        if (!rows.Intact) return null;
        int src = 0, lw = nw, lh = nh, dst = nw * nh * 4;
        while (lw > 1 || lh > 1)
        {
            int cw = Math.Max(1, lw / 2), ch = Math.Max(1, lh / 2);
            Halve(below, src, lw, lh, below, dst, cw, ch);
            src = dst;
            dst += cw * ch * 4;
            lw = cw; lh = ch;
        }
        return below;
    }

    private static void Halve(byte[] c, int src, int w, int h, int dst, int nw, int nh) => Halve(c, src, w, h, c, dst, nw, nh);

    private static void Halve(byte[] c, int src, int w, int h, byte[] into, int dst, int nw, int nh)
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
                    into[o + k] = (byte)((c[a + k] + c[b + k] + c[d + k] + c[e + k] + 2) >> 2);
                o += 4;
            }
        }
    }
}
