using System.Diagnostics;
using System.Globalization;
using SolarExplorer.Monkey;

// dotnet run --project tools/Monkey -c Release -- --frames N --seed S
int frames = 20_000, seed = Environment.TickCount & 0x7fffffff, traceFrom = -1, traceTo = -1;
for (int i = 0; i < args.Length; i++)
{
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--frames" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0: frames = f; break;
        case "--seed" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var s): seed = s; break;
        // Prints the state of the view for a span of frames, to look at a fault in replay.
        case "--trace" when Next()?.Split('-') is [var a, var b] && int.TryParse(a, out traceFrom) && int.TryParse(b, out traceTo): break;
        default:
            Console.Error.WriteLine($"Monkey: bad argument {args[i]}; usage: --frames N --seed S [--trace FROM-TO]");
            return 2;
    }
}

var clock = Stopwatch.StartNew();
using var run = new MonkeyRun(seed, Console.WriteLine);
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
