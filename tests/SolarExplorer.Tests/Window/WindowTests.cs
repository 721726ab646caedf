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

    [Fact]
    public void EachOfTheNineBodiesLooksDifferent()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start();
        WaitForScene(w);
        var shots = new List<byte[]>();
        for (int k = 1; k <= 9; k++)
        {
            w.Key(k.ToString());
            Thread.Sleep(1700);
            shots.Add(w.Capture());
        }
        for (int a = 0; a < 9; a++)
            for (int b = a + 1; b < 9; b++)
                Assert.True(Pixels.Changed(shots[a], shots[b], w.Width, 40, 100, 800, 520) > 0.04, $"bodies {a + 1} and {b + 1} look alike");
    }

    [Fact]
    public void ADragTurnsTheBodyWhichSpinsOnAndComesToRest()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start();
        WaitForScene(w);
        var before = w.Capture();
        w.Drag(330, 300, 480, 300);
        var justAfter = w.Capture();
        Thread.Sleep(400);
        var later = w.Capture();
        Assert.True(Pixels.Changed(before, justAfter, w.Width, 100, 100, 800, 520) > 0.05, "the drag did not turn the body");
        Assert.True(Pixels.Changed(justAfter, later, w.Width, 100, 100, 800, 520) > 0.01, "the body did not spin on after release");
        // The spin dies down over a few seconds of frames; a loaded machine draws fewer of them, so the
        // rest is awaited rather than expected at a fixed moment.
        bool rested = false;
        var rest1 = w.Capture();
        for (var until = DateTime.UtcNow.AddSeconds(15); !rested && DateTime.UtcNow < until;)
        {
            Thread.Sleep(500);
            var rest2 = w.Capture();
            rested = Pixels.Changed(rest1, rest2, w.Width, 100, 100, 800, 520) < 0.01;
            rest1 = rest2;
        }
        Assert.True(rested, "the body never came to rest");
    }

    /// <summary>Waits for whatever start-up cover there is to clear.</summary>
    internal static void WaitForScene(DesktopWindow w, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        // The start scene is black, and the splash rises out of it.
        while (DateTime.UtcNow < until && Pixels.LitShare(w.Capture(), w.Width, 40, 120, 780, 560) <= 0.01) Thread.Sleep(100);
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
