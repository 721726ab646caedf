using SolarExplorer.Browsing;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// What the two view switches do: the atmosphere switch shows or hides the selected body's air; the
/// internal-view switch changes between surface and cutaway, turns the holder to the cutaway's angle and
/// clears the feature's highlight (the cutaway clears the feature, and leaving it does not bring it back).
/// </summary>
public sealed record ViewSwitches(ToggleAtmosphere Atmosphere, ToggleInternalLayer InternalView)
{
    public static ViewSwitches Build(World world, Interface ui, SceneComponents components, FeatureBars featureBars)
    {
        var switches = ui.Switches;
        world.HolderTween.toggleInternalView = switches.InternalView.SceneObject;

        var atmosphere = switches.Atmosphere.SceneObject.Add(new ToggleAtmosphere { planets = world.Bodies, PS = components.Selector });
        switches.Atmosphere.Listen(atmosphere.toggleAtmosphere);

        var internalView = switches.InternalView.SceneObject.Add(new ToggleInternalLayer
        {
            planets = world.Bodies,
            PS = components.Selector,
            toggleAtmosphere = switches.Atmosphere.SceneObject,
            PF = components.Features,
        });
        switches.InternalView.Listen(on =>
        {
            internalView.toggleInternalLayer(on);
            world.HolderTween.RotateToAngleInternalView();
            if (on) featureBars.State.Highlight(-1, -1);
        });
        return new ViewSwitches(atmosphere, internalView);
    }
}
