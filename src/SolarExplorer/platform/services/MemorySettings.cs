/*
 * Keeps each value boxed under its key in one dictionary, so a read succeeds only for the type
 * last written there; saving just raises a counter.
 */
namespace SolarExplorer.Platform.Services;

/// <summary>Settings held in memory only; used where nothing must persist.</summary>
public class MemorySettings : ISettingsStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    public int SaveCount { get; private set; }

    public bool Has(string key) => Values.ContainsKey(key);
    public string ReadText(string key) => ReadText(key, "");
    public string ReadText(string key, string defaultValue) => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    /// <summary>
    /// The pattern match does not convert: a key holding the float 2 reads as 0 here, the same as
    /// an absent key.
    /// </summary>
    public int ReadInt(string key) => Values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float ReadFloat(string key) => Values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public void WriteText(string key, string value) => Values[key] = value;
    public void WriteInt(string key, int value) => Values[key] = value;
    public void WriteFloat(string key, float value) => Values[key] = value;
    public virtual void Save() => SaveCount++;
}
