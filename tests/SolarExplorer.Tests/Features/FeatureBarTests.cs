/*
 * Exercises the bars of feature pills in the loaded main scene: their layout and wording in both
 * languages, which bar is shown, and what pressing a pill does to the selection, the holder, the
 * camera and the highlight. Each test builds its own MainSceneFixture and drives it through
 * buttons, pointer input or direct calls. Effects that play over time are checked after Settle,
 * and those that appear on the next update after a single frame.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Features;
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Features;

public class FeatureBarTests
{
    /// <summary>
    /// Indexes into the BodyCatalog and FeatureCatalog arrays, not positions counted from one.
    /// </summary>
    private const int Earth = 2, Mars = 4, Jupiter = 5;

    private static SceneObject Bar(MainSceneFixture s, int p) => s.Host.FindObject($"Feature Bar {BodyCatalog.ObjectNames[p]}");

    /// <summary>
    /// The pill's child position in the bar is taken as its feature index, so another child placed
    /// before the pills would shift each lookup.
    /// </summary>
    private static Button Pill(MainSceneFixture s, int p, int feature) => Bar(s, p).Child(feature).Get<Button>()!;

    /// <summary>A press and release of the left mouse button over a control, through the pointer routing.</summary>
    private static void ClickOn(MainSceneFixture s, Button b)
    {
        // The pointer works in screen coordinates, so ScreenRect is used here, whereas the layout
        // test compares ReferenceRect values. Press and release go into separate frames, so that
        // the routing sees the button go down and then up over the same point.
        var r = b.SceneObject.Get<UiRect>()!.ScreenRect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        s.Host.Frame(i => { i.MousePosition = centre; i.MouseLeftHeld = true; i.MouseLeftPressed = true; });
        s.Host.Frame(i => { i.MouseLeftHeld = false; i.MouseLeftReleased = true; });
    }

    /// <summary>
    /// The tolerance of 0.01 on each side absorbs float rounding, so an inner edge at 100.005 still
    /// fits an outer edge at 100.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap, so pills may touch.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void Each_body_has_a_bar_of_its_features_that_fits_above_the_body_bar(string language)
    {
        bool spanish = language == "es";
        var s = new MainSceneFixture(deviceLanguage: language);
        var area = s.Host.FindObject("Lower Area").Get<UiRect>()!.ReferenceRect;
        var bodyBar = s.Host.FindObject("Body Bar").Get<UiRect>()!.ReferenceRect;
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            var bar = Bar(s, p);
            var barRect = bar.Get<UiRect>()!.ReferenceRect;
            Assert.True(Contains(area, barRect), $"{bar.Name} leaves the lower area");
            Assert.False(Overlap(barRect, bodyBar), $"{bar.Name} covers the body bar");

            var pills = Enumerable.Range(0, BodyCatalog.FeatureCounts[p]).Select(f => Pill(s, p, f)).ToList();
            // Authored in Spanish, shown in the scene's language.
            Assert.Equal(FeatureCatalog.Rows[p].Select(r => spanish ? r.Spanish : r.English),
                pills.Select(b => b.SceneObject.FindBelow<Label>()!.Text));
            var rects = pills.Select(b => b.SceneObject.Get<UiRect>()!.ReferenceRect).ToList();
            Assert.All(rects, r => Assert.True(Contains(barRect, r), $"a pill leaves {bar.Name}"));
            for (int a = 0; a < rects.Count; a++)
                for (int b = a + 1; b < rects.Count; b++)
                    Assert.False(Overlap(rects[a], rects[b]), $"pills {a} and {b} of {bar.Name} overlap");
            // Counts rows by their distinct Y values, so pills of one row must have exactly the
            // same Y; a small offset would count as another row.
            Assert.InRange(rects.Select(r => r.Y).Distinct().Count(), 1, 2);
        }
    }

    [Fact]
    public void The_bar_follows_the_body_buttons()
    {
        var s = new MainSceneFixture();
        // The whole list of active bars is compared, which proves both that Earth's bar is shown
        // at the start and that no other one is.
        Assert.Equal([Earth], Enumerable.Range(0, BodyCatalog.Count).Where(p => Bar(s, p).Active));

        s.Host.FindObject("Button Mars").Get<Button>()!.Click();
        Assert.Equal([Mars], Enumerable.Range(0, BodyCatalog.Count).Where(p => Bar(s, p).Active));

        // A body button pressed while the change plays does not change the body, nor the bar.
        s.Host.FindObject("Button Jupiter").Get<Button>()!.Click();
        // No frame has run since the click on Mars, so the change is still under way when Jupiter
        // is pressed.
        Assert.Same(s.Body(Mars), s.PS.selectedPlanet);
        Assert.Equal([Mars], Enumerable.Range(0, BodyCatalog.Count).Where(p => Bar(s, p).Active));
    }

    [Fact]
    public void A_feature_pill_selects_turns_to_and_describes_its_feature()
    {
        var s = new MainSceneFixture();
        s.WaitOutSplash();
        s.GoTo(Mars);
        var info = s.Host.FindObject("Info Panel");
        // The panel is closed first, so that finding it active after the click shows that the pill
        // opened it.
        info.Get<SolarExplorer.Content.InfoIcon>()!.CloseInfoPanel();
        s.Settle();

        var olympus = Pill(s, Mars, 1);
        ClickOn(s, olympus);
        Assert.Equal(1, s.PF.selectedFeature);
        Assert.True(info.Active);
        Assert.Equal(Theme.Accent, olympus.NormalColor);
        Assert.NotEqual(Theme.Accent, Pill(s, Mars, 0).NormalColor);
        s.Settle();
        // The coordinates list is indexed by the number that runs over all bodies, not by the
        // feature index 1 within Mars, hence the lookup through the catalogue row.
        int number = FeatureCatalog.Row(Mars, 1)!.GlobalNumber;
        Assert.True(Euler.Angle(Euler.ToQuaternion(s.Holder.featureCoordinatesList[number]), s.Holder.Transform.LocalRotation) < 0.1f);
        Assert.Equal(HolderPlaces.InfoPanel, s.Holder.Transform.LocalPosition);

        // The cutaway clears the feature and its highlight; choosing it again lights it again.
        s.InternalSwitch.IsOn = true;
        // No frame runs between the switch and this check, so the highlight has to go as part of
        // switching. Lighting it again is only checked after one frame.
        Assert.NotEqual(Theme.Accent, olympus.NormalColor);
        s.InternalSwitch.IsOn = false;
        olympus.Click();
        s.Host.RunFrames(1);
        Assert.Equal(Theme.Accent, olympus.NormalColor);

        // A body change clears the highlight and locks the pills until the new body has arrived.
        s.PS.changePlanet("Jupiter");
        s.Host.RunFrames(1);
        // Jupiter's features have the indexes 0 to 5. Its pills are checked one frame into the
        // change, then again once it has settled, to see the lock both set and released.
        Assert.All(Enumerable.Range(0, 6), f => Assert.False(Pill(s, Jupiter, f).Usable));
        s.Settle();
        s.Host.RunFrames(1);
        Assert.NotEqual(Theme.Accent, olympus.NormalColor);
        Assert.All(Enumerable.Range(0, 6), f => Assert.True(Pill(s, Jupiter, f).Usable));
    }

    [Fact]
    public void The_ring_pill_keeps_the_ring_view_although_it_opens_the_description_and_the_next_pill_frames_from_the_panel_place()
    {
        var s = new MainSceneFixture();
        s.GoTo(Jupiter);
        Pill(s, Jupiter, 5).Click();
        s.Settle();
        Assert.Equal(HolderPlaces.RingView, s.Holder.Transform.LocalPosition);
        // The ring view consists of two things, a holder position and a wider field of view of 24,
        // so both are checked after the description has opened.
        Assert.Equal(24f, s.Host.Engine.MainCamera!.FieldOfView);

        // A later feature is framed for the panel's place again, not left off centre.
        Pill(s, Jupiter, 3).Click();
        s.Settle();
        Assert.Equal(HolderPlaces.InfoPanel, s.Holder.Transform.LocalPosition);
    }
}
