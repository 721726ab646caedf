namespace SolarExplorer.Desktop;

/// <summary>Command-line options.</summary>
internal sealed class Options
{
    public string? SettingsPath;
    public string? ScreenshotDir;
    public string? StatsUrl;
    /// <summary>The checked statistics base address from <c>--stats-url</c>, ending in "/".</summary>
    public string? StatsBaseUrl;
    public bool Verbose;
    public float? BenchSeconds;
    public string? ReadyFile;
    public float? QuitAfter;
    public int Width = 1280, Height = 720;
    public bool Fullscreen;
    public string? Scene;

    public const string Help = """
        SolarExplorer — an interactive explorer of the solar system.

        Usage: SolarExplorer.Desktop [options]

          --settings PATH      settings file (default: $XDG_CONFIG_HOME/solar-explorer/settings.json)
          --screenshots DIR    folder for screenshots taken with the space key
                               (default: the pictures folder, SolarExplorer/)
          --stats-url URL      base address for usage statistics (https, or http to a loopback address);
                               also SOLAR_EXPLORER_STATS_URL. Unset: nothing is sent.
          --size WxH           window size in pixels (default 1280x720)
          --fullscreen         start in full screen (F11 toggles)
          --bench [SECONDS]    run a timed orbit without vsync, print the figures and quit (default 60)
          --ready-file PATH    write PATH once the first frame is on screen (for automated tests)
          --quit-after SECONDS close the window after this many seconds
          --scene NAME         open another scene (diagnostics: Orientation)
          --verbose            full graphics and audio logs
          --help               this text
        """;

    /// <summary>Parses the arguments; an error message for a bad option.</summary>
    public static (Options? Options, string? Error, bool Help) Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h": return (null, null, true);
                case "--verbose": o.Verbose = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--settings": o.SettingsPath = Next() ?? (string?)null; if (o.SettingsPath is null) return (null, "--settings needs a path", false); break;
                case "--screenshots": o.ScreenshotDir = Next(); if (o.ScreenshotDir is null) return (null, "--screenshots needs a folder", false); break;
                case "--stats-url":
                    o.StatsUrl = Next();
                    if (o.StatsUrl is null) return (null, "--stats-url needs an address", false);
                    if (Stats.StatsAddress.Check(o.StatsUrl, out o.StatsBaseUrl) is { } refused)
                        return (null, $"--stats-url refused: {refused}", false);
                    break;
                case "--scene": o.Scene = Next(); if (o.Scene is null) return (null, "--scene needs a name", false); break;
                case "--ready-file": o.ReadyFile = Next(); if (o.ReadyFile is null) return (null, "--ready-file needs a path", false); break;
                case "--quit-after":
                    if (!float.TryParse(Next(), System.Globalization.CultureInfo.InvariantCulture, out var q) || q <= 0)
                        return (null, "--quit-after needs a number of seconds", false);
                    o.QuitAfter = q; break;
                case "--size":
                    var parts = (Next() ?? "").Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out o.Width) || !int.TryParse(parts[1], out o.Height) || o.Width < 320 || o.Height < 240)
                        return (null, "--size needs WIDTHxHEIGHT, at least 320x240", false);
                    break;
                case "--bench":
                    o.BenchSeconds = 60f;
                    if (i + 1 < args.Length && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0)
                    { o.BenchSeconds = s; i++; }
                    break;
                default: return (null, $"unknown option: {a} (see --help)", false);
            }
        }
        return (o, null, false);
    }

    public static string DefaultScreenshotDir()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string pictures = Path.Combine(home, "Pictures");
        var dirs = Path.Combine(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } x ? x : Path.Combine(home, ".config"), "user-dirs.dirs");
        if (File.Exists(dirs))
            foreach (var line in File.ReadAllLines(dirs))
                if (line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                    pictures = line["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home);
        return Path.Combine(pictures, "SolarExplorer");
    }
}
