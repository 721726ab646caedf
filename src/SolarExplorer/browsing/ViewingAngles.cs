using System.Numerics;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>
/// The holder orientations that show each feature and each body's cutaway. The authored feature angles were
/// made for another set of maps and are kept as they were; the angles in use are derived from the places.
/// </summary>
public static class ViewingAngles
{
    /// <summary>Feature viewing angles by global feature number, as authored.</summary>
    public static readonly Vector3[] AuthoredFeatureAngles =
    [
        // Mercury
        new(-30f, 5f, 0f), new(350f, 342f, 0.6f), new(356.79678f, 35.775127f, 352.14255f), new(0f, 0f, 0f),
        new(0.19889039f, 231.5627f, 41.44602f), new(338.01123f, 0.4533217f, 2.5450046f),
        // Venus
        new(22.03257f, 147.05312f, 359.8014f), new(322.71555f, 337.61072f, 358.5212f), new(0f, 0f, 0f),
        new(44f, 328f, 3.1f), new(0f, 0f, 0f), new(-90f, 20f, 0f),
        // Earth
        new(329.32883f, 309.1105f, 0.21148117f), new(354.47437f, 318.96497f, 2.8591f),
        new(356.5439f, 69.05196f, 347.62015f), new(22.428873f, 1.8447268f, 357.51645f),
        new(358.98743f, 261.6612f, 36.95166f), new(58.892036f, 153.35042f, 46.965927f),
        // Moon
        new(22.954082f, 346.98553f, 358.67166f), new(90f, 0f, 0f), new(0f, 0f, 0f), new(0f, 0f, 0f),
        new(-55f, 0f, 0f), new(352f, 64f, 356f),
        // Mars
        new(10.369979f, 299.8628f, 2.9938006f), new(322f, 167f, 360f), new(-40f, 0f, 0f), new(-55f, 0f, 0f),
        new(65f, -65f, -30f), new(-3f, 40f, -0.8f), new(354.65164f, 245.95508f, 6.6638246f),
        // Jupiter
        new(0f, 130.79f, 343.81f), new(1.1174113f, 54.874172f, 308.6052f), new(350.8684f, 44.023254f, 269.09418f),
        new(11.487833f, 339.38318f, 307.88977f), new(321.02615f, 134.44484f, 331.95407f),
        new(56.858414f, 332.4845f, 331.15842f),
        // Saturn
        new(337.992f, 98.83834f, 345.46112f), new(351.91296f, 310.6007f, 6.521985f),
        new(309.86078f, 325.57007f, 1.0342295f), new(350.2601f, 359.4619f, 0.09594556f),
        new(4.645018f, 276.3553f, 310.65567f), new(358.1095f, 329.8652f, 16.027573f),
        // Uranus
        new(23.206972f, 95.43914f, 21.598022f), new(330.20294f, 15.555314f, 357.70892f),
        new(299.79996f, 182.55998f, -2.1474314e-7f), new(53.9f, 351.4f, -3.6226186e-7f),
        // Neptune
        new(0f, 0f, 0f), new(352f, 64f, 356f), new(339.45584f, 335.90094f, 7.041965f), new(352f, 64f, 356f),
        new(311.77396f, 312.0827f, 13.181424f),
    ];

    /// <summary>Internal-view angles by planet index.</summary>
    public static readonly Vector3[] InternalViewAngles =
    [
        new(59.89113f, 90.43727f, 213.00641f), new(25.443876f, 127.78556f, 239.7502f),
        new(334.70056f, 32.960094f, 8.775376f), new(335.65985f, 49.926086f, 335.48215f),
        new(28.252779f, 138.90994f, 4.353506f), new(11.9221115f, 111.43951f, 336.28348f),
        new(32.00079f, 233.22136f, 50.383934f), new(56.538033f, 1.2146599f, 233.8783f),
        new(357.98434f, 86.758095f, 352.9302f),
    ];

    /// <summary>Latitude a pole view is seen from, so the cap or the hexagon lies inside the disc.</summary>
    public const float PoleViewLatitude = 45f;

    /// <summary>
    /// Features whose subject is a pole, seen from <see cref="PoleViewLatitude"/> so it shows inside the disc:
    /// Mars's caps and Saturn's poles. The auroras are meant to be seen from above the pole, so they keep the
    /// latitude their table gives.
    /// </summary>
    private static readonly string[] PoleViews = ["marte-casquetes-polares", "saturno-polo-norte", "saturno-polo-sur"];

    public static bool IsPoleView(int number) => PoleViews.Contains(FeatureCatalog.ByGlobalNumber(number)!.Key);

    /// <summary>
    /// A feature whose view is nearer than the catalogue's close view: a volcano or a crater a few hundred
    /// kilometres across, seen through a narrow field of view with its own detailed piece of ground.
    /// </summary>
    public static bool IsCloseUp(int number) =>
        FeatureCatalog.ByGlobalNumber(number)?.Fov is { Kind: FovKind.Fixed } fov && fov.Degrees < FeatureFov.CloseDegrees;

