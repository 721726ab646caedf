using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace SolarExplorer.Platform.Services;

/// <summary>
/// Settings kept in a small JSON file. Each value carries its type, so a read of the wrong type gives the
/// key's default. Saving replaces the file atomically. A bad file is never lost: the app's own file is moved
/// aside, a file the user named is left as it is and never written.
/// </summary>
public sealed class JsonSettingsStore : ISettingsStore
{
    private const string TypeText = "text", TypeInt = "int", TypeFloat = "float";
    private const string TempSuffix = ".tmp";
    // The app's files hold a few hundred bytes; anything this large is some other file, and is not read whole.
    private const long LargestFile = 1 << 20;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Action<string>? warn;
    private readonly bool ownsFile;
    private readonly IReadOnlyDictionary<string, Type>? keyTypes;
    // Set when saving would destroy or misplace something: a bad file that stays where it is, or no file at all.
    private bool saveBlocked;
    // A failing save is reported once, not at every later save; a save that works reports the next failure again.
    private bool saveFailureReported;

    /// <param name="path">The settings file; null for the per-user default.</param>
    /// <param name="warn">Receives one line for every problem with the file.</param>
    /// <param name="ownsFile">
    /// Whether the file is the app's own (by default: when <paramref name="path"/> is null). Only the app's own
    /// file is moved aside when it cannot be read; any other bad file is left untouched and never saved over.
    /// </param>
    /// <param name="keyTypes">The type each known key holds; a stored value of another type is dropped with a warning.</param>
    public JsonSettingsStore(string? path = null, Action<string>? warn = null, bool? ownsFile = null,
        IReadOnlyDictionary<string, Type>? keyTypes = null)
    {
        FilePath = Path.GetFullPath(path ?? DefaultPath(Environment.GetEnvironmentVariable));
        this.warn = warn;
        this.ownsFile = ownsFile ?? path is null;
        this.keyTypes = keyTypes;
        FilePath = FollowLink(FilePath);
        RemoveLeftoverTemporaries();
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where an unreadable file (or a copy of a file with dropped values) was put, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The last problem with the file, or null when the last load and save went well.</summary>
    public string? LastError { get; private set; }

    /// <summary>Keys whose stored value had another type than the key holds, dropped at loading.</summary>
    public IReadOnlyList<string> DroppedKeys { get; private set; } = [];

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

    /// <summary>
    /// Why a file the user named cannot serve as the settings file, or null when it can: it is missing (it is
    /// created on the first save), or it is a regular file (or a link to one) that holds settings. Reads only.
    /// </summary>
    public static string? Refusal(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a usable path";
        }
        var kind = FileKinds.Of(full);
        if (kind == FileKinds.Kind.Link)
        {
            var target = LinkTarget(full);
            if (target is null) return "a symbolic link to nothing";
            if (FileKinds.Of(target) != FileKinds.Kind.Regular) return $"a symbolic link to {FileKinds.Describe(target)}";
            full = target;
            kind = FileKinds.Kind.Regular;
        }
        if (kind == FileKinds.Kind.Missing) return null;
        if (kind != FileKinds.Kind.Regular) return $"{FileKinds.Describe(full)}, not a settings file";
        try
        {
            Parse(ReadSmall(full));
            return null;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return $"not a settings file ({Brief(e)})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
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
        if (saveBlocked) return; // said once, when the file was found
        var dir = Path.GetDirectoryName(FilePath)!;
        var tmp = Path.Combine(dir, $".{Path.GetFileName(FilePath)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");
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
            saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            LastError = $"settings not saved to {FilePath}: {e.Message}";
            if (!saveFailureReported) warn?.Invoke(LastError + "; going on with the values in memory");
            saveFailureReported = true;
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
        switch (FileKinds.Of(FilePath))
        {
            case FileKinds.Kind.Missing:
                return;
            case FileKinds.Kind.Regular:
                break;
            default:
                // Never moved, never replaced: it may be anything from a folder to a device.
                saveBlocked = true;
                Fail($"settings file {FilePath} is {FileKinds.Describe(FilePath)}, not a settings file; starting with defaults, settings will not be saved");
                return;
        }
        try
        {
            var parsed = Parse(ReadSmall(FilePath));
            foreach (var (k, v) in parsed) values[k] = v;
            DropValuesOfAnotherType();
            return;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            LastError = Brief(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastError = e.Message;
        }
        values.Clear();
        if (ownsFile) SetAside();
        else
        {
            saveBlocked = true;
            Fail($"settings file {FilePath} could not be read ({LastError}); left as it is, starting with defaults, settings will not be saved");
        }
    }

    /// <summary>
    /// A known key holding a value of another type is dropped and the other values kept: they are still the
    /// user's choices. The file as it was is copied aside first, so the dropped value is not lost either.
    /// </summary>
    private void DropValuesOfAnotherType()
    {
        if (keyTypes is null) return;
        var dropped = new List<string>();
        foreach (var (key, type) in keyTypes)
            if (values.TryGetValue(key, out var v) && v.GetType() != type)
            {
                dropped.Add($"\"{key}\" holds {TypeName(v.GetType())}, not {TypeName(type)}");
                values.Remove(key);
            }
        if (dropped.Count == 0) return;
        DroppedKeys = dropped;
        string kept;
        try
        {
            var target = FreeAsideName();
            File.Copy(FilePath, target, overwrite: false);
            SetAsidePath = target;
            kept = $"the file as it was is kept in {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"no copy of the file could be kept ({e.Message})";
        }
        Fail($"settings file {FilePath}: {string.Join("; ", dropped)}; dropped, the other values kept ({kept})");
    }

    private static string TypeName(Type t) => t == typeof(string) ? "a text" : t == typeof(int) ? "an integer" : "a number";

    /// <summary>The values of a settings file; throws <see cref="FormatException"/> or <see cref="JsonException"/> for anything else.</summary>
    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        try { return ParseDocument(bytes); }
        // The reader checks a text only when it is taken out: bytes that are not UTF-8, half a surrogate pair.
        catch (InvalidOperationException e)
        {
            throw new FormatException("the settings file holds a text that is not valid Unicode", e);
        }
    }

    private static Dictionary<string, object> ParseDocument(byte[] bytes)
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

    private static byte[] ReadSmall(string path)
    {
        if (new FileInfo(path).Length > LargestFile) throw new FormatException($"larger than {LargestFile / 1024} KiB");
        return File.ReadAllBytes(path);
    }

    // The JSON reader's messages quote the file's bytes, which may be anything; the place says enough.
    private static string Brief(Exception e) =>
        e is JsonException j ? $"not JSON at line {(j.LineNumber ?? 0) + 1}" : e.Message;

    /// <summary>Moves the unreadable file to settings.json.bad (or .bad.1, .bad.2, ... if that exists).</summary>
    private void SetAside()
    {
        try
        {
            var target = FreeAsideName();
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

    private string FreeAsideName()
    {
        var target = FilePath + ".bad";
        for (int n = 1; FileKinds.Of(target) != FileKinds.Kind.Missing; n++) target = $"{FilePath}.bad.{n}";
        return target;
    }

    /// <summary>
    /// A save killed half-way leaves its temporary file: ".settings.json.PID.ID.tmp". Those of processes that
    /// are gone are removed; nothing else in the folder is touched.
    /// </summary>
    private void RemoveLeftoverTemporaries()
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        var prefix = "." + Path.GetFileName(FilePath) + ".";
        try
        {
            if (!Directory.Exists(dir)) return;
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*" + TempSuffix))
            {
                var middle = Path.GetFileName(file)[prefix.Length..^TempSuffix.Length].Split('.');
                if (middle.Length != 2 || !int.TryParse(middle[0], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                    || middle[1].Length != 32 || !middle[1].All(char.IsAsciiHexDigitLower))
                    continue;
                if (pid == Environment.ProcessId || IsRunning(pid)) continue;
                if (FileKinds.Of(file) == FileKinds.Kind.Regular) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    /// <summary>A link to a regular file is followed, so that saving replaces the file and keeps the link.</summary>
    private static string FollowLink(string path) =>
        FileKinds.Of(path) == FileKinds.Kind.Link && LinkTarget(path) is { } target && FileKinds.Of(target) == FileKinds.Kind.Regular
            ? target
            : path;

    private static string? LinkTarget(string path)
    {
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target != null && FileKinds.Of(target.FullName) != FileKinds.Kind.Missing ? target.FullName : null;
        }
        catch (IOException) { return null; }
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
