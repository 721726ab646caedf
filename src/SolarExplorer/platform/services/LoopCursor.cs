namespace SolarExplorer.Platform.Services;

/// <summary>Reads a looping clip into an output buffer: past the last sample comes the first, with nothing between.</summary>
public static class LoopCursor
{
    /// <summary>Fills <paramref name="output"/> from <paramref name="position"/> on and returns the position after it.</summary>
    public static int Fill(ReadOnlySpan<float> loop, int position, Span<float> output)
    {
        if (loop.Length == 0) { output.Clear(); return 0; }
        position %= loop.Length;
        int written = 0;
        while (written < output.Length)
        {
            int n = Math.Min(output.Length - written, loop.Length - position);
            loop.Slice(position, n).CopyTo(output.Slice(written, n));
            written += n;
            position = (position + n) % loop.Length;
        }
        return position;
    }
}
