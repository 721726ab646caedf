using SolarExplorer.Browsing;
using SolarExplorer.Platform;
using SolarExplorer.Shell;

namespace SolarExplorer.Tests.Shell;

public sealed class SlidingPanelTests
{
    /// <summary>Panels alone in a scene: a left one, a lower one, and a group of three, with the sound effects.</summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host;
        public readonly PanelController Controller = new();
        public readonly SceneObject Left, Lower;
        public readonly SceneObject[] Group = new SceneObject[3];
        public readonly PanelManager[] Managers = new PanelManager[3];
        public readonly SilentAudio Sound = new();

        public Rig()
        {
            var scenes = new SceneRegistry();
            SceneObject? left = null, lower = null;
            scenes.Register("Panels", _ =>
            {
                var s = new Scene("Panels");
                var audio = s.Create("Audio");
                audio.Add(new AudioSource());
                var am = audio.Add(new AudioManager { sliderSound = new Slider { Value = 1 } });
                am.audios.AddRange([new AudioClip("swish", [0f], 100), new AudioClip("click", [0f], 100)]);
                left = Panel(s, "Left");
                lower = Panel(s, "Lower");
                for (int i = 0; i < 3; i++) Group[i] = Panel(s, $"Group {i}");
                for (int i = 0; i < 3; i++)
                    Managers[i] = Group[i].Add(new PanelManager { Panel = Group[i], OppositePanel1 = Group[(i + 1) % 3], OppositePanel2 = Group[(i + 2) % 3] });
                s.Create("Controller").Add(Controller);
                Controller.LeftPanel = left;
                Controller.LowerPanel1 = lower;
                return s;
            });
            Host = new HeadlessHost(scenes, new PlatformServices { Audio = Sound });
            Host.Load("Panels");
            Host.Frame();
            Left = left!;
            Lower = lower!;
        }

        private static SceneObject Panel(Scene s, string name)
        {
            var o = s.Create(name);
            o.Add(new UiRect());
            o.Add(new PanelSlide());
            return o;
        }

        public bool Open(SceneObject panel) => panel.Get<PanelSlide>()!.Flag(PanelController.Opened);

        public void Set(SceneObject panel, bool open) => panel.Get<PanelSlide>()!.SetFlag(PanelController.Opened, open);

