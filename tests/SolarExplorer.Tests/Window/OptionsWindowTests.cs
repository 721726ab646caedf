namespace SolarExplorer.Tests.Window;

/// <summary>The options screen and the screenshot key in the real window.</summary>
[Collection("window")]
public class OptionsWindowTests
{
    // Screen points at 1280×720 (two thirds of the reference layout).
    private const int OptionsX = 687, OptionsY = 47, LanguageX = 387, LanguageY = 267, EnglishY = 340;

    /// <summary>
    /// The texts outside the body: the top bar, the info panel, the feature bar's place and the body names
    /// (not the thumbnails above them, whose art may still be coming in).
    /// </summary>
    private static readonly (int X0, int Y0, int X1, int Y1)[] InterfaceAreas =
        [(0, 0, 1280, 100), (830, 100, 1280, 720), (0, 520, 830, 590), (20, 668, 810, 700)];

    private static double Difference(byte[] a, byte[] b, int width) =>
        InterfaceAreas.Max(r => Pixels.Changed(a, b, width, r.X0, r.Y0, r.X1, r.Y1));

    /// <summary>Waits until the interface has stopped changing: the art of the body buttons comes in after the start-up.</summary>
    private static byte[] WaitStill(DesktopWindow w)
    {
        var last = w.Capture();
        var until = DateTime.UtcNow.AddSeconds(40);
        while (DateTime.UtcNow < until)
        {
            Thread.Sleep(700);
            var now = w.Capture();
            if (Difference(last, now, w.Width) < 0.0005) return now;
            last = now;
        }
        return last;
    }

    /// <summary>Opens the options, does <paramref name="inside"/>, closes them with Esc and captures once all is still.</summary>
    private static byte[] ThroughTheOptions(DesktopWindow w, Action? inside = null)
    {
        var before = WaitStill(w);
        w.Click(OptionsX, OptionsY);
        Assert.True(DesktopWindow.Until(() => Pixels.Changed(before, w.Capture(), w.Width, 40, 120, 500, 500) > 0.2), "the options did not open");
        // Opened and slid into place.
        w.UntilStill((40, 120, 500, 500));
        inside?.Invoke();
        w.Key("Escape");
        // Away from every control, so that none shows its hover shade.
        w.MoveTo(700, 160);
        Assert.True(DesktopWindow.Until(() => Pixels.Changed(before, w.Capture(), w.Width, 40, 120, 500, 500) < 0.1), "the options did not close");
        return WaitStill(w);
    }

    private static void ChooseEnglish(DesktopWindow w)
    {
        var closed = w.Capture();
        w.Click(LanguageX, LanguageY);
        // The list opens below the choice; the window takes the second click in order whenever it comes.
        Assert.True(DesktopWindow.Until(() => Pixels.Changed(closed, w.Capture(), w.Width, LanguageX - 100, EnglishY - 15, LanguageX + 100, EnglishY + 15) > 0.1),
            "the language list did not open");
        w.Click(LanguageX, EnglishY);
        // An Esc in the same frame as the choice would close the list before the choice lands: wait for it to be stored.
        Assert.True(DesktopWindow.Until(() => StoredLanguage(w) == "en"), "English was not chosen");
    }

    /// <summary>The pictures a user sees in the folder: one being written has a hidden name until it is whole.</summary>
    private static string[] Shown(string[] files) => files.Where(f => !Path.GetFileName(f).StartsWith('.')).ToArray();

    private static string? StoredLanguage(DesktopWindow w)
    {
        try
        {
            using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(w.SettingsPath));
            return stored.RootElement.TryGetProperty("language", out var l) ? l.GetProperty("value").GetString() : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return null; }
    }

    [Fact]
    public void Switching_to_English_shows_every_text_as_an_English_start_does_and_space_saves_the_window_as_a_picture()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        byte[] spanish, switched, english;
        using (var w = new DesktopWindow())
        {
            w.Start(env: new Dictionary<string, string> { ["LC_ALL"] = "es_ES.UTF-8" });
            WindowTests.WaitForScene(w);
            spanish = ThroughTheOptions(w);
            switched = ThroughTheOptions(w, () => ChooseEnglish(w));
            Assert.Equal("en", StoredLanguage(w));

            w.Key("space");
            var until = DateTime.UtcNow.AddSeconds(5);
            string[] shots = [];
            while (DateTime.UtcNow < until && (shots = Directory.Exists(w.ScreenshotsPath) ? Shown(Directory.GetFiles(w.ScreenshotsPath, "*.png")) : []).Length == 0)
                Thread.Sleep(100);
            var shot = Assert.Single(shots);
            Assert.Matches(@"^\d{14}\.png$", Path.GetFileName(shot));
            var png = File.ReadAllBytes(shot);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            int BigEndian(int at) => (png[at] << 24) | (png[at + 1] << 16) | (png[at + 2] << 8) | png[at + 3];
            Assert.Equal((w.Width, w.Height), (BigEndian(16), BigEndian(20)));
            // The line comes in the frame after the file is written.
            Assert.True(DesktopWindow.Until(() => w.Output.Contains("A screenshot was taken!"), seconds: 5), "no line said the screenshot was taken");
        }
        using (var w = new DesktopWindow())
        {
            w.Start(env: new Dictionary<string, string> { ["LC_ALL"] = "en_GB.UTF-8" });
            WindowTests.WaitForScene(w);
            english = ThroughTheOptions(w);
        }
        Assert.True(Difference(spanish, english, 1280) > 0.003, "the Spanish and the English interface look the same: the comparison shows nothing");
        Assert.True(Difference(switched, english, 1280) < 0.001, $"after the switch some text is not as in English: {Difference(switched, english, 1280):F4}");
    }
}
