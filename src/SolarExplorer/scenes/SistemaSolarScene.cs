using SolarExplorer.Looks;
using SolarExplorer.Scenes.Main;
using SolarExplorer.Shell;

namespace SolarExplorer.Scenes;

/// <summary>
/// The main scene, made by its builders in order: each makes one part and returns what the later ones need.
/// Root objects come out in the order of the builders, which is the order the engine creates them in.
/// </summary>
public static class SistemaSolarScene
{
    public const string SceneName = "SistemaSolar";

    /// <summary>
    /// Builders of the panels over the main interface, in order, each given every core part: the options
    /// screen, the statistics notice and the sliding panels belong here. A panel that Esc closes adds itself
    /// to <see cref="MainScene.TopmostPanels"/>; each one added lies above those added before it.
    /// </summary>
    private static readonly Action<MainScene>[] PanelBuilders = [SlidingPanels.Add, ScreenshotNotice.Add, m => StatsNoticePanel.Build(m), SlidingPanels.OfferStatsNotice];

    public static Scene Build(Engine engine, Art art)
    {
        var scene = new Scene(SceneName);
        var topmost = new TopmostPanels();
        var world = World.Build(scene, art);
        var ui = Interface.Build(scene, art, world, topmost);
        var components = SceneComponents.Build(engine, scene, art, world, ui);
        var featureBars = FeatureBars.Build(engine, world, ui, components);
        var viewSwitches = ViewSwitches.Build(world, ui, components, featureBars);
        BodyChoices.Wire(world, ui, components, featureBars);
        Layout.Build(world, ui, components, featureBars);

        var main = new MainScene(engine, art, scene, world, ui, components, featureBars, viewSwitches, topmost);
        foreach (var build in PanelBuilders) build(main);

        // Last, so that the cover and the splash lie over everything else.
        Splash.Build(scene, components.Selector, art.Backdrop);
        return scene;
    }
}
