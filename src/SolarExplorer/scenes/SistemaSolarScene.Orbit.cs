using SolarExplorer.Browsing;

namespace SolarExplorer.Scenes;

public sealed partial class SistemaSolarScene
{
    /// <summary>Labels in the scene face the main camera.</summary>
    partial void BuildOrbitWiring()
    {
        foreach (var o in scene.AllObjects())
            if (o.Get<TextToFront>() is { } t) t.mainCamera ??= mainCamera;
    }
}
