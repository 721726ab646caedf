namespace SolarExplorer.Platform.Ui;

/// <summary>
/// Items of fixed widths in order, broken into as few rows as fit a width, the rows as even as can be:
/// the break that makes the widest row narrowest.
/// </summary>
public static class RowWrap
{
    /// <summary>The index of the first item of each row after the first (empty for one row).</summary>
    public static int[] Breaks(IReadOnlyList<float> widths, float gap, float maxWidth)
    {
        int n = widths.Count;
        for (int rows = 1; rows < n; rows++)
        {
            var best = Best(widths, gap, rows);
            if (best.Width <= maxWidth) return best.Breaks;
        }
        // One item a row: nothing narrower can be made.
        return Enumerable.Range(1, Math.Max(0, n - 1)).ToArray();
    }

    /// <summary>Width of the items from <paramref name="from"/> up to, not including, <paramref name="to"/>.</summary>
    public static float RowWidth(IReadOnlyList<float> widths, float gap, int from, int to)
    {
        float w = 0;
        for (int i = from; i < to; i++) w += widths[i];
        return w + gap * Math.Max(0, to - from - 1);
    }

    private static (float Width, int[] Breaks) Best(IReadOnlyList<float> widths, float gap, int rows)
    {
        int n = widths.Count;
        // best[r, i]: the narrowest widest row when the first i items fill r rows.
        var best = new float[rows + 1, n + 1];
        var from = new int[rows + 1, n + 1];
        for (int r = 0; r <= rows; r++)
            for (int i = 0; i <= n; i++) best[r, i] = float.MaxValue;
        best[0, 0] = 0;
        for (int r = 1; r <= rows; r++)
            for (int i = r; i <= n; i++)
                for (int k = r - 1; k < i; k++)
                {
                    if (best[r - 1, k] == float.MaxValue) continue;
                    float w = MathF.Max(best[r - 1, k], RowWidth(widths, gap, k, i));
                    if (w < best[r, i]) { best[r, i] = w; from[r, i] = k; }
                }
        var breaks = new int[rows - 1];
        for (int r = rows, i = n; r > 1; r--)
        {
            i = from[r, i];
            breaks[r - 2] = i;
        }
        return (best[rows, n], breaks);
    }
}
