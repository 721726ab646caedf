using System.Diagnostics;

namespace SolarExplorer.Tests.Window;

/// <summary>The real executable in a virtual X display, captured as raw RGB.</summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly Process? xvfb;
    private Process? app;
    private readonly string dir = Directory.CreateTempSubdirectory("solar-window-").FullName;

    public string Display { get; }
    public int Width { get; }
    public int Height { get; }
    public string SettingsPath => Path.Combine(dir, "settings.json");
    public string ScreenshotsPath => Path.Combine(dir, "shots");
    public string Output => stdout.ToString();
    private readonly System.Text.StringBuilder stdout = new();

    /// <summary>Whether the machine can run window tests; CI must be able to.</summary>
    public static bool Available(out string why)
    {
        why = "";
        foreach (var tool in new[] { "Xvfb", "import", "xdotool" })
            if (!OnPath(tool)) { why = $"{tool} is not installed"; break; }
        if (why.Length == 0) return true;
        if (Environment.GetEnvironmentVariable("CI") == "true") throw new InvalidOperationException($"Window tests need {why} in CI.");
        return false;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    private static readonly string ArtCacheOfThisRun = Path.Combine(Path.GetTempPath(), $"solar-window-cache-{Environment.ProcessId}");

    public DesktopWindow(int width = 1280, int height = 720)
    {
        Width = width; Height = height;
        // The server picks a free display itself and prints its number: leftovers of killed servers on a
        // busy machine (sockets and locks) cannot make two tests share a display or start on a dead one.
        xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int n))
            throw new InvalidOperationException("Xvfb did not start");
        Display = $":{n}";
    }

    public static string ExecutablePath()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "SolarExplorer.slnx"))) d = d.Parent;
        if (d is null) throw new InvalidOperationException("Repository root not found.");
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(d.FullName, "src", "SolarExplorer.Desktop", "bin", config, "net10.0", "SolarExplorer.Desktop.dll");
    }

    /// <summary>Starts the app and waits until its first frames are on screen.</summary>
    /// <param name="firstStart">Leaves the settings file absent, so the statistics notice shows; otherwise the
    /// notice counts as answered (consent given) and keeps out of the way of the checks.</param>
    public void Start(string extraArgs = "", IDictionary<string, string>? env = null, double timeoutSeconds = 60, bool firstStart = false)
    {
        string ready = Path.Combine(dir, "ready");
        if (!firstStart && !File.Exists(SettingsPath))
        {
            var settings = new SolarExplorer.Platform.Services.JsonSettingsStore(SettingsPath);
            settings.WriteInt(SolarExplorer.Shell.SettingsKeys.StatsPanelValue, 1);
            settings.Save();
        }
        var psi = new ProcessStartInfo("dotnet",
            $"\"{ExecutablePath()}\" --settings \"{SettingsPath}\" --screenshots \"{ScreenshotsPath}\" --ready-file \"{ready}\" --quit-after 120 {extraArgs}")
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = Display;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
        // The windows of one test run share the art they keep between starts, and leave the user's alone.
        psi.Environment["XDG_CACHE_HOME"] = ArtCacheOfThisRun;
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        app = Process.Start(psi)!;
        app.OutputDataReceived += (_, e) => { lock (stdout) stdout.AppendLine(e.Data); };
        app.ErrorDataReceived += (_, e) => { lock (stdout) stdout.AppendLine(e.Data); };
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!File.Exists(ready))
        {
            if (app.HasExited) throw new InvalidOperationException($"The app exited with {app.ExitCode}: {Output}");
            if (DateTime.UtcNow > until) throw new TimeoutException("The app drew no frame in time: " + Output);
            Thread.Sleep(50);
        }
        // Without a window manager nothing gives the new window the keyboard.
        Run("xdotool", "search --sync --name SolarExplorer windowfocus --sync");
    }

    /// <summary>The screen as RGB bytes, row by row from the top.</summary>
    public byte[] Capture(string? pngCopy = null)
    {
        string raw = Path.Combine(dir, $"cap-{Guid.NewGuid():N}.rgb");
        Run("import", $"-display {Display} -window root -depth 8 rgb:{raw}");
        if (pngCopy != null) Run("import", $"-display {Display} -window root {pngCopy}");
        var bytes = File.ReadAllBytes(raw);
        File.Delete(raw);
        return bytes;
    }

    /// <summary>
    /// Polls until <paramref name="condition"/> holds or the time is up; on a loaded machine the app's frames
    /// come late, so tests wait for what they expect to see rather than for a fixed time.
    /// </summary>
    public static bool Until(Func<bool> condition, double seconds = 30, int pollMs = 100)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            if (condition()) return true;
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(pollMs);
        }
    }

    /// <summary>
    /// Captures until a region has changed from <paramref name="from"/> (something started to move) and then
    /// holds still over two captures in a row, showing what <paramref name="shows"/> asks for if given (a
    /// late machine can stall in the middle of a change); returns that capture, or the last one when time is up.
    /// </summary>
    public byte[] AfterChange(byte[] from, (int X0, int Y0, int X1, int Y1) region, double seconds = 40, Func<byte[], bool>? shows = null)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        var (x0, y0, x1, y1) = region;
        var last = Capture();
        while (DateTime.UtcNow < until && Pixels.Changed(from, last, Width, x0, y0, x1, y1) <= 0.01)
        {
            Thread.Sleep(100);
            last = Capture();
        }
        do last = UntilStill(region, last, until);
        while (shows != null && !shows(last) && DateTime.UtcNow < until);
        return last;
    }

    /// <summary>Captures until a region holds still over two captures in a row (0.3 s apart at least).</summary>
    public byte[] UntilStill((int X0, int Y0, int X1, int Y1) region, byte[]? last = null, DateTime? deadline = null)
    {
        var until = deadline ?? DateTime.UtcNow.AddSeconds(40);
        var (x0, y0, x1, y1) = region;
        last ??= Capture();
        int still = 0;
        while (still < 2 && DateTime.UtcNow < until)
        {
            Thread.Sleep(300);
            var now = Capture();
            still = Pixels.Changed(last, now, Width, x0, y0, x1, y1, threshold: 12) < 0.001 ? still + 1 : 0;
            last = now;
        }
        return last;
    }

    // Presses and releases are held a moment apart: the window samples buttons and keys once per frame.
    public void Key(string key)
    {
        Run("xdotool", $"keydown {key}");
        Thread.Sleep(60);
        Run("xdotool", $"keyup {key}");
    }

    public void MoveTo(int x, int y) => Run("xdotool", $"mousemove {x} {y}");

    public void Click(int x, int y)
    {
        Run("xdotool", $"mousemove {x} {y}");
        Thread.Sleep(50);
        Run("xdotool", "mousedown 1");
        Thread.Sleep(60);
        Run("xdotool", "mouseup 1");
    }

    /// <summary>One step of the wheel; steps are spaced so each falls in a frame of its own.</summary>
    public void Wheel(bool down)
    {
        Run("xdotool", $"click {(down ? 5 : 4)}");
        Thread.Sleep(30);
    }

    /// <summary>A click whose press and release come at once, as a touchpad tap or a remote desktop sends them.</summary>
    public void Tap(int x, int y) => Run("xdotool", $"mousemove {x} {y} click 1");

    /// <summary>A drag in one go, released while still moving (as a fling is).</summary>
    public void Drag(int x0, int y0, int x1, int y1, int steps = 12, double interval = 0.012)
    {
        Run("xdotool", $"mousemove {x0} {y0}");
        Thread.Sleep(40);
        var chain = new System.Text.StringBuilder("mousedown 1 sleep 0.04");
        for (int i = 1; i <= steps; i++)
            chain.Append($" mousemove {x0 + (x1 - x0) * i / steps} {y0 + (y1 - y0) * i / steps} sleep {interval.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        chain.Append(" mouseup 1");
        Run("xdotool", chain.ToString());
    }

    /// <summary>
    /// Several quick size changes of the app's window, as a window manager or a user dragging its corner
    /// makes them, each followed by a drag and, if asked, the screenshot key.
    /// </summary>
    public void Resizes(int count, int seed, bool screenshots)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count && ExitCode is null; i++)
        {
            int x = 100 + rng.Next(500), y = 100 + rng.Next(300);
            Run("xdotool", $"search --name SolarExplorer windowsize %1 {800 + rng.Next(Width - 800)} {500 + rng.Next(Height - 500)}");
            Run("xdotool", $"mousemove {x} {y} mousedown 1 mousemove {x + 40} {y + 10} mouseup 1");
            if (screenshots && i % 4 == 0) Run("xdotool", "key space");
            Thread.Sleep(rng.Next(80));
        }
    }

    private void Run(string file, string args)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        p.WaitForExit(20_000);
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {args} failed: {p.StandardError.ReadToEnd()}");
    }

    public int? ExitCode => app is { HasExited: true } ? app.ExitCode : null;

    public int? ProcessId => app?.Id;

    public void Dispose()
    {
        try { if (app is { HasExited: false }) { app.Kill(true); app.WaitForExit(5000); } } catch (InvalidOperationException) { }
        // Asked to end, the server removes its socket and lock; killed, it leaves them behind.
        try { if (xvfb is { HasExited: false }) { kill(xvfb.Id, 15); if (!xvfb.WaitForExit(5000)) xvfb.Kill(); } } catch (InvalidOperationException) { }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
