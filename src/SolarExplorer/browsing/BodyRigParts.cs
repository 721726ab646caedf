namespace SolarExplorer.Browsing;

/// <summary>The objects of one body's tree as <see cref="BodyRig.Create"/> made them, for the scene to fill.</summary>
public sealed record BodyRigParts(
    SceneObject Root,
    SceneObject Pivot,
    SceneObject Model,
    SceneObject Cutaway,
    SceneObject CutawayLayers,
    SceneObject CutawayLight,
    SceneObject Shell,
    SceneObject[] Props,
    SceneObject Surface,
    SceneObject Overlay,
    SceneObject[] FeatureObjects);
