/*
 * Turns the command-line words into one settings object, or into an error message or a request for
 * help. Parse walks the words once from left to right, and its local helpers advance the same
 * index when an option takes a value. The number and size helpers return null for text they can't
 * accept, and Parse turns that into a message quoting the word. Parsing stops at the first bad
 * option, so a caller gets either a filled object or none. The default screenshot folder is worked
 * out separately, from the user's environment and desktop configuration.
 */
namespace SolarExplorer.Desktop;

/// <summary>Command-line options.</summary>
internal sealed class Options
{
    /// <summary>
    /// In the nullable fields null means the option was not given, so a reader can tell that apart
    /// from a chosen value.
    /// </summary>
    public string? SettingsPath;
    public string? ScreenshotDir;
    public string? StatsUrl;
    /// <summary>The checked statistics base address from <c>--stats-url</c>, ending in "/".</summary>
    public string? StatsBaseUrl;
    public bool Verbose;
    /// <summary>
    /// Null without --bench; a bare --bench stores 60, so a value here also says that the run was
    /// asked for.
    /// </summary>
    public float? BenchSeconds;
    public string? ReadyFile;
    public float? QuitAfter;
    public float? ResourceLogSeconds;
    public int Width = 1280, Height = 720;
    public bool Fullscreen;
    public bool WholeFrames;
    public string? Scene;

    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option or a changed default or size limit has
    /// to be edited here too.
    /// </summary>
    public const string Help = """
        SolarExplorer — an interactive explorer of the solar system.

        Usage: SolarExplorer.Desktop [options]

          --settings PATH      settings file (default: $XDG_CONFIG_HOME/solar-explorer/settings.json)
          --screenshots DIR    folder for screenshots taken with the space key
                               (default: the pictures folder, SolarExplorer/)
          --stats-url URL      base address for usage statistics (https, or http to a loopback address);
                               also SOLAR_EXPLORER_STATS_URL. Unset: nothing is sent.
          --size WxH           window size in pixels (default 1280x720; 320x240 to 7680x4320)
          --fullscreen         start in full screen (F11 toggles)
          --whole-frames       draw every frame whole, even where only a part of it changed
          --bench [SECONDS]    start as usual, run a timed orbit without vsync, leave the app at rest,
                               print the figures and quit (default 60)
          --ready-file PATH    write PATH once the first frame is on screen (for automated tests)
          --quit-after SECONDS close the window after this many seconds
          --resource-log [SECONDS]
                               print memory, GPU texture bytes and the longest frame every
                               SECONDS (default 60), for long runs
          --scene NAME         open another scene (diagnostics: Orientation)
          --verbose            full graphics and audio logs
          --help               this text
        """;

