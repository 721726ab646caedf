namespace SolarExplorer.Tests.Window;

/// <summary>The info panel in the real window: Earth's description at start, a feature's from its pill, scrolling by the wheel.</summary>
[Collection("window")]
public class InfoPanelWindowTests
{
    // The panel at 1280×720: 640 of 1920 reference units wide, 30 from the right and from the top.
    private const int PanelLeft = 840, PanelRight = 1250, HeaderTop = 24, HeaderBottom = 92, ContentTop = 104, ContentBottom = 684;

    /// <summary>Share of the panel's content area in strong colour: the text is white on dark blue, the pictures are not.</summary>
    private static double PictureShare(byte[] shot, int width)
    {
        int hits = 0, all = 0;
        for (int y = ContentTop; y < ContentBottom; y += 3)
            for (int x = PanelLeft; x < PanelRight; x += 3)
            {
                all++;
                var (r, g, b) = Pixels.At(shot, width, x, y);
                if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 70) hits++;
            }
        return hits / (double)all;
    }

    private static void WheelDown(DesktopWindow w, int steps)
    {
        w.MoveTo(1040, 400);
        for (int i = 0; i < steps; i++) w.Wheel(down: true);
    }

    /// <summary>
    /// Scrolls the panel to its end and waits for the pictures there to show: they are made in the
    /// background once the art made at start is ready.
    /// </summary>
    private static double PicturesAtTheEnd(DesktopWindow w)
    {
        WheelDown(w, 60);
        double share = 0;
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && (share = PictureShare(w.Capture(), w.Width)) < 0.05) Thread.Sleep(300);
        return share;
    }

    /// <summary>
    /// The centre of the second pill of the feature bar's first row: scans up the bar's left side for its
    /// rows, then along the top row for its pills. The gaps between pills are dark, or the blue of a pill's
    /// edge; a pill's fill and its letters are neither.
    /// </summary>
    private static (int X, int Y) SecondPill(byte[] shot, int width)
    {
        bool Pill(int x, int y)
        {
            var (r, _, b) = Pixels.At(shot, width, x, y);
            return !(b < 35 || (r < 50 && b - r > 50));
        }
        const int x0 = 46, barTop = 588;
        int top = -1, bottom = -1;
        for (int y = barTop; y > 300; y--)
        {
            bool pill = Pill(x0, y);
            if (pill && bottom < 0) bottom = y;
            if (pill) top = y;
            // Above the highest row there is no pill for a while.
            else if (top >= 0 && top - y > 20) break;
        }
        Assert.True(top > 0 && bottom - top > 20, "no feature bar found");
        int rowY = top + 18;
        var runs = new List<(int From, int To)>();
        int start = -1;
        for (int x = 16; x < 820; x++)
        {
            bool pill = Pill(x, rowY);
            if (pill && start < 0) start = x;
            if (!pill && start >= 0 && !Pill(x + 1, rowY) && !Pill(x + 2, rowY))
            {
                if (x - start > 30) runs.Add((start, x));
                start = -1;
            }
        }
        Assert.True(runs.Count >= 2, $"found {runs.Count} pills in the feature bar's first row");
        return ((runs[1].From + runs[1].To) / 2, rowY);
    }

    [Fact]
    public void EarthAtStartThenOlympusMonsFromItsPillWithTextAndPicturesAndTheWheelScrolls()
    {
        if (!DesktopWindow.Available(out var why)) { Console.WriteLine($"window test skipped: {why}"); return; }
        using var w = new DesktopWindow();
        w.Start(env: new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8" });
        WindowTests.WaitForScene(w);

        var start = w.Capture();
        // Text alone, in white on the panel's blue: hardly any strong colour yet.
        Assert.True(PictureShare(start, w.Width) < 0.01, "the panel does not start at the top of the text");
        double text = Pixels.LitShare(start, w.Width, PanelLeft, ContentTop, PanelRight, ContentBottom, 120);
        Assert.InRange(text, 0.02, 0.4);
        Assert.True(Pixels.LitShare(start, w.Width, PanelLeft, HeaderTop, PanelRight, HeaderBottom, 120) > 0.02, "no title at start");

        // The wheel scrolls the text under a title that stays put.
        WheelDown(w, 3);
        Thread.Sleep(300);
        var scrolled = w.Capture();
        Assert.True(Pixels.Changed(start, scrolled, w.Width, PanelLeft, ContentTop, PanelRight, ContentBottom) > 0.02, "the wheel did not scroll the text");
        Assert.True(Pixels.Changed(start, scrolled, w.Width, PanelLeft, HeaderTop, PanelRight, HeaderBottom) < 0.01, "the title moved with the text");
        Assert.True(PicturesAtTheEnd(w) >= 0.05, "Earth's pictures did not show at the end of its description");
        // And their words: the layers' names and radii right of the cut globe, the bodies' names and diameters
        // under the two to scale. Pictures are made on workers, where no text atlas can be made.
        var words = w.Capture();
        Assert.True(Pixels.LitShare(words, w.Width, 1100, 135, 1235, 310, 120) > 0.01, "the layers picture has no labels");
        Assert.True(Pixels.LitShare(words, w.Width, 990, 615, 1170, 655, 120) > 0.01, "the picture to scale has no labels");

        w.Key("5");
        Thread.Sleep(2500);
        var mars = w.Capture();
        var (x, y) = SecondPill(mars, w.Width);
        w.Click(x, y);
        Thread.Sleep(1500);
        var olympus = w.Capture();
        Assert.True(Pixels.Changed(mars, olympus, w.Width, PanelLeft, HeaderTop, PanelRight, HeaderBottom) > 0.01, "the title did not change to the feature's");
        Assert.InRange(Pixels.LitShare(olympus, w.Width, PanelLeft, ContentTop, PanelRight, ContentBottom, 120), 0.02, 0.4);
        Assert.True(PicturesAtTheEnd(w) >= 0.05, "Olympus Mons's pictures did not show");
    }
}
