using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>One feature: its names, what selecting it shows and where the holder goes.</summary>
public sealed record FeatureRow(
    int Planet,
    int Index,
    string Key,
    string ContentName,
    string Spanish,
    string English,
    OverlayTarget Overlay,
    int TextureEntry,
    FeatureFov Fov,
    RigElement[] Shows,
    bool RingViewMove)
{
    /// <summary>Position among all features; indexes the holder's viewing angles.</summary>
    public int GlobalNumber => BodyCatalog.FeatureOffset(Planet) + Index;
}
