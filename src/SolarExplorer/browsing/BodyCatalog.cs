namespace SolarExplorer.Browsing;

/// <summary>The nine bodies in body order: object name, content key, feature count.</summary>
public static class BodyCatalog
{
    public static readonly string[] ObjectNames =
        ["Mercury", "Venus", "Earth", "Moon", "Mars", "Jupiter", "Saturn", "Uranus", "Neptune"];

    public static readonly string[] ContentKeys =
        ["mercurio", "venus", "tierra", "luna", "marte", "jupiter", "saturno", "urano", "neptuno"];

    /// <summary>Spanish display names, as the scene is authored.</summary>
    public static readonly string[] SpanishNames =
        ["Mercurio", "Venus", "Tierra", "Luna", "Marte", "Júpiter", "Saturno", "Urano", "Neptuno"];

    public static readonly int[] FeatureCounts = [6, 6, 6, 6, 7, 6, 6, 4, 5];

    public static readonly bool[] HasAtmosphere = [false, true, true, false, true, true, true, true, true];

    public const int Count = 9;

    /// <summary>
    /// Fixed tilt of each body inside its rig, as an Euler triple: Saturn leans towards the viewer so its
    /// rings show open at rest instead of edge-on.
    /// </summary>
    public static readonly System.Numerics.Vector3[] PivotTilts =
    [
        default, default, default, default, default, default, new(-22f, 0f, 0f), default, default,
    ];
    public const int EarthIndex = 2;

    /// <summary>Planet index of an object name (exact, ordinal), or -1.</summary>
    public static int IndexOf(string name) => Array.IndexOf(ObjectNames, name);

    /// <summary>Content key of an object name; the empty text for other names.</summary>
    public static string ContentKeyOf(string name) => IndexOf(name) is var i && i >= 0 ? ContentKeys[i] : "";

    /// <summary>Position of a body's first feature among all features.</summary>
    public static int FeatureOffset(int planetIndex)
    {
        int sum = 0;
        for (int i = 0; i < planetIndex; i++) sum += FeatureCounts[i];
        return sum;
    }

    public static int TotalFeatures => FeatureCounts.Sum();

    /// <summary>Body radius in scene units; the holder shows each body at this size.</summary>
    public const float BodyRadius = 4.5f;
}