    /// <summary>Where across the window (from its middle, in halves of its width, leftwards) a close-up's subject stands: in the middle of the part the panel leaves free.</summary>
    public const float CloseUpScreenX = 0.34f;

    private const float CameraToSurface = 80f - BodyCatalog.BodyRadius;

    /// <summary>Half the height of a close-up's view, as an arc on the body in degrees.</summary>
    public static float HalfHeightOnBody(int number)
    {
        float half = CameraToSurface * MathF.Tan(FeatureCatalog.ByGlobalNumber(number)!.Fov.Degrees * 0.5f * Euler.RadPerDeg);
        return MathF.Asin(Math.Min(1f, half / BodyCatalog.BodyRadius)) * Euler.DegPerRad;
    }

    /// <summary>
    /// The holder's place once a feature is chosen: aside for the panel, further for a ring system, and for a
    /// close-up nearly in front of the camera, so that its subject stands in the free part of the window.
    /// </summary>
    public static Vector3 HolderPlaceOf(int number)
    {
        if (FeaturePlaces.UsesRingView(number)) return HolderPlaces.RingView;
        if (!IsCloseUp(number)) return HolderPlaces.InfoPanel;
        float halfWidth = CameraToSurface * MathF.Tan(FeatureCatalog.ByGlobalNumber(number)!.Fov.Degrees * 0.5f * Euler.RadPerDeg) * 16f / 9f;
        // The subject stands in front of the holder's centre, a body radius nearer the camera.
        return new Vector3(-CloseUpScreenX * halfWidth / (1f - BodyCatalog.BodyRadius / -HolderPlaces.Camera.Z), 0f, 0f);
    }

    /// <summary>
    /// Body-local direction that faces the camera after the turn to a feature: its place, or for a pole view
    /// the point on the pole's meridian at <see cref="PoleViewLatitude"/>.
    /// </summary>
    public static Vector3 ViewCentre(int number)
    {
        var row = FeatureCatalog.ByGlobalNumber(number)!;
        // Mercury's four great scarps lie more than a hemisphere apart: the view faces their middle, so all
        // of them stay clear of the bars at the disc's foot.
        if (row.Key == "mercurio-sistema-rupias")
            return Vector3.Normalize(FeaturePlaces.Parts(row.Planet, row.Index).Aggregate(Vector3.Zero, (sum, part) => sum + (part.Direction ?? Vector3.Zero)));
        if (!IsPoleView(number)) return FeaturePlaces.Place(number);
        var (lat, lon) = FeaturePlaces.LatLon(row.Planet, row.Index);
        return FeaturePlaces.DirectionOn(row.Planet, MathF.CopySign(PoleViewLatitude, lat), lon);
    }

    /// <summary>
    /// Body-local direction that is up on the screen after the turn: the body's north, except Uranus, whose
    /// orbit's north stays up so that its axis shows its tilt.
    /// </summary>
    public static Vector3 ViewUp(int number) => Vector3.UnitY;

    /// <summary>
    /// Viewing angles used by the holder, derived from the features' places: after the turn the view centre
    /// faces the camera from the feature's holder place and the view's up is up on screen. The body's own tilt
    /// in its rig is allowed for.
    /// </summary>
    public static Vector3[] FeatureAngles { get; } = BuildFeatureAngles();

    private static Vector3[] BuildFeatureAngles()
    {
        var angles = new Vector3[AuthoredFeatureAngles.Length];
        foreach (var row in FeatureCatalog.All)
        {
            int n = row.GlobalNumber;
            var tilt = Euler.ToQuaternion(BodyCatalog.PivotTilts[row.Planet]);
            angles[n] = Euler.FromQuaternion(Facing(Vector3.Transform(ViewCentre(n), tilt), Vector3.Transform(ViewUp(n), tilt), HolderPlaceOf(n)));
        }
        return angles;
    }

    /// <summary>
    /// The holder rotation that turns <paramref name="centre"/> (in the holder's frame) to face the camera from
    /// <paramref name="holder"/>, with <paramref name="up"/> turned to the screen's up.
    /// </summary>
    public static Quaternion Facing(Vector3 centre, Vector3 up, Vector3 holder)
    {
        centre = Vector3.Normalize(centre);
        var t = FeaturePlaces.ToCamera(holder);
        var from = Basis(centre, up);
        var to = Basis(t, Vector3.UnitY);
        // Rotation taking the body's basis onto the screen's: to · fromᵀ.
        var q = Quaternion.CreateFromRotationMatrix(Matrix4x4.Transpose(from) * to);
        return Quaternion.Normalize(q);
    }

    /// <summary>Rows: the side direction, the up direction made square to <paramref name="forward"/>, and forward.</summary>
    private static Matrix4x4 Basis(Vector3 forward, Vector3 up)
    {
        var u = up - forward * Vector3.Dot(up, forward);
        // An up along the view (a view straight down a pole) takes any square direction.
        if (u.LengthSquared() < 1e-6f) u = Vector3.Cross(forward, MathF.Abs(forward.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        u = Vector3.Normalize(u);
        var side = Vector3.Cross(u, forward);
        return new Matrix4x4(side.X, side.Y, side.Z, 0, u.X, u.Y, u.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
    }
}
