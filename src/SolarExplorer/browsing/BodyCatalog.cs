namespace SolarExplorer.Browsing;

/// <summary>The nine bodies in body order: object name, content key, feature count.</summary>
public static class BodyCatalog
{
    /// <summary>Planet indexes, the position of each body in body order.</summary>
    public const int Mercury = 0, Venus = 1, Earth = 2, Moon = 3, Mars = 4, Jupiter = 5, Saturn = 6, Uranus = 7, Neptune = 8;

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

    /// <summary>Number of feature objects (children 2 and up of the model root) in each body's rig.</summary>
    public static readonly int[] FeatureObjectCounts = [1, 0, 0, 0, 0, 5, 5, 8, 1];

    /// <summary>
    /// Fixed tilt of each body inside its rig, as an Euler triple: Saturn leans towards the viewer so its
    /// rings show open at rest instead of edge-on.
    /// </summary>
    public static readonly System.Numerics.Vector3[] PivotTilts =
    [
        default, default, default, default, default, default, new(-22f, 0f, 0f), default, default,
    ];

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
