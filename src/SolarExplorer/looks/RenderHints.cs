using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>Facts the renderer needs about generated objects.</summary>
public static class RenderHints
{
    /// <summary>Radius of the body whose shadow falls on a ring renderer, in world units.</summary>
    public static float BodyRadiusFor(MeshDrawer ring) =>
        BodyCatalog.BodyRadius * (ring.Transform.Parent?.WorldScale.X ?? 1f);
}
