/*
 * Runs a small scene on a headless host and asks the UI what lies under given points. Build makes
 * a panel, a dropdown and two helper components, and returns them after one frame. Most tests then
 * ask, change something and ask again without running a frame, so an outdated shared answer would
 * show. One test runs whole frames instead, with Mover changing the scene and Probe recording what
 * a later handler sees.
 */
using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Tests.Platform.Ui;

/// <summary>
/// The pointer is tested once a frame and the answer shared; whatever moves, hides or opens an element
/// in between must still show in the next answer, within the same frame.
/// </summary>
public class PointerHitTests
{
    /// <summary>Asks in its per-frame handler, after the routing and after the components before it.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Gains one entry a frame, the first from the frame that Build runs.
        /// </summary>
        public readonly List<bool> Answers = new();
        public override void OnFrame() => Answers.Add(Engine.Ui.IsPointerOverUi(Input.MousePosition));
    }

    private sealed class Mover : Component
    {
        /// <summary>
        /// Runs in the next frame only, as it is cleared after use.
        /// </summary>
        public Action? OnNextFrame;
        public override void OnFrame() { OnNextFrame?.Invoke(); OnNextFrame = null; }
    }

    private sealed record Fixture(HeadlessHost Host, SceneObject Panel, Dropdown Choice, Probe Probe, Mover Mover)
    {
        public UiSystem Ui => Host.Engine.Ui;
    }

    /// <summary>At 1280×720 a reference unit is 2/3 px: the panel covers 0..200 px, the list opens under 400..533 px.</summary>
    private static Fixture Build()
    {
        var reg = new SceneRegistry();
        // Filled by the scene callback, which runs on Load; they are null until then.
        SceneObject? panel = null; Dropdown? choice = null; Probe? probe = null; Mover? mover = null;
        reg.Register("hits", _ =>
        {
            var s = new Scene("hits");
            // Created before the probe so that its handler runs first and the probe sees its
            // change in the same frame.
            mover = s.Create("Mover").Add(new Mover());
            var canvas = s.Create("Canvas");
            canvas.Add(new Canvas());
            panel = new SceneObject("Panel", canvas);
            // 300 units at 2/3 px each give the 200 px square that the test points rely on.
            panel.Add(UiRect.At(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 300)));
            panel.Add(new Image());
            var box = new SceneObject("Choice", canvas);
            box.Add(UiRect.At(Vector2.Zero, Vector2.Zero, new Vector2(600, 0), new Vector2(200, 60)));
            box.Add(new Image());
            choice = box.Add(new Dropdown());
            choice.Options.AddRange([new("one"), new("two"), new("three")]);
            probe = s.Create("Probe").Add(new Probe());
            return s;
        });
        var host = new HeadlessHost(reg);
        host.Load("hits");
        host.Frame();
        return new Fixture(host, panel!, choice!, probe!, mover!);
    }

    /// <summary>
    /// In pixels. The second point lies in the gap between the panel's edge at 200 and the dropdown
    /// at 400, so it starts over nothing.
    /// </summary>
    private static readonly Vector2 OnPanel = new(150, 150), BesidePanel = new(250, 150);

    /// <summary>
    /// The centre of an option. Its rectangle can be asked for while the list is still closed.
    /// </summary>
    private static Vector2 OnOption(Fixture f, int i)
    {
        var r = f.Choice.OptionRect(i);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// The flag is the answer expected after the change; the answer before it must be the opposite.
    /// The label also selects the change, so a new row needs a matching case below.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "moved through its rectangle", false },
        { "moved through its transform", false },
        { "moved through its world position", false },
        { "resized", false },
        { "anchored elsewhere", false },
        { "no longer catching the pointer", false },
        { "its graphic disabled", false },
        { "deactivated", false },
        { "moved under the point beside it", true },
        { "grown under the point beside it", true },
        // The canvas scale has a floor, so a larger screen is the size change that moves the panel here.
        { "the screen made larger under the point beside it", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeBetweenTwoQuestionsInOneFrameShowsInTheSecondAnswer(string change, bool overAfter)
    {
        var f = Build();
        // The ending of the label picks the starting point, so rows that expect true must end this
        // way.
        var point = change.EndsWith("beside it") ? BesidePanel : OnPanel;
        Assert.Equal(!overAfter, f.Ui.IsPointerOverUi(point));
        var rect = f.Panel.Get<UiRect>()!;
        switch (change)
        {
            case "moved through its rectangle": rect.Position = new Vector2(900, 0); break;
            case "moved through its transform": f.Panel.Transform.LocalPosition = new Vector3(900, 0, 0); break;
            case "moved through its world position": f.Panel.Transform.Position = new Vector3(900, 0, 0); break;
            // 100 units are about 67 px, which leaves the point at 150 outside.
            case "resized": rect.Size = new Vector2(100, 100); break;
            case "anchored elsewhere": rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1); break;
            case "no longer catching the pointer": f.Panel.Get<Image>()!.CatchesPointer = false; break;
            case "its graphic disabled": f.Panel.Get<Image>()!.Enabled = false; break;
            case "deactivated": f.Panel.Active = false; break;
            // To reach past 250 px the panel's 300 units need a scale above 5/6, up from 2/3.
            case "the screen made larger under the point beside it": f.Host.Engine.Screen.Width = 1920; f.Host.Engine.Screen.Height = 1080; break;
            // 150 units shift the panel by 100 px, so it spans 100 to 300 and covers 250.
            case "moved under the point beside it": rect.Position = new Vector2(150, 0); break;
            case "grown under the point beside it": rect.Size = new Vector2(450, 300); break;
            default: throw new ArgumentException(change);
        }
        Assert.Equal(overAfter, f.Ui.IsPointerOverUi(point));
        // The list of hits must agree with the yes or no answer.
        Assert.Equal(overAfter, f.Ui.HitsAt(point).Contains(f.Panel));
    }

    [Fact]
    public void AnOpenListTakesThePointerUntilItClosesEvenWithinTheFrame()
    {
        var f = Build();
        var below = OnOption(f, 1);
        Assert.False(f.Ui.IsPointerOverUi(below));
        f.Choice.Expanded = true;
        // The open list counts as the dropdown's own object and comes first among the hits.
        Assert.Equal(f.Choice.SceneObject, f.Ui.HitsAt(below)[0]);
        f.Choice.Expanded = false;
        Assert.False(f.Ui.IsPointerOverUi(below));
    }

    [Fact]
    public void LaterHandlersOfAFrameSeeWhatTheRoutingAndEarlierHandlersChanged()
    {
        var f = Build();
        var below = OnOption(f, 2);
        f.Choice.Expanded = true;
        // Rests the pointer on the option with the button up, so the next frame brings a fresh
        // press.
        f.Host.Frame(i => { i.MousePosition = below; i.MouseLeftHeld = false; });
        // Picking an option closes the list in the routing, before the handlers of the frame.
        f.Host.Frame(i => { i.MousePosition = below; i.MouseLeftHeld = true; i.MouseLeftPressed = true; });
        Assert.Equal(2, f.Choice.Value);
        Assert.False(f.Choice.Expanded);
        // A handler before the probe slides the panel under the resting pointer.
        f.Host.Frame(i => { i.MousePosition = BesidePanel; i.MouseLeftHeld = false; });
        f.Mover.OnNextFrame = () => f.Panel.Get<UiRect>()!.Position = new Vector2(150, 0);
        f.Host.Frame(i => i.MousePosition = BesidePanel);
        // After skipping the frame from Build: over the open list, over nothing once the pick
        // closed it, beside the panel, and over the panel that Mover had just slid there.
        Assert.Equal([true, false, false, true], f.Probe.Answers.Skip(1));
    }

    [Fact]
    public void TwoPointsInOneFrameEachGetTheirOwnAnswer()
    {
        var f = Build();
        // Alternating the points catches an answer remembered for the frame without regard to its
        // point.
        for (int k = 0; k < 3; k++)
        {
            Assert.True(f.Ui.IsPointerOverUi(OnPanel));
            Assert.False(f.Ui.IsPointerOverUi(BesidePanel));
        }
        // Kept across the next question: a result list shared between calls would have been
        // emptied by it.
        var onPanel = f.Ui.HitsAt(OnPanel);
        Assert.Empty(f.Ui.HitsAt(BesidePanel));
        Assert.Equal([f.Panel], onPanel);
    }
}
