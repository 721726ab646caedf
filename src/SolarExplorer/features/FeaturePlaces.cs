using System.Numerics;
using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Features;

/// <summary>
/// Where each feature sits on its body, read from the bodies' tables of figures. Surface directions are
/// body-local (the model root's frame): at rest the texture centre (latitude 0, longitude 0) faces the camera
/// at -z, east longitude grows towards +x, north is +y. Uranus alone has its own frame: its model keeps the
/// orbit's north as +y and its rotation axis lies across it, so its latitudes and longitudes are turned into
/// the model by <see cref="Frame"/>. On the flattened giants a place is the texture direction that lands on
/// the real latitude once the sphere is squashed by <see cref="Flattening"/>.
/// </summary>
public static class FeaturePlaces
{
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

    // ---- the bodies' own frames ----

    /// <summary>
    /// Uranus's rotation axis in its model: the pole that the rotation turns about by the right-hand rule,
    /// its obliquity (from the table) away from the orbit's north, turned about it so that it lies across
    /// the view. The pole the maps call north is the opposite one.
    /// </summary>
    public static Vector3 UranusSpinAxis => SpinAxis.Value;

    private static readonly Lazy<Vector3> SpinAxis = new(() =>
    {
        float tilt = (float)(Figures.Number(BodyCatalog.Uranus, "urano", "tilt_deg") ?? 97.77) * Euler.RadPerDeg;
        const float turn = 105f * Euler.RadPerDeg;
        return new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(turn));
    });

    /// <summary>
    /// Turn from a body's own frame (+y its north pole, longitude 0 at -z, east towards +x) into its model.
    /// The identity but for Uranus, whose longitude 0 is chosen across its orbit's north so that the axis,
    /// seen from longitude 0 on its equator, lies in the picture at its true tilt.
    /// </summary>
    public static Quaternion Frame(int planet) => planet == BodyCatalog.Uranus ? UranusFrame.Value : Quaternion.Identity;

    private static readonly Lazy<Quaternion> UranusFrame = new(() =>
    {
        var north = -UranusSpinAxis;
        var across = Vector3.Normalize(Vector3.Cross(north, Vector3.UnitY));
        // Columns: where the frame's x, y and z axes go; longitude 0 (-z) goes to `across`.
        var y = north; var z = -across; var x = Vector3.Cross(y, z);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    });

    /// <summary>A body's north pole in its model.</summary>
    public static Vector3 North(int planet) => Vector3.Transform(Vector3.UnitY, Frame(planet));

    /// <summary>
    /// How much the body's sphere is squashed at the poles (1 − polar/equatorial radius) for Jupiter and
    /// Saturn, from their tables; 0 for the bodies drawn round.
    /// </summary>
    public static float Flattening(int planet) =>
        planet is BodyCatalog.Jupiter or BodyCatalog.Saturn
            ? (float)(Figures.Number(planet, BodyCatalog.ContentKeys[planet], "oblateness") ?? 0)
            : 0f;

    /// <summary>
    /// Body-local direction of a latitude and east longitude in degrees: planetocentric, or planetographic
    /// (the giants' cloud features) when <paramref name="planetographic"/>.
    /// </summary>
    public static Vector3 DirectionOn(int planet, float latDeg, float lonDeg, bool planetographic = false)
    {
        float centric = planetographic ? CentricLatitude(planet, latDeg) : latDeg;
        // The latitude on the unsquashed texture sphere: tan β = tan φ_centric / (b/a).
        float beta = MathF.Abs(centric) >= 90f ? centric
            : MathF.Atan(MathF.Tan(centric * Euler.RadPerDeg) / (1f - Flattening(planet))) * Euler.DegPerRad;
        return Vector3.Normalize(Vector3.Transform(DirectionOf(beta, lonDeg), Frame(planet)));
    }

    /// <summary>Planetocentric latitude of a latitude given as planetographic on a body.</summary>
    public static float CentricLatitude(int planet, float graphicDeg)
    {
        if (MathF.Abs(graphicDeg) >= 90f) return graphicDeg;
        float keep = 1f - (float)(Figures.Number(planet, BodyCatalog.ContentKeys[planet], "oblateness") ?? 0);
        return MathF.Atan(keep * keep * MathF.Tan(graphicDeg * Euler.RadPerDeg)) * Euler.DegPerRad;
    }

    // ---- the features' places ----

    /// <summary>The table item of a feature (its content name).</summary>
    public static string ItemOf(int planet, int feature) =>
        FeatureCatalog.Row(planet, feature)?.ContentName ?? throw new ArgumentOutOfRangeException(nameof(feature));

    /// <summary>
    /// A feature's latitude (planetocentric) and east longitude in degrees, as its table gives them: its real
    /// place, or for a feature without one place the place its view faces.
    /// </summary>
    public static (float Lat, float Lon) LatLon(int planet, int feature) => Coordinates[BodyCatalog.FeatureOffset(planet) + feature];

    /// <summary>Body-local direction of the place of a feature, by global feature number.</summary>
    public static Vector3 Place(int globalNumber) => Places[globalNumber];

    /// <summary>Body-local direction of the place of a feature of a body (see <see cref="LatLon"/>).</summary>
    public static Vector3 Place(int planetIndex, int featureIndex) => Places[BodyCatalog.FeatureOffset(planetIndex) + featureIndex];

    /// <summary>The parts of a feature that have a latitude in the table, in the table's order.</summary>
    public static IReadOnlyList<FeaturePart> Parts(int planet, int feature) => PartLists[BodyCatalog.FeatureOffset(planet) + feature];

    /// <summary>One part by its name in the table, or null.</summary>
    public static FeaturePart? Part(int planet, int feature, string name) => Parts(planet, feature).FirstOrDefault(p => p.Name == name);

    private static readonly (float Lat, float Lon)[] Coordinates;
    private static readonly Vector3[] Places;
    private static readonly FeaturePart[][] PartLists;

    static FeaturePlaces()
    {
        int total = BodyCatalog.TotalFeatures;
        Coordinates = new (float, float)[total];
        Places = new Vector3[total];
        PartLists = new FeaturePart[total][];
        foreach (var row in FeatureCatalog.All)
        {
            var table = Figures.Of(row.Planet);
            int n = row.GlobalNumber;
            var lat = table.Row(row.ContentName, "lat") ?? throw new InvalidDataException($"{table.Name}: no latitude for {row.ContentName}.");
            var lon = table.Row(row.ContentName, "lon") ?? throw new InvalidDataException($"{table.Name}: no longitude for {row.ContentName}.");
            (float la, float lo) = ((float)lat.Number!.Value, (float)lon.Number!.Value);
            Coordinates[n] = (lat.Planetographic ? CentricLatitude(row.Planet, la) : la, lo);
            Places[n] = DirectionOn(row.Planet, la, lo, lat.Planetographic);
            var parts = new List<FeaturePart>();
            foreach (var name in table.Parts(row.ContentName))
            {
                if (table.Row(row.ContentName, "lat", name) is not { } pl) continue;
                float pla = (float)pl.Number!.Value;
                float? plo = table.Number(row.ContentName, "lon", name) is { } v ? (float)v : null;
                // A pole needs no longitude.
                Vector3? dir = plo is { } o ? DirectionOn(row.Planet, pla, o, pl.Planetographic)
                    : MathF.Abs(pla) >= 90f ? DirectionOn(row.Planet, pla, 0f) : null;
                parts.Add(new FeaturePart(name, pl.Planetographic ? CentricLatitude(row.Planet, pla) : pla, plo, dir));
            }
            PartLists[n] = parts.ToArray();
        }
    }
}
