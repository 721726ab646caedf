using SolarExplorer.Platform;

namespace SolarExplorer.Desktop;

/// <summary>Opens the settings store the user's machine keeps.</summary>
internal static class DesktopSettings
{
    // Placeholder until the settings file lands: choices last for the run only.
    public static ISettingsStore Open(string? path) => new MemorySettings();
}

/// <summary>Finds the interface fonts on this machine.</summary>
internal static class DesktopFonts
{
    // Placeholder until font discovery lands: the usual folder of DejaVu Sans.
    public static (string? Regular, string? Bold) Find()
    {
        const string dir = "/usr/share/fonts/truetype/dejavu/";
        string r = dir + "DejaVuSans.ttf", b = dir + "DejaVuSans-Bold.ttf";
        return (File.Exists(r) ? r : null, File.Exists(b) ? b : null);
    }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("•…°←→×·–—’“”".Select(ch => (int)ch));
        return list.ToArray();
    }
}
