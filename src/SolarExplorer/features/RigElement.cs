using SolarExplorer.Browsing;

namespace SolarExplorer.Features;

/// <summary>One prop or object of a body rig, by child position, with the way it is shown.</summary>
public readonly record struct RigElement(RigPart Part, int Child, ShowBy By)
{
    public static RigElement Prop(int k) => new(RigPart.Prop, k, ShowBy.Activate);
    public static RigElement ObjectActive(int k) => new(RigPart.Object, k, ShowBy.Activate);
    public static RigElement ObjectLayer(int k) => new(RigPart.Object, k, ShowBy.Layer);
}
