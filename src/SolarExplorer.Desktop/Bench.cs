using System.Diagnostics;
using SolarExplorer.Looks;
using SolarExplorer.Platform;

namespace SolarExplorer.Desktop;

/// <summary>
/// A timed run printed as a table: the start-up as a user gets it (CPU in the first 15 s), then an uncapped
/// orbit (frame time, CPU per frame, cores in use, allocations), then the app left at rest with its usual
/// frame pacing (cores in use, frames drawn), and memory.
/// </summary>
internal sealed class Bench(Engine engine, float seconds)
{
    /// <summary>Wall seconds after the process start at which the start-up CPU is read.</summary>
    public const double StartUpWindow = 15;

    /// <summary>Seconds left for a fling to die out before the rest is measured, and the rest measured.</summary>
    private const double SettleSeconds = 3, RestSeconds = 10;

    private enum Phase { StartingUp, Orbit, Settling, Resting, Done }

    private Phase phase = Phase.StartingUp;
    private readonly Stopwatch clock = new();
    private readonly List<double> frameMs = new();
    private long allocStart;
    private int structureStart;
    private long lastTicks;
    private double startUpCpu = -1;
    private double orbitCpu, orbitWall;
    private double restCpuStart, restCpu, restWall;
    private long restFramesStart, restFrames, restTicks;
    private long tickAlloc;
    private long partialFrames, orbitFrames;
    private double regionShare;

    /// <summary>A frame drawn in the orbit: whole, or only the share of the screen that changed.</summary>
    public void CountRegion(double? share)
    {
        if (phase != Phase.Orbit) return;
        orbitFrames++;
        if (share is { } s) { partialFrames++; regionShare += s; }
    }
    private TimeSpan tickTime, drawTime;

    /// <summary>True while the frame loop must run uncapped; otherwise it paces frames as in normal use.</summary>
    public bool Uncapped => phase == Phase.Orbit;

    /// <summary>True while the bench drives the pointer.</summary>
    private bool Dragging => phase == Phase.Orbit;

    public void BeforeFrame()
    {
        // A slow drag to the right: the holder keeps turning for the whole orbit.
        var input = engine.Input;
        double t = clock.Elapsed.TotalSeconds;
        input.MouseLeftHeld = Dragging;
        if (Dragging) input.MousePosition = new System.Numerics.Vector2(300 + (float)((t * 120) % 400), 360);
    }

    public void CountTick(long bytes, TimeSpan time)
    {
        if (phase != Phase.Orbit) return;
        tickAlloc += bytes;
        tickTime += time;
    }

    /// <summary>The renderer's own time on the main thread, until the frame is handed to the display.</summary>
    public void CountDraw(TimeSpan time)
    {
        if (phase == Phase.Orbit) drawTime += time;
    }

    /// <summary>Called once per pass of the frame loop, drawn or not; true when the bench is over.</summary>
    public bool AfterFrame(long framesDrawn, long engineTicks)
    {
        if (startUpCpu < 0 && ProcessCpu.SinceStart() >= StartUpWindow) startUpCpu = ProcessCpu.Seconds();
        switch (phase)
        {
            case Phase.StartingUp:
                // Measure once the splash and the cover are gone and the start-up window is read.
                if (engine.Time.Now < 7.0 || startUpCpu < 0) return false;
                // A first start's statistics notice would take the drag: it is answered as a user would.
                if (engine.Single<Stats.StatsNotice>() is { IsOpen: true } notice) notice.Close();
                phase = Phase.Orbit;
                clock.Start();
                lastTicks = clock.ElapsedTicks;
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                structureStart = engine.StructureVersion;
                orbitCpu = ProcessCpu.Seconds();
                return false;
            case Phase.Orbit:
            {
                long now = clock.ElapsedTicks;
                frameMs.Add((now - lastTicks) * 1000.0 / Stopwatch.Frequency);
                lastTicks = now;
                if (clock.Elapsed.TotalSeconds < seconds) return false;
                orbitCpu = ProcessCpu.Seconds() - orbitCpu;
                orbitWall = clock.Elapsed.TotalSeconds;
                allocStart = GC.GetAllocatedBytesForCurrentThread() - allocStart;
                structureStart = engine.StructureVersion - structureStart;
                phase = Phase.Settling;
                clock.Restart();
                return false;
            }
            case Phase.Settling:
                if (clock.Elapsed.TotalSeconds < SettleSeconds) return false;
                phase = Phase.Resting;
                clock.Restart();
                restCpuStart = ProcessCpu.Seconds();
                restFramesStart = framesDrawn;
                restTicks = engineTicks;
                return false;
            case Phase.Resting:
                if (clock.Elapsed.TotalSeconds < RestSeconds) return false;
                restCpu = ProcessCpu.Seconds() - restCpuStart;
                restWall = clock.Elapsed.TotalSeconds;
                restFrames = framesDrawn - restFramesStart;
                restTicks = engineTicks - restTicks;
                phase = Phase.Done;
                return true;
            default:
                return true;
        }
    }

