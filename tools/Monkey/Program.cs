using System.Diagnostics;
using System.Globalization;
using SolarExplorer.Monkey;

// dotnet run --project tools/Monkey -c Release -- --frames N --seed S
int frames = 20_000, seed = Environment.TickCount & 0x7fffffff, traceFrom = -1, traceTo = -1;
bool xdotool = false, keepSize = false;
for (int i = 0; i < args.Length; i++)
{
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--frames" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0: frames = f; break;
        case "--seed" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var s): seed = s; break;
        // Prints the gestures as input tool commands, one a line, at the pace of a 60 Hz window (for tools/soak.sh).
        case "--xdotool": xdotool = true; break;
        // No window size changes: a soak measures memory and frame times at one size.
        case "--keep-size": keepSize = true; break;
        // Prints the state of the view for a span of frames, to look at a fault in replay.
        case "--trace" when Next()?.Split('-') is [var a, var b] && int.TryParse(a, out traceFrom) && int.TryParse(b, out traceTo): break;
        default:
            Console.Error.WriteLine($"Monkey: bad argument {args[i]}; usage: --frames N --seed S [--trace FROM-TO] [--xdotool] [--keep-size]");
            return 2;
    }
}

var clock = Stopwatch.StartNew();
using var run = new MonkeyRun(seed, xdotool ? Console.Error.WriteLine : Console.WriteLine);
run.Hands.KeepSize = keepSize;
if (xdotool)
{
    // The real window is found by its title for the commands that need it.
    run.Hands.Said = line => Console.WriteLine(line.StartsWith("windowsize ", StringComparison.Ordinal)
        ? "search --limit 1 --name SolarExplorer windowsize %1 " + line["windowsize ".Length..]
        : InsideWindow(line, run.Host.Engine.Screen));
    var pace = Stopwatch.StartNew();
    run.Run(frames, afterFrame: n =>
    {
        double due = n / 60.0 - pace.Elapsed.TotalSeconds;
        if (due > 0) Thread.Sleep(TimeSpan.FromSeconds(due));
    });
    Console.Error.WriteLine($"frames {run.Frames} faults {run.Faults}");
    return 0;
}
Console.Error.WriteLine($"seed {seed}, scene ready after {clock.Elapsed.TotalSeconds:0.0} s");
clock.Restart();
var visited = new HashSet<string>();
string? lastBody = null;
int changes = 0;
run.Run(frames, afterFrame: n =>
{
    var body = run.Host.Engine.Single<SolarExplorer.Browsing.PlanetSelector>()?.selectedPlanet?.Name;
    if (body != null && body != lastBody) { changes++; visited.Add(body); lastBody = body; }
    if (n >= traceFrom && n <= traceTo) Console.Error.WriteLine(MonkeyTrace.Line(run.Host.Engine, n));
    if (n % 100_000 == 0) Console.Error.WriteLine($"{n} frames, {run.Faults} faults, {clock.Elapsed.TotalSeconds:0} s, {Environment.WorkingSet / 1048576} MiB");
});
Console.Error.WriteLine($"{run.Frames / clock.Elapsed.TotalSeconds:0} frames a second, {run.Settings.Saves} saves, {changes} bodies chosen ({visited.Count} different)");
Console.WriteLine($"frames {run.Frames} faults {run.Faults}");
return run.Faults == 0 ? 0 : 1;

// Gestures may end outside the window; the pointer of a real display stops at its edge.
static string InsideWindow(string line, SolarExplorer.Platform.Screen screen)
{
    var words = line.Split(' ');
    for (int i = 0; i + 2 < words.Length; i++)
        if (words[i] == "mousemove" && int.TryParse(words[i + 1], out var x) && int.TryParse(words[i + 2], out var y))
        {
            words[i + 1] = Math.Clamp(x, 0, Math.Max(0, screen.Width - 1)).ToString(CultureInfo.InvariantCulture);
            words[i + 2] = Math.Clamp(y, 0, Math.Max(0, screen.Height - 1)).ToString(CultureInfo.InvariantCulture);
        }
    return string.Join(' ', words);
}
