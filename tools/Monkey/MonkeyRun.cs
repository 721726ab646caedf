using System.Diagnostics;
using SolarExplorer.Looks;
using SolarExplorer.Scenes;

namespace SolarExplorer.Monkey;

/// <summary>
/// The real main scene on the headless host, fed random input frame after frame, its invariants checked after
/// each. A fault is reported once when it appears (with the seed and frame to replay it), not again while it lasts.
/// </summary>
public sealed class MonkeyRun : IDisposable
{
    private readonly int seed;
    private readonly string dir = Directory.CreateTempSubdirectory("solar-monkey-").FullName;
    private readonly HashSet<string> lasting = new();
    private readonly Action<string> report;
    private readonly List<string> settingsFaults = new();

    /// <summary>The art takes seconds to make; runs in one process share it.</summary>
    private static readonly Lazy<Art> SharedArt = new(() => Art.Create());

    /// <param name="art">The art to draw with; by default one made for this process.</param>
    public MonkeyRun(int seed, Action<string> report, Art? art = null)
    {
        this.seed = seed;
        this.report = report;
        Settings = new CheckedSettings(Path.Combine(dir, "settings.json"), settingsFaults.Add);
        var random = new Random(seed);
        var platform = new PlatformServices
        {
            Settings = Settings,
            DeviceLanguage = random.Next(2) == 0 ? "es" : "en",
            Random = new Random(seed ^ 0x5EED),
            ScreenshotFolder = Path.Combine(dir, "shots"),
            LocalNow = () => new DateTime(2026, 1, 1).AddSeconds(Host?.Engine.Time.Now ?? 0),
        };
        Hands = new Hands(random);
        Host = new HeadlessHost(AppScenes.CreateRegistry(art ?? SharedArt.Value), platform);
        Invariants = new Invariants(Host.Engine, platform.Assets, PackagedAssets.DefaultRoot);
        Host.Load(SistemaSolarScene.SceneName);
    }

    public HeadlessHost Host { get; }
    public Hands Hands { get; }
    public Invariants Invariants { get; }
    public CheckedSettings Settings { get; }
    public int Frames { get; private set; }
    public int Faults { get; private set; }

    /// <summary>Runs frames; stops early once <paramref name="maxFaults"/> faults were reported.</summary>
    public void Run(int frames, int maxFaults = 1000, Action<int>? afterFrame = null)
    {
        var engine = Host.Engine;
        for (int f = 0; f < frames && Faults < maxFaults; f++)
        {
            Frames++;
            try
            {
                Hands.Fill(engine.Input, engine.Screen, Targets, Resize, _ => { });
                Host.Frame();
            }
            catch (Exception e)
            {
                var where = new StackTrace(e).GetFrames().FirstOrDefault(s => s.GetMethod()?.DeclaringType?.Namespace?.StartsWith("SolarExplorer", StringComparison.Ordinal) == true);
                var at = where?.GetMethod() is { } m ? $" in {m.DeclaringType?.Name}.{m.Name}" : "";
                Fault("exception " + e.GetType().Name + at, $"{e.GetType().Name}{at}: {e.Message.Split('\n')[0]}", once: false);
                // Whatever the frame left half done, the next frames go on: the window would, too.
                engine.Input.BeginFrame();
            }
            // Nothing takes screenshots without a window; the requests would pile up.
            engine.Platform.CaptureRequests.Clear();

            var now = new HashSet<string>();
            foreach (var (key, message) in SafeCheck())
            {
                now.Add(key);
                Fault(key, message, once: true);
            }
            foreach (var message in settingsFaults) Fault("settings", message, once: false);
            settingsFaults.Clear();
            lasting.IntersectWith(now);
            afterFrame?.Invoke(Frames);
        }
    }

    private IEnumerable<(string, string)> SafeCheck()
    {
        try { return Invariants.Check().ToList(); }
        catch (Exception e) { return [("checker", $"the checks failed: {e.GetType().Name}: {e.Message}")]; }
    }

    private void Fault(string key, string message, bool once)
    {
        if (once && !lasting.Add(key)) return;
        Faults++;
        report($"fault seed {seed} frame {Frames}: {message}");
    }

    private void Resize(int w, int h)
    {
        Host.Engine.Screen.Width = w;
        Host.Engine.Screen.Height = h;
    }

    private readonly List<Hands.Target> targets = new();

    /// <summary>The rectangles of the live, usable controls inside the window, as laid out now.</summary>
    private IReadOnlyList<Hands.Target> Targets()
    {
        targets.Clear();
        var screen = Host.Engine.Screen;
        foreach (var c in Host.Engine.All<Control>(includeInactive: false))
        {
            if (!c.Enabled || !c.Usable || c.SceneObject.Get<UiRect>() is not { } r) continue;
            var sr = r.ScreenRect;
            float x0 = Math.Max(0, sr.X), y0 = Math.Max(0, sr.Y);
            float x1 = Math.Min(screen.Width, sr.X + sr.Width), y1 = Math.Min(screen.Height, sr.Y + sr.Height);
            if (x1 - x0 < 1 || y1 - y0 < 1) continue;
            targets.Add(new Hands.Target(new(x0, y0), new(x1, y1), c));
        }
        return targets;
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
