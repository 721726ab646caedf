using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>Keeps a label in the scene turned towards a camera.</summary>
public sealed class TextToFront : Component
{
    public Platform.Camera? mainCamera;
}
