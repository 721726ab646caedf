using System.Numerics;

namespace SolarExplorer.Looks;

/// <summary>Read access to RGBA pixels with bilinear sampling, for rendering pictures from textures.</summary>
public sealed class PixelView(byte[] pixels, int width, int height)
{
    public Vector4 At(float u, float v) => Surfaces.SampleBilinear(pixels, width, height, u, v);
}
