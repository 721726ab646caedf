using System.Numerics;
using SolarExplorer.Features;
using SolarExplorer.Platform;

namespace SolarExplorer.Browsing;

/// <summary>The holder orientations that show each feature and each body's cutaway.</summary>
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

    /// <summary>
    /// Viewing angles used by the holder. Earth shows real geography, so its six angles are computed
    /// from the features' real coordinates; every other body keeps its authored angles.
    /// </summary>
    public static Vector3[] FeatureAngles { get; } = BuildFeatureAngles();

    private static Vector3[] BuildFeatureAngles()
    {
        var angles = (Vector3[])AuthoredFeatureAngles.Clone();
        int offset = BodyCatalog.FeatureOffset(BodyCatalog.Earth);
        for (int i = 0; i < FeaturePlaces.EarthCoordinates.Length; i++)
        {
            var (lat, lon) = FeaturePlaces.EarthCoordinates[i];
            angles[offset + i] = Euler.FromQuaternion(FeaturePlaces.RotationFacing(FeaturePlaces.DirectionOf(lat, lon), HolderPlaces.InfoPanel));
        }
        return angles;
    }
}
