using System.Numerics;

namespace SolarExplorer.Platform.Render;

/// <summary>
/// Shows the <see cref="Label"/> on its own object at the object's world position, facing the viewer,
/// so the text is translated like every other label.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text => SceneObject.Get<Label>()?.Text ?? "";
    public float FontSize { get; set; } = 22f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Hidden when the point is on the far side of this sphere centre from the camera.</summary>
    public Transform? OccludingBody { get; set; }
    public float OccluderRadius { get; set; }
}
