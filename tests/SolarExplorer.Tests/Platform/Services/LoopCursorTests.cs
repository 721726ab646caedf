/*
 * Checks that LoopCursor.Fill, given back the position it returned, plays a loop seamlessly across
 * buffers of any tested size.
 */
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform.Services;

public sealed class LoopCursorTests
{
    [Fact]
    public void Reads_run_on_round_the_loop_with_no_sample_missed_or_repeated()
    {
        float[] loop = [0, 1, 2, 3, 4];
        var heard = new List<float>();
        int position = 0;
        // Buffers of uneven sizes, some longer than the loop itself.
        foreach (int size in new[] { 3, 4, 12, 1, 5 })
        {
            var buffer = new float[size];
            // In a loop of 5 the position runs 3, 2, 4, 0, 0; the read of 12 wraps twice.
            position = LoopCursor.Fill(loop, position, buffer);
            heard.AddRange(buffer);
        }
        Assert.Equal(Enumerable.Range(0, heard.Count).Select(i => (float)(i % loop.Length)), heard);
        Assert.Equal(heard.Count % loop.Length, position);
    }
}
