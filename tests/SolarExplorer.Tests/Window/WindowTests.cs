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
        Thread.Sleep(2500);
        var after = w.Capture();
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

    /// <summary>Waits for whatever start-up cover there is to clear.</summary>
    internal static void WaitForScene(DesktopWindow w, double seconds = 12)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        // The lit splash screen comes first and fades to black before the cover clears.
        while (DateTime.UtcNow < until && Pixels.LitShare(w.Capture(), w.Width, 40, 120, 780, 560) > 0.01) Thread.Sleep(100);
        while (DateTime.UtcNow < until)
        {
            var shot = w.Capture();
            if (Pixels.LitShare(shot, w.Width, 40, 120, 780, 560) > 0.05) { Thread.Sleep(200); return; }
            Thread.Sleep(250);
        }
    }
}

[CollectionDefinition("window", DisableParallelization = true)]
public class WindowCollection { }
