/*
 * Drives a ScrollView and its ScrollBar through a headless host, so scrolling, dragging, clipping
 * and fitting to text are checked with simulated pointer input and no window. Each test builds its
 * own Fixture, whose constructor registers a small scene, loads it and runs two frames before
 * anything is read. Tests then act through Wheel and Drag, or set the view's properties and run a
 * frame. Pointer positions and ScreenRect are in pixels, while Offset, ContentHeight and the
 * thumb's Size and Position are in canvas units, so expectations convert between them.
 */
using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform.Ui;

/// <summary>A scroll view driven as a user drives it: the wheel, a drag over the content, the bar's thumb and track.</summary>
public sealed class ScrollViewTests
{
    /// <summary>
    /// At 1280×720 (2/3 px per unit): a view of 600×300 units at the top left, its content 1200 units tall
    /// with a button at its top, and a 20-unit bar at its right edge.
    /// </summary>
    private sealed class Fixture
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Filled in by the scene builder below, like the three fields after it; they hold objects
        /// once the constructor returns, which is why null! is enough here.
        /// </summary>
        public ScrollView View = null!;
        public ScrollBar Bar = null!;
        public UiRect Thumb = null!;
        public SceneObject Button = null!;

        public Fixture()
        {
            var reg = new SceneRegistry();
            reg.Register("scroll", _ =>
            {
                var s = new Scene("scroll");
                var canvas = s.Create("Canvas");
                canvas.Add(new Canvas());
                var viewObject = new SceneObject("View", canvas);
                viewObject.Add(UiRect.At(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(600, 300)));
                // A fully transparent image gives the view a surface for the pointer where the
                // button does not cover it, so a drag can start over empty content.
                viewObject.Add(new Image { Color = Color.Clear });
                var viewport = new SceneObject("Viewport", viewObject);
                var vr = viewport.Add(UiRect.Stretch());
                vr.ClipsChildren = true;
                var content = new SceneObject("Content", viewport);
                // Anchored across the viewport's whole width with its pivot at the top, so the
                // content hangs from the top edge and runs 900 units past the 300-unit view.
                content.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, Size = new(0, 1200) });
                Button = new SceneObject("Button", content);
                Button.Add(UiRect.At(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 60)));
                Button.Add(new Image());
                Button.Add(new Button());
                View = viewObject.Add(new ScrollView { Content = content, ContentHeight = 1200 });
                var bar = new SceneObject("Bar", viewObject);
                bar.Add(new UiRect { AnchorMin = new(1, 0), AnchorMax = new(1, 1), Pivot = new(1, 0), Size = new(20, 0) });
                bar.Add(new Image());
                var thumb = new SceneObject("Thumb", bar);
                Thumb = thumb.Add(UiRect.At(new(0.5f, 0), new(0.5f, 0), Vector2.Zero, new Vector2(8, 40)));
                // The thumb's image lets the pointer through, so a press on it lands on the bar
                // beneath, which holds the ScrollBar.
                thumb.Add(new Image { CatchesPointer = false });
                Bar = bar.Add(new ScrollBar { View = View, Thumb = Thumb });
                return s;
            });
            Host = new HeadlessHost(reg);
            Host.Load("scroll");
            // The thumb is created 40 units tall and gets its real size only once frames have run,
            // so tests may read the layout straight away.
            Host.RunFrames(2);
        }

        public void Wheel(float steps, Vector2 at) => Host.Frame(i => { i.MousePosition = at; i.Wheel = steps; });

        /// <summary>Press at one point, move to another over a few frames, release.</summary>
        public void Drag(Vector2 from, Vector2 to, int steps = 4)
        {
            // The held flag is set here and cleared only in the release frame; the moves between
            // change nothing but the position.
            Host.Frame(i => { i.MousePosition = from; i.MouseLeftHeld = true; i.MouseLeftPressed = true; });
            for (int k = 1; k <= steps; k++) Host.Frame(i => i.MousePosition = Vector2.Lerp(from, to, k / (float)steps));
            Host.Frame(i => { i.MouseLeftHeld = false; i.MouseLeftReleased = true; });
        }
    }

    /// <summary>
    /// Pixels per canvas unit at 1280×720: the 600×300 view covers 400×200 pixels.
    /// </summary>
    private const float Px = 2f / 3f;

    [Fact]
    public void TheWheelScrollsWithinTheContent()
    {
        var f = new Fixture();
        var over = new Vector2(200, 100);
        f.Wheel(-3, over);
        Assert.Equal(3 * f.View.ScrollSpeed, f.View.Offset, 0.01f);
        // Far more steps than the content has room for, so the offset stops at 1200 - 300 = 900.
        f.Wheel(-100, over);
        Assert.Equal(900, f.View.Offset, 0.01f);
        Assert.Equal(900, f.View.MaxScroll, 0.01f);
        f.Wheel(100, over);
        Assert.Equal(0, f.View.Offset);
    }

    [Fact]
    public void DraggingTheContentMovesItWithThePointer()
    {
        var f = new Fixture();
        f.Drag(new Vector2(300, 180), new Vector2(300, 80));
        // The pointer goes up 100 pixels, which is 150 units, and the content follows it one to
        // one.
        Assert.Equal(100 / Px, f.View.Offset, 0.5f);
    }

    [Fact]
    public void TheThumbShowsTheShareInViewAndDraggingItScrolls()
    {
        var f = new Fixture();
        // A quarter of the content is in view: the thumb is a quarter of the track.
        Assert.Equal(75, f.Thumb.Size.Y, 0.01f);
        var thumb = f.Thumb.ScreenRect;
        // The track is 200 pixels and the thumb 50, leaving 150 to travel; half of that, 75
        // pixels, stands for half of the 900 units of scroll.
        float room = 300 * Px - thumb.Height;
        f.Drag(thumb.Center, thumb.Center + new Vector2(0, room / 2));
        Assert.Equal(450, f.View.Offset, 1f);
        f.Host.Frame();
        // In units the thumb has 300 - 75 = 225 to travel, so halfway is 112.5.
        Assert.Equal(112.5f, f.Thumb.Position.Y, 0.5f);
    }

    [Fact]
    public void PressingTheTrackBringsTheThumbsMiddleThere()
    {
        var f = new Fixture();
        var bar = f.Bar.SceneObject.Get<UiRect>()!.ScreenRect;
        // The track's lowest point: the thumb runs to the end.
        f.Drag(new Vector2(bar.Center.X, bar.Bottom - 1), new Vector2(bar.Center.X, bar.Bottom - 1), 1);
        Assert.Equal(f.View.MaxScroll, f.View.Offset, 0.5f);
    }

    [Fact]
    public void TheBarHidesWhileEverythingFits()
    {
        var f = new Fixture();
        // 200 units fit in the 300-unit view, so there is nothing to scroll and the images of both
        // bar and thumb must be off.
        f.View.ContentHeight = 200;
        f.Host.Frame();
        Assert.All(f.Bar.SceneObject.SelfAndDescendants().Select(o => o.Get<Image>()!), i => Assert.False(i.Enabled));
        Assert.Equal(0, f.View.MaxScroll);
    }

    [Fact]
    public void ContentScrolledOutOfTheViewTakesNoPointer()
    {
        var f = new Fixture();
        var buttonAt = f.Button.Get<UiRect>()!.ScreenRect.Center;
        Assert.Contains(f.Button, f.Host.Engine.Ui.HitsAt(buttonAt));
        // 40 units lift the 40-pixel-tall button by about 27 pixels, so a point 2 pixels below its
        // top edge lies above the viewport.
        f.View.Offset = 40;
        f.Host.Frame();
        // The button is now partly above the viewport: its hidden part is not there for the pointer.
        var hidden = new Vector2(buttonAt.X, f.Button.Get<UiRect>()!.ScreenRect.Y + 2);
        Assert.DoesNotContain(f.Button, f.Host.Engine.Ui.HitsAt(hidden));
    }

    [Fact]
    public void AShorterContentPullsTheViewBackToItsEnd()
    {
        var f = new Fixture();
        f.View.Offset = 800;
        f.View.ContentHeight = 500;
        f.Host.Frame();
        // The end of the shorter content is 500 - 300 = 200, so the offset of 800 no longer holds
        // after the next frame.
        Assert.Equal(200, f.View.Offset, 0.01f);
    }

    [Fact]
    public void AViewFittedToALabelIsAsTallAsItsWrappedText()
    {
        var f = new Fixture();
        var label = new SceneObject("Text", f.View.Content!);
        label.Add(UiRect.At(Vector2.Zero, Vector2.Zero, new Vector2(0, 50), new Vector2(300, 10)));
        var text = label.Add(new Label { Text = string.Join(" ", Enumerable.Repeat("word", 200)), FontSize = 20, LineSpacing = 1.5f });
        f.View.FitsText = text;
        f.Host.Frame();
        // The label starts 50 units down and wraps at its width of 300; its own declared height of
        // 10 plays no part.
        float expected = 50 + TextWrap.Height(text, 300, f.Host.Engine.Platform);
        Assert.Equal(expected, f.View.ContentHeight, 0.01f);
        Assert.True(expected > 300, "the text was meant to need scrolling");
    }
}
