using SolarExplorer.Platform;

namespace SolarExplorer.Orbit;

/// <summary>Orbit control of the body holder by touch, mouse and keys.</summary>
public sealed class Viewer3D : Component
{
    // Placeholder until the orbit camera lands: only the switch the body change uses.
    public bool activeViewer = true;
}
