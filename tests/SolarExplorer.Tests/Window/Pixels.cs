namespace SolarExplorer.Tests.Window;

/// <summary>Pixel measures over raw RGB captures.</summary>
public static class Pixels
{
    public static (int R, int G, int B) At(byte[] rgb, int width, int x, int y)
    {
        int i = (y * width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>Share of pixels in a region that are brighter than a threshold.</summary>
    public static double LitShare(byte[] rgb, int width, int x0, int y0, int x1, int y1, int threshold = 40)
    {
        int lit = 0, all = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var (r, g, b) = At(rgb, width, x, y);
                all++;
                if (r + g + b > threshold * 3) lit++;
            }
        return all == 0 ? 0 : lit / (double)all;
    }

    /// <summary>Share of pixels in a region that differ noticeably between two captures.</summary>
    public static double Changed(byte[] a, byte[] b, int width, int x0, int y0, int x1, int y1, int threshold = 30)
    {
        int changed = 0, all = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var (r1, g1, b1) = At(a, width, x, y);
                var (r2, g2, b2) = At(b, width, x, y);
                all++;
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > threshold) changed++;
            }
        return all == 0 ? 0 : changed / (double)all;
    }

    /// <summary>Share of pixels in a region within a small distance of one colour.</summary>
    public static double NearShare(byte[] rgb, int width, int x0, int y0, int x1, int y1, (int R, int G, int B) colour, int tolerance = 8)
    {
        int near = 0, all = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var (r, g, b) = At(rgb, width, x, y);
                all++;
                if (Math.Abs(r - colour.R) + Math.Abs(g - colour.G) + Math.Abs(b - colour.B) <= tolerance) near++;
            }
        return all == 0 ? 0 : near / (double)all;
    }
}
