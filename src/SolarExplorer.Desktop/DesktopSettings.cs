using SolarExplorer.Platform;

namespace SolarExplorer.Desktop;

/// <summary>Opens the settings store the user's machine keeps.</summary>
internal static class DesktopSettings
{
    public static ISettingsStore Open(string? path) =>
        new JsonSettingsStore(path, line => Console.Error.WriteLine("warning: " + line));
}
