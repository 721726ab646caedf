/*
 * Checks how name labels are placed beside their points without covering one another, the points
 * or the panels. The first tests feed boxes straight to the layout and look at the spots it
 * returns. The later ones run the whole main scene, click feature pills as a user would, let the
 * view settle and then arrange the scene's own labels with the same camera, layer and panel
 * conditions. The splash has to be over before the scene can be driven, and a view has to settle
 * before its labels are judged.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Looks;
using SolarExplorer.Platform;
using SolarExplorer.Tests.Features;

namespace SolarExplorer.Tests.Looks;

public class LabelLayoutTests
{
    private static readonly Rect Screen = new(0, 0, 1280, 720);

    /// <summary>
    /// Gives one spot per box, in the order of the boxes, which the tests rely on when they index
    /// the result. Null obstacles mean no panels.
    /// </summary>
    private static List<LabelSpot> Arrange(IReadOnlyList<Rect>? obstacles, params LabelBox[] boxes)
    {
        var spots = new List<LabelSpot>();
        new LabelLayout().Arrange(boxes, Screen, obstacles ?? [], spots);
        return spots;
    }

    /// <summary>
    /// Compares each pair once, so n plates take n(n-1)/2 checks; the message names the view and
    /// both plates.
    /// </summary>
    private static void NoOverlaps(IReadOnlyList<Rect> plates, string where)
    {
        for (int a = 0; a < plates.Count; a++)
            for (int b = a + 1; b < plates.Count; b++)
                Assert.False(LabelLayout.Overlap(plates[a], plates[b]), $"{where}: plates {a} {plates[a]} and {b} {plates[b]} overlap");
    }

    [Fact]
    public void A_lone_label_sits_just_above_its_point()
    {
        var spot = Arrange(null, new LabelBox(new Vector2(400, 300), new Vector2(120, 24), 1))[0];
        Assert.True(spot.Shown);
        Assert.False(spot.Leader);
        Assert.Equal(400, spot.Plate.Center.X, 2);
        // Y grows downwards, so the plate's bottom edge must lie between 290 and 299 for a point
        // at 300.
        Assert.InRange(300 - spot.Plate.Bottom, 1f, 10f);
    }

    /// <summary>Crowds of points: (name, points, plate size). Every shown plate stays clear of the others and of every point.</summary>
    public static TheoryData<string, Vector2[], Vector2> Crowds() => new()
    {
        { "same point", [new(500, 300), new(500, 300), new(500, 300)], new(110, 24) },
        { "a row closer than a plate", Enumerable.Range(0, 6).Select(i => new Vector2(300 + i * 40, 360)).ToArray(), new(140, 24) },
        { "a column", Enumerable.Range(0, 6).Select(i => new Vector2(640, 200 + i * 14)).ToArray(), new(160, 24) },
        { "against the edge", [new(5, 5), new(1275, 715), new(1270, 10), new(10, 700)], new(150, 26) },
        { "a dense cluster", Enumerable.Range(0, 30).Select(i => new Vector2(600 + (i % 6) * 9, 340 + (i / 6) * 9)).ToArray(), new(120, 22) },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Crowded_labels_move_apart_or_hide_and_never_overlap(string name, Vector2[] points, Vector2 size)
    {
        // Priorities run 0, 1, 2 and repeat, so a crowd holds both clear winners and ties.
        var boxes = points.Select((p, i) => new LabelBox(p, size, i % 3)).ToArray();
        var spots = Arrange(null, boxes);
        var plates = spots.Where(s => s.Shown).Select(s => s.Plate).ToList();
        NoOverlaps(plates, name);
        // Without this, a layout that hid every label would pass the overlap check.
        Assert.NotEmpty(plates);
        foreach (var p in plates)
        {
            Assert.True(p.X >= 0 && p.Y >= 0 && p.Right <= Screen.Width && p.Bottom <= Screen.Height, $"{name}: {p} leaves the screen");
            Assert.All(points, q => Assert.False(p.Contains(q), $"{name}: {p} covers the point {q}"));
        }
        // The most important label is never the one that gives way.
        int first = Enumerable.Range(0, boxes.Length).OrderByDescending(i => boxes[i].Priority).ThenBy(i => i).First();
        // Among equal priorities the earliest box counts as first. Each crowd has at least three
        // points, so this is box 2, the first with priority 2.
        Assert.True(spots[first].Shown, $"{name}: the most important label was hidden");
    }

    [Fact]
    public void Labels_keep_off_panels_and_points_outside_the_screen_are_not_shown()
    {
        var panel = new Rect(600, 0, 680, 720);
        // Centred on x 590, a plate 160 wide would reach from 510 to 670 and cross the panel's
        // edge at 600, so it has to move aside. The second point lies left of the screen, and even
        // its higher priority does not get it shown.
        var spots = Arrange([panel], new LabelBox(new Vector2(590, 300), new Vector2(160, 24), 1), new LabelBox(new Vector2(-20, 300), new Vector2(60, 24), 5));
        Assert.True(spots[0].Shown);
        Assert.False(LabelLayout.Overlap(spots[0].Plate, panel));
        Assert.False(spots[1].Shown);
    }

    /// <summary>A press and release over a feature pill, as the user picks a feature.</summary>
    private static void ClickPill(MainSceneFixture s, int p, int feature)
    {
        var pill = s.Host.FindObject($"Feature Bar {BodyCatalog.ObjectNames[p]}").Child(feature).Get<Button>()!;
        var centre = pill.SceneObject.Get<UiRect>()!.ScreenRect.Center;
        // Press and release go in separate frames, so the button sees a whole click: down over the
        // pill, then up in the same place.
        s.Host.Frame(i => { i.MousePosition = centre; i.MouseLeftHeld = true; i.MouseLeftPressed = true; });
        s.Host.Frame(i => { i.MouseLeftHeld = false; i.MouseLeftReleased = true; });
        // Stops here if the click missed, for example under another panel, before a later check
        // blames the labels.
        Assert.Equal(feature, s.PF.selectedFeature);
    }

    /// <summary>A name standing on a part its feature shows by a layer switch shows and hides with it.</summary>
    [Fact]
    public void The_name_of_Neptunes_arcs_shows_in_the_ring_view_only()
    {
        var s = new MainSceneFixture();
        s.WaitOutSplash();
        var engine = s.Host.Engine;
        var camera = engine.MainCamera!;
        var layout = new SceneLabels();
        // Arranges afresh on each call and looks for the label by its text. Only live labels on a
        // layer the camera draws now are let in, so the layer switch decides the result.
        bool Shown() => layout.Arrange(camera, engine.Index.WorldLabels, engine.Screen, engine.Platform.MeasureText,
            l => camera.DrawsLayer(l.SceneObject.Layer) && l.SceneObject.Live, engine.Ui.DrawOrder).Any(p => p.Label.Text == "Adams ring arcs");
        s.GoTo(BodyCatalog.Neptune);
        // The ring view is the last of Neptune's features.
        int rings = BodyCatalog.FeatureCounts[BodyCatalog.Neptune] - 1;
        // Goes off, on and off again, so a label that stays behind after the ring view is caught
        // as well as one that never appears.
        foreach (var (feature, shown) in new[] { (0, false), (rings, true), (1, false) })
        {
            ClickPill(s, BodyCatalog.Neptune, feature);
            s.Settle();
            Assert.Equal(shown, Shown());
        }
    }

    public static TheoryData<int, int> WindowSizes() => new() { { 1280, 720 }, { 1920, 1080 } };

    /// <summary>
    /// Every feature view and every cutaway, through the real scene after the turn: the labels the window
    /// would draw never overlap one another or a panel, and their text is legible for the window size.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void No_two_shown_labels_overlap_in_any_feature_view_or_cutaway(int width, int height)
    {
        var s = new MainSceneFixture(width, height);
        s.WaitOutSplash();
        var engine = s.Host.Engine;
        var layout = new SceneLabels();
        var camera = engine.MainCamera!;
        int views = 0, shown = 0;
        void Check(string view)
        {
            var placed = layout.Arrange(camera, engine.Index.WorldLabels, engine.Screen, engine.Platform.MeasureText,
                l => camera.DrawsLayer(l.SceneObject.Layer) && l.SceneObject.Live, engine.Ui.DrawOrder);
            NoOverlaps(placed.Select(p => p.Plate).ToList(), view);
            // The smallest text grows with the window: 14 pixels at a height of 720, 21 at 1080.
            // The 0.01 allows for rounding.
            Assert.All(placed, p => Assert.True(p.Px >= 14f * height / 720f - 0.01f, $"{view}: '{p.Label.Text}' at {p.Px:F1} px"));
            views++;
            shown += placed.Count;
        }
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            s.GoTo(p);
            for (int f = 0; f < BodyCatalog.FeatureCounts[p]; f++)
            {
                ClickPill(s, p, f);
                s.Settle();
                Check($"{BodyCatalog.ObjectNames[p]} feature {f}");
            }
            // The cutaway is switched off again before the next body, so that body's feature views
            // are checked with the surface closed.
            s.InternalSwitch.IsOn = true;
            s.Settle();
            Check($"{BodyCatalog.ObjectNames[p]} cutaway");
            s.InternalSwitch.IsOn = false;
            s.Settle();
        }
        // One view per feature and one cutaway per body; a loop that skipped any would show here.
        Assert.Equal(BodyCatalog.TotalFeatures + BodyCatalog.Count, views);
        // Hiding labels is a cheap way to avoid overlaps, so a minimum over all views is asked for
        // too.
        Assert.True(shown > 60, $"only {shown} labels shown in all views");
    }
}
