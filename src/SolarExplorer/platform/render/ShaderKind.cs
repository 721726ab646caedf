using System.Numerics;

namespace SolarExplorer.Platform.Render;

/// <summary>How a renderer's material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Lit surface, diffuse with optional specular from the texture's alpha.</summary>
    Surface,
    /// <summary>Alpha-blended layer over a surface, lit.</summary>
    Overlay,
    /// <summary>Shell with rim glow, alpha blended.</summary>
    Atmosphere,
    /// <summary>Flat-lit disc with alpha, drawn from both sides.</summary>
    Ring,
    /// <summary>No lighting, alpha blended.</summary>
    Unlit,
    /// <summary>Additive glow.</summary>
    Glow,
}
