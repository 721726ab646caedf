using System.Diagnostics;
using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Desktop;

/// <summary>A timed orbit without vsync: frame times, allocations and memory, printed as a table.</summary>
internal sealed class Bench(Engine engine, float seconds)
{
    private readonly Stopwatch clock = new();
    private readonly List<double> frameMs = new();
    private long allocStart;
    private int structureStart;
    private long lastTicks;
    private bool started;

    public void BeforeFrame()
    {
        // A slow drag to the right: the holder keeps turning for the whole run.
        var input = engine.Input;
        double t = clock.Elapsed.TotalSeconds;
        input.MouseLeftHeld = started;
        input.MousePosition = new System.Numerics.Vector2(300 + (float)((t * 120) % 400), 360);
    }

    private long tickAlloc;
    private TimeSpan tickTime, drawTime;

    public void CountTick(long bytes, TimeSpan time)
    {
        if (!started) return;
        tickAlloc += bytes;
        tickTime += time;
    }

    /// <summary>The renderer's own time on the main thread, until the frame is handed to the display.</summary>
    public void CountDraw(TimeSpan time)
    {
        if (started) drawTime += time;
    }

    public bool AfterFrame()
    {
        if (!started)
        {
            // Measure once the splash and the cover are gone.
            if (engine.Time.Now < 7.0) return false;
            started = true;
            clock.Start();
            lastTicks = clock.ElapsedTicks;
            allocStart = GC.GetAllocatedBytesForCurrentThread();
            structureStart = engine.StructureVersion;
            return false;
        }
        long now = clock.ElapsedTicks;
        frameMs.Add((now - lastTicks) * 1000.0 / Stopwatch.Frequency);
        lastTicks = now;
        return clock.Elapsed.TotalSeconds >= seconds;
    }

    public void Print(double firstFrameMs, double artCallMs, Art art, long textureBytes)
    {
        var sorted = frameMs.OrderBy(x => x).ToArray();
        double avg = sorted.Length > 0 ? sorted.Average() : 0;
        double p95 = sorted.Length > 0 ? sorted[(int)(sorted.Length * 0.95)] : 0;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        Console.WriteLine("| figure | value |");
        Console.WriteLine("|---|---|");
        Console.WriteLine($"| art generation in the background, after the first frame | {art.GenerationSeconds * 1000:F0} ms on {Environment.ProcessorCount} cores |");
        Console.WriteLine($"| art set-up on the main thread | {artCallMs:F0} ms |");
        Console.WriteLine($"| time to first frame | {firstFrameMs:F0} ms |");
        Console.WriteLine($"| orbit frames measured | {sorted.Length} over {seconds:F0} s |");
        Console.WriteLine($"| frame time mean / p95 | {avg:F2} ms / {p95:F2} ms |");
        Console.WriteLine($"| main thread per frame: frame loop / drawing calls | {Per(tickTime, sorted.Length):F3} ms / {Per(drawTime, sorted.Length):F3} ms |");
        Console.WriteLine($"| frame rate | {(avg > 0 ? 1000 / avg : 0):F1} fps |");
        Console.WriteLine($"| managed allocation per frame (all / in the frame loop) | {(sorted.Length > 0 ? alloc / sorted.Length : 0)} / {(sorted.Length > 0 ? tickAlloc / sorted.Length : 0)} bytes |");
        Console.WriteLine($"| changes of the object tree during the orbit | {engine.StructureVersion - structureStart} |");
        Console.WriteLine($"| textures uploaded | {textureBytes / (1024 * 1024.0):F1} MiB |");
        Console.WriteLine($"| peak resident memory | {PeakRssMiB():F0} MiB |");
        Console.WriteLine($"| resident now: private / shared files | {Status("RssAnon") / 1024.0:F0} MiB / {Status("RssFile") / 1024.0:F0} MiB |");
        Console.WriteLine();
        Console.WriteLine(art.Timings());
    }

    private static double Per(TimeSpan total, int frames) => frames > 0 ? total.TotalMilliseconds / frames : 0;

    private static long Status(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException) { }
        return 0;
    }

    private static double PeakRssMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
        }
        catch (IOException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024.0);
    }
}
