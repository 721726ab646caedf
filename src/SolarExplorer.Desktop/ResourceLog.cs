using System.Diagnostics;
using System.Globalization;

namespace SolarExplorer.Desktop;

/// <summary>
/// For long runs: every interval, one line with the resident memory, the texture bytes on the GPU, the
/// longest frame since the last line (from one frame's end to the next, waits for the display included)
/// and the live managed heap. The memory is read after a full collection, so that garbage not yet collected
/// does not pass for growth; the collection's own time is left out of the frame times.
/// </summary>
internal sealed class ResourceLog(double interval, Func<long> gpuTextureBytes)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double every = interval;
    private double lastFrameEnd = -1, longest, nextLine = interval;
    private long frames;

    public void FrameEnded()
    {
        double now = clock.Elapsed.TotalSeconds;
        if (lastFrameEnd >= 0) longest = Math.Max(longest, now - lastFrameEnd);
        lastFrameEnd = now;
        frames++;
        if (now < nextLine) return;
        nextLine += every;
        long live = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resources: {now:0} s, rss {Environment.WorkingSet / 1048576.0:0.0} MiB, gpu textures {gpuTextureBytes() / 1048576.0:0.0} MiB, longest frame {longest * 1000:0.0} ms, frames {frames}, managed heap {live / 1048576.0:0.0} MiB"));
        longest = 0;
        lastFrameEnd = clock.Elapsed.TotalSeconds;
    }
}
