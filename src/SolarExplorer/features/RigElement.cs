using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>One prop or object of a body rig, by child position, with the way it is shown.</summary>
public readonly record struct RigElement(RigPart Part, int Child, ShowBy By)
{
    public static RigElement Prop(int k) => new(RigPart.Prop, k, ShowBy.Activate);
    public static RigElement ObjectActive(int k) => new(RigPart.Object, k, ShowBy.Activate);
    public static RigElement ObjectLayer(int k) => new(RigPart.Object, k, ShowBy.Layer);

    /// <summary>This element in the rig of <paramref name="body"/>, or null where the rig lacks it.</summary>
    public SceneObject? In(SceneObject body) =>
        Part == RigPart.Prop ? BodyRig.Prop(body, Child) : BodyRig.FeatureObject(body, Child);

    /// <summary>Shows or hides the element the way it is shown: its activation, or its own layer alone.</summary>
    public void Show(SceneObject element, bool shown)
    {
        if (By == ShowBy.Activate) element.Active = shown;
        else element.Layer = shown ? Layers.Default : Layers.Invisible;
    }
}
