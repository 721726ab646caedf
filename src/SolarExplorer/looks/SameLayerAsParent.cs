using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>
/// Keeps a part on its parent's layer, for parts of an object that its feature shows or hides by switching
/// that object's layer alone (a name standing on a ring, say).
/// </summary>
public sealed class SameLayerAsParent : Component
{
    public override void OnCreated() => Follow();

    // Late, so a layer switched by this frame's feature choice is followed before the frame is drawn.
    public override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (Transform.Parent?.SceneObject is { } parent && SceneObject.Layer != parent.Layer) SceneObject.Layer = parent.Layer;
    }
}
