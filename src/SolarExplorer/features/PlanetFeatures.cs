using SolarExplorer.Platform;

namespace SolarExplorer.Features;

/// <summary>Shows a feature of the selected body and returns the body to its default state.</summary>
public sealed class PlanetFeatures : Component
{
    // Placeholder until feature selection lands: the body change only needs these two.
    public int selectedFeature = -1;

    public void setDefaultTexture() { }
}
