/*
 * Launches the built app as a child process under conditions it must refuse or survive, then
 * checks its exit code, its printed lines and what it left on disk. Starts expected to end by
 * themselves go through Run, which returns the code and the non-blank lines of both streams.
 * Starts that must stay alive go through DesktopWindow, where a null ExitCode means the app is
 * still running. The font test builds its own process, since it needs a shell in front of the app.
 * Tests that need a window, root or a machine without a sound card print a line and return when
 * they lack it, so they count as passed.
 */
using System.Diagnostics;

namespace SolarExplorer.Tests.Window;

/// <summary>
/// The real executable in a broken world: bad command-line values, settings paths that are not settings
/// files, no display, a driver without OpenGL 3.3, a locale the runtime cannot load. Each gives one line and
/// the right exit code, and touches nothing on disk.
/// </summary>
[Collection("window")]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, rows of a theory included, so every case
    /// starts with an empty folder of its own.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("solar-startup-").FullName;

    /// <summary>
    /// Runs after each case, failed ones too; recursive because the tests leave files and
    /// subfolders behind.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Runs the app to its end; its exit code and the lines it wrote to either stream.</summary>
    private static (int Code, string[] Lines) Run(string args, IDictionary<string, string?>? env = null)
    {
        // The arguments travel as one raw string, so callers put quotes around their own paths,
        // and a quoted nothing reaches the app as an empty argument. Redirecting and changing the
        // environment both need UseShellExecute off.
        var psi = new ProcessStartInfo("dotnet", $"\"{DesktopWindow.ExecutablePath()}\" {args}")
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The test runner's own display is dropped first, so a run has one only if its caller
        // names it.
        psi.Environment.Remove("DISPLAY");
        // A null value removes the variable, while an empty string is kept as a value: unset and
        // empty are two different cases for the display test.
        if (env != null)
            foreach (var (k, v) in env)
                if (v is null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // One stream is drained in the background while the other is read here; reading them one
        // after the other could block for good once the child fills the pipe nobody reads.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException(args); }
        // Blank lines are dropped and both streams joined, so a single line in the result means
        // one line in total, whichever stream it came from.
        var lines = (output + err.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (p.ExitCode, lines);
    }

    /// <summary>
    /// Each row holds the arguments and the start of the expected message. A missing value and an
    /// empty one must read the same, and a height of 99999999999, beyond the int range, counts as
    /// malformed, not as too large.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "--bench -5", "--bench needs a positive number of seconds, not \"-5\"" },
        { "--bench NaN", "--bench needs a positive number of seconds" },
        { "--bench 0", "--bench needs a positive number of seconds" },
        { "--quit-after Infinity", "--quit-after needs a positive number of seconds" },
        { "--quit-after", "--quit-after needs a positive number of seconds" },
        { "--size 8000x8000", "--size 8000x8000 is too large: at most 7680x4320" },
        { "--size 1280x99999999999", "--size needs WIDTHxHEIGHT" },
        { "--size 100x100", "--size 100x100 is too small" },
        { "--size 1280x-720", "--size needs WIDTHxHEIGHT" },
        { "--size 1280", "--size needs WIDTHxHEIGHT" },
        { "--settings \"\"", "--settings needs a path" },
        { "--settings", "--settings needs a path" },
        { "--frobnicate", "unknown option: --frobnicate" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_command_line_value_gives_one_line_and_exit_code_2(string args, string says)
    {
        // A display is named so that the outcome cannot be put down to a missing one, which ends
        // with code 1 instead of 2.
        var (code, lines) = Run(args, new Dictionary<string, string?> { ["DISPLAY"] = ":0" });
        Assert.Equal(2, code);
        var line = Assert.Single(lines);
        Assert.StartsWith("SolarExplorer: " + says, line);
    }

    [Fact]
    public void A_settings_path_that_is_not_a_settings_file_is_refused_and_left_as_it_is()
    {
        var notes = Path.Combine(dir, "notes.txt");
        File.WriteAllText(notes, "my notes\n");
        var folder = Path.Combine(dir, "folder");
        Directory.CreateDirectory(folder);
        // A device, a file with other content and a directory: three things that exist but hold no
        // settings.
        foreach (var path in new[] { "/dev/null", notes, folder })
        {
            var (code, lines) = Run($"--settings \"{path}\"", new Dictionary<string, string?> { ["DISPLAY"] = ":0" });
            Assert.Equal(2, code);
            Assert.StartsWith($"SolarExplorer: --settings {path} is refused", Assert.Single(lines));
        }
        Assert.Equal("my notes\n", File.ReadAllText(notes));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        // A file moved aside or a leftover temporary one would show up as an extra entry. Sorted,
        // because the listing comes in no fixed order.
        Assert.Equal(["folder", "notes.txt"], Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName).Order());
        Assert.False(File.Exists("/dev/null.bad"));
    }

    [Fact]
    public void The_default_settings_path_named_on_the_command_line_is_still_the_apps_own()
    {
        // With XDG_CONFIG_HOME pointing at this folder, the path below is the app's default one.
        // Its content is as unreadable as the refused notes, so code 1 for the display, not 2 for
        // the path, shows that the path was accepted.
        var config = Path.Combine(dir, "cfg");
        var own = Path.Combine(config, "solar-explorer", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(own)!);
        File.WriteAllText(own, "torn");
        // Not refused: a bad file of the app's own is moved aside once a window can open; here none can.
        var (code, lines) = Run($"--settings \"{own}\"", new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config });
        Assert.Equal(1, code);
        Assert.StartsWith("SolarExplorer: no display", Assert.Single(lines));
        Assert.Equal("torn", File.ReadAllText(own));
    }

    [Fact]
    public void Without_a_display_it_says_what_is_needed_and_exits_with_1()
    {
        var settings = Path.Combine(dir, "s.json");
        // Unset, empty, and well formed but with no server behind it.
        foreach (var display in new[] { null, "", AbsentDisplay() })
        {
            var (code, lines) = Run($"--settings \"{settings}\"", new Dictionary<string, string?> { ["DISPLAY"] = display });
            Assert.Equal(1, code);
            Assert.StartsWith("SolarExplorer: no display", Assert.Single(lines));
        }
        Assert.False(File.Exists(settings));
    }

    /// <summary>A display number no X server on this machine answers to.</summary>
    private static string AbsentDisplay()
    {
        // Either a socket or a lock file rules a number out: with X987 present and nothing for
        // 988, the result is ":988".
        int n = 987;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return $":{n}";
    }

    [Fact]
    public void Without_OpenGL_3_3_it_says_what_is_needed_and_exits_with_1()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        // Only lends its display; the app itself is started through Run.
        using var w = new DesktopWindow();
        foreach (var version in new[] { "3.0", "2.1" })
        {
            // Mesa reports the overridden version to the app. Should the app start all the same,
            // it quits after 5 seconds and the exit code fails the test.
            var (code, lines) = Run($"--settings \"{Path.Combine(dir, "s.json")}\" --quit-after 5",
                new Dictionary<string, string?> { ["DISPLAY"] = w.Display, ["MESA_GL_VERSION_OVERRIDE"] = version });
            Assert.Equal(1, code);
            Assert.Equal("SolarExplorer: OpenGL 3.3 or newer is needed, and the graphics driver of display \"" + w.Display + "\" does not offer it",
                Assert.Single(lines));
        }
    }

    [Fact]
    public void A_locale_the_runtime_does_not_know_does_not_stop_the_app()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        // LC_ALL overrides LANG, so both are set to the unknown name.
        w.Start(env: new Dictionary<string, string> { ["LANG"] = "@@##", ["LC_ALL"] = "@@##" });
        Assert.Null(w.ExitCode);
    }

    [Fact]
    public void Without_a_sound_device_it_runs_silent_and_says_so_in_one_line()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        // Only meaningful where there is no sound card, as in CI and under Xvfb here.
        if (Directory.Exists("/proc/asound") && File.Exists("/proc/asound/cards")
            && File.ReadAllText("/proc/asound/cards").Trim() is var cards && cards.Length > 0 && !cards.Contains("no soundcards"))
        { Console.WriteLine("sound test skipped: this machine has a sound card"); return; }
        using var w = new DesktopWindow();
        w.Start();
        Thread.Sleep(1500);
        Assert.Null(w.ExitCode);
        var lines = w.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The sound library's own complaints carry this prefix and must not reach the output.
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        // Counts only lines that mention audio or sound, in any case; other output is allowed.
        Assert.Single(lines, l => l.Contains("AUDIO", StringComparison.OrdinalIgnoreCase) || l.Contains("sound", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_config_folder_that_cannot_be_made_leaves_the_app_running_with_one_warning()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        // As root no folder is read-only; a file where the folder should be stands in for one.
        var blocker = Path.Combine(dir, "config");
        File.WriteAllText(blocker, "not a folder");
        using var w = new DesktopWindow();
        // The path runs through a plain file, so creating the folder fails for root as well.
        w.Start($"--settings \"{Path.Combine(blocker, "solar-explorer", "settings.json")}\"");
        // Spread over 9 × 150 = 1350 ms, the key presses give a repeated warning the chance to
        // appear.
        for (int k = 1; k <= 9; k++) { w.Key(k.ToString()); Thread.Sleep(150); }
        // Reads the output afresh at each call, which lets the loop below see new lines.
        List<string> Warnings() => w.Output.Split('\n').Where(l => l.StartsWith("warning: settings", StringComparison.Ordinal)).ToList();
        // The first save comes once the main scene is up, later on a loaded machine: wait for its warning,
        // then a little more for any second one.
        for (var until = DateTime.UtcNow.AddSeconds(10); Warnings().Count == 0 && DateTime.UtcNow < until;) Thread.Sleep(100);
        Thread.Sleep(500);
        Assert.Null(w.ExitCode);
        var warnings = Warnings();
        // Fails on none as well as on several, and shows the whole output.
        Assert.True(warnings.Count == 1, w.Output);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
    [Fact]
    public async Task Without_a_TrueType_font_it_draws_with_the_built_in_font_and_warns_once()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        // The fonts are hidden in a private mount namespace, which only root may make.
        if (Environment.UserName != "root" || !File.Exists("/usr/bin/unshare")) { Console.WriteLine("font test skipped: needs root and unshare"); return; }
        using var w = new DesktopWindow();
        var settings = Path.Combine(dir, "settings.json");
        var ready = Path.Combine(dir, "ready");
        // An empty tmpfs covers each font folder that exists. The exec puts the app in the shell's
        // place, so the exit code and the streams are the app's own.
        var hide = "for d in /usr/share/fonts /usr/local/share/fonts; do [ -d $d ] && mount -t tmpfs none $d; done; "
            + $"exec dotnet \"{DesktopWindow.ExecutablePath()}\" --settings \"{settings}\" --ready-file \"{ready}\" --quit-after 6";
        // Passed as a list, the script arrives as one argument and needs no further quoting.
        var psi = new ProcessStartInfo("unshare", ["-m", "sh", "-c", hide])
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = w.Display;
        // Keeps the real home's settings and fonts out of the run.
        psi.Environment["HOME"] = dir;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        // Far above the 6 seconds after which the app quits by itself, to leave room for a slow
        // start.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try { await p.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException) { p.Kill(true); throw new TimeoutException("the app did not quit"); }
        var text = await output + await err;
        Assert.True(p.ExitCode == 0, text);
        Assert.True(File.Exists(ready), "no frame was drawn: " + text);
        Assert.Single(text.Split('\n'), l => l.Contains("no TrueType font found", StringComparison.Ordinal));
    }
}
