using SolarExplorer.Browsing;
using SolarExplorer.Looks;
using SolarExplorer.Shell;
using SolarExplorer.Stats;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The panels that slide, and the buttons that open them. The left panel is the options screen, opened by
/// the options button at the top. The lower panel holds the feature bars: a body button that brings in
/// another body opens it with that body's features, and the button of the body already shown opens or
/// closes it (which also clears the info panel away). Opening the options closes the lower panel, and a
/// body changed under them (by its key) leaves it closed. Esc closes an open language list first, then the
/// options.
/// </summary>
public sealed record SlidingPanels(PanelController Controller, Button OptionsButton, SceneObject FeaturePanel, OptionsScreen Options)
{
    private static readonly UiPlace OptionsButtonPlace = At(TopRight, TopRight, new(-770, 36), new(236, 70));
    private static readonly UiPlace GearPlace = At(new(0, 0.5f), new(0, 0.5f), new(14, 0), new(44, 44));
    private static readonly UiPlace OptionsCaptionPlace = new(TopLeft, BottomRight, new(0, 0.5f), new(70, 0), new(-80, 0));
    public const string OptionsCaption = "Opciones";

    public static void Add(MainScene main) => Build(main);

    public static SlidingPanels Build(MainScene main)
    {
        var ui = main.Interface;
        var controller = main.Scene.Create("Panels").Add(new PanelController { II = ui.Info.InfoIcon });

        var featurePanel = BuildFeaturePanel(main);
        controller.LowerPanel1 = featurePanel;

        var options = OptionsScreen.Build(main, controller);
        controller.LeftPanel = options.Panel;

        var button = UiKit.Button(ui.Root, "Options Button", OptionsButtonPlace.Rect(), "", null, radius: OptionsButtonPlace.Size.Y / 2);
        UiKit.Node(button.SceneObject, "Gear", GearPlace.Rect()).Add(new Image { Texture = ShellArt.Gear, CatchesPointer = false, Color = Theme.Text });
        UiKit.Label(button.SceneObject, "Text", OptionsCaption, OptionsCaptionPlace.Rect(), 26f);
        // Beside the info icon, it follows the panel's width in narrow windows.
        if (ui.Root.Get<InterfaceLayout>() is { } fit) fit.TopRowButtons = [.. fit.TopRowButtons, button.SceneObject.Get<UiRect>()!];
        button.Listen(() =>
        {
            controller.OpenCloseLeftPanel();
            if (IsOpen(options.Panel)) OptionsScreen.PlaceSwitches(options.SkySwitch, options.StatsSwitch);
        });

        WireBodyButtons(main, controller, featurePanel);

        main.TopmostPanels.AddOnTop(() => IsOpen(options.Panel), controller.CloseLeftPanel);
        main.TopmostPanels.AddOnTop(() => options.Language.Expanded, () => options.Language.Expanded = false);

        // The buttons that make their own sound get no click on top of it.
        var silent = new HashSet<Button>(ReferenceEqualityComparer.Instance) { button, options.Close, options.Shade };
        foreach (var b in ui.Bodies.Buttons) silent.Add(b);
        main.Scene.Create("Click Sounds").Add(new ClickSounds { AM = main.Components.Audio, Silent = silent });
        return new SlidingPanels(controller, button, featurePanel, options);
    }

    /// <summary>The options' statistics row shows the notice again, once the scene has one.</summary>
    public static void OfferStatsNotice(MainScene main)
    {
        OptionsManager? options = null;
        StatsNotice? notice = null;
        foreach (var o in main.Scene.AllObjects())
        {
            options ??= o.Get<OptionsManager>();
            notice ??= o.Get<StatsNotice>();
        }
        if (options != null && notice != null) options.showStatsNotice = notice.Show;
    }

    public static bool IsOpen(SceneObject panel) => panel.Get<PanelSlide>()?.Flag(PanelController.Opened) == true;

    /// <summary>The feature bars move into one lower panel, open at start, that slides out to the left.</summary>
    private static SceneObject BuildFeaturePanel(MainScene main)
    {
        var area = main.Interface.Bodies.LowerArea;
        var panel = UiKit.Node(area, "Feature Panel", UiRect.Stretch());
        foreach (var bar in main.FeatureBars.Bars) bar.Transform.SetParent(panel.Transform, false);
        var slide = panel.Add(new PanelSlide
        {
            OpenPosition = default, ClosedPosition = new(-(BodyBar.AreaWidth + 80), 0), Duration = OptionsScreen.SlideSeconds,
        });
        slide.SetFlag(PanelController.Opened, true);
        return panel;
    }

    /// <summary>
    /// After a body button's own action: a change under way to its body (just started, or already playing)
    /// opens the lower panel for that body; the button of the body already shown, with no change playing,
    /// opens or closes it.
    /// </summary>
    private static void WireBodyButtons(MainScene main, PanelController controller, SceneObject featurePanel)
    {
        var selector = main.Components.Selector;
        var buttons = main.Interface.Bodies.Buttons;
        for (int p = 0; p < buttons.Length; p++)
        {
            var body = main.World.Bodies[p];
            buttons[p].Listen(() =>
            {
                if (selector.selectedPlanet != body) return;
                // A key may change the body under the open options: its features wait until they close.
                if (selector.anim) featurePanel.Get<PanelSlide>()!.SetFlag(PanelController.Opened, !IsOpen(controller.LeftPanel!));
                else controller.OpenCloseLowerPanel(featurePanel);
            });
        }
    }
}