        public int Swishes()
        {
            int n = Sound.Played.Count(p => p.Clip.Name == "swish");
            Sound.Played.Clear();
            return n;
        }
    }

    // Left and lower panel open before, whether the lower panel is active, the call; then both panels and the swishes.
    [Theory]
    [InlineData(false, false, true, "OpenCloseLeftPanel", true, false, 1)]
    [InlineData(false, true, true, "OpenCloseLeftPanel", true, false, 1)]
    [InlineData(false, true, false, "OpenCloseLeftPanel", true, true, 1)]
    [InlineData(true, false, true, "OpenCloseLeftPanel", false, false, 1)]
    [InlineData(true, false, true, "CloseLeftPanel", false, false, 1)]
    [InlineData(true, false, true, "OpenCloseLowerPanel", false, true, 1)]
    [InlineData(false, true, true, "OpenCloseLowerPanel", false, false, 1)]
    [InlineData(true, false, false, "OpenCloseLowerPanel", true, false, 1)]
    [InlineData(true, true, true, "CloseLowerPanel", true, false, 0)]
    public void The_left_and_the_lower_panel_never_stay_open_together(bool leftBefore, bool lowerBefore, bool lowerActive, string call,
        bool leftAfter, bool lowerAfter, int swishes)
    {
        var r = new Rig();
        r.Set(r.Left, leftBefore);
        r.Set(r.Lower, lowerBefore);
        r.Lower.Active = lowerActive;
        switch (call)
        {
            case "OpenCloseLeftPanel": r.Controller.OpenCloseLeftPanel(); break;
            case "CloseLeftPanel": r.Controller.CloseLeftPanel(); break;
            case "OpenCloseLowerPanel": r.Controller.OpenCloseLowerPanel(r.Lower); break;
            case "CloseLowerPanel": r.Controller.CloseLowerPanel(r.Lower); break;
        }
        Assert.Equal((leftAfter, lowerAfter), (r.Open(r.Left), r.Open(r.Lower)));
        Assert.Equal(swishes, r.Swishes());
    }

    [Fact]
    public void A_panel_of_a_group_toggles_and_always_closes_the_others()
    {
        var r = new Rig();
        r.Managers[0].OpenClosePanel();
        Assert.Equal([true, false, false], r.Group.Select(r.Open));

        r.Managers[1].OpenClosePanel();
        Assert.Equal([false, true, false], r.Group.Select(r.Open));

        // An open panel closes, and so do open opposites.
        r.Set(r.Group[2], true);
        r.Managers[1].OpenClosePanel();
        Assert.Equal([false, false, false], r.Group.Select(r.Open));
        Assert.Equal(0, r.Swishes());
    }

    [Fact]
    public void A_panel_slides_in_about_a_third_of_a_second_with_easing()
    {
        var r = new Rig();
        var slide = r.Left.Get<PanelSlide>()!;
        slide.ClosedPosition = new(-800, 0);
        slide.Duration = 0.3f;
        r.Host.Frame();
        r.Controller.OpenCloseLeftPanel();
        var xs = new List<float>();
        for (int i = 0; i < 20; i++) { r.Host.Frame(); xs.Add(r.Left.Get<UiRect>()!.Position.X); }
        Assert.Equal(0f, xs[17]);
        Assert.True(xs[15] < 0f);
        // Eased: slow at both ends, fast in the middle.
        Assert.True(xs[1] - xs[0] < xs[9] - xs[8]);
        Assert.True(xs[17] - xs[16] < xs[9] - xs[8]);
    }

    [Fact]
    public void In_the_main_scene_the_options_close_the_feature_panel_and_the_shown_body_button_toggles_it()
    {
        var s = new ShellScene();
        s.WaitOutSplash();
        s.Settle();
        Assert.True(s.LowerPanel.Flag(PanelController.Opened));
        Assert.True(s.InfoPanel.Active);

        s.OptionsButton.Click();
        Assert.True(s.LeftPanel.Flag(PanelController.Opened));
        Assert.False(s.LowerPanel.Flag(PanelController.Opened));
        // The shade behind the options takes the pointer, and Esc closes them.
        s.Settle();
        Assert.True(s.Host.FindObject("Shade").Live);
        s.Host.Frame(i => i.Press(Key.Escape));
        Assert.False(s.LeftPanel.Flag(PanelController.Opened));
        s.Settle();
        Assert.False(s.Host.FindObject("Shade").Live);

        // The button of the body shown: its features come back and the description makes room for them.
        var earth = s.Button("Button Earth");
        earth.Click();
        Assert.True(s.LowerPanel.Flag(PanelController.Opened));
        Assert.False(s.InfoPanel.Active);
        earth.Click();
        Assert.False(s.LowerPanel.Flag(PanelController.Opened));
        s.Settle();

        // Another body brings its own features in, with its description.
        s.Button("Button Mars").Click();
        Assert.True(s.Selector.anim);
        Assert.True(s.LowerPanel.Flag(PanelController.Opened));
        s.Settle();
        Assert.True(s.Host.FindObject("Feature Bar Mars").Live);
        Assert.Equal(BodyCatalog.ObjectNames[BodyCatalog.Mars], s.Selector.selectedPlanet!.Name);

        // A body changed by its key under the open options keeps its features away until they close.
        s.OptionsButton.Click();
        s.Host.Frame(i => i.Press(Key.Digit6));
        Assert.True(s.Selector.anim);
        Assert.True(s.LeftPanel.Flag(PanelController.Opened));
        Assert.False(s.LowerPanel.Flag(PanelController.Opened));
    }
}
