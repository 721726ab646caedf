using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Desktop;

/// <summary>Opens the settings store the user's machine keeps.</summary>
internal static class DesktopSettings
{
    /// <summary>
    /// Why a file named on the command line cannot be the settings file, or null. Such a file is never moved or
    /// replaced: the app refuses to start instead.
    /// </summary>
    public static string? Refusal(string? path) => IsOwn(path) ? null : JsonSettingsStore.Refusal(path!);

    /// <summary>The app's own file is moved aside when bad; a named file was checked by <see cref="Refusal"/>.</summary>
    public static ISettingsStore Open(string? path) =>
        new JsonSettingsStore(path, line => Console.Error.WriteLine("warning: " + line), ownsFile: IsOwn(path), keyTypes: SettingsKeys.Types);

    /// <summary>No path, or the default path named on the command line: the app's own file.</summary>
    private static bool IsOwn(string? path)
    {
        if (path is null) return true;
        try { return Path.GetFullPath(path) == JsonSettingsStore.DefaultPath(Environment.GetEnvironmentVariable); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
    }
}
