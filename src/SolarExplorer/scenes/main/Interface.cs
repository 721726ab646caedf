using SolarExplorer.Looks;
using SolarExplorer.Shell;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The interface canvas over the world: the view switches, the info panel, the body bar and the texts of the
/// legal pages, with the keys that stand in for the body buttons and close the topmost panel.
/// </summary>
public sealed record Interface(SceneObject Root, SwitchBar Switches, InfoPanel Info, BodyBar Bodies, LegalPages Legal)
{
    public const int DrawOrder = 0;

    public static Interface Build(Scene scene, Art art, World world, TopmostPanels topmost)
    {
        var root = UiKit.Canvas(scene, "Interface", DrawOrder);
        var switches = SwitchBar.Build(root);
        var info = InfoPanel.Build(root, art, world.Holder, switches, topmost);
        var bodies = BodyBar.Build(root, art);
        var legal = LegalPages.Build(root);
        root.Add(new ShortcutKeys { Buttons = bodies.Buttons, CloseTopmost = topmost.CloseTopmost });
        return new Interface(root, switches, info, bodies, legal);
    }
}
