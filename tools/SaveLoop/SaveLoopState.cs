using SolarExplorer.Platform;

/// <summary>The settings of state number n: every key of the app's store, with values that change from state to state.</summary>
public static class SaveLoopState
{
    public const string Counter = "counter";

    public static void Write(ISettingsStore store, int n)
    {
        store.WriteInt(Counter, n);
        store.WriteText("language", n % 2 == 0 ? "es" : "en");
        store.WriteFloat("soundVolume", n % 101 / 100f);
        store.WriteFloat("musicVolume", n % 37 / 36f);
        store.WriteFloat("switchHandler", n % 3 == 0 ? -40f : 40f);
        store.WriteInt("statsPanelValue", n % 5 == 0 ? 0 : 1);
        // A long text makes each save several blocks, so that kills land inside writes too.
        store.WriteText("padding", new string((char)('a' + n % 26), 4000 + n % 3000));
    }

    /// <summary>Whether the store holds exactly state n.</summary>
    public static bool Holds(ISettingsStore store, int n)
    {
        var expected = new MemorySettings();
        Write(expected, n);
        return store.ReadInt(Counter) == n
            && store.ReadText("language") == expected.ReadText("language")
            && store.ReadFloat("soundVolume") == expected.ReadFloat("soundVolume")
            && store.ReadFloat("musicVolume") == expected.ReadFloat("musicVolume")
            && store.ReadFloat("switchHandler") == expected.ReadFloat("switchHandler")
            && store.ReadInt("statsPanelValue") == expected.ReadInt("statsPanelValue")
            && store.ReadText("padding") == expected.ReadText("padding");
    }
}
