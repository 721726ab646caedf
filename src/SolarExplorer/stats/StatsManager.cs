using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Stats;

/// <summary>Reports which items are looked at, and for how long.</summary>
public sealed class StatsManager : Component
{
    public string lastFeature = "tierra";

    public string calculatePlanetName(string _planetName) => BodyCatalog.ContentKeyOf(_planetName);

    public string calculateFeatureName(string selectedPlanet, int selectedFeature) =>
        Features.FeatureCatalog.calculateFeatureName(selectedPlanet, selectedFeature);

    // Placeholder until the statistics reporter lands: keeps the item on screen, sends nothing.
    public void ChangeFeature(string newFeature, string clickType) => lastFeature = newFeature;
}
