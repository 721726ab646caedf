using SolarExplorer.Platform;
using SolarExplorer.Stats;
using SolarExplorer.StatsListener;

namespace SolarExplorer.Tests.Stats;

/// <summary>
/// A scene with only the reporter and a notice with its toggle, on the headless host, sending through the
/// app's real HTTP poster to a real listener on 127.0.0.1. The local clock is the rig's <see cref="Now"/>.
/// </summary>
public sealed class ReporterRig : IDisposable
{
    public const string SceneName = "Reporter";

    public ReporterRig(ISettingsStore? settings = null, bool withAddress = true, TimeSpan? timeout = null, bool withToggle = true)
    {
        Listener = new RecordListener();
        Poster = new HttpPoster(timeout, line => { lock (Reports) Reports.Add(line); });
        Started = new StartOrder(Poster);
        Platform = new PlatformServices
        {
            Settings = settings ?? new MemorySettings(),
            Http = Started,
            StatsBaseUrl = withAddress ? Listener.BaseUrl : null,
            LocalNow = () => Now,
        };
        var scenes = new SceneRegistry();
        scenes.Register(SceneName, e => Build(withToggle));
        Host = new HeadlessHost(scenes, Platform);
        Host.Load(SceneName);
        Manager = Host.Find<StatsManager>();
    }

    public DateTime Now { get; set; } = new(2025, 3, 1, 10, 0, 0, DateTimeKind.Local);
    public RecordListener Listener { get; }
    public HttpPoster Poster { get; }
    public StartOrder Started { get; }
    public PlatformServices Platform { get; }
    public HeadlessHost Host { get; }
    public StatsManager Manager { get; }
    public List<string> Reports { get; } = new();
    public SceneObject Notice { get; private set; } = null!;
    public Toggle? NoticeToggle { get; private set; }

    private Scene Build(bool withToggle)
    {
        var scene = new Scene(SceneName);
        Notice = scene.Create("Notice");
        var toggle = new SceneObject("Consent", Notice);
        if (withToggle) NoticeToggle = toggle.Add(new Toggle());
        scene.Create("Stats").Add(new StatsManager { statsNoticePanel = Notice, toggleStatsPanel = toggle });
        return scene;
    }

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    /// <summary>Runs frames, giving the network a moment between them, until every sending routine has ended.</summary>
    public bool Drain(double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (Host.Engine.Routines.Count > 0)
        {
            if (DateTime.UtcNow > until) return false;
            Host.Frame();
            Thread.Sleep(2);
        }
        return true;
    }

    public void Dispose()
    {
        Listener.Dispose();
        Poster.Dispose();
    }

    /// <summary>Passes every request on to the real poster, noting the order in which they were started.</summary>
    public sealed class StartOrder(IHttpPoster inner) : IHttpPoster
    {
        private readonly List<(string Url, string Body)> started = new();

        public IReadOnlyList<(string Url, string Body)> Requests => started;

        public Task PostAsync(string url, byte[] body, string contentType)
        {
            started.Add((url, System.Text.Encoding.UTF8.GetString(body)));
            return inner.PostAsync(url, body, contentType);
        }
    }
}
