namespace SolarExplorer.Platform;

/// <summary>The typed key-value store that keeps the user's choices between runs.</summary>
public interface ISettingsStore
{
    bool Has(string key);
    /// <summary>Text value; an absent key or one of another type reads as the empty text.</summary>
    string ReadText(string key);
    string ReadText(string key, string defaultValue);
    int ReadInt(string key);
    float ReadFloat(string key);
    void WriteText(string key, string value);
    void WriteInt(string key, int value);
    void WriteFloat(string key, float value);
    /// <summary>Makes every written value durable.</summary>
    void Save();
}

/// <summary>Settings held in memory only; used where nothing must persist.</summary>
public class MemorySettings : ISettingsStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    public int SaveCount { get; private set; }

    public bool Has(string key) => Values.ContainsKey(key);
    public string ReadText(string key) => ReadText(key, "");
    public string ReadText(string key, string defaultValue) => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public int ReadInt(string key) => Values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float ReadFloat(string key) => Values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public void WriteText(string key, string value) => Values[key] = value;
    public void WriteInt(string key, int value) => Values[key] = value;
    public void WriteFloat(string key, float value) => Values[key] = value;
    public virtual void Save() => SaveCount++;
}

/// <summary>Packaged text and images by path.</summary>
public interface IAssets
{
    /// <summary>The text asset at <paramref name="path"/>, or null when there is none.</summary>
    string? LoadText(string path);
    /// <summary>The image at <paramref name="path"/>, or null when there is none.</summary>
    Texture? LoadImage(string path);
}

/// <summary>Text files from a folder; images from makers registered by path.</summary>
public sealed class PackagedAssets : IAssets
{
    private readonly string root;
    private readonly Dictionary<string, Func<Texture>> imageMakers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> images = new(StringComparer.Ordinal);

    public PackagedAssets(string root) => this.root = root;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public string? LoadText(string path)
    {
        if (!IsSafeRelative(path)) return null;
        var full = Path.Combine(root, path);
        if (File.Exists(full)) return File.ReadAllText(full);
        if (File.Exists(full + ".txt")) return File.ReadAllText(full + ".txt");
        return null;
    }

    /// <summary>Asset paths stay inside the asset folder.</summary>
    private static bool IsSafeRelative(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");

    public void RegisterImage(string path, Func<Texture> make) => imageMakers[path] = make;

    public void RegisterImage(string path, Texture texture) => images[path] = texture;

    public Texture? LoadImage(string path)
    {
        if (images.TryGetValue(path, out var t)) return t;
        if (!imageMakers.TryGetValue(path, out var make)) return null;
        t = make();
        images[path] = t;
        return t;
    }
}

/// <summary>A synthesised sound: mono samples in [-1, 1].</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public object? Handle { get; set; }
}

/// <summary>Sound output; a no-op where no audio device is available.</summary>
public interface IAudioOutput
{
    void PlayOnce(AudioClip clip, float volume);
}

public sealed class SilentAudio : IAudioOutput
{
    public List<(AudioClip Clip, float Volume)> Played { get; } = new();
    public void PlayOnce(AudioClip clip, float volume) => Played.Add((clip, volume));
}

/// <summary>Plays clips at a volume; music plays in a loop by itself.</summary>
public sealed class AudioSource : Component
{
    public float Volume { get; set; } = 1f;
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlaysAtStart { get; set; }
    public bool Playing { get; set; }

    public override void OnCreated()
    {
        if (PlaysAtStart) Playing = true;
    }

    public void PlayOnce(AudioClip clip, float volumeScale) => Platform.Audio.PlayOnce(clip, Volume * volumeScale);
}

/// <summary>Sends a POST request; completes off the main thread.</summary>
public interface IHttpPoster
{
    Task PostAsync(string url, byte[] body, string contentType);
}

/// <summary>What the components need from the machine: store, assets, log, clock, network, sound, capture.</summary>
public sealed class Platform
{
    public ISettingsStore Settings { get; set; } = new MemorySettings();
    public IAssets Assets { get; set; } = new PackagedAssets(PackagedAssets.DefaultRoot);
    public IAudioOutput Audio { get; set; } = new SilentAudio();
    public IHttpPoster? Http { get; set; }
    /// <summary>Statistics base address; null sends nothing.</summary>
    public string? StatsBaseUrl { get; set; }

    /// <summary>The device's system language, as a code such as "es" or "en".</summary>
    public string DeviceLanguage { get; set; } = "en";

    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;
    public Random Random { get; set; } = new();
    public List<string> DebugLog { get; } = new();
    public Action<string>? LogSink { get; set; }

    /// <summary>Folder for screen captures.</summary>
    public string ScreenshotFolder { get; set; } = Path.GetTempPath();

    /// <summary>Capture requests, taken by the backend after the frame is drawn.</summary>
    public Queue<string> CaptureRequests { get; } = new();

    /// <summary>Width of a text in reference units at a font size; the backend replaces the estimate.</summary>
    public Func<string, float, bool, float> MeasureText { get; set; } = (text, size, bold) => text.Length * size * (bold ? 0.6f : 0.55f);

    public void Log(string line)
    {
        DebugLog.Add(line);
        LogSink?.Invoke(line);
    }

    /// <summary>
    /// The statistics base address to use, or null: records go only over https, or plain http to this
    /// machine (for tests); anything else sends nothing. The address always ends in "/".
    /// </summary>
    public static string? ValidStatsBaseUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return null;
        bool ok = u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback);
        if (!ok || !string.IsNullOrEmpty(u.UserInfo)) return null;
        var s = u.GetLeftPart(UriPartial.Path);
        return s.EndsWith('/') ? s : s + "/";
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
