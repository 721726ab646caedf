using System.Numerics;

namespace SolarExplorer.Features;

/// <summary>
/// A named part of a feature with its own place (a landing site, a mare, a scarp, a ring...): its latitude
/// (planetocentric, degrees north) and longitude (degrees east) where the table gives them, and its
/// body-local direction when it has both.
/// </summary>
public sealed record FeaturePart(string Name, float? Lat, float? Lon, Vector3? Direction);
