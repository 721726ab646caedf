using SolarExplorer.Browsing;

namespace SolarExplorer.Scenes.Main;

/// <summary>What the body buttons and the info icon do.</summary>
public static class BodyChoices
{
    public static void Wire(World world, Interface ui, SceneComponents components, FeatureBars featureBars)
    {
        var selector = components.Selector;
        var info = ui.Info.InfoIcon;
        var buttons = ui.Bodies.Buttons;
        for (int p = 0; p < buttons.Length; p++)
        {
            int index = p;
            buttons[p].Listen(() => ChooseBody(index, world, selector, info, featureBars));
        }
        // The icon reopens the description of the selected body, Earth's before any is selected.
        ui.Info.Icon.Listen(() => info.OpenInfoPanel(BodyCatalog.ContentKeyOf(selector.selectedPlanet?.Name ?? BodyCatalog.ObjectNames[BodyCatalog.Earth])));
    }

    /// <summary>A body button: change to the body, show its description and its feature bar.</summary>
    private static void ChooseBody(int planetIndex, World world, PlanetSelector selector, Content.InfoIcon info, FeatureBars featureBars)
    {
        selector.changePlanet(BodyCatalog.ObjectNames[planetIndex]);
        if (selector.anim && selector.selectedPlanet == world.Bodies[planetIndex])
            info.OpenInfoPanel(BodyCatalog.ContentKeys[planetIndex]);
        featureBars.State.ShowBar(planetIndex);
    }
}
