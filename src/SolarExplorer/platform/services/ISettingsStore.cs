namespace SolarExplorer.Platform.Services;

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
