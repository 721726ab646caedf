using System.Numerics;
using SolarExplorer.Features;

namespace SolarExplorer.Looks;

/// <summary>
/// The shape the bodies are drawn with: round, but Jupiter and Saturn squashed at the poles by their real
/// flattening (their equatorial radius is the scene's body radius). Everything that stands on or floats
/// over a body is placed through here, so it meets the surface that is drawn.
/// </summary>
public static class BodyShape
{
    /// <summary>Polar over equatorial radius: the y scale of the body's surface, overlay, air and cutaway.</summary>
    public static float Squash(int planet) => 1f - FeaturePlaces.Flattening(planet);

    /// <summary>Scale that turns the unit sphere into the body.</summary>
    public static Vector3 Scale(int planet, float radius) => new(radius, radius * Squash(planet), radius);

    /// <summary>Outward normal of the drawn surface over a texture direction.</summary>
    public static Vector3 Normal(int planet, Vector3 textureDir)
    {
        var d = Vector3.Normalize(textureDir);
        return Vector3.Normalize(new Vector3(d.X, d.Y / Squash(planet), d.Z));
    }

    /// <summary>
    /// The point of the drawn surface over a texture direction (a feature's place), raised by
    /// <paramref name="lift"/> body radii along the surface normal.
    /// </summary>
    public static Vector3 SurfacePoint(int planet, Vector3 textureDir, float radius, float lift = 0f)
    {
        var d = Vector3.Normalize(textureDir);
        return new Vector3(d.X, d.Y * Squash(planet), d.Z) * radius + Normal(planet, d) * (lift * radius);
    }

    /// <summary>The texture direction under a point in the body's frame (the inverse of <see cref="SurfacePoint"/> without lift).</summary>
    public static Vector3 TextureDirection(int planet, Vector3 point) =>
        Vector3.Normalize(new Vector3(point.X, point.Y / Squash(planet), point.Z));
}
