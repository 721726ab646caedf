using SolarExplorer.Looks;
using SolarExplorer.Shell;

namespace SolarExplorer.Scenes.Main;

/// <summary>Everything the core builders of the main scene made, for the builders that come after them.</summary>
public sealed record MainScene(
    Engine Engine,
    Art Art,
    Scene Scene,
    World World,
    Interface Interface,
    SceneComponents Components,
    FeatureBars FeatureBars,
    ViewSwitches ViewSwitches,
    TopmostPanels TopmostPanels);
