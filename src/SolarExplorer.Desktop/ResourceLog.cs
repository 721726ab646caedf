using System.Diagnostics;
using System.Globalization;

namespace SolarExplorer.Desktop;

/// <summary>
/// For long runs: every interval, one line with the resident memory, the texture bytes on the GPU, the
/// longest frame since the last line (from one frame's end to the next, waits for the display included)
/// and what it spent its time on, and the live managed heap. The memory is read after a full collection, so that garbage not yet collected
/// does not pass for growth; the collection's own time is left out of the frame times.
/// </summary>
internal sealed class ResourceLog(double interval, Func<long> gpuTextureBytes, Func<FrameWork> work, Func<string> textureKinds, Func<string>? drawParts = null)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double every = interval;
    private double lastFrameEnd = -1, longest, nextLine = interval;
    private long frames;
    private (double Tick, double Draw, double Show) longestParts;
    private FrameWork lastWork;
    private string longestWork = "";

    /// <param name="tickMs">The frame loop's own work.</param>
    /// <param name="drawMs">Drawing and reading captures.</param>
    /// <param name="showMs">Handing the frame to the display, its wait for the frame time included.</param>
    public void FrameEnded(double tickMs, double drawMs, double showMs)
    {
        double now = clock.Elapsed.TotalSeconds;
        var done = work();
        if (lastFrameEnd >= 0 && now - lastFrameEnd > longest)
        {
            longest = now - lastFrameEnd;
            longestParts = (tickMs, drawMs, showMs);
            longestWork = FrameWork.Between(lastWork, done);
            if (drawParts?.Invoke() is { Length: > 0 } p) longestWork += "; " + p;
        }
        lastWork = done;
        lastFrameEnd = now;
        frames++;
        if (now < nextLine) return;
        nextLine += every;
        long live = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resources: {now:0} s, rss {Environment.WorkingSet / 1048576.0:0.0} MiB, gpu textures {gpuTextureBytes() / 1048576.0:0.0} MiB, longest frame {longest * 1000:0.0} ms (frame loop {longestParts.Tick:0} ms, drawing {longestParts.Draw:0} ms, showing {longestParts.Show:0} ms{(longestWork.Length > 0 ? "; " + longestWork : "")}), frames {frames}, managed heap {live / 1048576.0:0.0} MiB; textures: {textureKinds()}"));
        longest = 0;
        lastFrameEnd = clock.Elapsed.TotalSeconds;
    }
}
