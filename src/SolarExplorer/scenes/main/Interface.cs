using SolarExplorer.Looks;
using SolarExplorer.Shell;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The interface canvas over the world: the view switches, the info panel and the body bar, with the keys
/// that stand in for the body buttons and close the topmost panel.
/// </summary>
public sealed record Interface(SceneObject Root, SwitchBar Switches, InfoPanel Info, BodyBar Bodies)
{
    public const int DrawOrder = 0;

    public static Interface Build(Scene scene, Art art, World world, TopmostPanels topmost)
    {
        var root = UiKit.Canvas(scene, "Interface", DrawOrder);
        var switches = SwitchBar.Build(root);
        var info = InfoPanel.Build(root, world.Holder, topmost);
        var bodies = BodyBar.Build(root, art);
        root.Add(new ShortcutKeys { Buttons = bodies.Buttons, CloseTopmost = topmost.CloseTopmost });
        return new Interface(root, switches, info, bodies);
    }
}
