using SolarExplorer.Browsing;
using SolarExplorer.Features;

namespace SolarExplorer.Scenes.Main;

/// <summary>What the body buttons, the info icon and the overview icon do.</summary>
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
        // The icon reopens the panel with what it showed last.
        ui.Info.Icon.Listen(info.OpenInfoPanelFromInfoIcon);
        ui.Info.Overview.Listen(() => ShowWholeBody(world, selector, components.Features, info));
    }

    /// <summary>
    /// The overview icon: the selected body without its feature, turned back to rest at the field of view of
    /// its level, with its own description.
    /// </summary>
    private static void ShowWholeBody(World world, PlanetSelector selector, PlanetFeatures features, Content.InfoIcon info)
    {
        if (selector.anim || selector.selectedPlanet is not { } body) return;
        features.setDefaultTexture();
        features.selectedFeature = -1;
        world.HolderTween.RotateToAngle(System.Numerics.Vector3.Zero);
        // From the ring view too: opening the panel only moves a holder that is not already further left.
        world.HolderTween.MoveToPosition(HolderPlaces.InfoPanel);
        selector.CF?.FOVTo(selector.fovLevel);
        info.OpenInfoPanel(BodyCatalog.ContentKeyOf(body.Name));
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
