using System.Numerics;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The two view switches near the top left on their background: the wider background holds both, the
/// narrower only the cutaway switch, for bodies without an atmosphere.
/// </summary>
public sealed record SwitchBar(SceneObject BackgroundAt, SceneObject BackgroundNoAt, Toggle Atmosphere, Toggle InternalView)
{
    private static readonly UiPlace BackgroundWide = At(TopLeft, TopLeft, new(32, 32), new(560, 78));
    private static readonly UiPlace BackgroundNarrow = At(TopLeft, TopLeft, new(32, 32), new(290, 78));
    private static readonly UiPlace AtmosphereSwitch = At(TopLeft, TopLeft, new(300, 44), new(250, 54));
    private static readonly UiPlace InternalSwitch = At(TopLeft, TopLeft, new(52, 44), new(240, 54));
    private const float BackgroundRadius = 39;

    public static SwitchBar Build(SceneObject ui)
    {
        var bgAt = UiKit.Panel(ui, "Buttons Background At", BackgroundWide.Rect(), radius: BackgroundRadius);
        var bgNoAt = UiKit.Panel(ui, "Buttons Background No At", BackgroundNarrow.Rect(), radius: BackgroundRadius);
        bgNoAt.Active = false;
        var atmosphere = UiKit.Switch(ui, "Toggle Atmosphere", AtmosphereSwitch.Rect(), "Atmósfera", true);
        var internalView = UiKit.Switch(ui, "Toggle Internal View", InternalSwitch.Rect(), "Interior", false);
        return new SwitchBar(bgAt, bgNoAt, atmosphere, internalView);
    }
}
