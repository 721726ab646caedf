using SolarExplorer.Platform.Render;

namespace SolarExplorer.Tests.Platform;

public class MipChainTests
{
    // Sizes as a GL upload of a whole chain walks them: halved and rounded down, never below one pixel.
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(4, 1, 3, 28)]
    [InlineData(3, 5, 3, 72)]
    [InlineData(960, 720, 10, 3_686_268)]
    [InlineData(2048, 1024, 12, 11_184_812)]
    public void Levels_and_bytes_follow_the_halving_down_to_one_pixel(int w, int h, int levels, long bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal(bytes, MipChain.ByteCount(w, h));
        Assert.Equal(bytes, MipChain.Build(new byte[w * h * 4], w, h).Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_blocks_above_and_an_odd_last_column_is_left_out()
    {
        // 3×2, one channel shown (all four the same): the third column cannot pair and is dropped.
        byte[] values = [10, 20, 250, 30, 41, 250];
        var rgba = values.SelectMany(v => new[] { v, v, v, v }).ToArray();
        var chain = MipChain.Build(rgba, 3, 2);
        Assert.Equal(rgba, chain[..24]);
        // (10 + 20 + 30 + 41 + 2) / 4 = 25.75 → 25
        Assert.Equal(new byte[] { 25, 25, 25, 25 }, chain[24..28]);
        Assert.Equal(28, chain.Length);
    }

    [Fact]
    public void A_side_of_one_pixel_stands_for_both_rows_of_its_block()
    {
        // 1×4 → 1×2 → 1×1: a column is halved along its length only.
        var rgba = new byte[] { 0, 0, 0, 0, 100, 100, 100, 100, 200, 200, 200, 200, 255, 255, 255, 255 };
        var chain = MipChain.Build(rgba, 1, 4);
        Assert.Equal(new byte[] { 50, 50, 50, 50, 228, 228, 228, 228, 139, 139, 139, 139 }, chain[16..]);
    }

    [Fact]
    public void A_buffer_that_does_not_match_its_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
        Assert.Throws<ArgumentException>(() => MipChain.Build([], 0, 0));
    }

    /// <summary>Rows from memory, cut short or failing their check where a test asks.</summary>
    private sealed class RowsOf(byte[] rgba, int width, int height, int rowsThere = int.MaxValue, bool checksOut = true) : PixelRows(width, height)
    {
        private int next;
        public int Reads { get; private set; }

        public override int Read(Span<byte> into)
        {
            int stride = Width * 4, n = Math.Min(Math.Min(Height, rowsThere) - next, into.Length / stride);
            if (n <= 0) return 0;
            rgba.AsSpan(next * stride, n * stride).CopyTo(into);
            next += n;
            Reads++;
            return n;
        }

        public override bool Intact => checksOut && next == Height;
    }

    private static byte[] Noise(int w, int h)
    {
        var px = new byte[w * h * 4];
        new Random(w * 31 + h).NextBytes(px);
        return px;
    }

    // Odd sides, sides of one pixel, and a picture whose rows come in several bands.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 5)]
    [InlineData(1, 9)]
    [InlineData(9, 1)]
    [InlineData(64, 32)]
    [InlineData(600, 701)]
    public void Levels_made_from_rows_as_they_are_read_are_those_of_the_whole_picture(int w, int h)
    {
        var px = Noise(w, h);
        var rows = new RowsOf(px, w, h);
        var below = MipChain.LevelsBelow(rows);
        Assert.Equal(MipChain.Build(px, w, h)[(w * h * 4)..], below);
        if (w == 600) Assert.True(rows.Reads > 1, "a large picture is read in more than one band");
    }

    [Fact]
    public void Rows_that_run_short_or_do_not_check_out_give_no_levels()
    {
        var px = Noise(64, 32);
        Assert.Null(MipChain.LevelsBelow(new RowsOf(px, 64, 32, rowsThere: 31)));
        Assert.Null(MipChain.LevelsBelow(new RowsOf(px, 64, 32, checksOut: false)));
        // An odd last row is read and checked too, though no smaller level uses it.
        Assert.Null(MipChain.LevelsBelow(new RowsOf(Noise(8, 5), 8, 5, rowsThere: 4)));
    }
}
