namespace SolarExplorer.Platform;

/// <summary>What the components need from the machine: store, assets, log, clock, network, sound, capture.</summary>
public sealed class PlatformServices
{
    public ISettingsStore Settings { get; set; } = new MemorySettings();
    public IAssets Assets { get; set; } = new PackagedAssets(PackagedAssets.DefaultRoot);
    public IAudioOutput Audio { get; set; } = new SilentAudio();
    public IHttpPoster? Http { get; set; }
    /// <summary>Statistics base address, ending in "/"; null sends nothing.</summary>
    public string? StatsBaseUrl { get; set; }

    /// <summary>The device's system language, as a code such as "es" or "en".</summary>
    public string DeviceLanguage { get; set; } = "en";

    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;
    public Random Random { get; set; } = new();
    public List<string> DebugLog { get; } = new();
    public Action<string>? LogSink { get; set; }

    /// <summary>Folder for screen captures.</summary>
    public string ScreenshotFolder { get; set; } = Path.GetTempPath();

    /// <summary>Capture requests, taken by the backend after the frame is drawn; each hears back how it went.</summary>
    public Queue<ScreenCapture> CaptureRequests { get; } = new();

    /// <summary>Width of a text in reference units at a font size; the backend replaces the estimate. Main thread only.</summary>
    public Func<string, float, bool, float> MeasureText { get; set; } = EstimatedWidth;

    /// <summary>
    /// Draws text into the pixels of a picture the program makes, from any thread. The window draws with its
    /// real font; without one nothing is drawn and the size is the estimate, so the pictures are still made.
    /// </summary>
    public TextPainter PaintText { get; set; } = (_, _, _, text, _, size, bold, _) => new System.Numerics.Vector2(EstimatedWidth(text, size, bold), size);

    /// <summary>Lets go of the window's copy of a texture that will not be shown again; nothing without a window. Main thread only.</summary>
    public Action<Texture> ReleaseTexture { get; set; } = _ => { };

    private static float EstimatedWidth(string text, float size, bool bold) => text.Length * size * (bold ? 0.6f : 0.55f);

    public void Log(string line)
    {
        DebugLog.Add(line);
        LogSink?.Invoke(line);
    }

    /// <summary>The device language from the OS locale: LC_ALL, then LC_MESSAGES, then LANG.</summary>
    public static string LanguageFromEnvironment(Func<string, string?> getEnv)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = getEnv(name);
            if (!string.IsNullOrEmpty(v)) return v.StartsWith("es", StringComparison.OrdinalIgnoreCase) ? "es" : "en";
        }
        return "en";
    }
}
