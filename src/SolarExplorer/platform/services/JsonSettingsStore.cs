using System.Globalization;
using System.Text.Json;

namespace SolarExplorer.Platform.Services;

/// <summary>
/// Settings kept in a small JSON file. Each value carries its type, so a read of the wrong type gives the
/// key's default. Saving replaces the file atomically; a file that cannot be read is moved aside, not lost.
/// </summary>
public sealed class JsonSettingsStore : ISettingsStore
{
    private const string TypeText = "text", TypeInt = "int", TypeFloat = "float";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Action<string>? warn;
    // Set when an unreadable file could not be moved aside: saving would destroy it.
    private bool saveBlocked;

    /// <param name="path">The settings file; null for the per-user default.</param>
    /// <param name="warn">Receives one line for every problem with the file.</param>
    public JsonSettingsStore(string? path = null, Action<string>? warn = null)
    {
        FilePath = Path.GetFullPath(path ?? DefaultPath(Environment.GetEnvironmentVariable));
        this.warn = warn;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The last problem with the file, or null when the last load and save went well.</summary>
    public string? LastError { get; private set; }

    /// <summary>$XDG_CONFIG_HOME/solar-explorer/settings.json, else ~/.config/solar-explorer/settings.json.</summary>
    public static string DefaultPath(Func<string, string?> getEnv)
    {
        var config = getEnv("XDG_CONFIG_HOME");
        // Relative values are invalid for this variable and are ignored.
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            var home = getEnv("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            config = Path.Combine(home, ".config");
        }
        return Path.Combine(config, "solar-explorer", "settings.json");
    }

    public bool Has(string key) => values.ContainsKey(key);
    public string ReadText(string key) => ReadText(key, "");
    public string ReadText(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public int ReadInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float ReadFloat(string key) => values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public void WriteText(string key, string value) => values[key] = value ?? "";
    public void WriteInt(string key, int value) => values[key] = value;
    public void WriteFloat(string key, float value) => values[key] = value;

    /// <summary>Writes a temporary file beside the settings file, flushes it to disk and renames it over.</summary>
    public void Save()
    {
        if (saveBlocked)
        {
            Fail($"settings not saved: {FilePath} could not be read or moved aside");
            return;
        }
        var dir = Path.GetDirectoryName(FilePath)!;
        var tmp = Path.Combine(dir, $".{Path.GetFileName(FilePath)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Write(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            LastError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            Fail($"settings not saved to {FilePath}: {e.Message}");
        }
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            w.WriteStartObject(key);
            switch (values[key])
            {
                case string s:
                    w.WriteString("type", TypeText);
                    w.WriteString("value", s);
                    break;
                case int i:
                    w.WriteString("type", TypeInt);
                    w.WriteNumber("value", i);
                    break;
                case float f:
                    w.WriteString("type", TypeFloat);
                    // JSON has no number for these; keep them readable as text.
                    if (float.IsFinite(f)) w.WriteNumber("value", f);
                    else w.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var parsed = Parse(File.ReadAllBytes(FilePath));
            foreach (var (k, v) in parsed) values[k] = v;
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            LastError = e.Message;
        }
        SetAside();
    }

    /// <summary>The values of a settings file; throws <see cref="FormatException"/> or <see cref="JsonException"/> for anything else.</summary>
    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the settings file is not a JSON object");
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var e = p.Value;
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                || !e.TryGetProperty("value", out var value))
                throw new FormatException($"entry \"{p.Name}\" is not a typed value");
            result[p.Name] = type.GetString() switch
            {
                TypeText when value.ValueKind == JsonValueKind.String => value.GetString()!,
                TypeInt when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => i,
                TypeFloat when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) => f,
                TypeFloat when value.ValueKind == JsonValueKind.String
                    && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
                _ => throw new FormatException($"entry \"{p.Name}\" has an unknown type or a value of another type"),
            };
        }
        return result;
    }

    /// <summary>Moves the unreadable file to settings.json.bad (or .bad.1, .bad.2, ... if that exists).</summary>
    private void SetAside()
    {
        values.Clear();
        try
        {
            var target = FilePath + ".bad";
            for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{FilePath}.bad.{n}";
            File.Move(FilePath, target, overwrite: false);
            SetAsidePath = target;
            warn?.Invoke($"settings file {FilePath} could not be read ({LastError}); moved to {target}, starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlocked = true;
            Fail($"settings file {FilePath} could not be read nor moved aside ({e.Message}); settings will not be saved");
        }
    }

    private void Fail(string message)
    {
        LastError = message;
        warn?.Invoke(message);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
