namespace SolarExplorer.Tests.Window;

/// <summary>The real executable under a virtual display: it draws, answers keys, and shows +x on the right.</summary>
[Collection("window")]
public class WindowTests
{
    [Fact]
    public void TheWindowDrawsTheSceneAndKeyFiveChangesToMars()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start();
        WaitForScene(w);
        var before = w.Capture();
        Assert.True(Pixels.LitShare(before, w.Width, 0, 0, w.Width, w.Height) > 0.05, "the picture is nearly empty");
        w.Key("5");
        var after = w.AfterChange(before, BodyArea);
        // The body area (left of the info panel) shows another body.
        Assert.True(Pixels.Changed(before, after, w.Width, 40, 120, 780, 560) > 0.05, "key 5 changed nothing on screen");
    }

    [Fact]
    public void AMarkerAtPlusXShowsOnTheRightHalf()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start("--scene Orientation");
        Thread.Sleep(300);
        var shot = w.Capture();
        int left = 0, right = 0;
        for (int y = 0; y < w.Height; y += 2)
            for (int x = 0; x < w.Width; x += 2)
            {
                var (r, g, b) = Pixels.At(shot, w.Width, x, y);
                if (r > 150 && g < 80 && b < 80) { if (x < w.Width / 2) left++; else right++; }
            }
        Assert.True(right > 500, $"no marker seen (right {right})");
        Assert.True(left < right / 20, $"marker on the wrong side: left {left}, right {right}");
    }

    [Fact]
    public void EachOfTheNineBodiesLooksDifferent()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start();
        WaitForScene(w);
        WaitForArt(w);
        var shots = new List<byte[]>();
        var last = w.Capture();
        for (int k = 1; k <= 9; k++)
        {
            w.Key(k.ToString());
            // Still, and with a body in view: between two bodies the view can be empty for a moment.
            shots.Add(last = w.AfterChange(last, BodyArea, shows: BodyInView));
        }
        for (int a = 0; a < 9; a++)
            for (int b = a + 1; b < 9; b++)
                Assert.True(Pixels.Changed(shots[a], shots[b], w.Width, 40, 100, 800, 520) > 0.04, $"bodies {a + 1} and {b + 1} look alike ({Pixels.Changed(shots[a], shots[b], w.Width, 40, 100, 800, 520):P1} differs)");
    }

    /// <summary>Motion events at 83 and 50 a second (a mouse, a touchpad or a remote desktop).</summary>
    [Theory]
    [InlineData(0.012)]
    [InlineData(0.02)]
    public void ADragTurnsTheBodyWhichSpinsOnAndComesToRest(double interval)
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start();
        WaitForScene(w);
        var before = w.Capture();
        w.Drag(330, 300, 480, 300, interval: interval);
        byte[] justAfter = [];
        Assert.True(DesktopWindow.Until(() => Pixels.Changed(before, justAfter = w.Capture(), w.Width, 100, 100, 800, 520) > 0.05),
            "the drag did not turn the body");
        // The spin decays with the time frames take, so a slow machine only makes it last longer.
        Thread.Sleep(400);
        var later = w.Capture();
        Assert.True(Pixels.Changed(justAfter, later, w.Width, 100, 100, 800, 520) > 0.01, "the body did not spin on after release");
        byte[] rest1 = [], rest2 = w.Capture();
        Assert.True(DesktopWindow.Until(() =>
        {
            rest1 = rest2;
            Thread.Sleep(500);
            rest2 = w.Capture();
            return Pixels.Changed(rest1, rest2, w.Width, 100, 100, 800, 520) < 0.01;
        }, seconds: 30), "the body never came to rest");
    }

    [Fact]
    public void InstantClicksOnAFeaturePillAndABodyButtonAreNotLost()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start();
        WaitForScene(w);
        var before = w.Capture();
        // The first pill of Earth's feature bar turns the body to its feature.
        w.Tap(75, 555);
        var feature = w.AfterChange(before, (100, 100, 800, 500));
        Assert.True(Pixels.Changed(before, feature, w.Width, 100, 100, 800, 500) > 0.05, "an instant click on a feature pill was lost");
        // The Mars button of the body bar.
        w.Tap(414, 645);
        var mars = w.AfterChange(feature, (100, 100, 800, 500));
        Assert.True(Pixels.Changed(feature, mars, w.Width, 100, 100, 800, 500) > 0.05, "an instant click on a body button was lost");
    }

    [Fact]
    public void QuickSizeChangesWhileDrawingAndSavingScreenshotsDoNotCrashTheWindow()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        // Reading the window back before the frame's first drawing, right after a resize, took the software
        // rasteriser past the end of its buffer within a second or two of such changes.
        using var w = new DesktopWindow(1920, 1200);
        w.Start("--size 1280x720");
        WaitForScene(w);
        for (int round = 0; round < 6 && w.ExitCode is null; round++) w.Resizes(40, round, screenshots: round % 2 == 1);
        Thread.Sleep(500);
        Assert.True(w.ExitCode is null, $"the app ended with {w.ExitCode} during the size changes: {w.Output}");
        Assert.True(Directory.Exists(w.ScreenshotsPath) && Directory.EnumerateFiles(w.ScreenshotsPath, "*.png").Any(), "no screenshot was saved");
    }

    [Fact]
    public void FullScreenFromASmallWindowIsLaidOutForTheWholeScreen()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start("--size 900x500");
        WaitForScene(w);
        w.Key("F11");
        // Laid out for 1280×720, the body bar's last button (Neptune) shows its thumbnail near the bottom, middle.
        byte[] shot = [];
        Assert.True(DesktopWindow.Until(() => Pixels.LitShare(shot = w.Capture(), w.Width, 735, 610, 785, 660) > 0.5, seconds: 30, pollMs: 250),
            "the last body button is not where a full-screen layout puts it");
        // And the scene fills the screen: the sky reaches its corners.
        Assert.True(Pixels.LitShare(shot, w.Width, 0, 0, 1280, 100, threshold: 15) > 0.002, "the top of the screen is empty");
    }

    [Fact]
    public void NoPlainBlackScreenLastsMoreThanAThirdOfASecondAtStart()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start();
        // From the first frames to well after the scene shows, a capture every 0.1 s.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var black = new List<(double At, bool Black)>();
        while (clock.Elapsed.TotalSeconds < 8)
        {
            double at = clock.Elapsed.TotalSeconds;
            var shot = w.Capture();
            black.Add((at, Pixels.LitShare(shot, w.Width, 0, 0, w.Width, w.Height, threshold: 12) < 0.002));
            Thread.Sleep(Math.Max(0, (int)((at + 0.1 - clock.Elapsed.TotalSeconds) * 1000)));
        }
        double longest = 0, start = -1;
        foreach (var (at, isBlack) in black)
        {
            if (isBlack && start < 0) start = at;
            if (!isBlack && start >= 0) { longest = Math.Max(longest, at - start); start = -1; }
        }
        if (start >= 0) longest = Math.Max(longest, black[^1].At - start);
        Assert.True(longest <= 0.35, $"a plain black screen lasted {longest:F2} s");
    }

    /// <summary>
    /// Frames drawn only where they changed add up to the frame drawn whole: after a spin, a feature, a
    /// body change, hovers over the bars and a scrolled description (the interface drawn again only where it
    /// changed), the picture at rest equals the one the window draws whole a couple of seconds later.
    /// </summary>
    [Fact]
    public void FramesDrawnInPartsAddUpToTheWholeFrame()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start();
        WaitForScene(w);
        WaitForArt(w);
        var start = w.Capture();
        w.Drag(330, 300, 480, 330);
        var spun = w.AfterChange(start, BodyArea);
        w.Tap(178, 555);
        var feature = w.AfterChange(spun, BodyArea);
        w.Key("7");
        // Still for two captures: the last frames drawn were parts, and the whole frame comes two seconds
        // after the last one drawn.
        var body = w.AfterChange(feature, BodyArea, shows: BodyInView);
        foreach (var x in new[] { 70, 330, 587, 760 }) { w.MoveTo(x, 640); Thread.Sleep(150); }
        foreach (var x in new[] { 90, 250, 420 }) { w.MoveTo(x, 556); Thread.Sleep(150); }
        w.MoveTo(1000, 400);
        w.Wheel(down: true);
        w.Wheel(down: true);
        // The pointer rests on a pill: its hover must be in the parts as it is in the whole frame.
        w.MoveTo(250, 556);
        var parts = w.UntilStill((0, 0, w.Width, w.Height), body);
        Thread.Sleep(3000);
        var whole = w.Capture();
        double changed = Pixels.Changed(parts, whole, w.Width, 0, 0, w.Width, w.Height, threshold: 12);
        Assert.True(changed < 0.001, $"{changed:P2} of the screen differs from the frame drawn whole");
    }

    /// <summary>Where the body is seen at 1280×720, left of the info panel.</summary>
    private static readonly (int, int, int, int) BodyArea = (40, 100, 800, 520);

    private static bool BodyInView(byte[] shot) => Pixels.LitShare(shot, 1280, 40, 120, 780, 520) > 0.03;

    /// <summary>
    /// Waits until the art is made, as the nine thumbnails of the body bar at 1280×720 show: a loaded machine
    /// can take a while, and a body whose surface is still being made is not drawn.
    /// </summary>
    internal static void WaitForArt(DesktopWindow w) =>
        Assert.True(DesktopWindow.Until(() =>
        {
            var shot = w.Capture();
            return Enumerable.Range(0, 9).All(k => Pixels.LitShare(shot, w.Width, 60 + 86 * k, 625, 80 + 86 * k, 645) > 0.5);
        }, seconds: 90, pollMs: 250), "the thumbnails of the body bar never all showed");

    /// <summary>
    /// Waits for whatever start-up cover there is to clear: the start scene is black and the splash rises out
    /// of it; then the splash and the cover take 6 s (longer on a loaded machine, whose frames come late),
    /// fading through the starry backdrop into the scene, which then holds still.
    /// </summary>
    internal static void WaitForScene(DesktopWindow w, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until && Pixels.LitShare(w.Capture(), w.Width, 40, 120, 780, 560) <= 0.01) Thread.Sleep(100);
        var shown = DateTime.UtcNow.AddSeconds(6);
        while (DateTime.UtcNow < shown && DateTime.UtcNow < until) Thread.Sleep(100);
        while (DateTime.UtcNow < until && Pixels.LitShare(w.Capture(), w.Width, 40, 120, 780, 560) <= 0.05) Thread.Sleep(250);
        // The starry backdrop between the splash and the scene is lit too: the scene is there once the
        // switches' words show in the top left corner.
        while (DateTime.UtcNow < until && Pixels.LitShare(w.Capture(), w.Width, 16, 16, 260, 60, 120) <= 0.03) Thread.Sleep(250);
        w.UntilStill((0, 0, w.Width, w.Height), deadline: until);
    }
}
