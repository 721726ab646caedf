namespace SolarExplorer.Shell;

/// <summary>The keys of the settings store. Every component names them through these constants.</summary>
public static class SettingsKeys
{
    /// <summary>Text: the interface language code, "es" or "en".</summary>
    public const string Language = "language";

    /// <summary>Float: volume of the sound effects.</summary>
    public const string SoundVolume = "soundVolume";

    /// <summary>Float: volume of the music.</summary>
    public const string MusicVolume = "musicVolume";

    /// <summary>Float: knob position of the sky switch; below 0 hides the sky.</summary>
    public const string SwitchHandler = "switchHandler";

    /// <summary>Integer: 1 allows usage statistics to be sent.</summary>
    public const string StatsPanelValue = "statsPanelValue";

    /// <summary>The type of value each key holds; a stored value of another type is not the user's choice.</summary>
    public static readonly IReadOnlyDictionary<string, Type> Types = new Dictionary<string, Type>
    {
        [Language] = typeof(string),
        [SoundVolume] = typeof(float),
        [MusicVolume] = typeof(float),
        [SwitchHandler] = typeof(float),
        [StatsPanelValue] = typeof(int),
    };
}
