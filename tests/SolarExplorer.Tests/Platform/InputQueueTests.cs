/*
 * Checks that presses and releases queued between two frames are not lost or merged. A frame takes
 * events from the queue only up to a second press of the same button or key, which it leaves for
 * the next frame. The tests cover this through a scene with one button, on InputState alone, and
 * through the main scene.
 */
using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;
using SolarExplorer.Tests.Features;

namespace SolarExplorer.Tests.Platform;

/// <summary>Events queued by the window reach the frame in order; none is lost between two frames.</summary>
public class InputQueueTests
{
    private static (HeadlessHost Host, Func<int> Clicks) OneButton()
    {
        int clicks = 0;
        var scenes = new SceneRegistry();
        scenes.Register("one", _ =>
        {
            var s = new Scene("one");
            var canvas = s.Create("Canvas");
            canvas.Add(new Canvas());
            var b = s.Create("Button", canvas);
            b.Add(UiRect.At(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 300)));
            b.Add(new Image());
            b.Add(new Button()).Listen(() => clicks++);
            return s;
        });
        var host = new HeadlessHost(scenes);
        host.Load("one");
        host.Frame();
        // The count is returned as a function because clicks keeps changing; a plain int would
        // stay at the value it has here.
        return (host, () => clicks);
    }

    [Fact]
    public void APressAndReleaseInOneFrameIsOneClickAndADoubleClickInOneFrameStaysTwo()
    {
        var (host, clicks) = OneButton();
        var on = new Vector2(100, 100);
        host.TapAt(on);
        Assert.Equal(1, clicks());
        Assert.False(host.Input.MouseLeftHeld);

        // Both clicks of a double click arrive before one frame: the second waits for the next frame.
        host.Frame(i =>
        {
            // Of the four events the first press and release are used up, which makes the second
            // click in total. The other pair stays queued and gives the third click one frame
            // later.
            foreach (var e in new[] { InputEvent.Down(i.Clock, on), InputEvent.Up(i.Clock, on), InputEvent.Down(i.Clock, on), InputEvent.Up(i.Clock, on) })
                i.Queue(e);
        });
        Assert.Equal(2, clicks());
        Assert.True(host.Input.HasQueued);
        host.Frame();
        Assert.Equal(3, clicks());
        Assert.False(host.Input.HasQueued);
    }

    [Fact]
    public void AKeyTappedWithinOneFrameWentDownAndIsNoLongerHeldAndASecondTapWaits()
    {
        var input = new InputState();
        // The first two events share a frame, so WentDown is true although the key is already up.
        // The third waits until after BeginFrame and, with no release behind it, leaves the key
        // held.
        foreach (var e in new[] { InputEvent.KeyPress(0, Key.Digit5), InputEvent.KeyRelease(0, Key.Digit5), InputEvent.KeyPress(0, Key.Digit5) })
            input.Queue(e);
        input.TakeQueued();
        Assert.True(input.WentDown(Key.Digit5));
        Assert.False(input.IsHeld(Key.Digit5));
        input.BeginFrame();
        input.TakeQueued();
        Assert.True(input.WentDown(Key.Digit5));
        Assert.True(input.IsHeld(Key.Digit5));
    }

    [Fact]
    public void ATapOnABodyButtonWithinOneFrameChangesTheBody()
    {
        var f = new MainSceneFixture();
        // The tap goes to the centre of the button's rectangle on screen, once the splash is over.
        f.WaitOutSplash();
        var mars = f.Host.FindObject($"Button {BodyCatalog.ObjectNames[BodyCatalog.Mars]}").Get<UiRect>()!.ScreenRect;
        f.Host.TapAt(new Vector2(mars.X + mars.Width / 2, mars.Y + mars.Height / 2));
        Assert.Same(f.Body(BodyCatalog.Mars), f.PS.selectedPlanet);
    }
}