    /// <summary>Parses the arguments; an error message for a bad option.</summary>
    public static (Options? Options, string? Error, bool Help) Parse(string[] args)
    {
        // A repeated option overwrites the earlier value, so the last one wins.
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves i onto the value, so the loop does not read that word again as an option; null
            // when the arguments have run out.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            // An optional number of seconds: the next word is taken as one unless it is another option.
            string? OptionalSeconds(float byDefault, out float seconds)
            {
                seconds = byDefault;
                // Only a leading "--" marks the next word as an option. "--bench --verbose" keeps
                // the default and leaves --verbose for the loop, while "--bench -5" takes "-5" as
                // the number and is refused.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                var word = args[++i];
                if (Seconds(word) is not { } s) return $"{a} needs a positive number of seconds{Got(word)}";
                seconds = s;
                return null;
            }
            switch (a)
            {
                // Returns at once, so words after it are not checked, but a bad option before it
                // has already ended the parse with an error.
                case "--help" or "-h": return (null, null, true);
                case "--verbose": o.Verbose = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--whole-frames": o.WholeFrames = true; break;
                case "--settings":
                    o.SettingsPath = Next();
                    if (string.IsNullOrWhiteSpace(o.SettingsPath) || o.SettingsPath.Contains('\0')) return (null, "--settings needs a path", false);
                    break;
                case "--screenshots": o.ScreenshotDir = Next(); if (o.ScreenshotDir is null) return (null, "--screenshots needs a folder", false); break;
                case "--stats-url":
                    o.StatsUrl = Next();
                    if (o.StatsUrl is null) return (null, "--stats-url needs an address", false);
                    // A non-null result is the reason for refusal; null means the address was
                    // accepted and the out argument has filled StatsBaseUrl.
                    if (Stats.StatsAddress.Check(o.StatsUrl, out o.StatsBaseUrl) is { } refused)
                        return (null, $"--stats-url refused: {refused}", false);
                    break;
                case "--scene": o.Scene = Next(); if (o.Scene is null) return (null, "--scene needs a name", false); break;
                case "--ready-file": o.ReadyFile = Next(); if (o.ReadyFile is null) return (null, "--ready-file needs a path", false); break;
                case "--quit-after":
                    var qa = Next();
                    // A missing word, zero, a negative number, NaN and infinity all come back as
                    // null. The decimal mark is a point whatever the system's language, so "2.5"
                    // is accepted.
                    if (Seconds(qa) is not { } q) return (null, $"--quit-after needs a positive number of seconds{Got(qa)}", false);
                    o.QuitAfter = q; break;
                case "--size":
                    var size = Next();
                    if (Size(size) is not var (w, h)) return (null, $"--size needs WIDTHxHEIGHT in pixels, such as 1280x720{Got(size)}", false);
                    // Both limits are inclusive, and one side out of range is enough to refuse:
                    // 1280x200 fails on its height. "0x0" is well formed, so it is refused here
                    // and not by the check above.
                    if (w < MinWidth || h < MinHeight) return (null, $"--size {w}x{h} is too small: at least {MinWidth}x{MinHeight}", false);
                    if (w > MaxWidth || h > MaxHeight) return (null, $"--size {w}x{h} is too large: at most {MaxWidth}x{MaxHeight}", false);
                    (o.Width, o.Height) = (w, h);
                    break;
                case "--resource-log":
                    if (OptionalSeconds(60f, out var rs) is { } badLog) return (null, badLog, false);
                    o.ResourceLogSeconds = rs;
                    break;
                case "--bench":
                    if (OptionalSeconds(60f, out var bs) is { } badBench) return (null, badBench, false);
                    o.BenchSeconds = bs;
                    break;
                default: return (null, $"unknown option: {a} (see --help)", false);
            }
        }
        return (o, null, false);
    }

    // Below this the interface cannot be laid out; above it a window's buffers alone take hundreds of MiB.
    public const int MinWidth = 320, MinHeight = 240, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>
    /// Ends an error message with the refused word: nothing if it was missing, and no quotation if
    /// it holds control characters, which would otherwise reach the terminal.
    /// </summary>
    private static string Got(string? value) =>
        value is null ? "" : value.Any(char.IsControl) ? ", not that value" : $", not \"{value}\"";

    /// <summary>A finite number of seconds above zero, or null.</summary>
    private static float? Seconds(string? text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v)
        && float.IsFinite(v) && v > 0 ? v : null;

    /// <summary>WIDTHxHEIGHT as two plain numbers, or null.</summary>
    private static (int, int)? Size(string? text)
    {
        // A null text becomes one empty part and "1x2x3" gives three, so both fail the count of
        // two.
        var parts = (text ?? "").Split('x', 'X');
        return parts.Length == 2 && Pixels(parts[0]) is { } w && Pixels(parts[1]) is { } h ? (w, h) : null;

        // Digits alone are accepted, so signs and spaces are refused; at most six of them keeps
        // int.Parse from overflowing.
        static int? Pixels(string p) =>
            p.Length is > 0 and <= 6 && p.All(char.IsAsciiDigit) ? int.Parse(p, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    public static string DefaultScreenshotDir()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string pictures = Path.Combine(home, "Pictures");
        // An empty XDG_CONFIG_HOME counts as unset, which leads to .config in the home folder.
        var dirs = Path.Combine(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } x ? x : Path.Combine(home, ".config"), "user-dirs.dirs");
        if (File.Exists(dirs))
            foreach (var line in File.ReadAllLines(dirs))
                if (line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                    pictures = line["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home);
        // Only builds the path; the folder is not created here.
        return Path.Combine(pictures, "SolarExplorer");
    }
}