    public void Print(double firstFrameMs, double artCallMs, Art art, long textureBytes, (int Sky, int Interface, int FontSizes) kept)
    {
        var sorted = frameMs.OrderBy(x => x).ToArray();
        int n = sorted.Length;
        double avg = n > 0 ? sorted.Average() : 0;
        double p95 = n > 0 ? sorted[(int)(n * 0.95)] : 0;
        Console.WriteLine("| figure | value |");
        Console.WriteLine("|---|---|");
        Console.WriteLine($"| art generation in the background, after the first frame | {art.GenerationSeconds * 1000:F0} ms on {Environment.ProcessorCount} cores |");
        Console.WriteLine($"| art set-up on the main thread | {artCallMs:F0} ms |");
        Console.WriteLine($"| time to first frame | {firstFrameMs:F0} ms |");
        Console.WriteLine($"| start-up CPU in the first {StartUpWindow:F0} s | {startUpCpu:F1} CPU-seconds |");
        Console.WriteLine($"| orbit frames measured | {n} over {orbitWall:F0} s |");
        Console.WriteLine($"| frame time mean / p95 | {avg:F2} ms / {p95:F2} ms |");
        Console.WriteLine($"| frame rate | {(avg > 0 ? 1000 / avg : 0):F1} fps |");
        Console.WriteLine($"| CPU per frame, all threads | {(n > 0 ? orbitCpu * 1000 / n : 0):F1} ms |");
        Console.WriteLine($"| cores in use during the orbit | {(orbitWall > 0 ? orbitCpu / orbitWall : 0):F2} |");
        Console.WriteLine($"| orbit frames drawn only where they changed / mean share of the screen drawn in those | {(orbitFrames > 0 ? 100.0 * partialFrames / orbitFrames : 0):F0} % / {(partialFrames > 0 ? 100 * regionShare / partialFrames : 0):F0} % |");
        Console.WriteLine($"| main thread per frame: frame loop / drawing calls | {Per(tickTime, n):F3} ms / {Per(drawTime, n):F3} ms |");
        Console.WriteLine($"| at rest: cores in use / frames drawn per second / frames run per second | {(restWall > 0 ? restCpu / restWall : 0):F2} / {(restWall > 0 ? restFrames / restWall : 0):F1} / {(restWall > 0 ? restTicks / restWall : 0):F1} |");
        Console.WriteLine($"| managed allocation per frame (all / in the frame loop) | {(n > 0 ? allocStart / n : 0)} / {(n > 0 ? tickAlloc / n : 0)} bytes |");
        Console.WriteLine($"| changes of the object tree during the orbit | {structureStart} |");
        Console.WriteLine($"| sky pictures drawn / interface pictures painted, in the whole run | {kept.Sky} / {kept.Interface} |");
        Console.WriteLine($"| textures uploaded / font sizes rasterised | {textureBytes / (1024 * 1024.0):F1} MiB / {kept.FontSizes} |");
        Console.WriteLine($"| peak resident memory | {ProcessCpu.PeakResidentMiB():F0} MiB |");
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"| managed heap now: live / committed | {GC.GetTotalMemory(false) / (1024 * 1024.0):F0} MiB / {gc.TotalCommittedBytes / (1024 * 1024.0):F0} MiB |");
        Console.WriteLine($"| resident now: private / shared files | {ProcessCpu.StatusKiB("RssAnon") / 1024.0:F0} MiB / {ProcessCpu.StatusKiB("RssFile") / 1024.0:F0} MiB |");
        Console.WriteLine();
        Console.WriteLine(art.Timings());
    }

    private static double Per(TimeSpan total, int frames) => frames > 0 ? total.TotalMilliseconds / frames : 0;
}
