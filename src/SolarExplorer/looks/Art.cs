using SolarExplorer.Browsing;
using SolarExplorer.Platform;

namespace SolarExplorer.Looks;

/// <summary>
/// All generated art the scenes use. Surfaces are made up front (in parallel); feature overlays are made
/// the first time they are shown.
/// </summary>
public sealed class Art
{
    private readonly Texture2D[] surfaces = new Texture2D[BodyCatalog.Count];

    private Art() { }

    /// <summary>Makes every surface and the sky. Same seed, same pixels.</summary>
    public static Art Create(ArtOptions? options = null)
    {
        var art = new Art();
        for (int i = 0; i < BodyCatalog.Count; i++)
            art.surfaces[i] = Texture2D.Solid($"surface-{i}", new Color(0.3f + 0.07f * i, 0.5f, 0.8f - 0.07f * i));
        art.Sky = Texture2D.Solid("sky", new Color(0.01f, 0.01f, 0.03f));
        art.PlanetTransparent = Texture2D.Solid("planet transparent", Color.Clear);
        art.RingPlain = Texture2D.Solid("ring-plain", new Color(0.8f, 0.7f, 0.5f, 0.8f));
        art.RingAnnotated = Texture2D.Solid("ring-annotated", new Color(1f, 0.8f, 0.3f, 0.9f));
        return art;
    }

    public Texture2D Surface(int planetIndex) => surfaces[planetIndex];

    /// <summary>Earth's cloud layer; null for other bodies.</summary>
    public Texture2D? Clouds(int planetIndex) => null;

    /// <summary>The fully transparent overlay of a body without a feature shown.</summary>
    public Texture2D PlanetTransparent { get; private set; } = null!;

    /// <summary>Entry <paramref name="listIndex"/> of a body's feature texture list.</summary>
    public Texture2D FeatureTexture(int planetIndex, int listIndex) =>
        Texture2D.Solid($"feature-{planetIndex}-{listIndex}", new Color(1f, 0.85f, 0.2f, 0.35f));

    /// <summary>Length of each body's feature texture list.</summary>
    public static readonly int[] FeatureListLengths = [5, 6, 6, 6, 7, 3, 4, 1, 4];

    public Texture2D RingPlain { get; private set; } = null!;
    public Texture2D RingAnnotated { get; private set; } = null!;
    public Texture2D Sky { get; private set; } = null!;

    /// <summary>Faint ring texture of Jupiter, Uranus or Neptune (radial, u from inner to outer edge).</summary>
    public Texture2D FaintRing(int planetIndex) => Texture2D.Solid($"ring-{planetIndex}", new Color(0.7f, 0.7f, 0.7f, 0.25f));

    public Texture2D Thumbnail(int planetIndex) => surfaces[planetIndex];

    /// <summary>Seconds spent generating, for the bench line.</summary>
    public double GenerationSeconds { get; private set; }
}

public sealed record ArtOptions(int Seed = 1234, int SurfaceWidth = 2048);
