using System.Globalization;
using SolarExplorer.Shell;

namespace SolarExplorer.Monkey;

/// <summary>
/// The real settings file under the scene; after every save it is read back by a store of its own and each
/// key must hold a value the app may store.
/// </summary>
public sealed class CheckedSettings(string path, Action<string> fault) : ISettingsStore
{
    private readonly JsonSettingsStore store = new(path, line => fault("settings store: " + line), ownsFile: true, keyTypes: SettingsKeys.Types);

    public int Saves { get; private set; }
    public string FilePath => store.FilePath;

    public bool Has(string key) => store.Has(key);
    public string ReadText(string key) => store.ReadText(key);
    public string ReadText(string key, string defaultValue) => store.ReadText(key, defaultValue);
    public int ReadInt(string key) => store.ReadInt(key);
    public float ReadFloat(string key) => store.ReadFloat(key);
    public void WriteText(string key, string value) => store.WriteText(key, value);
    public void WriteInt(string key, int value) => store.WriteInt(key, value);
    public void WriteFloat(string key, float value) => store.WriteFloat(key, value);

    public void Save()
    {
        store.Save();
        Saves++;
        if (JsonSettingsStore.Refusal(path) is { } why) { fault($"settings file after a save: {why}"); return; }
        var problems = new List<string>();
        var saved = new JsonSettingsStore(path, problems.Add, ownsFile: false);
        foreach (var p in problems) fault("settings file after a save: " + p);
        foreach (var problem in Invalid(saved, File.ReadAllText(path))) fault("settings file after a save: " + problem);
    }

    /// <summary>What is wrong with the values of a saved file: unknown keys, values of another type or out of range.</summary>
    public static IEnumerable<string> Invalid(ISettingsStore s, string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var type = p.Value.GetProperty("type").GetString();
            string? problem = (p.Name, type) switch
            {
                (SettingsKeys.Language, "text") => s.ReadText(p.Name) is "es" or "en" ? null : $"\"{s.ReadText(p.Name)}\"",
                (SettingsKeys.SoundVolume or SettingsKeys.MusicVolume, "float") =>
                    s.ReadFloat(p.Name) is var v && v >= 0f && v <= 1f ? null : v.ToString(CultureInfo.InvariantCulture),
                (SettingsKeys.SwitchHandler, "float") =>
                    s.ReadFloat(p.Name) is var k && float.IsFinite(k) && k != 0f ? null : k.ToString(CultureInfo.InvariantCulture),
                (SettingsKeys.StatsPanelValue, "int") => s.ReadInt(p.Name) is 0 or 1 ? null : s.ReadInt(p.Name).ToString(CultureInfo.InvariantCulture),
                (SettingsKeys.Language or SettingsKeys.SoundVolume or SettingsKeys.MusicVolume or SettingsKeys.SwitchHandler
                    or SettingsKeys.StatsPanelValue, _) => $"a value of type {type}",
                _ => "a key the app does not keep",
            };
            if (problem != null) yield return $"\"{p.Name}\" holds {problem}";
        }
    }
}
