/*
 * Checks screenshots from the key press to the notice on screen. Space in the real main scene
 * queues a capture request, TakeCaptures plays the window by answering it through its callback,
 * and the notice then tells the outcome. Requests wait in the platform's queue until TakeCaptures
 * is called, so each test decides when a capture completes. The clock stands still, which makes
 * file names predictable and makes a second picture collide with the first.
 */
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Shell;

public sealed class ScreenshotsTests
{
    /// <summary>
    /// Month, day, hour, minute and second are single digits, so the expected 20250307090502 also
    /// proves zero padding.
    /// </summary>
    private static readonly DateTime Moment = new(2025, 3, 7, 9, 5, 2);

    /// <summary>
    /// Numbering starts at 2 and skips every taken name; a picture from the second before,
    /// 20250307090501, takes nothing away.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "20250307090502.png")]
    [InlineData(new[] { "20250307090502.png" }, "20250307090502-2.png")]
    [InlineData(new[] { "20250307090502.png", "20250307090502-2.png" }, "20250307090502-3.png")]
    [InlineData(new[] { "20250307090501.png" }, "20250307090502.png")]
    public void A_picture_is_named_by_the_local_time_and_a_taken_name_gets_the_next_number(string[] taken, string name) =>
        Assert.Equal(name, Screenshots.FileName(Moment, taken.Contains));

    /// <summary>The window's part: writes each asked-for file (or fails) and reports back.</summary>
    private static void TakeCaptures(PlatformServices platform, bool fail = false)
    {
        while (platform.CaptureRequests.TryDequeue(out var request))
        {
            // The file must really exist afterwards, since the next press in the same second has
            // to find its name taken.
            if (!fail) File.WriteAllBytes(request.Path, [0x89, 0x50, 0x4E, 0x47]);
            // Null reports success; any text reports failure.
            request.Done?.Invoke(fail ? "denied" : null);
        }
    }

    private static ShellScene Scene(string folder)
    {
        var s = new ShellScene("en");
        s.Platform.ScreenshotFolder = folder;
        s.Platform.LocalNow = () => Moment;
        s.WaitOutSplash();
        return s;
    }

    [Fact]
    public void Two_presses_of_space_in_one_second_keep_both_pictures_and_each_is_noticed_then_the_notice_fades()
    {
        var folder = Directory.CreateTempSubdirectory("solar-shots-").FullName;
        try
        {
            var s = Scene(folder);
            var notice = s.Host.FindObject("Capture Notice");
            var text = notice.Find("Text")!.Get<Label>()!;
            Assert.False(notice.Active);

            s.Host.Frame(i => i.Press(Key.Space));
            TakeCaptures(s.Platform);
            Assert.True(notice.Active);
            Assert.Equal("Screenshot saved: 20250307090502.png", text.Text);

            s.Host.Frame(i => i.Press(Key.Space));
            // The notice of the first is kept out of the second picture.
            Assert.False(notice.Active);
            TakeCaptures(s.Platform);
            Assert.Equal("Screenshot saved: 20250307090502-2.png", text.Text);

            // Ordinal order puts "-2.png" first, because '-' (0x2D) comes before '.' (0x2E).
            Assert.Equal(["20250307090502-2.png", "20250307090502.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Equal(2, s.Platform.DebugLog.Count(l => l == Screenshots.TakenLine));

            // Counted from the second notice: at 2.2 s it is still active but partly transparent,
            // and by 2.6 s it is switched off.
            s.Host.RunSeconds(2.2f);
            Assert.True(notice.Active);
            Assert.InRange(text.Color.A, 0.01f, 0.9f);
            s.Host.RunSeconds(0.4f);
            Assert.False(notice.Active);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_on_screen_and_logs_no_picture()
    {
        var s = Scene("/proc/no-such-folder");
        s.Host.Frame(i => i.Press(Key.Space));
        // Looking at the request leaves it queued, so TakeCaptures can still answer it.
        var request = Assert.Single(s.Platform.CaptureRequests);
        Assert.Equal("/proc/no-such-folder/20250307090502.png", request.Path);
        TakeCaptures(s.Platform, fail: true);

        var text = s.Host.FindObject("Capture Notice").Find("Text")!.Get<Label>()!;
        Assert.Equal("The screenshot could not be saved in /proc/no-such-folder", text.Text);
        Assert.DoesNotContain(Screenshots.TakenLine, s.Platform.DebugLog);
        // The next press asks for the same name again: nothing was written under it.
        s.Host.Frame(i => i.Press(Key.Space));
        // Single holds only because TakeCaptures emptied the queue after the first press.
        Assert.Equal("/proc/no-such-folder/20250307090502.png", Assert.Single(s.Platform.CaptureRequests).Path);
    }
}
