using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Features;

/// <summary>
/// Where each feature sits on its body. Surface directions are body-local: at rest the texture centre
/// (latitude 0, longitude 0) faces the camera at -z, east longitude grows towards +x, north is +y.
/// Every place but Earth's is the point that the feature's viewing angle turns to face the camera;
/// Earth's are real coordinates, and its viewing angles are derived from them.
/// </summary>
public static class FeaturePlaces
{
    /// <summary>Earth's features at their real latitude and longitude, degrees (north, east).</summary>
    public static readonly (float Lat, float Lon)[] EarthCoordinates =
    [
        (28.0f, 86.9f),    // Himalaya (Everest)
        (20.0f, 15.0f),    // continents: Africa and Europe in view
        (21.3f, -89.5f),   // Chicxulub crater
        (31.5f, 35.5f),    // Dead Sea
        (19.8f, -155.5f),  // Mauna Kea
        (36.8f, -2.4f),    // greenhouses of Almería
    ];

    /// <summary>Global feature numbers whose selection moves the holder to the ring view.</summary>
    public static bool UsesRingView(int globalNumber) => FeatureCatalog.ByGlobalNumber(globalNumber)?.RingViewMove ?? false;

    public static Vector3 DirectionOf(float latDeg, float lonDeg)
    {
        float la = latDeg * Euler.RadPerDeg, lo = lonDeg * Euler.RadPerDeg;
        return new Vector3(MathF.Cos(la) * MathF.Sin(lo), MathF.Sin(la), -MathF.Cos(la) * MathF.Cos(lo));
    }

    public static (float Lat, float Lon) LatLonOf(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        return (MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Euler.DegPerRad, MathF.Atan2(dir.X, -dir.Z) * Euler.DegPerRad);
    }

    /// <summary>Texture coordinates (u right, v down from the top row) of a body-local direction.</summary>
    public static Vector2 UvOf(Vector3 dir)
    {
        var (lat, lon) = LatLonOf(dir);
        return new Vector2(0.5f + lon / 360f, 0.5f - lat / 180f);
    }

    public static Vector3 DirectionOfUv(float u, float v) => DirectionOf((0.5f - v) * 180f, (u - 0.5f) * 360f);

    /// <summary>Unit direction from a holder position to the camera.</summary>
    public static Vector3 ToCamera(Vector3 holder) => Vector3.Normalize(HolderPlaces.Camera - holder);

    /// <summary>An upright holder rotation (no roll) that turns <paramref name="localDir"/> to face the camera.</summary>
    public static Quaternion RotationFacing(Vector3 localDir, Vector3 holder)
    {
        var (lat, lon) = LatLonOf(localDir);
        var (camLat, camLon) = LatLonOf(ToCamera(holder));
        // Bring the point to longitude 0, tilt it to the camera's latitude, then turn it to the camera's longitude.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -camLon * Euler.RadPerDeg)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (camLat - lat) * Euler.RadPerDeg)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitY, lon * Euler.RadPerDeg);
        return Quaternion.Normalize(q);
    }

    /// <summary>Body-local direction of the place of a feature, by global feature number.</summary>
    public static Vector3 Place(int globalNumber) => Places[globalNumber];

    /// <summary>Body-local direction of a feature of a body.</summary>
    public static Vector3 Place(int planetIndex, int featureIndex) => Places[BodyCatalog.FeatureOffset(planetIndex) + featureIndex];

    private static readonly Vector3[] Places = BuildPlaces();

    private static Vector3[] BuildPlaces()
    {
        var places = new Vector3[BodyCatalog.TotalFeatures];
        for (int p = 0; p < BodyCatalog.Count; p++)
        {
            int offset = BodyCatalog.FeatureOffset(p);
            for (int f = 0; f < BodyCatalog.FeatureCounts[p]; f++)
            {
                int n = offset + f;
                if (p == BodyCatalog.Earth)
                {
                    places[n] = DirectionOf(EarthCoordinates[f].Lat, EarthCoordinates[f].Lon);
                    continue;
                }
                // The holder's turn, then the body's own tilt in its rig.
                var q = Euler.ToQuaternion(ViewingAngles.AuthoredFeatureAngles[n]) * Euler.ToQuaternion(BodyCatalog.PivotTilts[p]);
                var holder = UsesRingView(n) ? HolderPlaces.RingView : HolderPlaces.InfoPanel;
                places[n] = Vector3.Transform(ToCamera(holder), Quaternion.Inverse(q));
            }
            // Features that share one viewing angle are spread a little around the shared centre.
            var centres = (Vector3[])places.Clone();
            for (int f = 0; f < BodyCatalog.FeatureCounts[p]; f++)
            {
                var same = Enumerable.Range(0, BodyCatalog.FeatureCounts[p])
                    .Where(g => ViewingAngles.AuthoredFeatureAngles[offset + g] == ViewingAngles.AuthoredFeatureAngles[offset + f])
                    .ToList();
                if (same.Count < 2 || p == BodyCatalog.Earth) continue;
                int k = same.IndexOf(f);
                float spread = (k - (same.Count - 1) / 2f) * 8f;
                var (lat, lon) = LatLonOf(centres[offset + f]);
                places[offset + f] = DirectionOf(lat, lon + spread);
            }
        }
        return places;
    }
}
