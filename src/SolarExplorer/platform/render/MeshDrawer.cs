using System.Numerics;

namespace SolarExplorer.Platform.Render;

/// <summary>Draws a mesh with a material at its object's placement.</summary>
public sealed class MeshDrawer : Component
{
    public MeshDrawer() { }

    public MeshDrawer(Mesh mesh, Material material) { Mesh = mesh; Material = material; }

    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new(ShaderKind.Surface);

    /// <summary>Drawing order among transparent renderers; higher draws later.</summary>
    public int Order { get; set; }

    /// <summary>Drawn without depth test (always on top of what came before).</summary>
    public bool NoDepthTest { get; set; }
}
