/*
 * Checks, in a headless main scene, that InterfaceLayout places the interface for the window's
 * size and that the body's disc stays in the FreeArea it reports. Tests pick a window size, wait
 * out the splash and let the scene settle, since the view's centre lags behind the free area. They
 * then compare screen rectangles in pixels with the disc projected through the main camera. Sizes
 * cover wide, small, square and portrait windows, as well as a change of size while running.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Orbit;
using SolarExplorer.Platform;
using SolarExplorer.Shell;
using SolarExplorer.Tests.Features;

namespace SolarExplorer.Tests.Shell;

/// <summary>The interface laid out for the window it has, and the body kept in the area it leaves free.</summary>
public class InterfaceLayoutTests
{
    private static InterfaceLayout Layout(MainSceneFixture f) => f.Host.Find<InterfaceLayout>();
    private static Camera MainCamera(MainSceneFixture f) => f.Host.Engine.MainCamera!;

    /// <summary>The body's disc on screen: its centre and radius in pixels.</summary>
    private static (Vector2 Centre, float Radius) Disc(MainSceneFixture f)
    {
        // The radius comes from projecting the holder's position and a point one body radius above
        // it. Screen Y grows downwards, so the upper point has the smaller Y and the difference is
        // positive.
        var cam = MainCamera(f);
        var at = f.Holder.Transform.Position;
        var c = cam.ToScreen(at);
        var up = cam.ToScreen(at + new Vector3(0, BodyCatalog.BodyRadius, 0));
        // The silhouette of a sphere is a little wider than its radius seen face on.
        return (new Vector2(c.X, c.Y), (c.Y - up.Y) * 1.01f);
    }

    /// <summary>
    /// Touching the edge still counts as inside. With a radius of 0 only the centre point is
    /// tested.
    /// </summary>
    private static bool Inside(Rect r, Vector2 p, float radius) =>
        p.X - radius >= r.X && p.X + radius <= r.Right && p.Y - radius >= r.Y && p.Y + radius <= r.Bottom;

    private static void Settle(MainSceneFixture f)
    {
        f.Settle();
        // The view's centre follows the free area over a quarter second.
        f.Host.RunFrames(40);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AtTheZoomAndPanLimitsTheBodyStaysInTheFreeArea(int width, int height)
    {
        var f = new MainSceneFixture(width, height);
        f.WaitOutSplash();
        var viewer = f.Holder.SceneObject.Get<Viewer3D>()!;
        // These are fields of view, so the low limit is the closest zoom and the high limit the
        // farthest.
        float lo = viewer.limitZoomValues[0], hi = viewer.limitZoomValues[1];
        float level = PlanetSelector.FovLevelFor(width, height, out _);
        // The pan limits give the left and top in one array and the right and bottom in the other;
        // pairing them yields the four extreme positions of the holder.
        var corners = new[]
        {
            new Vector2(viewer.limitUpperLeftValues[0], viewer.limitUpperLeftValues[1]),
            new Vector2(viewer.limitUpperLeftValues[0], viewer.limitBottomRightValues[1]),
            new Vector2(viewer.limitBottomRightValues[0], viewer.limitUpperLeftValues[1]),
            new Vector2(viewer.limitBottomRightValues[0], viewer.limitBottomRightValues[1]),
        };
        // Earth has one row of features, Mars two; the panel open and closed.
        foreach (int p in new[] { BodyCatalog.Earth, BodyCatalog.Mars })
            foreach (bool panelOpen in new[] { true, false })
            {
                f.GoTo(p);
                var info = f.Host.Find<SolarExplorer.Content.InfoIcon>();
                if (panelOpen) info.OpenInfoPanel(BodyCatalog.ContentKeys[p]); else info.CloseInfoPanel();
                // Must come before the camera and holder are placed, because changing body or
                // panel moves the free area and the view's centre needs time to catch up.
                Settle(f);
                foreach (float fov in new[] { lo, level, hi })
                    foreach (var corner in corners)
                    {
                        // Zoom and pan are set directly rather than through input, and one frame
                        // is run so that the layout and camera are up to date when they are
                        // measured.
                        MainCamera(f).FieldOfView = fov;
                        f.Holder.Transform.Position = new Vector3(corner, f.Holder.Transform.Position.Z);
                        f.Host.RunFrames(1);
                        var free = Layout(f).FreeArea;
                        var (centre, radius) = Disc(f);
                        // Names the whole combination, since one theory case walks through 2
                        // bodies, 2 panel states, 3 zooms and 4 corners, 48 checks in all.
                        string where = $"{BodyCatalog.ObjectNames[p]}, panel {(panelOpen ? "open" : "closed")}, fov {fov}, holder at {corner}: disc {centre} r {radius:F0} in {free}";
                        // Zoomed in the disc may outgrow the free area, but it never leaves it.
                        Assert.True(Inside(free, centre, fov == lo ? 0 : radius), where);
                        // At the farthest zoom the disc must still span at least 1/3.2 of the free
                        // height: in an area 640 pixels tall, a diameter of 200 or more.
                        if (fov == hi) Assert.True(2 * radius >= free.Height / 3.2f, "zoomed out too far: " + where);
                    }
            }
    }

    [Fact]
    public void ASizeChangeIsLaidOutInTheFrameThatSeesIt()
    {
        // A 900×500 window switched to a 1280×720 full screen, as F11 does, and back.
        var f = new MainSceneFixture(900, 500);
        f.WaitOutSplash();
        // A scene started at the target size serves as the reference, so the test needs no fixed
        // coordinates: the resized window must end up exactly like it.
        var fresh = new MainSceneFixture(1280, 720);
        fresh.WaitOutSplash();
        string[] watched = ["Info Panel", "Info Icon", "Body Bar", "Button Neptune", "Title", "Feature Bar Earth"];
        Rect RectOf(MainSceneFixture m, string name) => m.Host.FindObject(name).Get<UiRect>()!.ScreenRect;

        f.Host.Engine.Screen.Width = 1280;
        f.Host.Engine.Screen.Height = 720;
        // Just one frame, without settling: a layout that took a second frame to react would fail
        // here.
        f.Host.RunFrames(1);
        fresh.Host.RunFrames(1);
        foreach (var name in watched) Assert.Equal(RectOf(fresh, name), RectOf(f, name));
        Assert.Equal(Layout(fresh).FreeArea, Layout(f).FreeArea);

        f.Host.Engine.Screen.Width = 900;
        f.Host.Engine.Screen.Height = 500;
        f.Host.RunFrames(1);
        var neptune = RectOf(f, "Button Neptune");
        // Neptune's button stands for the end of the bar, so its right and bottom edges show
        // whether the bar still fits after shrinking back.
        Assert.True(neptune.Right <= RectOf(f, "Info Panel").X, "the body bar runs under the panel");
        Assert.True(neptune.Bottom <= 500, "the body bar leaves the window");
    }

    [Theory]
    [InlineData(900, 500)]
    [InlineData(800, 500)]
    [InlineData(800, 720)]
    [InlineData(800, 1280)]
    [InlineData(1000, 1000)]
    public void SmallAndPortraitWindowsKeepTextReadableAndTheBodyInTheFreeArea(int width, int height)
    {
        var f = new MainSceneFixture(width, height);
        f.WaitOutSplash();
        Settle(f);
        foreach (var label in f.Host.Engine.All<Label>(includeInactive: false))
        {
            float scale = label.SceneObject.Get<UiRect>()?.FindCanvas()?.Scale ?? 1f;
            // Font sizes are in canvas units, so the canvas scale turns them into pixels: size 18
            // at a scale of 2/3 draws at 12. The bound sits just under 12 to absorb rounding.
            Assert.True(label.FontSize * scale >= 11.99f, $"{label.SceneObject.Name} draws at {label.FontSize * scale:F1} px");
        }
        // The panel's left edge is the right-hand limit for the body buttons checked next.
        var panel = f.Host.FindObject("Info Panel").Get<UiRect>()!.ScreenRect;
        foreach (var b in f.Host.Find<BodyMarks>().Buttons)
        {
            var r = b.SceneObject.Get<UiRect>()!.ScreenRect;
            Assert.True(r.Right <= panel.X && r.Bottom <= height && r.X >= 0, $"{b.SceneObject.Name} at {r} is off the free side of the panel {panel}");
        }
        var (centre, radius) = Disc(f);
        Assert.True(Inside(Layout(f).FreeArea, centre, radius), $"disc {centre} r {radius:F0} outside {Layout(f).FreeArea}");

        // The top of the window: the switches, the options button, the info icon and the title each in a place of their own.
        var top = f.Host.Engine.All<UiRect>(includeInactive: false)
            .Where(r => r.SceneObject.Name is "Options Button" or "Title" || r == Layout(f).InfoIcon || Layout(f).SwitchBackgrounds.Contains(r))
            .Select(r => (r.SceneObject.Name, Rect: r.ScreenRect)).ToList();
        // Guards the overlap check below, which would pass without testing anything if the
        // elements were not found.
        Assert.True(top.Count >= 4, string.Join(", ", top.Select(t => t.Name)));
        var background = top.First(t => t.Name == "Buttons Background At").Rect;
        foreach (var toggle in Layout(f).SwitchControls.Select(c => c.ScreenRect))
            Assert.True(toggle.X >= background.X && toggle.Right <= background.Right && toggle.Y >= background.Y && toggle.Bottom <= background.Bottom,
                $"a switch at {toggle} is off its background {background}");
        // Pairs are compared by name and rectangle, so an element is not held against itself. The
        // comparisons are strict: rectangles that only share an edge do not overlap.
        foreach (var a in top)
            foreach (var b in top)
                if (a != b)
                    Assert.False(a.Rect.X < b.Rect.Right && b.Rect.X < a.Rect.Right && a.Rect.Y < b.Rect.Bottom && b.Rect.Y < a.Rect.Bottom,
                        $"{a.Name} {a.Rect} overlaps {b.Name} {b.Rect}");
    }
}
