using System.Numerics;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>Keeps a label in the scene turned towards a camera, whatever the bodies' orientation.</summary>
public sealed class TextToFront : Component
{
    /// <summary>The camera the label faces.</summary>
    public Platform.Render.Camera? mainCamera;

    // Late, so the label faces the camera after every mover of its parents has run this frame.
    public override void OnLateFrame()
    {
        if (mainCamera is null) return;
        Transform.LookAt(mainCamera.Transform.Position, Vector3.UnitY);
    }
}
