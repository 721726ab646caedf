/*
 * Plain settings for one light; Role starts as Sun, the enum's zero value.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Render;

public sealed class Light : Component
{
    public LightRole Role { get; set; }
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}
